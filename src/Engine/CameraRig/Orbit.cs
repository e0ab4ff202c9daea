namespace Engine.CameraRig;

/// <summary>One ring of a free-look camera: its height above the follow target and its radius round it.</summary>
public record struct Orbit(float Height, float Radius);
