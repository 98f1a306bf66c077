namespace Zephrin.Reporting;

/// <summary>
/// The report's start-up figures, each in seconds from process start: <c>mainSeconds</c> (the program's first line),
/// <c>firstFrameSeconds</c> (the first frame shown) and <c>startupSeconds</c> (the lobby accepting a tap).
/// </summary>
internal sealed class StartupTimes(double mainSeconds)
{
    public double MainSeconds { get; } = mainSeconds;

    public double? FirstFrameSeconds { get; private set; }

    public double? StartupSeconds { get; private set; }

    /// <summary>Called after every frame; keeps the time of the first.</summary>
    public void FrameShown() => FirstFrameSeconds ??= ProcessClock.Seconds;

    /// <summary>Called once the lobby takes input.</summary>
    public void LobbyReady() => StartupSeconds ??= ProcessClock.Seconds;

    public void WriteTo(RunReport report)
    {
        report.Set("startupCompleted", StartupSeconds is not null);
        report.Set("mainSeconds", Round(MainSeconds));
        report.Set("firstFrameSeconds", Round(FirstFrameSeconds));
        report.Set("startupSeconds", Round(StartupSeconds));
    }

    private static double? Round(double? seconds) => seconds is { } value ? Math.Round(value, 3) : null;
}
