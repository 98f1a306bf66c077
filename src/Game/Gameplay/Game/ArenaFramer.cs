using System.Numerics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Managers;

/// <summary>
/// Keeps its camera framing the live level, as <see cref="ArenaCamera"/> places it: once a level is loaded, and again
/// whenever the window's size changes, also while the camera turns with the gunman (it keeps the turn he has made).
/// The level checks place their camera through it too, so they see what the player sees.
/// </summary>
public sealed class ArenaFramer : Behaviour
{
    /// <summary>The screens' controls to keep the arena clear of; none when not set.</summary>
    public IScreenFootprint? footprint;

    private readonly List<Vector3> _arena = new();
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector2Int _window;
    private bool _framing;

    /// <summary>Raised after each placement.</summary>
    public event Action? Framed;

    /// <summary>The depth of the gunman's pivot, the world origin, in front of the camera after the last placement.</summary>
    public float PivotDepth { get; private set; }

    /// <summary>The window size of the last placement.</summary>
    public Vector2Int Window => _window;

    /// <summary>Takes <paramref name="level"/>'s outline with the camera at its rest pose, and places the camera for the window.</summary>
    public void Frame(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArenaOutline.Collect(level, _arena);
        _restRotation = Transform.Rotation;
        _framing = true;
        Refit();
    }

    /// <summary>Places the camera for the window as it is now.</summary>
    public void Refit()
    {
        if (!_framing || GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        _window = new Vector2Int(Screen.Width, Screen.Height);
        IReadOnlyList<CoveredArea> covered = footprint?.At(_window) ?? [];
        var (position, depth) = ArenaCamera.Place(_restRotation, Vector3.Zero, camera.FieldOfView, _window, _arena, covered);
        var turned = Transform.Rotation * Quaternion.Inverse(_restRotation);
        Transform.Position = Vector3.Transform(position, turned);
        PivotDepth = depth;
        Framed?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (_framing && (Screen.Width != _window.X || Screen.Height != _window.Y))
        {
            Refit();
        }
    }
}
