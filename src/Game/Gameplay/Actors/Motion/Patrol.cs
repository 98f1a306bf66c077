using System.Numerics;
using Corvane.Common;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Actors;

/// <summary>Walks a patrolling enemy along its route; once it falls, a puff of dust rises where it stood and its track fades.</summary>
public sealed class Patrol : TimedMotion
{
    /// <summary>The enemy that walks, a child of this object.</summary>
    public Enemy? walker;

    /// <summary>The waypoints in this object's space, the first where the enemy stands at the start.</summary>
    public Vector3[] points = [];

    public float speed = PatrolRoute.DefaultSpeed;

    public bool loop;

    /// <summary>The dust played at the walker's feet when it falls.</summary>
    public ParticleSystem? dust;

    /// <summary>The dotted track on the floor.</summary>
    public Renderer? track;

    private PatrolRoute? _route;
    private bool _down;
    private CSound? _sound;

    private PatrolRoute Route => _route ??= new PatrolRoute(points, speed, loop);

    public override float CycleSeconds => Route.CycleSeconds;

    protected override void Pose(float seconds)
    {
        if (walker != null && !walker.IsRagdoll)
        {
            walker.Transform.LocalPosition = Route.PositionAt(seconds);
        }
    }

    protected override void OnEnable() => ResolveSound().Forget("Patrol.OnEnable");

    protected override void Update()
    {
        if (_down || walker == null || !walker.IsRagdoll)
        {
            return;
        }

        _down = true;
        if (dust != null)
        {
            dust.Transform.Position = walker.Transform.Position;
            dust.Play();
        }

        _sound?.PlaySound.Execute(SoundType.PatrolDown);
        if (track != null)
        {
            track.Enabled = false;
        }
    }

    private async Task ResolveSound() => _sound = await App.Common.ResolveAsync<CSound>();
}
