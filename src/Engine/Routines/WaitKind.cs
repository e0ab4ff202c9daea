/*
 * Tells which pass or check resumes a parked routine; ended ones hold None.
 */
namespace Engine.Routines;

internal enum WaitKind
{
    None,
    NextFrame,
    EndOfFrame,
    FixedStep,
    Seconds,
    RealSeconds,
    Routine,
    Operation,
    Until,
    Task,
}
