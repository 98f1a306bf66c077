using Halden.Gui;
using Zephrin.Engine;

namespace Zephrin.Framework.Tests.Gui;

/// <summary>A controller that counts its Init calls; its open and close complete at once unless a test changes the type.</summary>
public abstract class CountingController : GuiController
{
    public int InitCount { get; private set; }

    protected override void Init() => InitCount++;
}

public sealed class ScreenOne : CountingController;

public sealed class ScreenTwo : CountingController;

public sealed class OverlayOne : CountingController;

public sealed class DialogOne : CountingController;

public sealed class DialogTwo : CountingController;

public sealed class DialogThree : CountingController;

/// <summary>A dialog that closes with the alpha fade, so its close takes frames.</summary>
public sealed class FadingDialog : CountingController;

/// <summary>A controller class that never registers a template.</summary>
public sealed class UnbuiltScreen : GuiController;

internal static class GuiTestTemplates
{
    private static bool s_registered;

    public static void RegisterAll()
    {
        if (s_registered)
        {
            return;
        }

        s_registered = true;
        Register<ScreenOne>();
        Register<ScreenTwo>();
        Register<OverlayOne>();
        Register<DialogOne>();
        Register<DialogTwo>();
        Register<DialogThree>();
        GuiTemplates.Register<FadingDialog>(static () =>
        {
            var controller = GuiTemplates.CreateRoot<FadingDialog>();
            controller._animationType = GuiController.AnimationType.CrossFade;
            controller._crossFadeSpeed = 4f;
            return controller.GameObject;
        });
    }

    private static void Register<T>() where T : GuiController => GuiTemplates.Register<T>(static () =>
    {
        var controller = GuiTemplates.CreateRoot<T>();
        controller._animationType = GuiController.AnimationType.None;
        return controller.GameObject;
    });
}
