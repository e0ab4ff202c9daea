using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine: a handle to stop it or to wait for it from another routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
        IsRunning = true;
    }

    /// <summary>How many routines run now, on all objects: a long match's leak shows here as steady growth.</summary>
    public static int RunningCount => RoutineScheduler.RunningCount;

    public Behaviour Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    public bool IsRunning { get; internal set; }

    public bool IsDone => !IsRunning;

    internal IEnumerator Body { get; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    /// <summary>Frame, fixed step or end-of-frame pass in which the routine last yielded.</summary>
    internal long YieldMark { get; set; }

    internal object? Target { get; set; }

    internal List<Routine>? Waiters { get; set; }
}
