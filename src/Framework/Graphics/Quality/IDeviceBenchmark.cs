namespace Halden.GameGraphics;

/// <summary>Rates the device: a positive score, higher for faster devices, or 0 when it cannot measure.</summary>
public interface IDeviceBenchmark
{
    /// <summary>Runs a short workload and returns the device's score; higher is faster.</summary>
    float MeasureScore();
}
