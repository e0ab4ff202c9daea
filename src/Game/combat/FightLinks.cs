using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// What the fight commands reach beside the entities: the camera and model looks, the local player's record of
/// its last reported position, the online switch for its reports and the jump curve. The roof wires them; until
/// then nothing is shown, nothing is recorded, reports go out and a jump keeps to the straight line. The roof
/// links the online switch to the session record.
/// </summary>
public static class FightLinks
{
    private static readonly Action<ActiveSelfPlayer, Vector3> NoRecord = static (_, _) => { };
    private static readonly Func<bool> Online = static () => true;
    private static readonly Func<float, float> FlatJump = static _ => 0f;

    /// <summary>Where the local player's skill movement goes: the game server unless a test listens.</summary>
    public static IMoveReports Reports { get; set; } = GameServerMoveReports.Instance;

    /// <summary>The camera and model looks; none shows nothing.</summary>
    public static IFightPresentation? Presentation { get; set; }

    /// <summary>Records a position the local player reported, so its own movement reports do not repeat it.</summary>
    public static Action<ActiveSelfPlayer, Vector3> RecordReportedPosition { get; set; } = NoRecord;

    /// <summary>Whether the local player's moves may be reported (the offline tutorial has no connection).</summary>
    public static Func<bool> IsOnline { get; set; } = Online;

    /// <summary>The local player's jump height at a fraction 0..1 of a jump.</summary>
    public static Func<float, float> JumpCurveY { get; set; } = FlatJump;

    public static bool IsDefault => Reports == GameServerMoveReports.Instance && Presentation is null && RecordReportedPosition == NoRecord && JumpCurveY == FlatJump;

    public static void Reset()
    {
        Reports = GameServerMoveReports.Instance;
        Presentation = null;
        RecordReportedPosition = NoRecord;
        JumpCurveY = FlatJump;
    }
}
