/*
 * Drives toast messages and the connection display through the GUI manager, then checks the
 * overlay's state after simulated time; one test evaluates the icon's wave curve alone. Each test
 * gets a fresh GuiHost at quality level 1, where toasts slide, and one test drops to level 0.
 * Overlay finds the controller among the manager's entries, and RunFrames or RunSeconds on the
 * host moves the timers and fades forward, so the assertions depend on how much time ran before
 * them.
 */
using Halden.Gui.Controllers;
using Halden.Gui.Controllers.Elements;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Engine.UI;

namespace Zephrin.Framework.Tests.Gui.Widgets;

[Collection("Runtime")]
public sealed class ScreenMessageTests : IDisposable
{
    private readonly GuiHost _gui;

    public ScreenMessageTests()
    {
        ScreenMessageTemplate.Register();
        _gui = new GuiHost();
        QualitySettings.SetQualityLevel(1);
    }

    public void Dispose()
    {
        _gui.Dispose();
    }

    /// <summary>
    /// Needs an earlier Show call: with no overlay present it throws with the captured log and
    /// stack as the message, and two overlays make SingleOrDefault throw.
    /// </summary>
    private ScreenMessage Overlay => _gui.Manager.Entries.Select(e => e.Controller).OfType<ScreenMessage>().SingleOrDefault()
        ?? throw new InvalidOperationException(string.Join("\n", _gui.Log.Messages.Select(m => m.Text)) + " stack " + _gui.StackText);

    private RectTransform Column => Overlay._layoutRoot!;

    [Fact]
    public void A_sixth_quick_message_pushes_the_oldest_out_and_hidden_toasts_are_removed()
    {
        for (var i = 0; i < 6; i++)
        {
            _gui.Manager.ShowMessage("m" + i);
        }

        // Five messages is the cap, so m0 leaves ShownMessages at once, yet its toast stays as
        // child 0 while it is hiding.
        Assert.Equal(["m1", "m2", "m3", "m4", "m5"], Overlay.ShownMessages.Select(m => m.Text));
        Assert.True(Column.GetChild(0).GameObject.GetComponent<MessageElement>()!.IsHiding);

        // New messages every two frames keep pushing toasts out; the 0.3 s afterwards lets pending
        // hides end, so the children match the five shown.
        for (var i = 6; i < 30; i++)
        {
            _gui.Manager.ShowMessage("m" + i);
            _gui.Host.RunFrames(2);
        }

        _gui.Host.RunSeconds(0.3f);
        Assert.Equal(5, Overlay.ShownMessages.Count());
        Assert.Equal(5, Column.ChildCount);

        _gui.Host.RunSeconds(3.5f);
        Assert.Equal(0, Column.ChildCount);
    }

    [Fact]
    public void Colours_follow_the_kind_of_message()
    {
        _gui.Manager.ShowMessage("message");
        _gui.Manager.ShowAlert("alert");
        _gui.Manager.ShowWarning("warning", 0f);

        var colours = Overlay.ShownMessages.Select(m => m._messageText!.Color).ToList();
        var template = Overlay._messageElemPrefab!._messageText!.Color;
        // The alert keeps the prefab's text colour while the other two kinds override it; the zero
        // delay shows the warning without running a frame.
        Assert.Equal([Color.White, template, ScreenMessage.WarningColor], colours);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), ScreenMessage.WarningColor);
    }

    [Fact]
    public void A_delayed_warning_survives_the_overlay_cross_fade()
    {
        _gui.Manager.ShowWarning("later", 1f);
        _gui.Host.RunSeconds(0.5f);
        _gui.Manager.ShowConnection(true, "Connecting");
        _gui.Manager.ShowConnection(false, "Connecting");
        // After 0.9 s in total the 1 s delay has not run out; the next 0.3 s passes it, although
        // the connection display came and went in between.
        _gui.Host.RunSeconds(0.4f);
        Assert.Empty(Overlay.ShownMessages);

        _gui.Host.RunSeconds(0.3f);
        Assert.Equal(["later"], Overlay.ShownMessages.Select(m => m.Text));
    }

    [Fact]
    public void At_quality_0_messages_appear_without_slide_and_vanish_after_the_show_time()
    {
        QualitySettings.SetQualityLevel(0);
        _gui.Manager.ShowMessage("plain");
        var position = Column.AnchoredPosition;

        _gui.Host.RunSeconds(2.9f);
        Assert.Equal(position, Column.AnchoredPosition);
        Assert.Single(Overlay.ShownMessages);

        _gui.Host.RunSeconds(0.2f);
        Assert.Equal(0, Column.ChildCount);
    }

    [Fact]
    public void Animated_messages_slide_the_column_up_to_its_resting_place()
    {
        _gui.Manager.ShowMessage("first");
        var start = Column.AnchoredPosition;
        Assert.Equal(Overlay._defaultMessagesPosition.Y - ScreenMessageTemplate.ToastHeight, start.Y, 2);

        _gui.Host.RunSeconds(0.3f);
        Assert.Equal(Overlay._defaultMessagesPosition, Column.AnchoredPosition);
    }

    /// <summary>
    /// For "+,-,-,+" the count goes 1, 0, 0, 1; without the floor at zero it would end at 0 and the
    /// element would stay hidden.
    /// </summary>
    [Theory]
    [InlineData("+,+,-", 1, true)]
    [InlineData("+,+,-,-", 0, false)]
    [InlineData("+,-,-,+", 1, true)]
    [InlineData("-,-,+", 1, true)]
    public void The_retain_count_never_goes_below_zero(string requests, int count, bool shown)
    {
        foreach (var request in requests.Split(','))
        {
            _gui.Manager.ShowConnection(request == "+", "Connecting");
            _gui.Host.RunSeconds(0.5f);
        }

        Assert.Equal(count, Overlay.RetainCount);
        Assert.Equal(shown, Overlay._connectionElement!.GameObject.ActiveSelf);
        Assert.Equal(1f, Overlay.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_connecting_icon_fades_the_radio_in_then_pulses_its_waves()
    {
        _gui.Manager.ShowConnection(true, "Connecting");
        var icon = Overlay._connectionElement!._connectingIcon!;
        Assert.Equal(0f, icon._radioIcon!.Alpha);

        _gui.Host.RunSeconds(icon._radioDelay + icon._radioFadeInTime / 2f);
        Assert.InRange(icon._radioIcon.Alpha, 0.3f, 0.7f);
        Assert.All(icon._waveIcons, w => Assert.Equal(0f, w.Alpha));

        _gui.Host.RunSeconds(icon._radioFadeInTime / 2f + icon._waveFadeTime + 0.05f);
        Assert.Equal(1f, icon._radioIcon.Alpha);
        Assert.Equal(1f, icon._waveIcons[0].Alpha);
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1.3f, 0.5f)]
    public void Wave_alpha_over_one_period(float a, float alpha)
    {
        // With these times a wave rises from 0 to 0.2, holds until 0.5, falls until 0.7 and rests
        // until 1.2. So 0.6 gives (0.7 - 0.6) / 0.2 = 0.5, and 1.3 wraps to 0.1, also 0.5.
        var icon = new GameObject("icon").AddComponent<ConnectingIcon>();
        icon._waveFadeTime = 0.2f;
        icon._waveStayTime = 0.3f;
        icon._waveFullPeriod = 1.2f;

        Assert.Equal(alpha, icon.WaveAlpha(a), 3);
    }
}
