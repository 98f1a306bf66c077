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

    /// <summary>The colour of a path that comes back into the gunman.</summary>
    public static readonly Color c_DangerPathColor = new(1f, 0.22f, 0.18f, 1f);

    /// <summary>The window's shorter side, in pixels, at which a pixel of drag turns exactly <c>inputSensitivity</c> degrees.</summary>
    public const float c_ReferenceShortSide = 540f;

    private Vector2 lastDragPoint;
    private int raycastLayerMask;
    private readonly ShotPath _shot = new();
    private readonly PathPieces _pathPieces = new();
    private AttemptClock? _clock;
    private GunmanTurn? _turn;
    private int _nextShotContact;
    private readonly Action _cachedPathUpdate;
    private readonly Action<float> _cachedAimControls;
    private readonly AimControls _aimControls = new();
    private Color _pathStartColor;
    private Color _pathEndColor;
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

    /// <summary>
    /// Clearing runs the disposals registered in StartAiming, which drops the input handlers and
    /// the path update together. LoadLevelRoutine calls this too, whether or not the player was
    /// aiming.
    /// </summary>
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
        // Without this the first step would measure from the end of the previous drag and make the
        // player jump.
        lastDragPoint = q;
        if (player?.CircleRenderer != null)
        {
            player.CircleRenderer.Enabled = true;
        }
    }

    /// <summary>Degrees one pixel of horizontal drag turns the player on this window: a swipe across turns the same on every size.</summary>
    public float DegreesPerPixel => DegreesPerPixelAt(Core.inputSensitivity, Screen.Width, Screen.Height);

    /// <summary>Degrees one pixel of horizontal drag turns at <paramref name="sensitivity"/> on a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static float DegreesPerPixelAt(float sensitivity, int width, int height) => sensitivity * c_ReferenceShortSide / Math.Max(1, Math.Min(width, height));

    /// <summary>Turns the player about the world origin by the horizontal drag since the last step.</summary>
    public void DragStep(Vector2 q)
    {
        var dx = q.X - lastDragPoint.X;
        lastDragPoint = q;
        // A rightward drag turns the player clockwise seen from above.
        Turn(dx * DegreesPerPixel);
    }

    /// <summary>
    /// Turns the player about the world origin by <paramref name="clockwise"/> degrees seen from above; with player
    /// collision on, a blocker stops the turn exactly where the gunman would touch it.
    /// </summary>
    public void Turn(float clockwise)
    {
        if (player == null || _turn == null)
        {
            return;
        }

        _turn.TurnBy(clockwise);
        rotationState = _turn.StoppedToward switch
        {
            > 0 => RotationState.Left,
            < 0 => RotationState.Right,
            _ => RotationState.All,
        };
        var position = player.Transform.Position;
        DrawPolygon(c_GuideCircleVertices, new Vector2(position.X, position.Z).Length(), Vector3.Zero, 0f, 0f);
    }

    /// <summary>The gunman's turn for the live level: blocked by the turn-blocking obstacles when player collision is on.</summary>
    private void PrepareTurn()
    {
        _turn = player == null ? null
            : new GunmanTurn(player.Transform, Core.enablePlayerCollision ? player.Collider : null, obstacleColliders);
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
        else if (_aimControls.RestartPressed)
        {
            _contract.Restart.Execute(Unit.Default);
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
        // With 40 vertices the points lie 9 degrees apart; Loop joins the last to the first, so no
        // closing point is added.
        var step = 2f * MathF.PI / vertexNumber;
        for (var i = 0; i < vertexNumber; i++)
        {
            var a = step * i;
            circle.SetPosition(i, new Vector3(MathF.Cos(a) * radius, c_GuideCircleHeight, MathF.Sin(a) * radius));
        }
    }

    /// <summary>One aiming frame (run in the late phase while aiming): trace the path, draw it, count the enemies it reaches.</summary>
    public void PathUpdate()
    {
        CalculateRaycast();
        PathHitsPlayer = _shot.HitsGunman;
        _pathPieces.Attach(player?.LineRenderer);
        _pathPieces.Draw(_shot.Points, _shot.Jumps, PathHitsPlayer ? c_DangerPathColor : _pathStartColor, PathHitsPlayer ? c_DangerPathColor : _pathEndColor);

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

    /// <summary>True when the traced path, after a bounce, comes back into the gunman: the path ends at him and the shot would kill him.</summary>
    public bool PathHitsPlayer { get; private set; }

    /// <summary>Notes the path line's own colours, shown again when the path stops being dangerous.</summary>
    private void RememberPathColors(LineRenderer line) => (_pathStartColor, _pathEndColor) = (line.StartColor, line.EndColor);

    /// <summary>Traces the predicted path from the muzzle and outlines every target it reaches.</summary>
    public void CalculateRaycast()
    {
        SwitchOutlines(false);
        if (player == null)
        {
            _shot.Points.Clear();
            _shot.Contacts.Clear();
            return;
        }

        var core = Core;
        var muzzle = player.BulletSpawnTransform.Position;
        RicochetPath.Trace(muzzle, player.Transform.Forward, core.raycastBudget, core.raycastMaxDistance, raycastLayerMask, player.Transform.Position, _shot);
        foreach (var contact in _shot.Contacts)
        {
            if (contact.Rule is IOutlined outlined)
            {
                outlined.Outline.Enabled = true;
                if (outlined is Bomb bomb)
                {
                    _contract!.TargetBomb.Execute(bomb);
                }
            }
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
        if (_shot.Points.Count < 2)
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

    /// <summary>Fires the bullet along the traced path.</summary>
    public void LaunchBullet()
    {
        var points = _shot.Points;
        if (points.Count <= 1 || player == null)
        {
            return;
        }

        player.ShootAnim();
        _sound?.PlaySound.Execute(SoundType.GunShot);
        _vibro?.PlayVibration.Execute(1);
        var level = _contract!.CurrentLevel.Value!;
        var template = Core.bulletPrefab?.Template ?? throw new InvalidOperationException("[MGame] No bullet template is configured.");
        bullet = global::Bullet.Spawn(template, level.Transform, points[0], points[1]);
        var shot = bullet.GetComponent<Bullet>();
        if (shot != null)
        {
            shot.PlayerBullet = true;
            shot.UpdateMaterials(_colorScheme?.CurrentSchemeConfig.Value);
            shot.SetTrail(player.skin?.Trail);
        }

        FlyBullet(bullet);
    }

    /// <summary>
    /// Flies the bullet along the traced path at the bullet speed, one segment after another (so it turns exactly at
    /// each bounce); each object met takes the shot (<see cref="IShotRule.TakeShot"/>) as the bullet gets there, and a
    /// path that ends at the gunman kills him.
    /// </summary>
    private void FlyBullet(GameObject shot)
    {
        _nextShotContact = 0;
        MoveBullet(shot, 1, 0f);
    }

    /// <summary>Flies the bullet straight to path point <paramref name="pointNumber"/>, <paramref name="flown"/> along the path from where it starts, then on to the next.</summary>
    private void MoveBullet(GameObject shot, int pointNumber, float flown)
    {
        var points = _shot.Points;
        var from = points[pointNumber - 1];
        var target = points[pointNumber];
        var length = Vector3.Distance(shot.Transform.Position, target);
        shot.Transform.DOMove(target, length / Core.bulletSpeed).SetEase(Ease.Linear).SetLink(shot)
            .OnUpdate(() => TakeShotsUpTo(flown + Vector3.Distance(from, shot.Transform.Position)))
            .OnComplete(() =>
            {
                TakeShotsUpTo(flown + length);
                var next = pointNumber + 1;
                var at = target;
                if (next < points.Count && _shot.Jumps.Contains(next))
                {
                    JumpThroughPortal(shot, points[next]);
                    at = points[next];
                    next++;
                }

                if (next < points.Count)
                {
                    shot.Transform.Rotation = global::Bullet.FlightRotation(at, points[next], shot.Transform.Rotation);
                    MoveBullet(shot, next, flown + length);
                    return;
                }

                // At the path's end every contact left takes the shot: what stops the bullet lies exactly at the end, and
                // the distance flown may fall a rounding short of it.
                TakeShotsUpTo(float.PositiveInfinity);
                shot.SetActive(false);
                if (_shot.HitsGunman && enemyCount > 0)
                {
                    ShotHitsGunman();
                    return;
                }

                EndOfShot();
            });
    }

    /// <summary>The bullet, at the ring it has reached, appears at the partner's point <paramref name="exit"/>, its trail cut.</summary>
    private static void JumpThroughPortal(GameObject shot, Vector3 exit)
    {
        if (shot.GetComponent<Rigidbody>() is { } body)
        {
            body.Teleport(exit, shot.Transform.Rotation);
        }
        else
        {
            shot.Transform.Position = exit;
        }

        shot.GetComponent<TrailRenderer>()?.Clear();
    }

    /// <summary>Every object met up to <paramref name="distance"/> along the path, not yet hit, takes the shot.</summary>
    private void TakeShotsUpTo(float distance)
    {
        var contacts = _shot.Contacts;
        while (_nextShotContact < contacts.Count && contacts[_nextShotContact].Distance <= distance)
        {
            var contact = contacts[_nextShotContact++];
            if (contact.Rule is Component target && target != null)
            {
                contact.Rule.TakeShot(contact);
            }
        }
    }
}
