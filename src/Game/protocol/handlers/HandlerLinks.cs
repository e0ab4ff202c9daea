namespace SPacket.SocketInstance;

/// <summary>
/// What the game handlers reach of neighbours that are not theirs: the building manager, the HUD's notices and the
/// crafting views. The roof wires them; until then there is no building manager, no notice is shown and crafting
/// replies are only logged.
/// </summary>
public static class HandlerLinks
{
    /// <summary>The building manager; none outside a match with buildings.</summary>
    public static IBuildingStairs? Buildings { get; set; }

    /// <summary>What <see cref="Buildings"/> goes back to at a reset: the roof's link to the match's registry.</summary>
    public static IBuildingStairs? DefaultBuildings { get; set; }

    /// <summary>The HUD's toasts and tips; none: nothing is shown.</summary>
    public static IMatchNotices? Notices { get; set; }

    /// <summary>A toast without icon of a text (the life time's gain); none: nothing is shown.</summary>
    public static Action<string>? Toast { get; set; }

    /// <summary>The root object's kick-out (its dialog, then a restart); none: nothing happens.</summary>
    public static Action? KickedOut { get; set; }

    public static ICraftingReplies Crafting { get; set; } = new LoggedCraftingReplies();

    /// <summary>The HUD's floating fight numbers; none: no number is shown.</summary>
    public static Game.Combat.IFightNumbers? FightNumbers { get; set; }

    public static bool IsReset => Buildings == DefaultBuildings && Notices is null && Toast is null && Crafting is LoggedCraftingReplies && FightNumbers is null;

    public static void Reset()
    {
        Buildings = DefaultBuildings;
        Notices = null;
        Toast = null;
        Crafting = new LoggedCraftingReplies();
        FightNumbers = null;
    }
}
