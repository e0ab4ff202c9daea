namespace Game.Tutorial;

/// <summary>The chance the simulated roles draw on: patrol headings, cast times and the second-skill roll.</summary>
public interface IRoleDice
{
    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    float Range(float min, float max);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    int Roll(int min, int max);
}
