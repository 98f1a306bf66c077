namespace Zephrin.Engine.Pooling;

/// <summary>Entry point to the named object pools of the running runtime.</summary>
public static class PoolManager
{
    /// <summary>The pools by name, for example <c>PoolManager.Pools["SpawnPool"]</c>.</summary>
    public static PoolRegistry Pools => Runtime.Require().GetModule(static _ => new PoolRegistry());
}
