using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The fight neighbours of the current run, for the entities' own skill reports.</summary>
public static class FightLinks
{
    public static IMoveReports Reports => GameRun.Current.Get<IFightNeighbours>().Reports;

    public static bool IsOnline() => GameRun.Current.Get<IFightNeighbours>().IsOnline;
}
