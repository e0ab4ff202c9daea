using Game.Shell.Core;

namespace Game.Crafting;

/// <summary>The item the compose prompt should offer now; -1 when there is none.</summary>
public sealed class RefreshMainMenuViewComposeEvent : GameEvent
{
    public int itemID;

    public RefreshMainMenuViewComposeEvent(int itemID) => this.itemID = itemID;
}
