namespace Engine.Audio;

/// <summary>A state or switch group of a loaded bank: its values and the value before any is set.</summary>
public sealed class SoundGroup
{
    public SoundGroup(string name, bool isState, IReadOnlyList<string> values, string defaultValue)
    {
        Name = name;
        IsState = isState;
        Values = values;
        Default = defaultValue;
    }

    public string Name { get; }

    public bool IsState { get; }

    public IReadOnlyList<string> Values { get; }

    public string Default { get; }

    public bool Has(string value)
    {
        foreach (string v in Values)
        {
            if (v == value)
            {
                return true;
            }
        }
        return false;
    }
}
