/*
 * Pins down how GuiManager keeps its stack: which controllers stay, hide or close on a show, the
 * order of the events, the sorting orders, and the single backdrop that sits under a dialog. The
 * table test replays shows written as text and compares everything as strings; the other tests
 * take single cases further, such as animated closes, reopening, history and queries. Stacks read
 * from bottom to top, and a persistent entry stays above a screen opened after it. Event lists are
 * cleared after the setup, so they hold just the step under test.
 */
using Halden.Gui;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiStackTests
{
    /// <summary>
    /// Display-mode rules: after the setup shows, one more show; then the stack (bottom to top, * = hidden), the
    /// events of that show in order, the dialogs' sorting orders and the dialog the backdrop sits directly below.
    /// </summary>
    [Theory]
    [InlineData("", "Persistent:OverlayOne", "OverlayOne", "Top:OverlayOne|Open:OverlayOne", "", "")]
    [InlineData("Screen:ScreenOne", "Screen:ScreenTwo", "ScreenTwo", "Top:-|Close:ScreenOne|Top:ScreenTwo|Open:ScreenTwo", "", "")]
    [InlineData("Persistent:OverlayOne", "Screen:ScreenOne", "ScreenOne,OverlayOne", "Open:ScreenOne", "", "")]
    [InlineData("Screen:ScreenOne", "Dialog:DialogOne", "ScreenOne,DialogOne", "Top:DialogOne|Open:DialogOne", "DialogOne=2", "DialogOne")]
    [InlineData("Screen:ScreenOne;Dialog:DialogOne", "Dialog:DialogTwo", "ScreenOne,DialogOne,DialogTwo", "Top:DialogTwo|Open:DialogTwo", "DialogOne=2,DialogTwo=4", "DialogTwo")]
    [InlineData("Screen:ScreenOne;Dialog:DialogOne", "DialogAddFront:DialogTwo", "ScreenOne,DialogOne*,DialogTwo", "Top:DialogTwo|Open:DialogTwo", "DialogOne=2,DialogTwo=4", "DialogTwo")]
    [InlineData("Screen:ScreenOne;Dialog:DialogOne", "DialogHideScreen:DialogTwo", "ScreenOne*,DialogOne*,DialogTwo", "Top:DialogTwo|Open:DialogTwo", "DialogOne=2,DialogTwo=4", "DialogTwo")]
    [InlineData("Screen:ScreenOne;Dialog:DialogOne;Dialog:DialogTwo", "DialogCloseOthers:DialogThree", "ScreenOne,DialogThree",
        "Top:DialogThree|Top:DialogThree|Close:DialogOne|Top:DialogThree|Close:DialogTwo|Open:DialogThree", "DialogThree=6", "DialogThree")]
    [InlineData("Screen:ScreenOne;Dialog:DialogOne", "Screen:ScreenTwo", "DialogOne,ScreenTwo", "Top:DialogOne|Close:ScreenOne|Top:ScreenTwo|Open:ScreenTwo", "DialogOne=2", "DialogOne")]
    public void Showing_applies_the_display_mode_rules(string setup, string show, string stack, string events, string sorting, string backdropBelow)
    {
        using var gui = new GuiHost();
        // Steps are separated by ";" and run in order. Removing empty entries makes an empty setup
        // mean no steps; otherwise the split would yield one empty step that ShowByName cannot
        // parse.
        foreach (var step in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            gui.ShowByName(step);
        }

        gui.Events.Clear();
        gui.ShowByName(show);

        // With ScreenOne and DialogOne open, showing DialogTwo as Dialog hides neither, as
        // DialogAddFront it hides DialogOne, and as DialogHideScreen it hides both. Hidden entries
        // keep their place in the stack.
        Assert.Equal(stack, gui.StackText);
        // A screen that replaces the sole screen gives "Top:-" first, because the stack is empty
        // between the close and the open. A screen opened under an overlay raises no Top event,
        // since the top stays the same.
        Assert.Equal(events, string.Join("|", gui.Events));
        // Orders grow by two, 2 then 4, which leaves a free number under each dialog for the
        // backdrop. DialogThree gets 6 in the close-others row because the dialogs at 2 and 4 are
        // still open when its number is chosen.
        var orders = gui.Manager.Entries.Where(e => e.DisplayMode.IsDialog()).Select(e => $"{e.Controller.GetType().Name}={((GuiController)e.Controller).SortingOrder}");
        Assert.Equal(sorting, string.Join(",", orders));
        // An empty column stands for a stack without dialogs, where no backdrop may exist and
        // there is nothing more to compare.
        if (backdropBelow.Length == 0)
        {
            Assert.Null(gui.Manager.ModalObject);
            return;
        }

        var dialog = gui.Manager.Entries.Single(e => e.Controller.GetType().Name == backdropBelow).Controller;
        var modal = gui.Manager.ModalObject!;
        // Siblings are drawn in index order, so the backdrop has to come right before its dialog.
        // Its canvas agrees: a dialog at root + 4 has the backdrop at root + 3.
        Assert.Equal(dialog.Transform.GetSiblingIndex() - 1, modal.Transform.GetSiblingIndex());
        Assert.Equal(dialog.Canvas!.SortingOrder - 1, modal.GetComponent<Canvas>()!.SortingOrder);
        Assert.Same(dialog, modal.GetComponent<Modal>()!.Dialog);
    }

    [Fact]
    public void A_screen_below_a_persistent_entry_is_drawn_below_it()
    {
        using var gui = new GuiHost();
        var overlay = gui.Manager.Show<OverlayOne>(DisplayMode.Persistent)!;
        var screen = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;

        // The screen was opened later but gets the lower index, so the overlay is still drawn over
        // it.
        Assert.True(screen.Transform.GetSiblingIndex() < overlay.Transform.GetSiblingIndex());
        Assert.Same(overlay, gui.Manager.GetStackLast());
    }

    [Fact]
    public void Dialogs_sort_above_the_root_canvas_and_a_close_others_dialog_is_reset_to_two()
    {
        using var gui = new GuiHost();
        var root = gui.Manager.RootSortingOrder;
        var first = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        var second = gui.Manager.Show<DialogTwo>(DisplayMode.Dialog)!;

        Assert.Equal(root + 2, first.Canvas!.SortingOrder);
        Assert.Equal(root + 4, second.Canvas!.SortingOrder);

        var third = gui.Manager.Show<DialogThree>(DisplayMode.DialogCloseOthers)!;

        // The two numbers part here: the controller keeps 6 while its canvas drops to root + 2 and
        // the backdrop to root + 1. Code must not work out one from the other.
        Assert.Equal(6, third.SortingOrder);
        Assert.Equal(root + 2, third.Canvas!.SortingOrder);
        Assert.Equal(root + 1, gui.Manager.ModalObject!.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void An_animated_screen_close_reports_after_the_new_screen()
    {
        using var gui = new GuiHost();
        var old = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;
        // Set after the screen has opened, so only its close is animated.
        old._animationType = GuiController.AnimationType.CrossFade;
        gui.Events.Clear();

        gui.Manager.Show<ScreenTwo>(DisplayMode.Screen);
        // With the old screen still fading, its Close event is held back and its object stays
        // active, although the new screen is already reported open.
        Assert.Equal("Top:ScreenTwo|Open:ScreenTwo", string.Join("|", gui.Events));
        Assert.True(old.GameObject.ActiveSelf);

        gui.Host.RunSeconds(0.5f);

        // The end of the fade raises Top again for the unchanged ScreenTwo, then the late Close.
        Assert.Equal("Top:ScreenTwo|Open:ScreenTwo|Top:ScreenTwo|Close:ScreenOne", string.Join("|", gui.Events));
        Assert.False(old.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_a_hiding_dialog_shows_the_hidden_entries_again_with_their_open_animation()
    {
        using var gui = new GuiHost();
        var screen = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;
        var first = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        var backdropWhenScreenReopened = new List<bool>();
        var firstOpens = 0;
        // Both handlers are attached after the first opening, so they record reopenings only. This
        // one notes whether the backdrop still exists at that moment.
        screen.OnOpen += () => backdropWhenScreenReopened.Add(gui.Manager.ModalObject != null);
        first.OnOpen += () => firstOpens++;
        var hiding = gui.Manager.Show<DialogTwo>(DisplayMode.DialogHideScreen)!;

        // Hiding works in two ways: a screen is moved aside to X 5000, a dialog has its canvas
        // switched off.
        Assert.Equal(5000f, screen.ThisRectTransform!.AnchoredPosition.X);
        Assert.False(first.Canvas!.Enabled);

        gui.Manager.Close(hiding, true);
        // Closing the top dialog brings back only DialogOne; the screen stays hidden until that
        // dialog closes too.
        Assert.Equal("ScreenOne*,DialogOne", gui.StackText);
        Assert.True(first.Canvas.Enabled);
        Assert.Equal(1, firstOpens);

        gui.Manager.Close(first, true);

        Assert.Equal("ScreenOne", gui.StackText);
        Assert.Equal(System.Numerics.Vector2.Zero, screen.ThisRectTransform!.AnchoredPosition);
        // One reopening, and the backdrop was already gone when it was reported.
        Assert.Equal([false], backdropWhenScreenReopened);
        Assert.Null(gui.Manager.ModalObject);
    }

    [Fact]
    public void Closing_twice_only_warns_and_a_missing_template_shows_nothing()
    {
        using var gui = new GuiHost();
        var screen = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;
        var dialog = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;
        gui.Manager.Close(dialog, true);
        // The dialog has left the stack, so this call finds no entry and ends in a warning.
        gui.Manager.Close(dialog, true);

        Assert.Contains(gui.Log.Of(Zephrin.Engine.LogKind.Warning), m => m.Contains("Cannot close screen Zephrin.Framework.Tests.Gui.DialogOne. It's not in the GUI stack"));

        // A screen would normally replace ScreenOne. As no controller can be made, the stack is
        // left as it was and ScreenOne stays active.
        var missing = gui.Manager.Show<UnbuiltScreen>(DisplayMode.Screen);

        Assert.Null(missing);
        Assert.Contains(gui.Log.Of(Zephrin.Engine.LogKind.Error), m => m == "No such gui in GuiPool: Zephrin.Framework.Tests.Gui.UnbuiltScreen");
        Assert.Equal("ScreenOne", gui.StackText);
        Assert.True(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void History_keeps_the_ten_newest_class_names()
    {
        using var gui = new GuiHost();
        Assert.Equal(string.Empty, gui.Manager.LastOpenedGui);

        // Six rounds of two make twelve shows, two more than the history holds.
        for (var i = 0; i < 6; i++)
        {
            gui.Manager.Show<ScreenOne>(DisplayMode.Screen);
            gui.Manager.Show<ScreenTwo>(DisplayMode.Screen);
        }

        Assert.Equal(10, gui.Manager.OpenedGui.Count);
        Assert.Equal("ScreenTwo", gui.Manager.LastOpenedGui);
        // Index 1 being ScreenOne shows that the list runs from newest to oldest; in the opposite
        // order the ten kept names would have ScreenTwo there.
        Assert.Equal("ScreenOne", gui.Manager.OpenedGui[1]);
    }

    [Fact]
    public void Close_all_except_keeps_the_listed_classes_and_raises_top_once()
    {
        using var gui = new GuiHost();
        gui.Manager.Show<ScreenOne>(DisplayMode.Screen);
        gui.Manager.Show<DialogOne>(DisplayMode.Dialog);
        gui.Manager.Show<DialogTwo>(DisplayMode.Dialog);
        gui.Events.Clear();

        gui.Manager.CloseAllExcept(typeof(ScreenOne));

        Assert.Equal("ScreenOne", gui.StackText);
        // Dialogs close from the bottom up, and Top follows once at the end, unlike the
        // close-others mode, which raises it before each Close.
        Assert.Equal("Close:DialogOne|Close:DialogTwo|Top:ScreenOne", string.Join("|", gui.Events));
        Assert.Null(gui.Manager.ModalObject);
        Assert.Throws<ArgumentNullException>(() => gui.Manager.CloseAllExcept(null!));
    }

    [Fact]
    public void Queries_find_controllers_by_class_base_and_mode()
    {
        using var gui = new GuiHost();
        var screen = gui.Manager.Show<ScreenOne>(DisplayMode.Screen)!;
        var dialog = gui.Manager.Show<DialogOne>(DisplayMode.Dialog)!;

        Assert.Same(screen, gui.Manager.TryGet<ScreenOne>());
        // Both open controllers derive from CountingController; a lookup by base class returns the
        // lower one.
        Assert.Same(screen, gui.Manager.TryGet(typeof(CountingController)));
        Assert.Same(dialog, gui.Manager.GetStackLast(DisplayMode.Dialog));
        Assert.Equal([screen, dialog], gui.Manager.GetAll<CountingController>());
        Assert.True(gui.Manager.HasOpenWindows());
        Assert.True(gui.Manager.ModalWindowOpened());
        // Comes from the one dialog; the screen does not raise it.
        Assert.Equal(2, gui.Manager.GetCurrentMaxSortingOrder());
        // The callback throws, so the test passes only if the open screen is returned without
        // running it.
        Assert.Same(screen, gui.Manager.TryGetOrCreate<ScreenOne>(DisplayMode.Screen, _ => throw new InvalidOperationException("init must not run")));
    }
}
