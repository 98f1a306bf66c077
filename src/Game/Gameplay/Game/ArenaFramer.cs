using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Keeps its camera framing the live level, as <see cref="ArenaCamera"/> places it, clear of the controls of the
/// screen shown: in the lobby clear of its buttons, in play of the top band alone, so the arena comes closer once an
/// attempt starts (the camera eases there). It frames once a level is loaded, on a change of screen, and again
/// whenever the window's size changes, also while the camera turns with the gunman (it keeps the turn he has made).
/// The level checks place their camera through it too, so they see what the player sees.
/// </summary>
public sealed class ArenaFramer : Behaviour
{
    /// <summary>Seconds of real time the camera takes to come in from the lobby's framing to play's.</summary>
    public const float EaseSeconds = 0.45f;

    /// <summary>The screens' controls to keep the arena clear of; none when not set.</summary>
    public IScreenFootprint? footprint;

    private readonly List<Vector3> _arena = new();
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector2Int _window;
    private bool _framing;
    private Vector3 _restPosition;
    private Vector3 _easedFrom;
    private float _easeLeft;

    /// <summary>Raised after each placement.</summary>
    public event Action? Framed;

    /// <summary>The depth of the gunman's pivot, the world origin, in front of the camera after the last placement.</summary>
    public float PivotDepth { get; private set; }

    /// <summary>The window size of the last placement.</summary>
    public Vector2Int Window => _window;

    /// <summary>The screen the camera frames the arena for.</summary>
    public FramedScreen FramedFor { get; private set; }

    /// <summary>Takes <paramref name="level"/>'s outline with the camera at its rest pose, and places the camera for the window and <paramref name="screen"/> at once.</summary>
    public void Frame(GameObject level, FramedScreen screen = FramedScreen.Lobby)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArenaOutline.Collect(level, _arena);
        _restRotation = Transform.Rotation;
        _framing = true;
        FramedFor = screen;
        _easeLeft = 0f;
        Refit();
    }

    /// <summary>Frames the arena for <paramref name="screen"/>, easing the camera there over <see cref="EaseSeconds"/>.</summary>
    public void Show(FramedScreen screen)
    {
        if (!_framing || screen == FramedFor)
        {
            return;
        }

        var from = _restPosition;
        FramedFor = screen;
        Refit();
        _easedFrom = from;
        _easeLeft = EaseSeconds;
        Place();
    }

    /// <summary>Places the camera for the window as it is now, where the easing stands.</summary>
    public void Refit()
    {
        if (!_framing || GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        _window = new Vector2Int(Screen.Width, Screen.Height);
        IReadOnlyList<CoveredArea> covered = footprint?.At(_window, FramedFor) ?? [];
        (_restPosition, var depth) = ArenaCamera.Place(_restRotation, Vector3.Zero, camera.FieldOfView, _window, _arena, covered);
        PivotDepth = depth;
        Place();
        Framed?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (!_framing)
        {
            return;
        }

        if (Screen.Width != _window.X || Screen.Height != _window.Y)
        {
            Refit();
        }

        if (_easeLeft > 0f)
        {
            _easeLeft = MathF.Max(0f, _easeLeft - Time.UnscaledDeltaTime);
            Place();
        }
    }

    /// <summary>Puts the camera at its placement, eased from where it was, turned as the gunman has turned since the level loaded.</summary>
    private void Place()
    {
        var t = 1f - (_easeLeft / EaseSeconds);
        var eased = _easeLeft > 0f ? Vector3.Lerp(_easedFrom, _restPosition, t * t * (3f - (2f * t))) : _restPosition;
        var turned = Transform.Rotation * Quaternion.Inverse(_restRotation);
        Transform.Position = Vector3.Transform(eased, turned);
    }
}
