/*
 * Boots the GUI for a test in a fixed order: templates, log capture, engine, then the manager.
 * Event recording starts after installation, so Events holds only later changes, as text such as
 * "Top:-" when no controller is on top. Tests drive Manager directly or through ShowByName.
 */
using Corvane.Common.Modules;
using Halden.Gui;
using Zephrin.Engine;
using Zephrin.Engine.Pooling;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Gui;

/// <summary>A headless engine with the installed GUI and a record of the manager's events.</summary>
internal sealed class GuiHost : IDisposable
{
    public GuiHost()
    {
        GuiTestTemplates.RegisterAll();
        Log = new LogCapture();
        Host = new HeadlessHost();
        Host.Runtime.Start();
        Manager = GuiManagerInstaller.Install(new GameObject("Production"));
        Manager.TopChanged += c => Events.Add("Top:" + (c == null ? "-" : c.GetType().Name));
        Manager.OnGuiStackChanged += (c, opened) => Events.Add((opened ? "Open:" : "Close:") + c.GetType().Name);
    }

    public HeadlessHost Host { get; }

    public GuiManager Manager { get; }

    public LogCapture Log { get; }

    public List<string> Events { get; } = new();

    public CGUI Contract => Modules.All.Resolve<CGUI>() ?? throw new InvalidOperationException("CGUI is not registered.");

    public SpawnPool Pool => PoolManager.Pools[GuiFactory.GuiPoolName];

    /// <summary>The stack bottom to top as "Class" names, hidden ones marked with "*".</summary>
    public string StackText => string.Join(",", Manager.Entries.Select(e => e.Controller.GetType().Name + (e.Controller.IsHidden ? "*" : "")));

    /// <summary>
    /// Takes "Mode:Class", where the class must live in this namespace of the test assembly. Show
    /// is called by reflection, so an exception from it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    public GuiControllerBase ShowByName(string step)
    {
        var parts = step.Split(':');
        var mode = Enum.Parse<DisplayMode>(parts[0]);
        var type = typeof(GuiHost).Assembly.GetType(typeof(GuiHost).Namespace + "." + parts[1], throwOnError: true)!;
        // Single throws if a second generic one-parameter Show is added.
        var method = typeof(GuiManager).GetMethods().Single(m => m.Name == "Show" && m.IsGenericMethod && m.GetParameters().Length == 1);
        return (GuiControllerBase)method.MakeGenericMethod(type).Invoke(Manager, [mode])!;
    }

    public void Dispose()
    {
        // The host goes first so that messages logged during shutdown are still captured.
        Host.Dispose();
        Log.Dispose();
    }
}
