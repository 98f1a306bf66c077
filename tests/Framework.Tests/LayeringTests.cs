/*
 * Guards the direction of dependencies by inspecting the compiled framework assembly through
 * reflection. One test reads the assembly references, the other walks the types and, through
 * SignatureTypes, the types their declarations mention. Both match on name prefixes, so renaming
 * an assembly or a namespace means changing the strings here too.
 */
using System.Reflection;
using Corvane.Common;

namespace Zephrin.Framework.Tests;

/// <summary>The framework stands on the engine alone: nothing in it may lean on the game built on it.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Container serves only as a handle on the assembly that declares it.
    /// </summary>
    private static readonly Assembly Framework = typeof(Container).Assembly;

    [Fact]
    public void The_framework_references_only_the_engine_and_libraries()
    {
        var ours = Framework.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(n => n.StartsWith("Zephrin.", StringComparison.Ordinal))
            .ToList();

        // Compares the whole list, so a lost engine reference fails as well as an added one.
        Assert.Equal(["Zephrin.Engine"], ours);
    }

    [Fact]
    public void No_framework_type_lives_in_or_names_a_game_namespace()
    {
        var offenders = Framework.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Halden.Zephrin", StringComparison.Ordinal) == true
                        || SignatureTypes(t).Any(s => s.Namespace?.StartsWith("Halden.Zephrin", StringComparison.Ordinal) == true))
            .Select(t => t.FullName)
            .ToList();

        Assert.Empty(offenders);
    }

    /// <summary>
    /// Yields the base type, field types, return types and parameter types. DeclaredOnly leaves
    /// inherited members to the type that declares them, and property accessors are covered because
    /// reflection lists them as methods.
    /// </summary>
    private static IEnumerable<Type> SignatureTypes(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is not null)
        {
            yield return type.BaseType;
        }

        foreach (var field in type.GetFields(all))
        {
            yield return field.FieldType;
        }

        foreach (var method in type.GetMethods(all))
        {
            yield return method.ReturnType;
            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
            }
        }
    }
}
