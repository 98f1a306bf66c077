namespace Halden.GameGraphics;

/// <summary>How much smaller than the screen the offscreen pass renders.</summary>
public enum GeneralDownsample
{
    Native = 0,
    Downsample2x2 = 1,
    Downsample4x4 = 2,
}

/// <summary>Multisample count; the member value is the number of samples.</summary>
public enum AntiAliasing
{
    None = 1,
    Multisampling2x = 2,
    Multisampling4x = 4,
    Multisampling8x = 8,
}

/// <summary>The application's target frame rate; the member value is frames per second.</summary>
public enum TargetFps
{
    Fps30 = 30,
    Fps60 = 60,
}
