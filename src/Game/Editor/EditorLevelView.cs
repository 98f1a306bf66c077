using System.Numerics;
using Halden.Zephrin.Actors;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Content.LevelTemplates;
using Halden.Zephrin.Solver;
using Halden.Zephrin.Trajectory;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;

namespace Halden.Zephrin.Editor;

/// <summary>
/// The edited level built in the game's world, and what is drawn over it: the winning angles as a fan from the
/// gunman's orbit, the best shot's path, the outlines of the selected object, of the one under the pointer and of the
/// ones a problem names, and the selected object's handles (its turn, a wall's ends). A change that only moves or
/// turns objects moves their built copies; any other change builds the level again. The scene's clock runs the
/// spinning things while it is started; stopping it puts them back in their starting pose.
/// </summary>
public sealed class EditorLevelView : IDisposable
{
    private const float FanReach = 3f;
    private const float OverlayHeight = 0.08f;

    private static readonly Color s_fanColor = new(0.26f, 0.86f, 0.42f);
    private static readonly Color s_pathColor = new(1f, 0.85f, 0.25f);
    private static readonly Color s_selectedColor = new(0.24f, 0.56f, 0.97f);
    private static readonly Color s_hoverColor = new(0.85f, 0.92f, 1f);
    private static readonly Color s_flaggedColor = new(1f, 0.55f, 0.2f);

    /// <summary>How far in front of the selected object its turn handle stands.</summary>
    public const float TurnHandleReach = 1.4f;

    /// <summary>How near the pointer's floor point must be to a handle to grab it.</summary>
    public const float HandleRadius = 0.35f;

    private readonly Transform _parent;
    private readonly Action<Level> _paint;
    private readonly GameObject _overlays;
    private readonly List<LineRenderer> _fans = new();
    private readonly LineRenderer _path;
    private readonly PathPieces _pathPieces = new();
    private readonly LineRenderer _selection;
    private readonly LineRenderer _hover;
    private readonly LineRenderer _turnHandle;
    private readonly LineRenderer _turnArm;
    private readonly LineRenderer[] _endHandles;
    private readonly List<LineRenderer> _flagged = new();
    private bool _clockRunning;
    private LevelDefinition? _shown;
    private GameObject? _template;
    private GameObject? _instance;

    /// <param name="paint">Paints a newly built level in its colour scheme.</param>
    public EditorLevelView(Transform parent, Action<Level> paint)
    {
        _parent = parent;
        _paint = paint;
        _overlays = new GameObject("EditorOverlays");
        _overlays.Transform.SetParent(parent, worldPositionStays: false);
        _path = Line("BestPath", s_pathColor, 0.12f, 0.6f);
        _pathPieces.Attach(_path);
        _selection = Line("Selection", s_selectedColor, 0.08f, 0.4f);
        _selection.Loop = true;
        _hover = Line("Hover", s_hoverColor, 0.05f, 0.3f);
        _hover.Loop = true;
        _turnHandle = Line("TurnHandle", s_selectedColor, 0.07f, 0.5f);
        _turnHandle.Loop = true;
        _turnArm = Line("TurnArm", s_selectedColor, 0.04f, 0.3f);
        _endHandles = [Line("WallEndA", s_selectedColor, 0.07f, 0.5f), Line("WallEndB", s_selectedColor, 0.07f, 0.5f)];
        foreach (var end in _endHandles)
        {
            end.Loop = true;
        }
    }

    /// <summary>True while the scene's clock runs the spinning things.</summary>
    public bool ClockRunning => _clockRunning;

    /// <summary>The built level, or null before the first <see cref="Show"/>.</summary>
    public Level? Level => _instance?.GetComponent<Level>();

    /// <summary>Brings the built level up to <paramref name="level"/>.</summary>
    public void Show(LevelDefinition level)
    {
        if (_shown is { } shown && _instance is not null && OnlyPlacementChanged(shown, level))
        {
            var objects = LevelObjects.Of(_instance, shown);
            for (var i = 0; i < level.Objects.Count; i++)
            {
                if (!ReferenceEquals(shown.Objects[i], level.Objects[i]))
                {
                    var t = objects[i].Transform;
                    t.LocalPosition = level.Objects[i].Position;
                    t.LocalRotation = Rotations.Euler(level.Objects[i].Rotation);
                }
            }
        }
        else
        {
            Rebuild(level);
        }

        _shown = level;
    }

