/*
 * Checks that loot bags, building markers and announced objects leave the world when the server
 * removes them. Each test starts a headless match, delivers messages that create things, steps
 * frames so they are acted on, delivers the removals and steps again before counting what is left.
 * Counts cover shown objects as well as registrations, because an object may stay alive but hidden
 * after it is given up. Announce and Bags build the messages that more than one step or case
 * needs.
 */
using Engine.Core;
using Game.Hud.Maps;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.UI;

namespace Game.Tests.Scene.World;

/// <summary>What the server removes leaves a headless match fed through the real receive path.</summary>
public sealed class RemovalStreamTests
{
    [Fact]
    public void Loot_bags_the_server_removes_leave_the_world()
    {
        using MatchHarness match = MatchHarness.Start(generated: true);
        MatchHarness.AddGround(100);
        match.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, m => Bags(m, exists: 1));
        match.Step();
        DropPackageManager bags = DropPackageManager.Instance!;
        // Copied before the removal, because Packages is empty afterwards and the objects could no
        // longer be reached through it.
        SceneObject[] made = [.. bags.Packages.Values.Select(static b => b.SceneObject)];
        Assert.Equal(20, made.Length);

        match.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, m => Bags(m, exists: 0));
        match.Step(2);

        Assert.Empty(bags.Packages);
        // A bag's object may be destroyed or merely switched off; it fails only when it is both
        // alive and active.
        Assert.All(made, static o => Assert.False(o.IsAlive() && o.ActiveInHierarchy, o.Name + " is still in the world"));
        Assert.DoesNotContain(bags.dropPackageRoot!.Transform.Children, static t => t.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Selects the messages that take a building away. The die flag and the status of 2 go with the
    /// two destroyed cases, the delete with DestroyedThenDeleted and LeftTheView. A building that
    /// only left the view still stands, so its 20 markers are expected to remain.
    /// </summary>
    public enum Removal
    {
        Destroyed,
        DestroyedThenDeleted,
        LeftTheView,
    }

    [Theory]
    [InlineData(Removal.Destroyed, 0)]
    [InlineData(Removal.DestroyedThenDeleted, 0)]
    [InlineData(Removal.LeftTheView, 20)]
    public void Building_markers_on_the_world_map_follow_their_buildings_round_after_round(Removal removal, int left)
    {
        using MatchHarness match = MatchHarness.Start();
        MatchSetup.Enter(match, 77, 1);
        match.Step();
        MatchHarness.AddGround(200);
        // Opened once so that the view exists, then closed again: the markers have to keep up with
        // the buildings while the map is shut.
        WorldMapView.Open();
        match.Step();
        var view = (WorldMapView)ViewManager.Instance!.worldMapView!;
        view.CloseMap();
        match.Step();
        // Every filter on: a marker in use is shown, one given back is hidden.
        foreach (Action<bool> filter in (Action<bool>[])[view.OnToggleShowTower, view.OnToggleShowWareHouse, view.OnToggleShowDoor, view.OnToggleShowWall])
        {
            filter(true);
        }
        // Taken in turn by i % 5, so each row is used for four of the 20 buildings.
        int[] rows = [105, 201, 301, 401, 501];

        // The second round uses the same ids again. It would show markers left over from the
        // first, or new ones that fail to appear after a removal.
        for (int round = 1; round <= 2; round++)
        {
            var list = new GC_BUILD_SYN_LIST { Result = 1, MainCityLvl = 1 };
            for (int i = 0; i < 20; i++)
            {
                int id = 7000 + i;
                // The lambda reads i, which the whole loop shares, so it has to run before i moves
                // on; id is a fresh local in each pass.
                match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
                {
                    m.ObjType = GameSceneMgr.BuildingTypeOnServer;
                    m.ObjId = id;
                    m.DataId = rows[i % 5];
                    m.PosX = 2000 + i * 400;
                    m.PosZ = 3000;
                });
                list.AddObjId(id);
                list.AddTypeId(rows[i % 5]);
                list.AddPosX(2000 + i * 400);
                list.AddPosZ(3000);
            }
            // Names the same ids, rows and places as the creations before it. The count must be 20
            // and not 40: one marker for a building, though two messages told of it.
            match.Deliver(list);
            match.Step();
            Assert.Equal(20, BuildingMarkers(view));

            for (int i = 0; i < 20; i++)
            {
                int id = 7000 + i;
                if (removal != Removal.LeftTheView)
                {
                    match.Deliver(MatchSetup.Attributes(id, ((int)eAttribute.SAT_DIEFLAG, 1)));
                }
                if (removal != Removal.Destroyed)
                {
                    match.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, m => m.ObjId = id);
                }
                if (removal != Removal.LeftTheView)
                {
                    // Sent last, so with DestroyedThenDeleted it names a building whose delete has
                    // already been delivered.
                    match.Deliver(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = id });
                }
            }
            match.Step(120);

            Assert.True(BuildingMarkers(view) == left, $"round {round}: {BuildingMarkers(view)} building markers on the map, {left} expected");
            // Looks at the map's own index beside the shown markers, so an entry whose marker is
            // merely hidden is caught too. Ids from 7000 up are the buildings of this test.
            Assert.Equal(left, view.ItemsById.Keys.Count(static id => id >= 7000));
        }
    }

    public enum Kind
    {
        Player,
        Monster,
        Building,
    }

    /// <summary>
    /// The rows cover zero and negative ids, an id already taken by an object of another kind, and
    /// 77, the id the match was entered with.
    /// </summary>
    [Theory]
    [InlineData(Kind.Player, 0, null, 0)]
    [InlineData(Kind.Player, -5, null, 0)]
    [InlineData(Kind.Monster, 0, null, 0)]
    [InlineData(Kind.Building, int.MinValue, null, 0)]
    [InlineData(Kind.Monster, 5001, Kind.Player, 5001)]
    [InlineData(Kind.Building, 5001, Kind.Monster, 5001)]
    [InlineData(Kind.Player, 5001, Kind.Building, 5001)]
    [InlineData(Kind.Monster, 77, null, 0)]
    public void An_object_announced_under_an_id_the_match_cannot_hold_leaves_nothing_standing_after_the_removals(Kind kind, int id, Kind? earlier, int earlierId)
    {
        using MatchHarness match = MatchHarness.Start(generated: true);
        MatchSetup.Enter(match, 77, 1);
        MatchHarness.AddGround(100);
        // What the entry opens for a while has closed again.
        match.Step(30 * 8);
        // Taken after the entry has settled, so that anything it closes by itself does not upset
        // the comparison at the end.
        int before = SceneObject.CountLive(includeInactive: false);

        if (earlier is { } first)
        {
            Announce(match, first, earlierId);
        }
        Announce(match, kind, id);
        match.Step(5);
        // Both removal messages go out whatever the kind. Rows without an earlier object also send
        // them for id 0, and rows that reuse an id send them twice, so repeated and unmatched
        // removals are covered as well.
        foreach (int gone in (int[])[id, earlierId])
        {
            // 77 is left alone because what the entry made belongs to the count; the monster
            // announced under that id must leave nothing behind even without a removal.
            if (gone != 77)
            {
                match.Deliver(new GC_BUILD_SYN_STATUS { Status = 2, ObjId = gone });
                match.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, m => m.ObjId = gone);
            }
        }
        match.Step(30 * 8);

        // An exact match fails on a leftover object and also on one too many taken away.
        Assert.Equal(before, SceneObject.CountLive(includeInactive: false));
        Assert.DoesNotContain(match.Log.Errors, static e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Players have a creation message of their own; monsters and buildings share GC_CREATE_OBJ and
    /// differ in ObjType and in the table row, 31 or 105.
    /// </summary>
    private static void Announce(MatchHarness match, Kind kind, int id)
    {
        if (kind == Kind.Player)
        {
            match.Deliver(new GC_CREATE_PLAYER { ObjId = id, SceneClass = 1, SceneInst = 1, Name = "Kit", PosX = 2000, PosZ = 2000, MoveSpeed = 350 });
            return;
        }
        match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
        {
            m.ObjType = kind == Kind.Monster ? GameSceneMgr.MonsterTypeOnServer : GameSceneMgr.BuildingTypeOnServer;
            m.ObjId = id;
            m.DataId = kind == Kind.Monster ? 31 : 105;
            m.SceneClass = 1;
            m.SceneInst = 1;
            m.PosX = 3000;
            m.PosZ = 3000;
        });
    }

    /// <summary>The shown markers on the map other than the player's own.</summary>
    private static int BuildingMarkers(WorldMapView view) =>
        view.realMap!.SceneObject.GetComponentsInChildren<WorldMapItem>(true)
            .Count(i => i.SceneObject.ActiveSelf && i.SceneObject != view.selfPlayerItem);

    /// <summary>
    /// Writes the same 20 bags each time, ids 9001 to 9020 at x = 10 to 48 in steps of 2, so that
    /// the call with exists 0 names exactly the bags made by the call with 1.
    /// </summary>
    private static void Bags(GC_ITEM_SYN_STATUS m, int exists)
    {
        for (int i = 0; i < 20; i++)
        {
            StaticObjectsScope.AddBag(m, 9001 + i, 10f + i * 2f, 20f, exists, items: [(1001, 1)]);
        }
    }
}
