namespace Halden.GameGraphics;

/// <summary>Rates the device: a positive score, higher for faster devices, or 0 when it cannot measure.</summary>
public interface IDeviceBenchmark
{
    float MeasureScore();
}
