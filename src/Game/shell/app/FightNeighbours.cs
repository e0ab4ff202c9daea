using System.Numerics;
using Game.Combat;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>
/// The fights' neighbours as this client has them: reports to the game server while the session is online, the
/// looks and the position record of the match scene while one is up, and no authored jump curve (a flat jump).
/// </summary>
internal sealed class FightNeighbours(IMoveReports reports) : IFightNeighbours
{
    private static GameSceneMgr? MatchScene => GameSceneMgr.Instance is { isMatchScene: true } scene ? scene : null;

    public IMoveReports Reports => reports;

    public IFightPresentation? Presentation => MatchScene;

    public bool IsOnline => Global.Instance?.isOnline ?? false;

    public void RecordReportedPosition(ActiveSelfPlayer self, Vector3 at)
    {
        if (MatchScene is not null)
        {
            self.SetLocalPos(at);
        }
    }

    public float JumpCurveY(float u) => 0f;
}
