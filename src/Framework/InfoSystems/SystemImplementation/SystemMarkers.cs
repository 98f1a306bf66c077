namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>Marks a system that wants its per-frame call.</summary>
public interface ISystemWithUpdate
{
}

/// <summary>Marks a system that wants its fixed-step call.</summary>
public interface ISystemWithFixedUpdate
{
}

/// <summary>Marks a system that wants its late per-frame call.</summary>
public interface ISystemWithLateUpdate
{
}
