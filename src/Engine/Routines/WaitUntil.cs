namespace Engine.Routines;

/// <summary>Resumes in the first frame (after the updates) in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
