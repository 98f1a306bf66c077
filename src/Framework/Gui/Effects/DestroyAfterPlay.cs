using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Corvane.Common.Modules.UI;

/// <summary>Destroys its object once its particle system has played out.</summary>
public sealed class DestroyAfterPlay : Behaviour
{
    /// <summary>The particle system whose end destroys the object.</summary>
    public ParticleSystem? ps;

    private readonly ParticleLifetime _lifetime = new();

    /// <inheritdoc />
    protected override void Start() => ps ??= GetComponent<ParticleSystem>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_lifetime.HasFinished(ps))
        {
            Destroy(GameObject);
        }
    }
}
