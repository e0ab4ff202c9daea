using System.Numerics;

namespace Engine.Terrain;

/// <summary>One decoration: an index into its group's models, where it stands, its yaw in degrees and its scale.</summary>
public readonly record struct DecorationPlacement(int Model, Vector3 Position, float Yaw, float Scale);
