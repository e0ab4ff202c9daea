/*
 * Forwards both draws to SharedRandom through one shared instance.
 */
using Engine.Maths;

namespace Game.Tutorial;

/// <summary>The engine's shared random stream.</summary>
public sealed class SharedRoleDice : IRoleDice
{
    public static readonly SharedRoleDice Instance = new();

    public float Range(float min, float max) => SharedRandom.Range(min, max);

    /// <summary>
    /// Range leaves out its integer maximum: Roll(0, 2) asks Range(0, 3).
    /// </summary>
    public int Roll(int min, int max) => SharedRandom.Range(min, max + 1);
}
