using System.Reflection;

namespace Zephrin.Engine;

/// <summary>When a <see cref="RunOnLoadAttribute"/> method runs.</summary>
public enum LoadStage
{
    /// <summary>Before the first scene is opened.</summary>
    BeforeFirstScene,

    /// <summary>Right after the first scene has been loaded and its objects created.</summary>
    AfterFirstScene,
}

/// <summary>Marks a static method without parameters to run once per runtime start at the given stage.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunOnLoadAttribute(LoadStage stage) : Attribute
{
    /// <summary>The stage at which the method runs.</summary>
    public LoadStage Stage { get; } = stage;
}

/// <summary>Finds and runs the load hooks of every loaded assembly that references the engine.</summary>
internal static class RunOnLoadHooks
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, (LoadStage Stage, MethodInfo Method)[]> s_byAssembly = new();

    public static void Run(LoadStage stage)
    {
        foreach (var method in Find(stage))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                EngineLog.Exception(ex.InnerException ?? ex, $"load hook {method.DeclaringType?.Name}.{method.Name}");
            }
        }
    }

    private static IEnumerable<MethodInfo> Find(LoadStage stage)
    {
        var engine = typeof(RunOnLoadAttribute).Assembly;
        var engineName = engine.GetName().Name;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a == engine || a.GetReferencedAssemblies().Any(r => r.Name == engineName))
            .OrderBy(a => a.FullName, StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var (hookStage, method) in s_byAssembly.GetOrAdd(assembly, Scan))
            {
                if (hookStage == stage)
                {
                    yield return method;
                }
            }
        }
    }

    private static (LoadStage, MethodInfo)[] Scan(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }

        var hooks = new List<(LoadStage, MethodInfo)>();
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attribute = method.GetCustomAttribute<RunOnLoadAttribute>();
                if (attribute is not null && method.GetParameters().Length == 0)
                {
                    hooks.Add((attribute.Stage, method));
                }
            }
        }

        return hooks.ToArray();
    }
}
