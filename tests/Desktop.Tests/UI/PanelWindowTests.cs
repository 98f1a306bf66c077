/*
 * Builds a panel with a title, a progress bar, stars and a button in a real raylib window, clicks
 * the button through xdotool and checks pixels of a screenshot. BuildScreen creates the scene
 * before the runtime starts; host.Step then advances the frames while a separate process moves the
 * pointer. Engine rectangles measure y upwards from the bottom of the window, but xdotool and
 * images count from the top, so the click command, Pixel and CountDiffering each flip y using
 * Height.
 */
using System.Diagnostics;
using System.Numerics;
using Zephrin.Desktop.Tests.Support;
using Zephrin.Engine;
using Zephrin.Engine.Raylib;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;
using Rl = Raylib_cs.Raylib;

namespace Zephrin.Desktop.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the display variable and the window belong to the whole process.
/// </summary>
[Collection("Runtime")]
public sealed class PanelWindowTests
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// xdotool finds the window by this text, placed between single quotes in a shell command, so
    /// it must not contain a single quote.
    /// </summary>
    private const string Title = "Zephrin UI test";

    private static readonly Color Backdrop = Color.FromBytes(38, 50, 84);
    private static readonly Color PanelColor = Color.FromBytes(250, 247, 240);

    /// <summary>
    /// Clicks is a function and not a number because it reads the counter captured by the button's
    /// listener, so the test sees later clicks too.
    /// </summary>
    private sealed record Screen(Button Play, Label Title, Image Bar, Func<int> Clicks);

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest ancestor that holds assets/fonts
    /// and returns its assets folder. Parent is null at the root, which ends the loop and leads to
    /// the exception.
    /// </summary>
    private static string AssetsDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "fonts")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("No assets/fonts folder above the test binaries.");
    }

    /// <summary>
    /// Uses one anchor for both anchors and the pivot, so the position is the offset from that
    /// point of the parent to the same point of the child. With anchor (0.5, 1) and position (0,
    /// -70) the child's top edge lies 70 units below the parent's top.
    /// </summary>
    private static RectTransform Child(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color color, UiFont? font = null)
    {
        var label = Child(name, parent, new Vector2(0.5f, 1f), position, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Font = font;
        label.Alignment = TextAnchor.MiddleCenter;
        // A label that took raycasts could catch the pointer in front of the button it lies on.
        label.RaycastTarget = false;
        return label;
    }

    private static Screen BuildScreen()
    {
        new GameObject("camera").AddComponent<Camera>().BackgroundColor = Backdrop;
        var canvas = GameObject.Create<RectTransform>("canvas").AddComponent<Canvas>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // The 540 x 960 window is half the reference in both directions, so the scale is 0.5
        // whatever the match weight; the 880 x 900 panel covers 440 x 450 pixels.
        scaler.MatchWidthOrHeight = 0.5f;

        var panelRect = Child("panel", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 900));
        var panel = panelRect.GameObject.AddComponent<Image>();
        panel.Sprite = SpriteFactory.RoundedRect(48, Color.White, shadow: 24, shadowOffset: new Vector2(0, -10));
        panel.Type = ImageType.Sliced;
        panel.Color = PanelColor;

        var title = Text("title", panelRect, new Vector2(0, -70), new Vector2(760, 110), "LEVEL COMPLETE", 76, Color.FromBytes(40, 48, 72), UiFont.BoldFont);
        Text("body", panelRect, new Vector2(0, -230), new Vector2(720, 150), "Every bullet found its mark.\nTwo of three stars earned!", 44, Color.FromBytes(96, 104, 128));

        var track = Child("track", panelRect, new Vector2(0.5f, 1f), new Vector2(0, -400), new Vector2(680, 44)).GameObject.AddComponent<Image>();
        track.Sprite = SpriteFactory.RoundedRect(22, Color.White);
        track.Type = ImageType.Sliced;
        track.Color = Color.FromBytes(226, 222, 212);
        var fill = Child("fill", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680, 44)).GameObject.AddComponent<Image>();
        fill.Sprite = SpriteFactory.RoundedRect(22, Color.White);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The test samples the bar at 30% and 90% of its width, on either side of this 65% edge;
        // keep them apart when changing the amount.
        fill.FillAmount = 0.65f;
        fill.SlicedFill = true;
        fill.Color = Color.FromBytes(255, 176, 32);

        var stars = Child("stars", panelRect, new Vector2(0.5f, 1f), new Vector2(0, -480), new Vector2(420, 130));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var star = StarSprite();
        // The three icons share one white sprite and differ by tint: two gold, one grey. Their
        // positions stay zero because the layout group places them.
        for (var i = 0; i < 3; i++)
        {
            var icon = Child($"star{i}", stars, Vector2.Zero, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
            icon.Sprite = star;
            icon.PreserveAspect = true;
            icon.Color = i < 2 ? Color.FromBytes(255, 196, 40) : Color.FromBytes(214, 210, 200);
        }

        var buttonRect = Child("play", panelRect, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(520, 150));
        var buttonImage = buttonRect.GameObject.AddComponent<Image>();
        buttonImage.Sprite = SpriteFactory.RoundedRect(40, Color.White, shadow: 10, shadowOffset: new Vector2(0, -6));
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = Color.FromBytes(76, 196, 92);
        var play = buttonRect.GameObject.AddComponent<Button>();
        play.PressedScale = 0.96f;
        var clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        // Text anchors at the top centre, so the caption's anchors and pivot are then moved to the
        // middle, where its zero offset centres it on the button.
        var caption = Text("caption", buttonRect, Vector2.Zero, new Vector2(480, 130), "CONTINUE", 64, Color.White, UiFont.BoldFont);
        ((RectTransform)caption.Transform).AnchorMin = ((RectTransform)caption.Transform).AnchorMax = ((RectTransform)caption.Transform).Pivot = new Vector2(0.5f, 0.5f);

        return new Screen(play, title, fill, () => clicks);
    }

    /// <summary>A five-pointed star drawn as a polygon, with a soft shadow.</summary>
    private static Sprite StarSprite()
    {
        const int size = 128;
        var points = new List<Vector2>();
        // Ten corners, 36 degrees apart, alternate between radius 58 for the tips and 25 for the
        // notches. The first, at -90 degrees, lands on (64, 64 + 4 - 58) = (64, 10).
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 58f : 25f;
            points.Add(new Vector2(size / 2f + radius * MathF.Cos(angle), size / 2f + 4f + radius * MathF.Sin(angle)));
        }

        var builder = new ImageBuilder(size, size);
        // The shadow is the same outline moved by 4 and must be drawn first, so that the white
        // star covers it.
        builder.Polygon(points.Select(p => p + new Vector2(0, 4)).ToList(), new Color(0f, 0f, 0f, 0.25f), softness: 3f);
        builder.Polygon(points, Color.White);
        return Sprite.FromBuffer(builder.Buffer);
    }

    [Fact]
    public void RealPointerClickReachesTheButtonAndTheTextIsDrawn()
    {
        // Declared before the host, so the variable is in place when the window opens and is
        // disposed after the window has closed.
        using var displayVariable = new NativeDisplayVariable(VirtualDisplay.InProcess.Name);
        using var folder = new TempFolder();
        var screenshot = folder.File("panel.png");
        var options = new RuntimeOptions { AssetsDirectory = AssetsDirectory(), SettingsFilePath = folder.File("settings.json") };
        using (var host = new RaylibHost(options, new RaylibWindowOptions { Title = Title, Width = Width, Height = Height }))
        {
            var screen = BuildScreen();
            host.Runtime.Start();
            for (var i = 0; i < 10; i++)
            {
                host.Step();
            }

            var centre = ((RectTransform)screen.Play.Transform).WorldRect.Center;
            // Runs in its own process because the loop below must keep stepping frames to receive
            // the events. The button's centre is 347.5 pixels above the bottom, so xdotool gets
            // 960 - 347.5 = 612.5 from the top, rounded. The short sleep between press and release
            // lets them reach different frames.
            using var clicker = StartXdotool(VirtualDisplay.InProcess.Name,
                $"WID=$(xdotool search --sync --name '{Title}' | head -1) && xdotool mousemove --window $WID {centre.X:F0} {Height - centre.Y:F0} && sleep 0.2 && xdotool mousedown 1 && sleep 0.05 && xdotool mouseup 1");
            // The limit of 600 frames turns a click that does not arrive into a failed assertion
            // with xdotool's error output, where an open loop would hang.
            for (var frames = 0; screen.Clicks() == 0 && frames < 600; frames++)
            {
                host.Step();
            }

            clicker.WaitForExit(5000);
            Assert.True(screen.Clicks() == 1, $"button clicks: {screen.Clicks()}; xdotool: {clicker.StandardError.ReadToEnd()}");

            // The request is served by the following Step, so the file can be read only after it.
            host.Runtime.RequestScreenshot(screenshot);
            host.Step();
            var titleRect = ((RectTransform)screen.Title.Transform).WorldRect;
            var barRect = ((RectTransform)screen.Bar.Transform).WorldRect;

            Assert.True(File.Exists(screenshot), "no screenshot written");
            var image = Rl.LoadImage(screenshot);
            try
            {
                Assert.Equal(Width, image.Width);
                // The title's rectangle is 380 x 55 pixels, about 20,900 in all, and an undrawn
                // title would leave them close to the panel colour.
                Assert.True(CountDiffering(image, titleRect, PanelColor) > 500, "the title's rectangle shows no text");
                var filled = Pixel(image, new Vector2(barRect.XMin + barRect.Width * 0.3f, barRect.Center.Y));
                var empty = Pixel(image, new Vector2(barRect.XMin + barRect.Width * 0.9f, barRect.Center.Y));
                // The fill is (255, 176, 32) and the track (226, 222, 212), so low blue marks the
                // filled part. For the empty part, red under 240 also tells the track from the
                // panel's 250.
                Assert.True(filled.R > 200 && filled.B < 100, $"filled part of the bar is {filled}");
                Assert.True(empty.R < 240 && empty.B > 180, $"empty part of the bar is {empty}");
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free, so it
                // is released even when an assertion throws.
                Rl.UnloadImage(image);
            }

            // ZEPHRIN_UI_SHOT names a file to keep the screenshot in, for looking at it.
            var keep = Environment.GetEnvironmentVariable("ZEPHRIN_UI_SHOT");
            if (!string.IsNullOrEmpty(keep))
            {
                File.Copy(screenshot, keep, overwrite: true);
            }
        }
    }

    /// <summary>Runs a fixed xdotool command line on the display.</summary>
    private static Process StartXdotool(string display, string commands)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // Passed as a single argument, so bash receives the whole script without another layer of
        // quoting.
        start.ArgumentList.Add(commands);
        start.Environment["DISPLAY"] = display;
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start xdotool.");
    }

    /// <summary>
    /// Window y 0 is the bottom row, 959, and y 959 is row 0; without the -1, y 0 would fall
    /// outside the image.
    /// </summary>
    private static Raylib_cs.Color Pixel(Raylib_cs.Image image, Vector2 windowPoint)
        => Rl.GetImageColor(image, (int)windowPoint.X, Height - 1 - (int)windowPoint.Y);

    /// <summary>
    /// Counts the pixels whose channel differences from the background add up to more than 60,
    /// which ignores slight shading. The title colour (40, 48, 72) on the panel gives 210 + 199 +
    /// 168 = 577. The upper bounds are exclusive.
    /// </summary>
    private static int CountDiffering(Raylib_cs.Image image, Rect windowRect, Color background)
    {
        var (r, g, b, _) = background.ToBytes();
        var count = 0;
        for (var y = (int)windowRect.YMin; y < (int)windowRect.YMax; y++)
        {
            for (var x = (int)windowRect.XMin; x < (int)windowRect.XMax; x++)
            {
                var c = Rl.GetImageColor(image, x, Height - 1 - y);
                if (Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) > 60)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
