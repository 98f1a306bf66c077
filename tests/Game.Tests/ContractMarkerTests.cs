/*
 * Uses reflection to enforce that public fields and properties of the concrete contract classes
 * carry exactly one direction marker, input or output. The contract types are gathered once from
 * the framework's and the game's assemblies, and both tests read that list.
 */
using System.Reflection;
using Corvane.Common;
using Corvane.Common.Modules.Input;
using Halden.Zephrin;
using Halden.Zephrin.Managers;

namespace Zephrin.Game.Tests;

public sealed class ContractMarkerTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a member is reported under the type that
    /// declares it and not again for its subclasses.
    /// </summary>
    private const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>Every concrete contract of the framework and the game.</summary>
    private static readonly Type[] s_contractTypes = new[] { typeof(Contract).Assembly, typeof(App).Assembly }
        .Distinct()
        .SelectMany(assembly => assembly.GetTypes())
        .Where(type => type.IsClass && !type.IsAbstract && type.IsSubclassOf(typeof(Contract)))
        .ToArray();

    /// <summary>
    /// Guards the other test, which would pass with no faults if the scan found no contracts.
    /// </summary>
    [Fact]
    public void Both_the_framework_and_the_game_contracts_are_examined()
    {
        Assert.Contains(typeof(CInput), s_contractTypes);
        Assert.Contains(typeof(CGame), s_contractTypes);
    }

    [Fact]
    public void Every_public_member_of_every_contract_is_marked_either_input_or_output()
    {
        var faults = new List<string>();
        foreach (var type in s_contractTypes)
        {
            var members = type.GetFields(PublicMembers).Cast<MemberInfo>().Concat(type.GetProperties(PublicMembers));
            foreach (var member in members)
            {
                // Other description attributes are not counted. A member without a marker gives 0
                // and one with both gives 2, and either is a fault.
                var markers = member.GetCustomAttributes<Contract.DescriptionAttribute>()
                    .Count(a => a is Contract.InputAttribute or Contract.OutputAttribute);
                if (markers != 1)
                {
                    // Faults are collected instead of asserted one at a time, so a single run
                    // names them all.
                    faults.Add($"{type.Name}.{member.Name}: {markers} markers");
                }
            }
        }

        Assert.Empty(faults);
    }
}
