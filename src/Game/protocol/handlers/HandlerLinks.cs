namespace SPacket.SocketInstance;

/// <summary>
/// What the game handlers reach of neighbours that are not theirs: the in-match item queries and the building
/// manager. The roof wires them; until then the item queries read the tables and there is no building manager.
/// </summary>
public static class HandlerLinks
{
    public static IItemKinds ItemKinds { get; set; } = new TableItemKinds();

    /// <summary>The building manager; none outside a match with buildings.</summary>
    public static IBuildingStairs? Buildings { get; set; }

    public static void Reset()
    {
        ItemKinds = new TableItemKinds();
        Buildings = null;
    }
}
