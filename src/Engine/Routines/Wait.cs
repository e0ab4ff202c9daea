namespace Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits for the next frame; a <see cref="Routine"/>, another
/// enumerator (started as a nested routine) or an <see cref="AsyncOperation"/> waits for it to finish.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after the frame was drawn, in the same frame.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly WaitForFixedStep FixedStep = new();

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
