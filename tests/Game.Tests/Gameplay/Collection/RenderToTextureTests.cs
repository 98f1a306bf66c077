/*
 * Tests the tool that photographs collection items through a copy of a target camera. The
 * constructor wires the tool to a camera, a temporary output folder and a collection of three
 * empty items, and each test then creates the photo camera or runs the shooting routine. The
 * headless host draws nothing, so photos are expected to fail, and the tests check that failures
 * are reported and not counted as written files. ActivationRecorder, attached to the items, notes
 * which of them are visible when each is shown.
 */
using Halden.Zephrin.Managers;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Tests.Shared;

namespace Zephrin.Game.Tests.Gameplay.Collection;

[Collection("Runtime")]
public sealed class RenderToTextureTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs from sharing a folder. It is not created here, so its
    /// removal at the end checks first that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zephrin-photos-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly RenderToTexture _tool;
    /// <summary>
    /// Field initialisers run from top to bottom, so the host already exists when this object is
    /// made.
    /// </summary>
    private readonly GameObject _collection = new("Collection");

    public RenderToTextureTests()
    {
        var target = new GameObject("Main Camera").AddComponent<Camera>();
        target.FieldOfView = 35f;
        for (var i = 0; i < 3; i++)
        {
            new GameObject("Skin" + i).Transform.SetParent(_collection.Transform, worldPositionStays: false);
        }

        _tool = new GameObject("Photographer").AddComponent<RenderToTexture>();
        _tool._targetCamera = target;
        _tool._filePath = _folder;
        _tool._collection = _collection.Transform;
        _tool._textureSize = new System.Numerics.Vector2(128f, 64f);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_photo_camera_is_a_copy_of_the_target_drawing_into_a_transparent_texture()
    {
        _tool.CreatePhotoCam();
        var first = _tool._renderTexture!;
        // The second call has to replace the first camera: its texture is released and the tool
        // still has a single child.
        _tool.CreatePhotoCam();

        Assert.True(first.IsReleased);
        Assert.Single(_tool.GameObject.Transform.Children);
        Assert.Equal(35f, _tool._photoCam!.FieldOfView);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), _tool._photoCam.BackgroundColor);
        Assert.Same(_tool._renderTexture, _tool._photoCam.TargetTexture);
        Assert.Equal((128, 64), (_tool._renderTexture!.Width, _tool._renderTexture.Height));
    }

    [Fact]
    public void The_photo_camera_stands_where_the_target_camera_stands_under_a_moved_parent()
    {
        var studio = new GameObject("Studio");
        // Target and tool share a parent far below the origin. Mixing up local and world positions
        // would put the copy 500 units away from the target, which stands at (1, -498, -3) in the
        // world.
        studio.Transform.Position = new System.Numerics.Vector3(0f, -500f, 0f);
        var target = _tool._targetCamera!;
        target.Transform.SetParent(studio.Transform, worldPositionStays: false);
        target.Transform.LocalPosition = new System.Numerics.Vector3(1f, 2f, -3f);
        _tool.Transform.SetParent(studio.Transform, worldPositionStays: false);

        _tool.CreatePhotoCam();

        Assert.True(System.Numerics.Vector3.Distance(target.Transform.Position, _tool._photoCam!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Without_a_drawing_backend_a_photo_reports_failure_and_writes_nothing()
    {
        _tool.CreatePhotoCam();
        _host.RunFrames(1);

        Assert.False(_tool.TakePhoto("Skin"));
        Assert.False(File.Exists(Path.Combine(_folder, "Skin.png")));
    }

    [Fact]
    public void Collection_shots_step_through_the_items_one_at_a_time_and_count_only_written_files()
    {
        var shown = new List<string>();
        foreach (var child in _collection.Transform.Children)
        {
            // The items are active already, so the recorder is enabled as it is added. That first
            // activation is not recorded, because the tool has not yet hidden the item.
            child.GameObject.AddComponent<ActivationRecorder>().Shown = shown;
        }

        _tool.CreatePhotoCam();
        _tool.StartRoutine(_tool.TakeCollectionShots());
        // Eight frames are enough for the routine to pass through all three items and log its
        // summary.
        _host.RunFrames(8);

        Assert.Equal(["Skin0 alone", "Skin1 alone", "Skin2 alone"], shown);
        Assert.All(_collection.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.Equal(0, _tool.ShotsWritten);
        Assert.Contains("[RenderToTexture]: 0 of 3 collection shots were written.", _log.Of(LogKind.Warning));
        Assert.DoesNotContain("[RenderToTexture]: All collection items were shot.", _log.Of(LogKind.Log));
    }

    [Fact]
    public void Without_a_collection_the_shots_log_it_and_stop()
    {
        _tool._collection = null;

        // No frame runs before the check, so the message must come from the part of the routine
        // that StartRoutine executes at once.
        _tool.StartRoutine(_tool.TakeCollectionShots());

        Assert.Contains("Collection object not set.", _log.Of(LogKind.Log));
    }
}

/// <summary>Records each activation of its object after the tool hid every item, with whether it is the only one shown.</summary>
public sealed class ActivationRecorder : Behaviour
{
    public List<string>? Shown;

    private bool _hiddenOnce;

    protected override void OnEnable()
    {
        // Skips activations before the first hiding, and also the one inside AddComponent, when
        // the list has not been assigned yet.
        if (!_hiddenOnce || Shown is null)
        {
            return;
        }

        // The item itself is already active and counted, so one is subtracted. Zero then means
        // that it is shown alone.
        var others = Transform.Parent!.Children.Count(c => c.GameObject.ActiveSelf) - 1;
        Shown.Add(GameObject.Name + (others == 0 ? " alone" : " with others"));
    }

    protected override void OnDisable() => _hiddenOnce = true;
}
