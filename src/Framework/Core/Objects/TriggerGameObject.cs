using Zephrin.Engine;
using Zephrin.Engine.Animation;
using Zephrin.Engine.UI;

/// <summary>A pointer event trigger with cached own object, transform and animator.</summary>
public class TriggerGameObject : EventTrigger
{
    private GameObject? _gameObject;
    private Transform? _transform;
    private Animator? _animator;

    /// <summary>The scene object this component is on, cached after the first read.</summary>
    public GameObject ThisGameObject => _gameObject ? _gameObject! : (_gameObject = GameObject);

    /// <summary>The transform of this component's scene object, cached after the first read.</summary>
    public Transform ThisTransform => _transform ? _transform! : (_transform = Transform);

    /// <summary>The sibling animator, or null; looked up again while missing or destroyed.</summary>
    public Animator? ThisAnimator => _animator ? _animator : (_animator = GetComponent<Animator>());
}
