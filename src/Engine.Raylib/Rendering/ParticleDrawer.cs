/*
 * Turns each particle into one textured quad, sent through rlgl's vertex batch. Draw picks blend
 * mode and texture once per system, then Emit builds two half-axes per particle and hands four
 * corners to Corner. The camera's matrices and depth test must already be set, as ScenePass does
 * through CameraView.Begin. Construction, drawing and Dispose need the window's context current.
 */
using System.Numerics;
using Raylib_cs;
using Zephrin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Engine.Raylib.Rendering;

/// <summary>Draws particle systems: soft round billboards, additive streaks and spinning flakes.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D _softDisc;

    public ParticleDrawer()
    {
        // Opaque white out to 35% of the radius, then fading to transparent; being white, it
        // leaves the tint to the vertex colour.
        var image = Rl.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _softDisc = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(_softDisc, TextureFilter.Bilinear);
    }

    public void Draw(RenderRegistry registry, in CameraView view)
    {
        if (registry.Particles.Count == 0)
        {
            return;
        }

        // Batched geometry takes the state current when it is flushed, so earlier work must go out
        // before culling and depth writes change. Depth testing stays on: meshes hide particles,
        // but particles do not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < registry.Particles.Count; i++)
        {
            var system = registry.Particles[i];
            if (system.ParticleCount == 0)
            {
                continue;
            }

            var mode = system.Settings.RenderMode;
            var additive = mode == ParticleRenderMode.Stretched || system.Settings.Additive;
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Additive);
            }

            Rlgl.SetTexture(mode == ParticleRenderMode.Flake ? Rlgl.GetTextureIdDefault() : _softDisc.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var particle in system.Particles)
            {
                // Flushes first if four more vertices would not fit, so no quad is split.
                Rlgl.CheckRenderBatchLimit(4);
                Emit(system, particle, view);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Rl.UnloadTexture(_softDisc);

    private static void Emit(ParticleSystem system, in Particle particle, in CameraView view)
    {
        var half = system.SizeOf(particle) * 0.5f;
        var color = system.ColorOf(particle);
        Vector3 a, b;
        switch (system.Settings.RenderMode)
        {
            case ParticleRenderMode.Stretched:
                {
                    // Reaches this far to either side of the centre: speed 10 with factor 0.05
                    // gives 0.5 each way, a streak 1 unit long.
                    var along = particle.Velocity * system.Settings.StretchFactor;
                    var side = Vector3.Cross(particle.Velocity, view.Position - particle.Position);
                    side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : view.Right * half;
                    // A streak no longer than half is padded along the camera's up axis; at zero
                    // velocity this and the fallback side give the plain billboard.
                    a = along + (along.LengthSquared() > half * half ? Vector3.Zero : view.Up * half);
                    b = side;
                    break;
                }

            case ParticleRenderMode.Flake:
                {
                    var spin = Quaternion.CreateFromAxisAngle(particle.Axis, particle.Rotation * Mathf.Deg2Rad);
                    a = Vector3.Transform(Vector3.UnitX, spin) * half;
                    b = Vector3.Transform(Vector3.UnitZ, spin) * half * 0.6f;
                    var normal = Vector3.Normalize(Vector3.Cross(a, b));
                    var facing = MathF.Abs(Vector3.Dot(normal, Vector3.Normalize(view.Position - particle.Position)));
                    // Edge-on flakes drop to 55% brightness, face-on ones keep full colour; alpha
                    // is put back so shading leaves transparency unchanged.
                    color = Color.Lerp(color * 0.55f, color, facing).WithAlpha(color.A);
                    break;
                }

            default:
                a = view.Up * half;
                b = view.Right * half;
                break;
        }

        var (r, g, bl, al) = color.ToBytes();
        Rlgl.Color4ub(r, g, bl, al);
        Corner(particle.Position - a - b, 0f, 1f);
        Corner(particle.Position - a + b, 1f, 1f);
        Corner(particle.Position + a + b, 1f, 0f);
        Corner(particle.Position + a - b, 0f, 0f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // rlgl stores the current texture coordinate with each vertex, so it must be set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
