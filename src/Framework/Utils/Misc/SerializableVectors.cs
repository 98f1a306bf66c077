using System.Numerics;
using System.Text.Json.Serialization;

namespace Corvane.Common.Misc;

/// <summary>A 2D vector as a JSON-friendly record.</summary>
public sealed record SerializableVector2
{
    /// <summary>The x coordinate.</summary>
    [JsonInclude]
    public float x;

    /// <summary>The y coordinate.</summary>
    [JsonInclude]
    public float y;

    /// <summary>The same point as a 2D vector.</summary>
    public Vector2 ToVector2() => new(x, y);
}

/// <summary>A 3D vector as a JSON-friendly record.</summary>
public sealed record SerializableVector3
{
    /// <summary>The x coordinate.</summary>
    [JsonInclude]
    public float x;

    /// <summary>The y coordinate.</summary>
    [JsonInclude]
    public float y;

    /// <summary>The z coordinate.</summary>
    [JsonInclude]
    public float z;

    /// <summary>The same point as a 3D vector.</summary>
    public Vector3 ToVector3() => new(x, y, z);
}

/// <summary>Keychain payload placeholder; carries nothing.</summary>
public sealed record iOSKeychainData;
