using Corvane.Common.Modules.Vibrations;
using Halden.Zephrin.Managers;

namespace Halden.Zephrin.Gui;

/// <summary>The feedback after a button's own action: vibration 0, then the click sound.</summary>
public static class ClickFeedback
{
    public const int ButtonVibrationId = 0;

    public static void Play(CVibrationsManager? vibro, CSound? sound)
    {
        vibro?.PlayVibration.Execute(ButtonVibrationId);
        sound?.PlaySound.Execute(SoundType.ButtonClick);
    }
}
