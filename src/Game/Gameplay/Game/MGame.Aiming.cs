/*
 * Runs the aiming phase and the flight of the shot. StartAiming hooks up drag, tap and late-update
 * handlers; drags turn the player about the world origin, and the late-update pass retraces the
 * ricochet path, draws it and counts the outlined enemies. Fire stops the aiming and LaunchBullet
 * sends a bullet along the points of the last trace, one tween per segment, until EndOfShot
 * decides the result. raycastPoints links the two phases, so tracing has to stop before the flight
 * begins.
 */
using System.Numerics;
using Corvane.Common;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Trajectory;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.Physics;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.Tweening;

namespace Halden.Zephrin.Managers;

public sealed partial class MGame
{
    public const int c_GuideCircleVertices = 40;
    public const float c_GuideCircleHeight = 0.05f;
    /// <summary>
    /// Cap on one drag step while player collision is on: a swipe of 80 turns the player by 50
    /// only, so a penetration test follows before any further turn.
    /// </summary>
    public const float c_MaxBlockedDragStep = 50f;

    private Vector2 lastDragPoint;
    private int raycastLayerMask;
    /// <summary>
    /// Rewritten by each trace while aiming, then read by index during the flight; changing it
    /// while a bullet flies would bend or cut short its route.
    /// </summary>
    private readonly List<Vector3> raycastPoints = new();
    private readonly Action _cachedPathUpdate;
    private readonly Action<Collider> _cachedPassThrough;
    private bool _aiming;

    private void StartAiming()
    {
        var input = inputManager!;
        inputDisposables.Add(input.OnDragBegin.Subscribe(DragBegin));
        inputDisposables.Add(input.OnDrag.Subscribe(DragStep));
        inputDisposables.Add(input.OnDragEnd.Subscribe(_ => DragEnd()));
        var provider = UpdateProvider.Instance;
        provider.SubscribeLateUpdate(_cachedPathUpdate);
        inputDisposables.Add(Disposable.Create(() =>
        {
            // The same cached delegate goes to subscribe and unsubscribe, and the provider is
            // touched only while it reports itself alive, since the disposal may come after it is
            // gone.
            if (UpdateProvider.IsAlive)
            {
                provider.UnSubscribeLateUpdate(_cachedPathUpdate);
            }
        }));
        inputDisposables.Add(input.OnTimedTap.Subscribe(_ => Fire()));
        // Tying the flag to the disposables means that clearing them also ends the state
        // ShowPausePanel checks.
        inputDisposables.Add(Disposable.Create(() => _aiming = false));
        _aiming = true;
    }

    /// <summary>
    /// Clearing runs the disposals registered in StartAiming, which drops the input handlers and
    /// the path update together. LoadLevelRoutine calls this too, whether or not the player was
    /// aiming.
    /// </summary>
    private void StopAiming() => inputDisposables.Clear();

    /// <summary>Starts a drag at screen position <paramref name="q"/> and shows the guide circle.</summary>
    public void DragBegin(Vector2 q)
    {
        // Without this the first step would measure from the end of the previous drag and make the
        // player jump.
        lastDragPoint = q;
        if (player?.CircleRenderer != null)
        {
            player.CircleRenderer.Enabled = true;
        }
    }

    /// <summary>Turns the player about the world origin by the horizontal drag since the last step.</summary>
    public void DragStep(Vector2 q)
    {
        var core = Core;
        var dx = q.X - lastDragPoint.X;
        if (core.enablePlayerCollision)
        {
            dx = Math.Clamp(dx, -c_MaxBlockedDragStep, c_MaxBlockedDragStep);
            // rotationState names the side still open after a hit: a rightward drag into an
            // obstacle sets Left, so further positive dx becomes 0 while a leftward drag still
            // turns the player away.
            if ((dx > 0f && rotationState == RotationState.Left) || (dx < 0f && rotationState == RotationState.Right))
            {
                dx = 0f;
            }
        }

        // Stored even when the step was blocked or clamped, so lost travel is not made up later
        // and reversing the drag responds at once.
        lastDragPoint = q;
        if (player == null)
        {
            return;
        }

        // A rightward drag turns the player clockwise seen from above: a negative angle about +Y.
        player.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, -dx * core.inputSensitivity);
        // Tested after the turn, because CheckPlayerCollision uses the pose the player has now.
        // The block lifts only once no obstacle is penetrated; while it lasts, the side chosen at
        // first contact is kept.
        if (core.enablePlayerCollision)
        {
            if (!CheckPlayerCollision())
            {
                rotationState = RotationState.All;
            }
            else if (dx != 0f && rotationState == RotationState.All)
            {
                rotationState = dx < 0f ? RotationState.Right : RotationState.Left;
            }
        }

