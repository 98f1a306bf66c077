/*
 * Wires the game to the engine: Register supplies a template builder for each screen and a build
 * callback for each scene. The loading scene is built in code and queues two steps on its
 * LoadingView, the sounds and then the main scene. BuildMain installs the GUI manager, gives
 * TapSession the speaker that sounds play through, and adds Opening, whose Start shows the lobby.
 */
using System.Numerics;
using Halden.Gui;
using TapTarget.Loading;
using TapTarget.Play;
using TapTarget.Screens;
using Zephrin.Engine;
using Zephrin.Engine.Audio;
using Zephrin.Engine.UI;

namespace TapTarget;

/// <summary>
/// The game's two scenes: the loading scene (index 0), whose steps make the sounds and load the main scene beside it,
/// and the main scene: the GUI manager, the speaker and the lobby.
/// </summary>
public static class TapGame
{
    public const string LoadingScene = "Loading";
    public const string MainScene = "Main";

    /// <summary>
    /// Layout units of the loading canvas, in portrait: the title's width of 1000 leaves 40 on each
    /// side of 1080.
    /// </summary>
    private static readonly Vector2 s_reference = new(1080f, 1920f);

    /// <summary>Registers the scenes and the screens' templates; call before the runtime starts.</summary>
    public static void Register()
    {
        GuiTemplates.Register<LobbyScreen>(LobbyScreen.BuildTemplate);
        GuiTemplates.Register<RoundScreen>(RoundScreen.BuildTemplate);
        GuiTemplates.Register<ResultDialog>(ResultDialog.BuildTemplate);
        // The callbacks only run when their scene is built; the main scene is reached through the
        // LoadScene step, which uses the same name constant.
        SceneManager.Register(LoadingScene, 0, _ => BuildLoading());
        SceneManager.Register(MainScene, 1, _ => BuildMain());
    }

    private static void BuildLoading()
    {
        var canvas = (RectTransform)GameObject.Create<RectTransform>("LoadingCanvas").Transform;
        // The main scene loads beside this one, so a high order keeps the loading canvas above
        // canvases of lower order meanwhile.
        canvas.GameObject.AddComponent<Canvas>().SortingOrder = 100;
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = s_reference;
        scaler.MatchWidthOrHeight = 0.5f;
        Ui.Solid(canvas, "Backdrop", Ui.Backdrop);
        Ui.Text(canvas, "Title", new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(1000f, 200f), "TAP TARGET", 140f, bold: true);
        var track = Ui.Node(canvas, "Track", new Vector2(0.5f), new Vector2(0f, -120f), new Vector2(720f, 48f));
        WidgetArt.AddImage(track.GameObject, WidgetArt.Pill, Ui.Panel);
        var fill = WidgetArt.AddImage(Ui.Fill(track, "Fill").GameObject, WidgetArt.Pill, Ui.Accent);
        // The image spans the whole track and FillAmount alone decides how much of it shows, so
        // progress needs no resizing.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var caption = Ui.Text(canvas, "Caption", new Vector2(0.5f), new Vector2(0f, -220f), new Vector2(1000f, 80f), "Loading...", 48f);

        var view = canvas.GameObject.AddComponent<LoadingView>();
        view.Bar = fill;
        view.Caption = caption;
        // The sounds are queued ahead of the main scene, whose screens play them through
        // TapSession.
        view.Add(new SynthesizeSounds());
        view.Add(new LoadScene(MainScene));
    }

    private static void BuildMain()
    {
        var game = new GameObject("TapGame");
        var gui = GuiManagerInstaller.Install(game);
        TapSession.Current.Speaker = game.AddComponent<AudioSource>();
        // Gui is assigned only after AddComponent returns, so Opening must not use it before
        // Start.
        game.AddComponent<Opening>().Gui = gui;
    }

    /// <summary>Shows the lobby once the main scene runs.</summary>
    private sealed class Opening : Behaviour
    {
        public GuiManager? Gui { get; set; }

        protected override void Start() => Gui?.Show<LobbyScreen>(DisplayMode.Screen);
    }
}
