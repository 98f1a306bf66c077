namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>
/// Counts a frame's mesh draw calls and hands the driver the work in parts of about <see cref="TrianglesPerPart"/>
/// triangles: a software renderer then rasterizes one part while the next is submitted, and holds only the parts in
/// flight instead of a whole frame of binned triangles.
/// </summary>
internal sealed class DrawSubmissions
{
    public const int TrianglesPerPart = 16384;

    private readonly nint _flush = OpenGlLibrary.TryGetExport("glFlush", out var flush) ? flush : 0;
    private int _pendingTriangles;
    private int _drawCalls;

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    public unsafe void Submitted(int triangles)
    {
        _drawCalls++;
        _pendingTriangles += triangles;
        if (_pendingTriangles >= TrianglesPerPart && _flush != 0)
        {
            ((delegate* unmanaged<void>)_flush)();
            _pendingTriangles = 0;
        }
    }

    public void EndFrame()
    {
        LastFrameDrawCalls = _drawCalls;
        _drawCalls = 0;
    }
}
