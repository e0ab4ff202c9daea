using Game.Survival;

namespace Game.Shell.App;

/// <summary>The loot view's entries in the tutorial go to the tutorial's script.</summary>
internal sealed class TutorialLootLink : ITutorialLoot
{
    public void Take(int itemId) => TutorialHudLink.TakeInTutorial(itemId);
}
