namespace Engine.Particles;

/// <summary>Whether particles move with their system's object or stay where they were emitted.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
