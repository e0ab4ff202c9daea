namespace Game.Tests.Inventory;

/// <summary>The stand-in texts of a flow run: "text {id}".</summary>
internal static class MatchTexts
{
    public static string Of(int id) => FlowRun.TextOf(id);
}
