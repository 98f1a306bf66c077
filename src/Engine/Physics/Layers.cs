namespace Zephrin.Engine.Physics;

/// <summary>The named layers of the project (index 0 to 31) and layer-mask helpers.</summary>
public static class Layers
{
    /// <summary>The layer of objects not put on another.</summary>
    public const int Default = 0;
    /// <summary>Walls and other static obstacles.</summary>
    public const int Obstacles = 1;
    /// <summary>Enemies.</summary>
    public const int Enemies = 2;
    /// <summary>Coins.</summary>
    public const int Coins = 3;
    /// <summary>The player.</summary>
    public const int Player = 4;
    /// <summary>Bullets.</summary>
    public const int Bullet = 5;
    /// <summary>Ragdoll parts.</summary>
    public const int Ragdoll = 6;
    /// <summary>User-interface objects.</summary>
    public const int UI = 7;

    /// <summary>A mask that includes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    private static readonly string[] s_Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[Obstacles] = "Obstacles";
        names[Enemies] = "Enemies";
        names[Coins] = "Coins";
        names[Player] = "Player";
        names[Bullet] = "Bullet";
        names[Ragdoll] = "Ragdoll";
        names[UI] = "UI";
        return names;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Length == 0 ? -1 : Array.IndexOf(s_Names, name);
    }

    /// <summary>The name of a layer; empty for an unnamed layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layer must be between 0 and 31.");
        }

        return s_Names[layer];
    }

    /// <summary>A mask of the named layers; throws for a name that is not a layer.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"'{name}' is not a layer name.", nameof(layerNames));
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>True when the mask includes the layer.</summary>
    public static bool Contains(int layerMask, int layer) => (layerMask & (1 << layer)) != 0;
}