        // The radius is the player's horizontal distance from the origin, so the circle follows
        // the track the player turns on: x = 3, z = 4 gives 5.
        var position = player.Transform.Position;
        DrawPolygon(c_GuideCircleVertices, new Vector2(position.X, position.Z).Length(), Vector3.Zero, 0f, 0f);
    }

    public void DragEnd()
    {
        if (player?.CircleRenderer != null)
        {
            player.CircleRenderer.Enabled = false;
        }
    }

    /// <summary>Makes the guide circle a closed loop of <paramref name="vertexNumber"/> points around the world origin.</summary>
    public void DrawPolygon(int vertexNumber, float radius, Vector3 centerPos, float startWidth, float endWidth)
    {
        if (player == null || player.CircleRenderer is not { } circle)
        {
            return;
        }

        circle.Loop = true;
        circle.UseWorldSpace = true;
        circle.PositionCount = vertexNumber;
        // With 40 vertices the points lie 9 degrees apart; Loop joins the last to the first, so no
        // closing point is added.
        var step = 2f * MathF.PI / vertexNumber;
        for (var i = 0; i < vertexNumber; i++)
        {
            var a = step * i;
            circle.SetPosition(i, new Vector3(MathF.Cos(a) * radius, c_GuideCircleHeight, MathF.Sin(a) * radius));
        }
    }

    /// <summary>True when the player's collider, where it stands now, penetrates any obstacle collider.</summary>
    public bool CheckPlayerCollision()
    {
        if (player?.Collider is not { } own)
        {
            return false;
        }

        var t = own.Transform;
        // The list is filled by CollectActors at level load, so obstacles destroyed or disabled
        // since then are skipped here.
        foreach (var obstacle in obstacleColliders)
        {
            if (obstacle != null && obstacle.IsActiveAndEnabled
                && Physics.ComputePenetration(own, t.Position, t.Rotation, obstacle, obstacle.Transform.Position, obstacle.Transform.Rotation, out _, out _))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One aiming frame (run in the late phase while aiming): trace the path, draw it, count the enemies it reaches.</summary>
    public void PathUpdate()
    {
        CalculateRaycast();
        if (player?.LineRenderer is { } line)
        {
            line.SetPositions(raycastPoints);
        }

        // Counts outlines instead of path hits, so an enemy the path crosses twice counts once;
        // this relies on the trace above having just refreshed them.
        var reached = 0;
        foreach (var enemy in enemyTargets)
        {
            if (enemy != null && enemy.outline != null && enemy.outline.Enabled)
            {
                reached++;
            }
        }

        _contract!.CurrentTargetCount.Value = reached;
    }

    /// <summary>Traces the predicted path from the muzzle and outlines every target it reaches.</summary>
    public void CalculateRaycast()
    {
        // Clears the last frame's outlines first, also when there is no player, so targets the
        // path has left do not stay lit.
        SwitchOutlines(false);
        raycastPoints.Clear();
        if (player == null)
        {
            return;
        }

        var core = Core;
        var muzzle = player.BulletSpawnTransform.Position;
        RicochetPath.Trace(muzzle, player.Transform.Forward, core.raycastBudget, core.raycastMaxDistance, raycastLayerMask, raycastPoints, _cachedPassThrough);
    }

    private void OnPathPassThrough(Collider collider)
    {
        var outlined = collider.GameObject.GetComponent<IOutlined>();
        if (outlined is null)
        {
            return;
        }

        outlined.Outline.Enabled = true;
        if (outlined is Bomb bomb)
        {
            _contract!.TargetBomb.Execute(bomb);
        }
    }

    private void SwitchOutlines(bool on)
    {
        foreach (var target in outlinedTargets)
        {
            // The list holds interface references; going through Component makes the null test use
            // that type's own comparison before the outline is touched.
            if (target is Component component && component != null)
            {
                target.Outline.Enabled = on;
            }
        }
    }

    /// <summary>The fire tap: ends the aiming and launches the bullet; a path of fewer than two points keeps the aiming alive.</summary>
    public void Fire()
    {
        if (raycastPoints.Count < 2)
        {
            return;
        }

        // Must precede the launch: another path update would overwrite the points the bullet is
        // about to follow and switch the outlines back on.
        StopAiming();
        if (player?.LineRenderer != null)
        {
            player.LineRenderer.Enabled = false;
        }

        SwitchOutlines(false);
        LaunchBullet();
    }

    public void LaunchBullet()
    {
        if (raycastPoints.Count <= 1 || player == null)
        {
            return;
        }

        player.ShootAnim();
        _sound?.PlaySound.Execute(SoundType.GunShot);
        _vibro?.PlayVibration.Execute(1);
        var level = _contract!.CurrentLevel.Value!;
        var template = Core.bulletPrefab?.Template ?? throw new InvalidOperationException("[MGame] No bullet template is configured.");
        bullet = global::Bullet.Spawn(template, level.Transform, raycastPoints[0], raycastPoints[1]);
        var shot = bullet.GetComponent<Bullet>();
        if (shot != null)
        {
            shot.PlayerBullet = true;
            shot.UpdateMaterials(_colorScheme?.CurrentSchemeConfig.Value);
            shot.SetTrail(player.skin?.Trail);
        }

        // Point 0 is where the bullet was spawned, so the first target is point 1.
        MoveBullet(1);
    }

    /// <summary>Flies the bullet straight to path point <paramref name="pointNumber"/> at the bullet speed, then on to the next.</summary>
    public void MoveBullet(int pointNumber)
    {
        if (bullet == null)
        {
            return;
        }

        var shot = bullet;
        var target = raycastPoints[pointNumber];
        var duration = Vector3.Distance(shot.Transform.Position, target) / Core.bulletSpeed;
        // Each finished segment starts the next. With three points the bullet flies to 1, turns,
        // flies to 2, and then ends the shot because 3 is past the list. The link ties the tween
        // to the bullet, and EndShotWhenNothingIsLeft may kill it earlier.
        shot.Transform.DOMove(target, duration).SetEase(Ease.Linear).SetLink(shot).OnComplete(() =>
        {
            var next = pointNumber + 1;
            if (next < raycastPoints.Count)
            {
                TurnBulletToward(raycastPoints[next]);
                MoveBullet(next);
                return;
            }

            EndOfShot();
            shot.SetActive(false);
        });
    }

    private void TurnBulletToward(Vector3 point)
    {
        var t = bullet!.Transform;
        t.Rotation = global::Bullet.FlightRotation(t.Position, point, t.Rotation);
    }
}
