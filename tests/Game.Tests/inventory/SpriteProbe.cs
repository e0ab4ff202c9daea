/*
 * Starts a match and checks that a known panel sprite has a border, while an unknown name gives
 * null without logging an error.
 */
namespace Game.Tests.Inventory;

public sealed class SpriteProbe
{
    [Fact]
    public void Probe()
    {
        using MatchHarness match = MatchHarness.Start();
        var s = Game.UI.UISprites.Get("ui_panel");
        Assert.True(s is not null && s.HasBorder, string.Join("\n", match.Log.Messages.Select(m => m.Text).Take(30)));
        Assert.Null(Game.UI.UISprites.Get("nothing_here"));
        Assert.Empty(match.Log.Errors);
    }
}
