using System.Numerics;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// What the fight commands reach beside the entities: where the local player's movement reports go, the camera
/// and model looks, its record of the last reported position, the online switch and the jump curve.
/// </summary>
public interface IFightNeighbours
{
    /// <summary>Where the local player's skill movement goes.</summary>
    IMoveReports Reports { get; }

    /// <summary>The camera and model looks; none while no match scene is up, which shows nothing.</summary>
    IFightPresentation? Presentation { get; }

    /// <summary>Whether the local player's moves may be reported (the offline tutorial has no connection).</summary>
    bool IsOnline { get; }

    /// <summary>Records a position the local player reported, so its own movement reports do not repeat it.</summary>
    void RecordReportedPosition(ActiveSelfPlayer self, Vector3 at);

    /// <summary>The local player's jump height at a fraction 0..1 of a jump.</summary>
    float JumpCurveY(float u);
}
