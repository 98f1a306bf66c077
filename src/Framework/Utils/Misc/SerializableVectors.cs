using System.Numerics;
using System.Text.Json.Serialization;

namespace Corvane.Common.Misc;

/// <summary>A 2D vector as a JSON-friendly record.</summary>
public sealed record SerializableVector2
{
    [JsonInclude]
    public float x;

    [JsonInclude]
    public float y;

    public Vector2 ToVector2() => new(x, y);
}

/// <summary>A 3D vector as a JSON-friendly record.</summary>
public sealed record SerializableVector3
{
    [JsonInclude]
    public float x;

    [JsonInclude]
    public float y;

    [JsonInclude]
    public float z;

    public Vector3 ToVector3() => new(x, y, z);
}

/// <summary>Keychain payload placeholder; carries nothing.</summary>
public sealed record iOSKeychainData;
