/*
 * Follows one pooled GUI controller through GuiManager: init on show, open and close with or
 * without a fade, return to the pool and reuse, and the ways a user can close a dialog. Each test
 * builds its own GuiHost, shows controllers through the manager and reads the result from the
 * controller, the pool or the stack text. Fades and key presses take effect only as the host runs
 * frames, so a check made with no frame in between sees the state at the moment of the call.
 */
using Halden.Gui;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiControllerTests
{
    [Fact]
    public void A_pooled_controller_runs_init_on_every_show_but_not_on_its_first_activation()
    {
        using var gui = new GuiHost();
        var first = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        // One and not two: activating the fresh instance must not add an init of its own to the
        // one made by Show.
        Assert.Equal(1, first.InitCount);

        gui.Manager.Close(first, true);
        var again = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;

        // The same instance shows that the second show came from the pool, so the count of 2
        // belongs to one controller.
        Assert.Same(first, again);
        Assert.Equal(2, again.InitCount);
        Assert.Single(gui.Pool.FindPrefabPool(nameof(DialogOne))!.Spawned);
    }

    [Fact]
    public void An_immediate_close_after_an_animated_one_returns_the_controller_to_the_pool_once()
    {
        using var gui = new GuiHost();
        var dialog = gui.Manager.Show<FadingDialog>(DisplayMode.Dialog)!;
        // Lets the opening fade end, so that the close below starts from a fully open dialog.
        gui.Host.RunSeconds(0.5f);

        gui.Manager.Close(dialog, true);
        // No frame has run since Close, so its fade is still pending here. The half second that
        // follows gives that fade time to end and, if it were still alive, to return the dialog a
        // second time.
        dialog.CloseImmediate();
        gui.Host.RunSeconds(0.5f);

        var pool = gui.Pool.FindPrefabPool(nameof(FadingDialog))!;
        Assert.Single(pool.Free);
        Assert.Empty(pool.Spawned);

        // A second round of show and close: a duplicate left by the first round would show up as
        // an extra free entry.
        var reused = gui.Manager.Show<FadingDialog>(DisplayMode.Dialog)!;
        Assert.Same(dialog, reused);
        reused.CloseImmediate();

        Assert.Single(pool.Free);
        Assert.Empty(gui.Manager.Entries);
        Assert.DoesNotContain(gui.Log.Of(LogKind.Error), m => m.Contains("pool", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_no_animation_mark_of_an_immediate_close_does_not_stay_on_the_pooled_controller()
    {
        using var gui = new GuiHost();
        var screen = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;
        var dialog = gui.Manager.Show<FadingDialog>(DisplayMode.Dialog)!;

        gui.Manager.ImmediatelyCloseAllExcept(typeof(ScreenOne));

        // Inactive without a frame having run, so the close skipped the fade.
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.False(screen.AnimationDisabled);

        var reused = gui.Manager.Show<FadingDialog>(DisplayMode.Dialog)!;
        Assert.Same(dialog, reused);
        Assert.False(reused.AnimationDisabled);
        gui.Host.RunSeconds(0.5f);
        gui.Manager.Close(reused, true);

        // Still active right after Close means the fade is playing. Had the mark survived in the
        // pool, the dialog would be inactive at once, as it was after the immediate close above.
        Assert.True(reused.GameObject.ActiveSelf);
        gui.Host.RunSeconds(0.5f);
        Assert.False(reused.GameObject.ActiveSelf);
    }

    [Fact]
    public void Cross_fade_opens_from_transparent_and_closes_to_transparent_on_game_time()
    {
        using var gui = new GuiHost();
        var dialog = gui.Manager.Show<FadingDialog>(DisplayMode.Dialog)!;
        var opened = 0;
        // Attached after Show and still in time, because OnOpen is raised when the fade ends.
        dialog.OnOpen += () => opened++;
        Assert.Equal(0f, dialog.CanvasGroup.Alpha);

        gui.Host.RunFrames(6);
        // Only a point partway through the fade is required; the wide range absorbs the size of
        // the frame step.
        Assert.InRange(dialog.CanvasGroup.Alpha, 0.2f, 0.6f);
        Assert.False(dialog.IsDialogOpened);

        gui.Host.RunSeconds(0.3f);
        Assert.Equal(1f, dialog.CanvasGroup.Alpha);
        Assert.Equal(1, opened);
        Assert.True(dialog.IsDialogOpened);
    }

    [Fact]
    public void The_back_key_closes_the_topmost_dialog_and_passes_over_screens()
    {
        using var gui = new GuiHost();
        gui.Manager.Show<ScreenOne>(DisplayMode.Screen);
        var ignored = 0;
        // The event is raised for both presses, the one that finds just a screen and the one that
        // closes DialogTwo, hence 2 at the end.
        gui.Manager.OnBackButton += () => ignored++;

        PressBack(gui);
        Assert.Equal("ScreenOne", gui.StackText);

        gui.Manager.Show<DialogOne>(DisplayMode.Dialog);
        gui.Manager.Show<DialogTwo>(DisplayMode.Dialog);
        PressBack(gui);

        Assert.Equal("ScreenOne,DialogOne", gui.StackText);
        Assert.Equal(2, ignored);
    }

    /// <summary>
    /// Each row is two calls in order. The later call takes effect when its priority is equal or
    /// higher: 5 then 3 leaves the key disabled, 3 then 5 enables it, and so does 4 then 4.
    /// </summary>
    [Theory]
    [InlineData(true, 5, false, 3, true)]
    [InlineData(true, 3, false, 5, false)]
    [InlineData(true, 4, false, 4, false)]
    public void Back_key_processing_follows_the_higher_priority(bool first, int firstPriority, bool second, int secondPriority, bool disabledAfter)
    {
        using var gui = new GuiHost();
        gui.Manager.Show<DialogOne>(DisplayMode.Dialog);

        gui.Manager.DisableBackButtonProcessing(first, firstPriority);
        gui.Manager.DisableBackButtonProcessing(second, secondPriority);
        PressBack(gui);

        Assert.Equal(disabledAfter ? "DialogOne" : "", gui.StackText);
    }

    [Fact]
    public void The_one_argument_switch_re_enables_the_back_key_regardless_of_priority()
    {
        using var gui = new GuiHost();
        gui.Manager.Show<DialogOne>(DisplayMode.Dialog);
        gui.Manager.DisableBackButtonProcessing(true, 9);

        gui.Manager.DisableBackButtonProcessing(false);
        PressBack(gui);

        Assert.Equal("", gui.StackText);
    }

    [Fact]
    public void A_click_on_the_backdrop_closes_its_dialog_unless_the_dialog_is_modal()
    {
        using var gui = new GuiHost();
        var dialog = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        // The backdrop looks at IsModal when it is clicked, so changing the flag after Show is
        // enough.
        var modal = gui.Manager.ModalObject!.GetComponent<Modal>()!;
        dialog.IsModal = true;

        modal.OnPointerClick(null!);
        Assert.Equal("DialogOne", gui.StackText);

        dialog.IsModal = false;
        modal.OnPointerClick(null!);
        Assert.Equal("", gui.StackText);
    }

    /// <summary>
    /// Down and up each get a frame, so one call is one complete press and the key is released
    /// before the next call.
    /// </summary>
    private static void PressBack(GuiHost gui)
    {
        gui.Host.Input.KeyDown(Key.Escape);
        gui.Host.RunFrames(1);
        gui.Host.Input.KeyUp(Key.Escape);
        gui.Host.RunFrames(1);
    }
}
