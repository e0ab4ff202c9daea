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

    /// <summary>What <see cref="Notices"/> goes back to at a reset: the roof's link to the global view.</summary>
    public static IMatchNotices? DefaultNotices { get; set; }

    /// <summary>What <see cref="Crafting"/> goes back to at a reset: the roof's link to the crafting views.</summary>
    public static ICraftingReplies DefaultCrafting { get; set; } = new LoggedCraftingReplies();

    public static ICraftingReplies Crafting { get; set; } = DefaultCrafting;

    /// <summary>The root object's kick-out (its dialog, then a restart); the roof links it, none: nothing happens.</summary>
    public static Action? KickedOut { get; set; }

    /// <summary>The HUD's floating fight numbers; none: no number is shown.</summary>
    public static Game.Combat.IFightNumbers? FightNumbers { get; set; }

    /// <summary>What <see cref="FightNumbers"/> goes back to at a reset: the roof's link to the HUD's number view.</summary>
    public static Game.Combat.IFightNumbers? DefaultFightNumbers { get; set; }

    public static bool IsReset => Buildings == DefaultBuildings && Notices == DefaultNotices && Crafting == DefaultCrafting && FightNumbers == DefaultFightNumbers;

    public static void Reset()
    {
        Buildings = DefaultBuildings;
        Notices = DefaultNotices;
        Crafting = DefaultCrafting;
        FightNumbers = DefaultFightNumbers;
    }
}
