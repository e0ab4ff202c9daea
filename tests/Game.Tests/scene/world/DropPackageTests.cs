/*
 * Drives the match scene with server messages about loot bags, airdrop boxes and collection nodes,
 * and checks the objects that result. Each test opens its own StaticObjectsScope, hands messages
 * to scope.Scene, and then reads the outcome from the managers the scope exposes (Bags, AirDrops)
 * and from scope.Log. The managers are reached through static members, so the scope must be
 * created before they are read and disposed before the next test starts. Effects that need frames,
 * such as removal or a delayed hide, become visible only after scope.Step.
 */
using System.Numerics;
using Engine.Core;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Scene.World;

public sealed class DropPackageTests
{
    /// <summary>
    /// Only the Y of this vector is read: it is the mesh height plus the 0.1 by which a bag is
    /// lifted, and the tests supply X and Z themselves.
    /// </summary>
    private static readonly Vector3 OnGround = new(0f, StaticObjectsScope.Ground + 0.1f, 0f);

    /// <summary>
    /// Both scene levels must give the same placement, so the level is swapped through the
    /// Neighbours hook before the message arrives.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_new_bag_rests_a_tenth_above_the_mesh_under_its_place_with_its_items(int level)
    {
        using var scope = new StaticObjectsScope();
        scope.Neighbours.SceneLevel = () => level;

        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 12.5f, 30f, items: [(1001, 3), (1002, 1)]));

        DropPackageItem bag = StaticObjectsScope.Bags.GetDropPackageItemByObjID(301)!;
        Assert.Equal(new Vector3(12.5f, OnGround.Y, 30f), bag.Transform.Position);
        Assert.True(bag.SceneObject.ActiveInHierarchy);
        Assert.Equal("DropPackages", bag.Transform.Parent!.SceneObject.Name);
        Assert.Equal([1001, 1002], bag.dataID);
        Assert.Equal([3, 1], bag.count);
        // The index list holds positions within the item list, so two items give 0 and 1 whatever
        // their ids are.
        Assert.Equal([0, 1], bag.indexList);
        Assert.Equal((301, 0, false), (bag.objID, bag.objType, bag.hasOpened));
        // The same bag has to be found by the server's object id and by the engine's instance id,
        // so both lookups must be kept in step.
        Assert.Same(bag, StaticObjectsScope.Bags.GetDropPackageItemByInstanceID(bag.SceneObject.InstanceId));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void A_bag_with_no_mesh_near_lies_where_the_server_put_it()
    {
        using var scope = new StaticObjectsScope();

        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 300f, 400f, items: [(1001, 3)]));

        // With no mesh to rest on, the height is the 0 that was sent plus the same 0.1 lift, and X
        // and Z stay as sent.
        Assert.Equal(new Vector3(300f, 0.1f, 400f), StaticObjectsScope.Bags.GetDropPackageItemByObjID(301)!.Transform.Position);
    }

    [Fact]
    public void A_bag_that_comes_again_takes_its_new_contents_where_it_lies_and_leaves_when_it_is_gone()
    {
        using var scope = new StaticObjectsScope();
        scope.Neighbours.SceneLevel = static () => 0;
        int finished = 0;
        GameEventManager.Instance.AddListener<TutorialPickUpPackageFineshedEvent>(_ => finished++);
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 12f, 30f, items: [(1001, 3), (1002, 1)]));
        DropPackageItem bag = StaticObjectsScope.Bags.GetDropPackageItemByObjID(301)!;

        // The second message names the same id but the place (40, 40). The contents are replaced,
        // from two items to one, while the bag object and its first position (12, 30) are kept.
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 40f, 40f, items: [(1002, 1)]));
        Assert.Same(bag, StaticObjectsScope.Bags.GetDropPackageItemByObjID(301));
        Assert.Equal([1002], bag.dataID);
        Assert.Equal(new Vector3(12f, OnGround.Y, 30f), bag.Transform.Position);

        // An entry with exists 0 removes the bag. The step lets the removal finish before IsAlive
        // is read, and the event count of 1 shows that the earlier refill did not raise the event.
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 40f, 40f, exists: 0));
        scope.Step();

        Assert.Null(StaticObjectsScope.Bags.GetDropPackageItemByObjID(301));
        Assert.False(bag.IsAlive());
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_bag_a_building_holds_lies_hidden_until_the_building_goes_and_is_then_put_down_where_it_fell()
    {
        using var scope = new StaticObjectsScope();
        ActiveBuildingItem camp = scope.Building(11, 101, 20f, 20f)!;

        // Owner 11 is the id of the building made above, which ties the bag to it. While that
        // building stands the bag exists in the manager but is inactive.
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(301, 24f, 26f, owner: 11, items: [(1001, 2)]));
        DropPackageItem bag = StaticObjectsScope.Bags.GetDropPackageItemByObjID(301)!;
        Assert.False(bag.SceneObject.ActiveSelf);
        // Several frames pass to show that the bag stays hidden on later updates too, not just at
        // the moment it is made.
        scope.Step(5);
        Assert.False(bag.SceneObject.ActiveSelf);

        // Releasing the building is what frees the bag. One frame later it is shown at its own
        // sent place (24, 26), not at the building's (20, 20).
        camp.ReleaseItem(false);
        scope.Step();

        Assert.True(bag.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(24f, OnGround.Y, 26f), bag.Transform.Position);
    }

    [Fact]
    public void Box_entries_show_and_hide_the_boxs_marker_and_only_an_open_box_becomes_a_bag_of_the_box_model()
    {
        using var scope = new StaticObjectsScope();
        var notice = new GC_BOX_NOTICE { Type = (int)eAirDropStatusType.Refresh };
        // Notice positions are in hundredths, so 3000 becomes 30 in the world. BoxIndex 7 is the
        // key that the later bag entries repeat as their owner, and BoxId 5 is what they repeat as
        // dataId.
        notice.AddBoxList(new BoxNoticeData { PosX = 3000, PosZ = 3000, BoxId = 5, BoxIndex = 7 });
        scope.Scene.BoxNoticeStatus(notice);
        SceneObject marker = StaticObjectsScope.AirDrops.GetAirDropObject(7)!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(30f, OnGround.Y, 30f), marker.Transform.Position);

        // For a box entry of status 0, exists only switches the marker: 0 hides it and clears
        // m_Show, 1 shows it again. Neither makes a bag, which the null lookup of 401 confirms.
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(401, 30f, 30f, exists: 0, owner: 7, type: 1, status: 0, dataId: 5));
        Assert.False(marker.ActiveSelf);
        Assert.False(StaticObjectsScope.AirDrops.GetAirDropData(7)!.m_Show);
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(401, 30f, 30f, exists: 1, owner: 7, type: 1, status: 0, dataId: 5));
        Assert.True(marker.ActiveSelf);
        Assert.Null(StaticObjectsScope.Bags.GetDropPackageItemByObjID(401));

        // Status 2 marks the box as open, and only now does a bag appear under 401. It takes the
        // box's model instead of the usual bag and starts as already opened.
        scope.Scene.DropPackageStatus(StaticObjectsScope.Bag(401, 30f, 30f, exists: 1, owner: 7, type: 1, status: 2, dataId: 5, items: [(1001, 1)]));

        DropPackageItem box = StaticObjectsScope.Bags.GetDropPackageItemByObjID(401)!;
        Assert.Equal((1, true, 5f), (box.objType, box.hasOpened, box.openTime));
        Assert.Contains("box_supply_fab", box.SceneObject.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_box_announced_then_present_plays_its_landing_once_and_its_marker_goes_with_it()
    {
        using var scope = new StaticObjectsScope();
        var notices = new List<(int Type, int Index)>();
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(e => notices.Add((e.Type, e.BoxData.m_BoxIndex)));
        var data = new BoxNoticeData { PosX = 3000, PosZ = 3000, BoxId = 5, BoxIndex = 7 };

        // Refresh is sent twice on purpose: the second one must not start another landing effect,
        // although it still raises its own notice event.
        foreach (eAirDropStatusType type in (eAirDropStatusType[])[eAirDropStatusType.Preview, eAirDropStatusType.Refresh, eAirDropStatusType.Refresh])
        {
            var notice = new GC_BOX_NOTICE { Type = (int)type };
            notice.AddBoxList(data);
            scope.Scene.BoxNoticeStatus(notice);
        }
        Assert.Single(Landings());
        var gone = new GC_BOX_NOTICE { Type = (int)eAirDropStatusType.Disappear };
        gone.AddBoxList(data);
        scope.Scene.BoxNoticeStatus(gone);
        // The marker is destroyed by the Disappear notice, and the frame lets that take effect
        // before the lookup is expected to be null.
        scope.Step();

        Assert.Null(StaticObjectsScope.AirDrops.GetAirDropObject(7));
        Assert.Empty(StaticObjectsScope.AirDrops.BoxIDList);
        // One event per message, in order of arrival: Preview as 0, the two Refresh notices as 1
        // and Disappear as 2, each with the box index 7.
        Assert.Equal([(0, 7), (1, 7), (1, 7), (2, 7)], notices);
        // At 0.02 s a frame, 251 frames are 5.02 s, by which time the landing effect has removed
        // itself. It outlives its marker, so the Disappear notice alone does not account for this.
        scope.Step(251);
        Assert.Empty(Landings());

        // Reads the children of the airdrop root afresh on each call, so the same function serves
        // for the count during the landing and for the count after it.
        static Transform[] Landings() => [.. StaticObjectsScope.AirDrops.m_AirDropRoot!.Transform.Children
            .Where(static t => t.SceneObject.Name.StartsWith("fx_airdrop_land", StringComparison.Ordinal))];
    }

    [Fact]
    public void A_bag_that_cannot_be_made_is_logged_and_the_next_entries_are_made()
    {
        using var scope = new StaticObjectsScope();
        var p = new GC_ITEM_SYN_STATUS();
        // Good and bad entries alternate: 501 has no model, 503 has no items, and 502 and 504 are
        // sound. A failure that ended the loop early would lose 504.
        StaticObjectsScope.AddBag(p, 501, 10f, 10f, type: 1, status: 2, dataId: 99, items: [(1001, 1)]);
        StaticObjectsScope.AddBag(p, 502, 12f, 10f, items: [(1001, 1)]);
        StaticObjectsScope.AddBag(p, 503, 14f, 10f, items: []);
        StaticObjectsScope.AddBag(p, 504, 16f, 10f, items: [(1002, 4)]);

        scope.Scene.DropPackageStatus(p);

        // The keys are sorted before comparing, so the test does not depend on the dictionary's
        // own order.
        Assert.Equal([502, 504], StaticObjectsScope.Bags.Packages.Keys.Order());
        Assert.Contains(scope.Log.Errors, static e => e.Contains("no model for bag 501", StringComparison.Ordinal));
        Assert.Contains(scope.Log.Warnings, static w => w.Contains("loot bag 503 holds no item", StringComparison.Ordinal));
    }

    [Fact]
    public void Bags_that_cannot_be_made_write_one_line_of_each_kind_for_the_whole_message()
    {
        using var scope = new StaticObjectsScope();
        var p = new GC_ITEM_SYN_STATUS();
        // The two kinds of failure are interleaved, so lines must be gathered per kind over the
        // whole message and not merely when equal failures follow one another.
        for (int i = 0; i < 40; i++)
        {
            StaticObjectsScope.AddBag(p, 700 + i, 10f, 10f, type: 7, items: [(1001, 1)]);
            StaticObjectsScope.AddBag(p, 800 + i, 10f, 10f, items: []);
        }

        scope.Scene.DropPackageStatus(p);

        Assert.Empty(StaticObjectsScope.Bags.Packages);
        string unmade = Assert.Single(scope.Log.Errors, static e => e.Contains("no model for bag", StringComparison.Ordinal));
        string empty = Assert.Single(scope.Log.Warnings, static w => w.Contains("holds no item", StringComparison.Ordinal));
        // With 40 failures of a kind, the first is written out and the other 39 are given as a
        // count at the end of that same line.
        Assert.All((string[])[unmade, empty], static line => Assert.EndsWith("(39 more bad entries in this message)", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Bags_outside_the_world_are_made_where_they_were_sent_and_told_in_one_line()
    {
        using var scope = new StaticObjectsScope();
        var p = new GC_ITEM_SYN_STATUS();
        // The bags run from X -500 down to -529, all outside the world. A position out of bounds
        // does not stop a bag from being made, so 30 are expected.
        for (int i = 0; i < 30; i++)
        {
            StaticObjectsScope.AddBag(p, 900 + i, -500f - i, 10f, items: [(1001, 1)]);
        }

        scope.Scene.DropPackageStatus(p);

        Assert.Equal(30, StaticObjectsScope.Bags.Packages.Count);
        Assert.Equal(-500f, StaticObjectsScope.Bags.Packages[900].SceneObject.Transform.Position.X, 3);
        // All 30 placements complain, yet one line remains: the first in full, then a count of the
        // other 29. It is searched for in all messages, whatever their level.
        string line = Assert.Single(scope.Log.Messages, static m => m.Text.Contains("NavMeshHelper", StringComparison.Ordinal)).Text;
        Assert.Contains("is outside of the world", line, StringComparison.Ordinal);
        Assert.EndsWith("(29 more bad entries in this message)", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Entries_of_unequal_lists_are_read_as_far_as_every_list_goes()
    {
        using var scope = new StaticObjectsScope();
        GC_ITEM_SYN_STATUS p = StaticObjectsScope.Bag(601, 10f, 10f, items: [(1001, 1)]);
        // Entry 602 gets an id and an X but none of the other columns. The lists are parallel, so
        // reading must stop at the shortest one: entry 601 is whole and 602 is dropped.
        p.AddObjId(602);
        p.AddPosX(100);

        scope.Scene.DropPackageStatus(p);

        Assert.Equal([601], StaticObjectsScope.Bags.Packages.Keys);
        Assert.Contains(scope.Log.Errors, static e => e.Contains("1 of 2 entries read", StringComparison.Ordinal));
    }

    [Fact]
    public void Node_statuses_reach_a_shown_node_and_are_kept_for_birth_nodes_shown_later()
    {
        using var scope = new StaticObjectsScope();
        var obj = new SceneObject("node");
        CollectionItem shown = obj.AddComponent<CollectionItem>();
        // The first argument is the id that statuses are matched by. Node 41 exists before the
        // message, while 42 is made only afterwards.
        shown.Init(41, 1, -1, null);
        var status = new GC_COLLECT_STATUS();
        foreach ((int id, int exists) in ((int, int)[])[(41, 0), (42, 0)])
        {
            // The object id is 0 in both entries, so it is the data id alone that leads a status
            // to its node.
            status.AddObjId(0);
            status.AddDataId(id);
            status.AddIsExsit(exists);
        }

        scope.Scene.UpdateCollectionItem(status);

        Assert.Equal(0, shown.Status);
        // The node shows its death first and is hidden after its delay (2 s without a row).
        Assert.True(obj.ActiveSelf);
        // 101 frames of 0.02 s are 2.02 s, just past the 2 s delay.
        scope.Step(101);
        Assert.False(obj.ActiveSelf);
        CollectionItemManager nodes = CollectionItemManager.Instance!;
        // 41 and 42 were reported gone and read 0. 43 was never mentioned and reads 1, so an
        // unknown node counts as present.
        Assert.Equal((0, 0, 1), (nodes.GetItemStatus(41), nodes.GetItemStatus(42), nodes.GetItemStatus(43)));
        var later = new SceneObject("later").AddComponent<CollectionItem>();
        // Init looks up the kept status, so a node made after the message starts as gone without a
        // second message.
        later.Init(42, 1, -1, null);
        Assert.Equal(0, later.Status);
    }
}
