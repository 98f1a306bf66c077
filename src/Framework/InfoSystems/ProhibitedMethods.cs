using System.Reflection;
using Zephrin.Engine;

namespace Corvane.Common.InfoSystems;

/// <summary>Reports lifecycle callbacks that infos and systems must leave to their bases.</summary>
internal static class ProhibitedMethods
{
    private static readonly HashSet<string> s_names = ["Start", "Awake", "OnEnable", "OnDisable", "OnDestroy", "Update", "FixedUpdate"];

    /// <summary>Logs <paramref name="format"/> (class, method) for each prohibited method <paramref name="type"/> declares itself.</summary>
    public static void Report(Type type, string format)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(declared))
        {
            if (s_names.Contains(method.Name))
            {
                EngineLog.Error(string.Format(format, type, method.Name));
            }
        }
    }
}
