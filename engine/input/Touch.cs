using System.Numerics;

namespace Tarrowind.Engine;

public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>
/// One finger in one frame. Positions are window pixels with the origin at the top-left corner, y growing downwards.
/// <see cref="DeltaPosition"/> is the move since the finger's previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition = default);
