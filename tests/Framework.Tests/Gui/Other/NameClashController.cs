namespace Zephrin.Framework.Tests.Gui.Other;

/// <summary>Shares its class name with a registered test dialog.</summary>
public sealed class DialogOne : Halden.Gui.GuiController;
