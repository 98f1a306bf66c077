using System.Reflection;
using Corvane.Common;
using R3;

namespace Halden.Zephrin.Initialization;

/// <summary>
/// A contract the start-up waits for, named by its class (any namespace) and looked up in one container. Naming by
/// class lets the start-up wait for contracts whose managers are built in other modules.
/// </summary>
public sealed record AwaitedContract(string ContractName, Func<Container> Container)
{
    private static readonly MethodInfo s_resolve = typeof(Container).GetMethod(nameof(Corvane.Common.Container.Resolve))!;

    /// <summary>A one-shot stream of the contract: at once when it is registered, else when it registers.</summary>
    public Observable<Contract> Wait() => Observable.Defer(() =>
    {
        var container = Container();
        return FindRegistered(container) is { } present
            ? Observable.Return(present)
            : container.ResolveStream<Contract>().Where(c => c.GetType().Name == ContractName).Take(1);
    });

    private Contract? FindRegistered(Container container)
    {
        foreach (var type in ContractTypesNamed(ContractName))
        {
            if (s_resolve.MakeGenericMethod(type).Invoke(container, null) is Contract contract)
            {
                return contract;
            }
        }

        return null;
    }

    private static IEnumerable<Type> ContractTypesNamed(string name) =>
        AppDomain.CurrentDomain.GetAssemblies()
            .Where(static a => !a.IsDynamic)
            .SelectMany(static a => LoadableTypes(a))
            .Where(t => t.Name == name && !t.IsAbstract && typeof(Contract).IsAssignableFrom(t));

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
