using System.Numerics;

namespace Playset.Platform.Input;

/// <summary>One finger in one frame: its id (stable while it stays down), pixel position (bottom-left origin), movement since last frame and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
