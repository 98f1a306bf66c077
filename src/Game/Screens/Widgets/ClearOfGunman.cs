using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// Keeps a stack of controls (the lobby's hint and play button, the game screen's tutorial) off the gunman: where the
/// camera shows him under them, the stack moves from its place for the window's orientation, in a portrait window to
/// just below him when it fits there, else just above him; in a landscape one, whose arena fills the height, beside
/// him at his height, on the side with more room.
/// Decided once for each level and window size, so it never jitters with his idle pose.
/// </summary>
public sealed class ClearOfGunman : Behaviour
{
    /// <summary>Canvas units kept between the stack and the gunman.</summary>
    public const float Gap = 24f;

    /// <summary>Canvas units kept between the stack and the window's bottom edge.</summary>
    public const float BottomMargin = 40f;

    /// <summary>The stacked rectangles; they move together from their places (an <see cref="OrientationPlacement"/>'s for the orientation, or where they first stood).</summary>
    public List<RectTransform> stack = new();

    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<RectTransform, Vector2> _places = new();
    private Level? _level;
    private Vector2Int _window;
    private Vector2 _shift;

    /// <summary>Canvas units the stack is moved from its place.</summary>
    public Vector2 Shift => _shift;

    protected override void LateUpdate()
    {
        if (stack.Count == 0)
        {
            return;
        }

        var level = App.Common.Resolve<CGame>()?.CurrentLevel.Value;
        var window = new Vector2Int(Screen.Width, Screen.Height);
        if (!ReferenceEquals(level, _level) || window != _window)
        {
            (_level, _window) = (level, window);
            _renderers.Clear();
            if (level?.GetComponentInChildren<Player>() is { } player)
            {
                _renderers.AddRange(player.GetComponentsInChildren<MeshRenderer>());
            }

            Place(Vector2.Zero);
            Place(Decide());
        }
    }

    private Vector2 Decide()
    {
        if (_renderers.Count == 0 || Camera.Main is not { } camera || ScreenBounds.Of(_renderers, camera) is not { } gunman)
        {
            return Vector2.Zero;
        }

        var first = stack[0];
        var scale = first.WorldRect.Height / MathF.Max(first.SizeDelta.Y, 1f);
        var group = stack.Select(r => r.WorldRect).Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        if (!group.Overlaps(gunman))
        {
            return Vector2.Zero;
        }

        if (OrientationPlacement.WindowIsLandscape)
        {
            var toLeft = gunman.XMin - Gap * scale - group.XMax;
            var toRight = gunman.XMax + Gap * scale - group.XMin;
            return new Vector2(gunman.Center.X > Screen.Width * 0.5f ? toLeft : toRight, 0f) / scale;
        }

        var below = gunman.YMin - Gap * scale - group.YMax;
        var shift = group.YMin + below >= BottomMargin * scale ? below : gunman.YMax + Gap * scale - group.YMin;
        return new Vector2(0f, shift / scale);
    }

    private void Place(Vector2 shift)
    {
        _shift = shift;
        foreach (var rect in stack)
        {
            rect.AnchoredPosition = RestingPlace(rect) + shift;
        }
    }

    private Vector2 RestingPlace(RectTransform rect)
    {
        if (rect.GetComponent<OrientationPlacement>() is { } placement)
        {
            return (OrientationPlacement.WindowIsLandscape ? placement.landscape : placement.portrait).Position;
        }

        if (!_places.TryGetValue(rect, out var place))
        {
            place = _places[rect] = rect.AnchoredPosition;
        }

        return place;
    }
}
