using System.Numerics;

namespace Corvane.Common.Modules.Input;

/// <summary>A pointer event as gestures see it: window pixels, origin bottom-left, y up; movement since the pointer's previous event.</summary>
public readonly record struct PointerSample(Vector2 Position, Vector2 Delta);
