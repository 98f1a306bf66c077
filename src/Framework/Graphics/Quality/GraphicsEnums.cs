namespace Halden.GameGraphics;

/// <summary>How much smaller than the screen the offscreen pass renders.</summary>
public enum GeneralDownsample
{
    /// <summary>Renders at the window's size.</summary>
    Native = 0,
    /// <summary>Renders at half the window's width and height.</summary>
    Downsample2x2 = 1,
    /// <summary>Renders at a quarter of the window's width and height.</summary>
    Downsample4x4 = 2,
}

/// <summary>Multisample count; the member value is the number of samples.</summary>
public enum AntiAliasing
{
    /// <summary>No antialiasing.</summary>
    None = 1,
    /// <summary>Two samples a pixel.</summary>
    Multisampling2x = 2,
    /// <summary>Four samples a pixel.</summary>
    Multisampling4x = 4,
    /// <summary>Eight samples a pixel.</summary>
    Multisampling8x = 8,
}

/// <summary>The application's target frame rate; the member value is frames per second.</summary>
public enum TargetFps
{
    /// <summary>30 frames a second.</summary>
    Fps30 = 30,
    /// <summary>60 frames a second.</summary>
    Fps60 = 60,
}
