using System.Numerics;
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// The window rectangles of the game screen's top band (the level title, the coin counter, the pause and restart
/// buttons), kept in play, and in the lobby also of its buttons and captions (every button, every text outside a
/// button, on its backing when it has one), measured on the screens' own templates laid out for each window size, so
/// they follow the layout wherever it puts them. Nothing is shown: the templates stay outside every scene.
/// </summary>
public sealed class ScreenFootprint : IScreenFootprint, IDisposable
{
    private readonly GameObject _root;
    private readonly CanvasScaler _scaler;
    private readonly List<OrientationPlacement> _placements = new();
    private readonly List<(string Name, List<RectTransform> Parts)> _controls = new();
    /// <summary>The window sizes measured are kept, up to this many: a window dragged to many sizes starts over.</summary>
    private const int MeasuredSizesKept = 16;

    private readonly Dictionary<Vector2Int, (List<CoveredArea> Lobby, List<CoveredArea> Play)> _measured = new();

    /// <summary>How many of the controls, first in the list, are the game screen's top band.</summary>
    private readonly int _bandCount;

    public ScreenFootprint()
    {
        _root = GameObject.CreateTemplate<RectTransform>("ScreenFootprint");
        _scaler = _root.AddComponent<CanvasScaler>();
        GameCanvasScaling.Apply(_scaler);
        var game = Adopt(GameScreen.BuildTemplate()).GetComponent<GameScreen>()!;
        var band = new (string Name, Transform? Part)[]
        {
            ("the game screen's level title", game.LevelText?.Transform.Parent),
            ("the game screen's coin counter", game.MoneyIcon?.Parent),
            ("the game screen's pause button", game.PauseButton?.Transform),
            ("the game screen's restart button", game.RestartButton?.Transform),
        };
        foreach (var (name, part) in band)
        {
            _controls.Add((name, [part as RectTransform ?? throw new InvalidOperationException($"The game screen has no {name["the game screen's ".Length..]} to measure.")]));
        }

        _bandCount = _controls.Count;
        AddLobbyControls(Adopt(LobbyScreen.BuildTemplate()).GetComponent<LobbyScreen>()!);
        _root.GetComponentsInChildren(includeInactive: true, _placements);
    }

    /// <inheritdoc />
    public IReadOnlyList<CoveredArea> At(Vector2Int window, FramedScreen screen)
    {
        if (!_measured.TryGetValue(window, out var areas))
        {
            if (_measured.Count == MeasuredSizesKept)
            {
                _measured.Clear();
            }

            var all = Measure(window);
            _measured[window] = areas = (all, all.GetRange(0, _bandCount));
        }

        return screen == FramedScreen.Play ? areas.Play : areas.Lobby;
    }

    public void Dispose() => EngineObject.DestroyImmediate(_root);

    private GameObject Adopt(GameObject template)
    {
        template.Transform.SetParent(_root.Transform, worldPositionStays: false);
        return template;
    }

    /// <summary>Every button the lobby shows, and every text outside a button, grouped by the control that holds it.</summary>
    private void AddLobbyControls(LobbyScreen lobby)
    {
        var byName = new Dictionary<string, List<RectTransform>>();
        void Add(string name, RectTransform part)
        {
            if (!byName.TryGetValue(name, out var parts))
            {
                byName[name] = parts = new List<RectTransform>();
                _controls.Add(($"the lobby's {name}", parts));
            }

            parts.Add(part);
        }

        foreach (var button in lobby.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            // The developer button is hidden whenever the lobby shows.
            if (Shown(button.Transform) && button != lobby.devButton)
            {
                Add(button.Name, (RectTransform)button.Transform);
            }
        }

        foreach (var label in lobby.GetComponentsInChildren<Label>(includeInactive: true))
        {
            if (Shown(label.Transform) && label.GetComponentInParent<Selectable>(includeInactive: true) is null && label.Transform.Parent is RectTransform holder)
            {
                Add(holder.Name, holder.GetComponent<Image>() is not null ? holder : (RectTransform)label.Transform);
            }
        }
    }

    /// <summary>Whether the template shows <paramref name="part"/>: it and every holder up to the screen are active.</summary>
    private bool Shown(Transform part)
    {
        for (var t = part; t is not null && t != _root.Transform; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Lays the templates out as a root canvas of the game lays them out in a window of <paramref name="window"/> pixels.</summary>
    private List<CoveredArea> Measure(Vector2Int window)
    {
        var size = new Vector2(window.X, window.Y);
        var scale = _scaler.ComputeScaleFactor(size);
        var root = (RectTransform)_root.Transform;
        root.LocalScale = new Vector3(scale, scale, 1f);
        root.AnchorMin = root.AnchorMax = root.Pivot = Vector2.Zero;
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = size / scale;
        var landscape = window.X > window.Y;
        foreach (var placement in _placements)
        {
            (landscape ? placement.landscape : placement.portrait).ApplyTo((RectTransform)placement.Transform);
        }

        var areas = new List<CoveredArea>(_controls.Count);
        foreach (var (name, parts) in _controls)
        {
            var rect = parts[0].WorldRect;
            for (var i = 1; i < parts.Count; i++)
            {
                var other = parts[i].WorldRect;
                rect = Rect.FromMinMax(Vector2.Min(rect.Min, other.Min), Vector2.Max(rect.Max, other.Max));
            }

            areas.Add(new CoveredArea(name, rect));
        }

        return areas;
    }
}
