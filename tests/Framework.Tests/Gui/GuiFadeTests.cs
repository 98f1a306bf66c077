/*
 * Drives the full-screen fade through the contract's commands and watches the alpha of the cover's
 * canvas group and the order of the completion callbacks. Time passes only through the host's
 * RunSeconds.
 */
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Gui;

[Collection("Runtime")]
public sealed class GuiFadeTests
{
    [Fact]
    public void Fades_run_on_unscaled_time_while_the_game_is_paused()
    {
        using var gui = new GuiHost();
        var cover = gui.Manager._staticCanvas!.FadeCanvasGroup!;
        var done = new List<string>();
        // Stops game time before the fade starts, so any progress must come from unscaled time.
        Time.TimeScale = 0f;

        gui.Contract.DoFadeIn.Execute((1f, () => done.Add("in")));
        gui.Host.RunSeconds(0.5f);
        Assert.InRange(cover.Alpha, 0.4f, 0.6f);

        gui.Host.RunSeconds(0.6f);
        Assert.Equal(1f, cover.Alpha);
        Assert.Equal(["in"], done);

        gui.Contract.DoFadeOut.Execute((0.5f, () => done.Add("out")));
        gui.Host.RunSeconds(0.6f);

        Assert.Equal(0f, cover.Alpha);
        Assert.Equal(["in", "out"], done);
        Assert.False(cover.BlocksRaycasts);
    }

    [Fact]
    public void A_fade_that_replaces_a_running_fade_still_runs_the_replaced_completion_once()
    {
        using var gui = new GuiHost();
        var done = new List<string>();
        gui.Contract.IsFadeEffectBlocking.Value = true;

        gui.Contract.DoFadeIn.Execute((1f, () => done.Add("in")));
        gui.Host.RunSeconds(0.3f);
        Assert.True(gui.Manager._staticCanvas!.FadeCanvasGroup!.BlocksRaycasts);

        gui.Contract.DoFadeOut.Execute((1f, () => done.Add("out")));
        // The replaced fade completes during the call, before another frame runs.
        Assert.Equal(["in"], done);

        // Longer than the 0.7 seconds left of the first fade and the whole second one, so a
        // repeated "in" would be seen.
        gui.Host.RunSeconds(1.2f);
        Assert.Equal(["in", "out"], done);
    }
}
