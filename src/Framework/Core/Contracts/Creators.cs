using Zephrin.Engine;

namespace Corvane.Common.Creator;

// Scene markers of the authoring tools; they carry no run-time behaviour.
/// <summary>Scene marker of the authoring tools for the application root; no run-time behaviour.</summary>
public sealed class AppCreator : Behaviour;

/// <summary>Scene marker of the authoring tools for the application managers; no run-time behaviour.</summary>
public sealed class AppManagersCreator : Behaviour;

/// <summary>Scene marker of the authoring tools for objects several creators share; no run-time behaviour.</summary>
public sealed class CreatorShared : Behaviour;

/// <summary>Scene marker of the authoring tools for the infos; no run-time behaviour.</summary>
public sealed class InfosCreator : Behaviour;

/// <summary>Scene marker of the authoring tools for the module managers; no run-time behaviour.</summary>
public sealed class ModuleManagersCreator : Behaviour;

/// <summary>Scene marker of the authoring tools for the systems; no run-time behaviour.</summary>
public sealed class SystemsCreator : Behaviour;

/// <summary>Scene marker of the authoring tools for the GUI windows, holding the parameters of the next window to create.</summary>
public sealed class UIWindowsCreator : Behaviour
{
    /// <summary>The parameters of the next window the authoring tools create.</summary>
    public NewUICreationParams NewUI = new();

    /// <summary>Set by the authoring tools to request the creation of <see cref="NewUI"/>.</summary>
    public bool DoIt;
}

/// <summary>What the authoring tools need to create a GUI window.</summary>
public sealed record NewUICreationParams
{
    /// <summary>The new window's type name.</summary>
    public string Name = string.Empty;
}

/// <summary>Scene marker of the authoring tools that removes infos; no run-time behaviour.</summary>
public sealed class InfoCleaner : Behaviour;

/// <summary>Scene marker of the authoring tools that removes managers; no run-time behaviour.</summary>
public sealed class ManagerCleaner : Behaviour;

/// <summary>Scene marker of the authoring tools that removes systems; no run-time behaviour.</summary>
public sealed class SystemCleaner : Behaviour;

/// <summary>Scene marker of the authoring tools that removes GUI windows; no run-time behaviour.</summary>
public sealed class UIWindowCleaner : Behaviour;
