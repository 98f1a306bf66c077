using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>A camera's matrices and axes for one frame, and entering/leaving its 3D drawing state.</summary>
internal readonly struct CameraView
{
    public CameraView(Camera camera)
    {
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        ViewProjection = View * Projection;
        Frustum = new ViewFrustum(ViewProjection);
        Position = camera.Transform.Position;
        Right = camera.Transform.Right;
        Up = camera.Transform.Up;
    }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public ViewFrustum Frustum { get; }

    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>
    /// Like BeginMode3D, with this camera's own projection (field of view, near and far clip).
    /// A row-vector matrix read as column-major floats is already the column-vector matrix rlgl expects.
    /// </summary>
    public unsafe void Begin()
    {
        var projection = Projection;
        var view = View;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    public static void End() => Raylib_cs.Raylib.EndMode3D();
}
