/*
 * Delivers a level attribute packet for the local player and reads the result from the global
 * view, so the whole route from packet to banner is exercised.
 */
using Engine.Maths;
using Game.Hud;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>The game server's level changes of the local player reach the HUD in a match wired as the client is.</summary>
public sealed class LevelNoticeTests
{
    [Theory]
    [InlineData(5, 6, true)]
    [InlineData(6, 7, false)]
    [InlineData(1, 2, false)]
    public void A_level_change_shows_the_banner_and_passing_level_5_shows_the_tip(int from, int to, bool tip)
    {
        using var views = new MatchViews();
        var global = (GlobalView)ViewManager.Instance!.globalView!;
        // The starting level is set directly so that the packet is a change. From 5 to 6 the tip
        // must show, while 6 to 7 and 1 to 2 raise the banner alone.
        views.Player.pototypeControl.SetLevel(from);

        views.Match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m =>
        {
            m.ObjId = MatchViews.PlayerObjectId;
            m.AddIndex((int)eAttribute.SAT_LEVEL);
            m.AddAttrValue(to);
        });

        Assert.True(global.IsLevelUpShown);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), global.levelValue!.text);
        Assert.Equal(tip, global.IsTipShown);
        if (tip)
        {
            Assert.Equal((LocalizationMgr.Instance.GetTextContent(12049), Color.Red), (global.tip!.text, global.tip.Color));
        }
    }
}
