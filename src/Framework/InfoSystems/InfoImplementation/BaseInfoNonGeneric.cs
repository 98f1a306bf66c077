namespace Corvane.Common.InfoSystems.InfoImplementation;

/// <summary>A data component outside the registry's typed lists.</summary>
public abstract class BaseInfo : BaseInfoCore
{
}
