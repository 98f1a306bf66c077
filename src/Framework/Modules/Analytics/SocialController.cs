using Zephrin.Engine;

namespace Corvane.Common.Modules.Analytics;

/// <summary>
/// Social and analytics start-up, once per run: the first controller survives scene loads and, on its first frame,
/// records the app activation with the local analytics service; a later duplicate removes its own object.
/// The desktop build carries no outside SDK, so no application id or key is configured here.
/// </summary>
public sealed class SocialController : Behaviour
{
    private static Runtime? s_startedIn;

    private bool _duplicate;

    /// <summary>The most recently created controller.</summary>
    public static SocialController? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        if (ReferenceEquals(s_startedIn, Runtime.Current))
        {
            _duplicate = true;
            Destroy(GameObject);
            return;
        }

        s_startedIn = Runtime.Current;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!_duplicate)
        {
            AnalyticsLog.Write(AnalyticsLog.AppActivateEvent);
        }
    }
}
