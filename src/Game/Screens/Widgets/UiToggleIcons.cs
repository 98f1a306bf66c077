using Halden.Zephrin.Content.Art;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>The on and off pictures of a settings toggle.</summary>
public sealed record UiToggleIcons(Sprite On, Sprite Off)
{
    public static UiToggleIcons Sound => new(UiIcons.SoundOn, UiIcons.SoundOff);

    public static UiToggleIcons Vibration => new(UiIcons.VibrationOn, UiIcons.VibrationOff);
}
