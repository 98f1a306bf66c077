/*
 * Declares components without methods, told apart only by their type; UIWindowsCreator alone also
 * carries data, a parameter record and a flag.
 */
using Zephrin.Engine;

namespace Corvane.Common.Creator;

// Scene markers of the authoring tools; they carry no run-time behaviour.
public sealed class AppCreator : Behaviour;

public sealed class AppManagersCreator : Behaviour;

public sealed class CreatorShared : Behaviour;

public sealed class InfosCreator : Behaviour;

public sealed class ModuleManagersCreator : Behaviour;

public sealed class SystemsCreator : Behaviour;

public sealed class UIWindowsCreator : Behaviour
{
    /// <summary>
    /// Built per component, so editing one marker's parameters leaves another's unchanged.
    /// </summary>
    public NewUICreationParams NewUI = new();

    public bool DoIt;
}

/// <summary>
/// Equality compares Name by value, and changing Name changes the hash code.
/// </summary>
public sealed record NewUICreationParams
{
    public string Name = string.Empty;
}

public sealed class InfoCleaner : Behaviour;

public sealed class ManagerCleaner : Behaviour;

public sealed class SystemCleaner : Behaviour;

public sealed class UIWindowCleaner : Behaviour;
