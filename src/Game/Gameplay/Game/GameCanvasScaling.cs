using System.Numerics;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>How the game's root canvases scale: the window's shorter side is 1080 canvas units in either orientation.</summary>
public static class GameCanvasScaling
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static void Apply(CanvasScaler scaler)
    {
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithShorterSide;
        scaler.ReferenceResolution = ReferenceResolution;
    }
}
