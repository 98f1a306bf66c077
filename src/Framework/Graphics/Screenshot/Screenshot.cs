using System.Collections;
using System.Globalization;
using Zephrin.Engine;
using Time = Zephrin.Engine.Time;

namespace Halden.GameGraphics;

/// <summary>Development tool: space pauses and resumes the game, return saves a screen capture into the data folder.</summary>
public sealed class Screenshot : Behaviour
{
    /// <summary>Number in the name of the next screenshot file.</summary>
    public int counter = 1;

    /// <summary>Whether the tool has paused the game (space toggles it).</summary>
    public bool paused;

    private float _timeScaleBeforePause = 1f;

    /// <summary>The file name of capture number <paramref name="number"/> of a screen of the given size.</summary>
    public static string FileName(int number, int width, int height, double secondsNow) =>
        "Screen" + number + "_" + width + "x" + height + "_" + secondsNow.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            TogglePause();
        }

        if (Input.GetKeyDown(Key.Enter))
        {
            Capture();
        }
    }

    private void TogglePause()
    {
        paused = !paused;
        if (paused)
        {
            _timeScaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            Time.TimeScale = _timeScaleBeforePause;
        }
    }

    private void Capture()
    {
        counter += 1;
        var name = FileName(counter, Screen.Width, Screen.Height, Corvane.Common.Misc.Utils.Time.SecondsNow());
        var folder = Application.DataPath;
        if (string.IsNullOrEmpty(folder))
        {
            EngineLog.Warning("Screenshot " + name + " not saved: there is no data folder.");
            return;
        }

        var path = Path.Combine(folder, name);
        Runtime.Current!.RequestScreenshot(path);
        StartRoutine(ReportCapture(name, path));
    }

    // The capture is written while the frame is drawn, before end-of-frame waits resume.
    private static IEnumerator ReportCapture(string name, string path)
    {
        yield return WaitForEndOfFrame.Instance;
        if (File.Exists(path))
        {
            EngineLog.Info("Screenshot " + name + " saved.");
        }
        else
        {
            EngineLog.Warning("Screenshot " + name + " was not written.");
        }
    }
}
