using System.Reflection;
using Halden.Utils;
using Zephrin.Engine;

namespace Halden.Gui.Data;

/// <summary>A callback chosen as data: a parameterless instance method, by name, of an object.</summary>
[Serializable]
public sealed class ActionEntry
{
    /// <summary>The object whose method is called; null for none.</summary>
    public EngineObject? _target;
    /// <summary>Name of the method called.</summary>
    public string _method = string.Empty;
    /// <summary>The object whose method is called in place of <see cref="_target"/>; null to use the target.</summary>
    public EngineObject? _component;
    private Action? _action;

    /// <summary>The built action, or null when the method was not found.</summary>
    public Action? Action => _action;

    /// <summary>Builds the action bound to the component (when set) or the target; a missing method is logged.</summary>
    public void Awake()
    {
        _action = null;
        var owner = _component ?? _target;
        if (owner is null || string.IsNullOrEmpty(_method))
        {
            return;
        }

        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var method = owner.GetType().GetMethod(_method, instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            HaldenLog.LogErrorFormat("[ActionEntry] {0} has no parameterless method {1}", owner.GetType().Name, _method);
            return;
        }

        _action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
    }
}
