using Halden.Gui;
using Halden.Utils;
using R3;
using Zephrin.Engine;
using Zephrin.Engine.UI;

namespace Halden.Zephrin.Gui;

/// <summary>
/// A game screen whose <see cref="Init"/> waits for its contracts before binding. A bind still waiting when the
/// screen closes or is deactivated is dropped; an error inside it is logged and ends that bind.
/// </summary>
public abstract class ScreenController : GuiController
{
    private int _show;

    /// <summary>True while the screen is still in the show that started the current bind.</summary>
    protected bool IsCurrentShow(int show) => show == _show && GameObject.ActiveInHierarchy;

    protected override void Init()
    {
        base.Init();
        RunBind(++_show).Forget("ScreenController.Show");
    }

    public override void Dispose()
    {
        _show++;
        base.Dispose();
    }

    protected override void OnDisable()
    {
        _show++;
        base.OnDisable();
    }

    /// <summary>Runs <paramref name="action"/> on every click of <paramref name="button"/> (when there is one) until the screen's buttons are unbound.</summary>
    protected void OnClick(Button? button, Action action)
    {
        if (button != null)
        {
            ButtonBindings.Add(button.OnClickAsObservable().Subscribe(_ => action()));
        }
    }

    /// <summary>Obtains the contracts and binds data and buttons for the show numbered <paramref name="show"/>.</summary>
    protected abstract Task Bind(int show);

    private async Task RunBind(int show)
    {
        try
        {
            await Bind(show);
        }
        catch (Exception ex)
        {
            HaldenLog.LogException(ex);
        }
    }
}
