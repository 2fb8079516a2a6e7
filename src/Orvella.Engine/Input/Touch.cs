using System.Numerics;

namespace Orvella.Engine;

/// <summary>One finger of the frame: its id, where it is (reference pixels, origin top-left), its phase and its move this frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition);
