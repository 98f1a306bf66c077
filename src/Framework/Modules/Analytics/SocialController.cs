using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>
/// Social and analytics start-up, once per run: the first controller survives scene loads and, on its first frame,
/// records the app activation with the local analytics service; a later duplicate removes its own object.
/// The desktop build carries no outside SDK, so no application id or key is configured here.
/// </summary>
public sealed class SocialController : Behaviour
{
    private bool _duplicate;

    /// <summary>The most recently created controller of this run.</summary>
    public static SocialController? Instance => RunState.Of<Current>().Latest;

    /// <inheritdoc />
    protected override void Awake()
    {
        var current = RunState.Of<Current>();
        current.Latest = this;
        if (current.Started)
        {
            _duplicate = true;
            Destroy(GameObject);
            return;
        }

        current.Started = true;
        DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!_duplicate)
        {
            AnalyticsLog.Write(AnalyticsLog.AppActivateEvent);
        }
    }

    private sealed class Current
    {
        public SocialController? Latest;
        public bool Started;
    }
}
