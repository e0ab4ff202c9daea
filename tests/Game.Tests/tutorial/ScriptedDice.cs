using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// Chance a test decides: ranges give their middle (or the next queued value), rolls the next queued roll (0 when
/// none is queued). Every draw is written down.
/// </summary>
internal sealed class ScriptedDice : IRoleDice
{
    public Queue<float> Ranges { get; } = new();

    public Queue<int> Rolls { get; } = new();

    public List<string> Draws { get; } = [];

    public float Range(float min, float max)
    {
        float value = Ranges.Count > 0 ? Ranges.Dequeue() : (min + max) / 2f;
        Draws.Add($"range {min}-{max}: {value}");
        return value;
    }

    public int Roll(int min, int max)
    {
        int value = Rolls.Count > 0 ? Rolls.Dequeue() : 0;
        Draws.Add($"roll {min}-{max}: {value}");
        return value;
    }
}
