using Game.Shell.Core;

namespace Game.Combat;

/// <summary>The skill neighbours of the current run, for the movement's weight hints.</summary>
public static class SkillLinks
{
    public static void Tips(int textId) => GameRun.Current.Get<ISkillNeighbours>().Tips(textId);
}