    /// <summary>Starts or stops the scene's clock; stopping it builds the level again in its starting pose.</summary>
    public void RunClock(bool running)
    {
        if (running == _clockRunning)
        {
            return;
        }

        _clockRunning = running;
        if (_shown is { } shown)
        {
            Rebuild(shown);
        }
    }

    /// <summary>The index of the object drawn under the view ray, or null; <paramref name="hit"/> is where the ray meets it.</summary>
    public int? ObjectAt(ViewRay ray, out Vector3 hit)
    {
        hit = default;
        return _instance is not null && _shown is { } shown ? ShapePicking.ObjectAt(ray, LevelObjects.Of(_instance, shown), out hit) : null;
    }

    /// <summary>The built copy of the object at <paramref name="index"/>, or null before the level could be built.</summary>
    public GameObject? Built(int index) =>
        _instance is not null && _shown is { } shown && index >= 0 && index < shown.Objects.Count ? LevelObjects.Of(_instance, shown)[index] : null;

    /// <summary>Where the turn handle of <paramref name="item"/> stands on the floor: in front of it, along its facing.</summary>
    public static Vector3 TurnHandle(LevelObjectDefinition item) => item.Position with { Y = 0f } + Facing(item.Yaw) * TurnHandleReach;

    /// <summary>The floor direction an object turned by <paramref name="yaw"/> faces (its local −Z).</summary>
    public static Vector3 Facing(float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw * MathF.PI / 180f);
        return new Vector3(-sin, 0f, -cos);
    }

    /// <summary>The turn that makes an object at <paramref name="from"/> face <paramref name="toward"/>.</summary>
    public static float YawToward(Vector3 from, Vector3 toward)
    {
        var d = toward - from;
        return MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
    }

    /// <summary>Draws the fan of <paramref name="verdict"/>'s winning ranges and its best path; a verdict without a sweep clears them.</summary>
    public void ShowVerdict(LevelVerdict verdict)
    {
        var ranges = verdict.Result?.WinningRanges ?? [];
        while (_fans.Count < ranges.Count)
        {
            var fan = Line("Fan" + _fans.Count, s_fanColor, 0.07f, 0.5f);
            fan.Loop = true;
            _fans.Add(fan);
        }

        for (var i = 0; i < _fans.Count; i++)
        {
            _fans[i].Enabled = i < ranges.Count;
            if (i < ranges.Count)
            {
                _fans[i].SetPositions(Fan(verdict, ranges[i], verdict.Result!.StepDegrees));
            }
        }

        _path.Enabled = verdict.BestPath.Count >= 2;
        _pathPieces.Draw(verdict.BestPath, verdict.BestPathJumps, s_pathColor, s_pathColor);
    }

    /// <summary>Outlines the selected object's footprint and shows its handles; null hides them.</summary>
    public void ShowSelection(LevelObjectDefinition? item)
    {
        Outline(_selection, item);
        _turnHandle.Enabled = _turnArm.Enabled = item is not null;
        if (item is not null)
        {
            var handle = TurnHandle(item);
            _turnHandle.SetPositions(Circle(handle, HandleRadius));
            _turnArm.SetPositions([item.Position with { Y = OverlayHeight }, handle with { Y = OverlayHeight }]);
        }

        for (var end = 0; end < _endHandles.Length; end++)
        {
            _endHandles[end].Enabled = item is WallDefinition;
            if (item is WallDefinition wall)
            {
                var point = LevelEditor.WallEnd(wall, end == 0 ? -1 : 1);
                _endHandles[end].SetPositions(Circle(new Vector3(point.X, 0f, point.Y), HandleRadius));
            }
        }
    }

    /// <summary>Outlines the object under the pointer; null hides the outline.</summary>
    public void ShowHover(LevelObjectDefinition? item) => Outline(_hover, item);

    /// <summary>Outlines the objects a problem or a warning is about.</summary>
    public void ShowFlagged(IReadOnlyList<LevelObjectDefinition> items)
    {
        while (_flagged.Count < items.Count)
        {
            var line = Line("Flagged" + _flagged.Count, s_flaggedColor, 0.07f, 0.5f);
            line.Loop = true;
            _flagged.Add(line);
        }

        for (var i = 0; i < _flagged.Count; i++)
        {
            Outline(_flagged[i], i < items.Count ? items[i] : null);
        }
    }

    /// <summary>Hides or shows the built level and its overlays (while the level is played).</summary>
    public void SetVisible(bool visible)
    {
        _instance?.SetActive(visible);
        _overlays.SetActive(visible);
    }

    /// <summary>A template of the level as it stands now, to be played; the caller owns it.</summary>
    public static GameObject BuildTemplate(LevelDefinition level) => LevelTemplateFactory.Build(level);

    public void Dispose()
    {
        DestroyLevel();
        EngineObject.Destroy(_overlays);
    }

    private void Rebuild(LevelDefinition level)
    {
        DestroyLevel();
        try
        {
            _template = LevelTemplateFactory.Build(level);
        }
        catch (InvalidOperationException)
        {
            // The verdict names what cannot be built; the view keeps nothing of it.
            return;
        }

        _instance = EngineObject.Instantiate(_template, _parent, worldPositionStays: false);
        var built = _instance.GetComponent<Level>()!;
        foreach (var behaviour in _instance.GetComponentsInChildren<Behaviour>())
        {
            if (behaviour is Enemy or Player || behaviour is Rotation && !_clockRunning)
            {
                behaviour.Enabled = false;
            }
        }

        _paint(built);
    }

    private void DestroyLevel()
    {
        if (_instance is not null)
        {
            EngineObject.DestroyImmediate(_instance);
            _instance = null;
        }

        if (_template is not null)
        {
            EngineObject.DestroyImmediate(_template);
            _template = null;
        }
    }

    private static bool OnlyPlacementChanged(LevelDefinition a, LevelDefinition b)
    {
        if (a.Objects.Count != b.Objects.Count || a.FloorSize != b.FloorSize || a.ColorSchemeIndex != b.ColorSchemeIndex)
        {
            return false;
        }

        for (var i = 0; i < a.Objects.Count; i++)
        {
            var (x, y) = (a.Objects[i], b.Objects[i]);
            if (!ReferenceEquals(x, y) && !x.Equals(y with { Position = x.Position, Rotation = x.Rotation }))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The band between the gunman's orbit and the aim reach over one winning range, as a closed line.</summary>
    private static List<Vector3> Fan(LevelVerdict verdict, AngleRange range, float step)
    {
        var inner = new List<Vector3>();
        var outer = new List<Vector3>();
        var stride = MathF.Max(step, (range.To - range.From) / 24f);
        for (var angle = range.From; ; angle = MathF.Min(angle + stride, range.To))
        {
            // The solver turns the gunman clockwise seen from above: about the vertical by −angle, round the centre.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle * MathF.PI / 180f);
            var aim = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (verdict.PlayerYaw - angle) * MathF.PI / 180f);
            var origin = Vector3.Transform(verdict.PlayerPosition, turn) with { Y = OverlayHeight };
            inner.Add(origin);
            outer.Add(origin + Vector3.Transform(-Vector3.UnitZ, aim) * FanReach);
            if (angle >= range.To)
            {
                break;
            }
        }

        outer.Reverse();
        return [.. inner, .. outer];
    }

    private static void Outline(LineRenderer line, LevelObjectDefinition? item)
    {
        line.Enabled = item is not null;
        if (item is not null)
        {
            line.SetPositions(Outline(item));
        }
    }

    private static List<Vector3> Outline(LevelObjectDefinition item)
    {
        if (item is WallDefinition wall)
        {
            var (a, b) = (LevelEditor.WallEnd(wall, -1), LevelEditor.WallEnd(wall, 1));
            var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * (wall.Thickness * wall.Scale.Z / 2f + 0.12f);
            return [.. new[] { a + across, b + across, b - across, a - across }.Select(p => new Vector3(p.X, OverlayHeight, p.Y))];
        }

        return Circle(item.Position, OverlapWarnings.Footprint(item) + 0.25f);
    }

    private static List<Vector3> Circle(Vector3 centre, float radius) =>
        Enumerable.Range(0, 24)
            .Select(i => centre with { Y = OverlayHeight } + radius * new Vector3(MathF.Cos(i * MathF.Tau / 24f), 0f, MathF.Sin(i * MathF.Tau / 24f)))
            .ToList();

    private LineRenderer Line(string name, Color color, float width, float glow)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(_overlays.Transform, worldPositionStays: false);
        var line = holder.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = color;
        line.Glow = glow;
        line.UseWorldSpace = true;
        line.Enabled = false;
        return line;
    }
}
