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
    public const float c_MaxBlockedDragStep = 50f;

    /// <summary>How close, in world units, a bounced segment may pass the gunman's standing axis before the path counts as coming back into him.</summary>
    public const float c_PlayerHitRadius = 0.6f;

    /// <summary>The colour of a path that comes back into the gunman.</summary>
    public static readonly Color c_DangerPathColor = new(1f, 0.22f, 0.18f, 1f);

    /// <summary>The window's shorter side, in pixels, at which a pixel of drag turns exactly <c>inputSensitivity</c> degrees.</summary>
    public const float c_ReferenceShortSide = 540f;

    private Vector2 lastDragPoint;
    private int raycastLayerMask;
    private readonly List<Vector3> raycastPoints = new();
    private readonly List<int> raycastJumps = new();
    private readonly PathPieces _pathPieces = new();
    private readonly List<Portal> _pathPortals = new();
    private AttemptClock? _clock;
    private readonly Action _cachedPathUpdate;
    private readonly Action<float> _cachedAimControls;
    private readonly AimControls _aimControls = new();
    private Color _pathStartColor;
    private Color _pathEndColor;
    private readonly Action<Collider> _cachedPassThrough;
    private bool _aiming;
    private int _controlsQuietFrame;

    private void StartAiming()
    {
        var input = inputManager!;
        inputDisposables.Add(input.OnDragBegin.Subscribe(DragBegin));
        inputDisposables.Add(input.OnDrag.Subscribe(DragStep));
        inputDisposables.Add(input.OnDragEnd.Subscribe(_ => DragEnd()));
        var provider = UpdateProvider.Instance;
        provider.SubscribeUpdate(_cachedAimControls);
        provider.SubscribeLateUpdate(_cachedPathUpdate);
        inputDisposables.Add(Disposable.Create(() =>
        {
            if (UpdateProvider.IsAlive)
            {
                provider.UnSubscribeUpdate(_cachedAimControls);
                provider.UnSubscribeLateUpdate(_cachedPathUpdate);
            }
        }));
        inputDisposables.Add(input.OnTimedTap.Subscribe(_ => Fire()));
        inputDisposables.Add(Disposable.Create(() =>
        {
            _aiming = false;
            RunClock(false);
        }));
        _aiming = true;
        _controlsQuietFrame = Time.FrameCount;
        inputDisposables.Add(_contract!.IsPaused.Subscribe(paused =>
        {
            RunClock(!paused);
            if (!paused)
            {
                _controlsQuietFrame = Time.FrameCount;
            }
        }));
    }

    private void StopAiming() => inputDisposables.Clear();

    /// <summary>The moving parts move only while the player aims: from the tap on, the shot meets them where the path showed them.</summary>
    private void RunClock(bool running)
    {
        if (_clock != null)
        {
            _clock.Running = running;
        }
    }

    /// <summary>Starts a drag at screen position <paramref name="q"/> and shows the guide circle.</summary>
    public void DragBegin(Vector2 q)
    {
        lastDragPoint = q;
        if (player?.CircleRenderer != null)
        {
            player.CircleRenderer.Enabled = true;
        }
    }

    /// <summary>Degrees one pixel of horizontal drag turns the player on this window: a swipe across turns the same on every size.</summary>
    public float DegreesPerPixel => Core.inputSensitivity * c_ReferenceShortSide / Math.Max(1, Math.Min(Screen.Width, Screen.Height));

    /// <summary>Turns the player about the world origin by the horizontal drag since the last step.</summary>
    public void DragStep(Vector2 q)
    {
        var dx = q.X - lastDragPoint.X;
        if (Core.enablePlayerCollision)
        {
            dx = Math.Clamp(dx, -c_MaxBlockedDragStep, c_MaxBlockedDragStep);
        }

        lastDragPoint = q;
        // A rightward drag turns the player clockwise seen from above.
        Turn(dx * DegreesPerPixel);
    }

    /// <summary>Turns the player about the world origin by <paramref name="clockwise"/> degrees seen from above, unless an obstacle blocks that way.</summary>
    public void Turn(float clockwise)
    {
        var core = Core;
        if (core.enablePlayerCollision
            && ((clockwise > 0f && rotationState == RotationState.Left) || (clockwise < 0f && rotationState == RotationState.Right)))
        {
            clockwise = 0f;
        }

        if (player == null)
        {
            return;
        }

        // Clockwise seen from above is a negative angle about +Y.
        player.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, -clockwise);
        if (core.enablePlayerCollision)
        {
            if (!CheckPlayerCollision())
            {
                rotationState = RotationState.All;
            }
            else if (clockwise != 0f && rotationState == RotationState.All)
            {
                rotationState = clockwise < 0f ? RotationState.Right : RotationState.Left;
            }
        }

        var position = player.Transform.Position;
        DrawPolygon(c_GuideCircleVertices, new Vector2(position.X, position.Z).Length(), Vector3.Zero, 0f, 0f);
    }

    public void DragEnd() => HideGuideCircle();

    private void HideGuideCircle()
    {
        if (player?.CircleRenderer != null)
        {
            player.CircleRenderer.Enabled = false;
        }
    }

    /// <summary>One aiming frame of the keys and the pad (run in the update phase): turn, fire, or open the pause panel.</summary>
    private void ApplyAimControls(float deltaTime)
    {
        // The key that started the attempt or closed the pause panel (Space on their buttons) does not also fire.
        if (_contract!.IsPaused.Value || Time.FrameCount == _controlsQuietFrame)
        {
            return;
        }

        var core = Core;
        var turn = _aimControls.TurnRate(core.keyTurnSpeed, core.keyFineTurnSpeed);
        if (turn != 0f)
        {
            Turn(turn * deltaTime);
        }

        if (_aimControls.PausePressed)
        {
            _contract.Pause.Execute(Unit.Default);
        }
        else if (_aimControls.FirePressed)
        {
            Fire();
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
        PathHitsPlayer = ComesBackIntoPlayer();
        _pathPieces.Attach(player?.LineRenderer);
        _pathPieces.Draw(raycastPoints, raycastJumps, PathHitsPlayer ? c_DangerPathColor : _pathStartColor, PathHitsPlayer ? c_DangerPathColor : _pathEndColor);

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

    /// <summary>True when the traced path, after its first bounce, passes through the gunman: the shot would kill him.</summary>
    public bool PathHitsPlayer { get; private set; }

    /// <summary>Notes the path line's own colours, shown again when the path stops being dangerous.</summary>
    private void RememberPathColors(LineRenderer line) => (_pathStartColor, _pathEndColor) = (line.StartColor, line.EndColor);

    private bool ComesBackIntoPlayer()
    {
        if (player == null)
        {
            return false;
        }

        var centre = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        for (var i = 2; i < raycastPoints.Count; i++)
        {
            if (raycastJumps.Contains(i))
            {
                continue;
            }

            var a = new Vector2(raycastPoints[i - 1].X, raycastPoints[i - 1].Z);
            var b = new Vector2(raycastPoints[i].X, raycastPoints[i].Z);
            if (DistanceToSegment(centre, a, b) < c_PlayerHitRadius)
            {
                return true;
            }
        }

        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Traces the predicted path from the muzzle and outlines every target it reaches.</summary>
    public void CalculateRaycast()
    {
        SwitchOutlines(false);
        raycastPoints.Clear();
        _pathPortals.Clear();
        if (player == null)
        {
            return;
        }

        var core = Core;
        var muzzle = player.BulletSpawnTransform.Position;
        RicochetPath.Trace(muzzle, player.Transform.Forward, core.raycastBudget, core.raycastMaxDistance, raycastLayerMask, raycastPoints, _cachedPassThrough,
            raycastJumps);
    }

    private void OnPathPassThrough(Collider collider)
    {
        if (collider.GameObject.GetComponent<Portal>() is { } portal)
        {
            _pathPortals.Add(portal);
            return;
        }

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

        StopAiming();
        if (player?.LineRenderer != null)
        {
            player.LineRenderer.Enabled = false;
        }

        _pathPieces.HideCopies();
        HideGuideCircle();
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
        shot.Transform.DOMove(target, duration).SetEase(Ease.Linear).SetLink(shot).OnComplete(() =>
        {
            var next = pointNumber + 1;
            if (next < raycastPoints.Count && raycastJumps.Contains(next))
            {
                PassPortal(shot, next);
                next++;
            }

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

    /// <summary>The bullet, at the ring it has reached, appears at the partner's path point <paramref name="exit"/>, its trail cut.</summary>
    private void PassPortal(GameObject shot, int exit)
    {
        var passage = raycastJumps.IndexOf(exit);
        if (passage >= 0 && passage < _pathPortals.Count)
        {
            _pathPortals[passage].Pass(_sound);
        }

        var rotation = shot.Transform.Rotation;
        if (shot.GetComponent<Rigidbody>() is { } body)
        {
            body.Teleport(raycastPoints[exit], rotation);
        }
        else
        {
            shot.Transform.Position = raycastPoints[exit];
        }

        shot.GetComponent<TrailRenderer>()?.Clear();
    }

    private void TurnBulletToward(Vector3 point)
    {
        var t = bullet!.Transform;
        t.Rotation = global::Bullet.FlightRotation(t.Position, point, t.Rotation);
    }
}
