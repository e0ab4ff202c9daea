using System.Numerics;

namespace Game.Scene.Touch;

/// <summary>One finger in a frame: its index, its screen position (pixels, origin top left), its move since the last frame.</summary>
public readonly record struct FingerTouch(int Finger, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
