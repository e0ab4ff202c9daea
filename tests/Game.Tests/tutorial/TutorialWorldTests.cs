/*
 * Drives the tutorial's manager through a scripted scope and compares the messages it fabricates,
 * as formatted text, with literal lists. Apart from the purely arithmetical coordinate check, a
 * test opens a ChainScope, attaches a capturing handler for one message type, calls the manager
 * and reads what the handler has seen. Handlers are attached before the calls under test, so Seen
 * holds their messages in sending order. Takings are answered with a delay counted in frames, so
 * those tests also step the scope, and they first put the tutorial at a given step and enter the
 * scene.
 */
using System.Numerics;
using Engine.Core;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The world the tutorial fabricates: grants, the loot bag as it runs out, the air-drop boxes and their notices.</summary>
public sealed class TutorialWorldTests
{
    /// <summary>
    /// Common gets the same sword as MALE, so a gender without a weapon of its own still gets one.
    /// The item's guid equals its item id.
    /// </summary>
    [Theory]
    [InlineData(PlayerGender.MALE, 3001)]
    [InlineData(PlayerGender.FEMALE, 3002)]
    [InlineData(PlayerGender.Common, 3001)]
    public void The_tutorial_s_weapon_is_the_sword_of_the_player_s_gender_in_the_weapon_slot(PlayerGender gender, int weapon)
    {
        using var scope = new ChainScope();
        scope.Tutorial.Session.PlayerGenderId = gender;
        CapturingHandler<GC_ITEM_CHANGE> changes = TutorialMessages.ItemChanges();

        scope.Manager.AddWeapon();

        Assert.Equal([$"condition 0: pack 2 obj 0 guid {weapon} item {weapon} x1 pos 1 dur 0 lv 1"], changes.Seen);
    }

    /// <summary>
    /// The two grants arrive as two messages. In the first, pack 2 (equipment) has its own slot
    /// positions 4, 2 and 3 while pack 0 (backpack) counts from 0; the second holds the stack of 40
    /// in pack 3.
    /// </summary>
    [Fact]
    public void The_loot_bag_s_items_go_to_equipment_and_backpack_and_the_crafting_stock_to_the_resources()
    {
        using var scope = new ChainScope();
        CapturingHandler<GC_ITEM_CHANGE> changes = TutorialMessages.ItemChanges();

        scope.Manager.AddDropItem();
        scope.Manager.AddManufactures();

        Assert.Equal(
        [
            "condition 0: pack 2 obj 0 guid 4211 item 4211 x1 pos 4 dur 0 lv 1; pack 2 obj 0 guid 4111 item 4111 x1 pos 2 dur 0 lv 1; " +
            "pack 2 obj 0 guid 4208 item 4208 x1 pos 3 dur 0 lv 1; pack 0 obj 0 guid 50086 item 50086 x1 pos 0 dur 0 lv 1; " +
            "pack 0 obj 0 guid 55005 item 55005 x1 pos 1 dur 0 lv 1",
            "condition 0: pack 3 obj 0 guid 41001 item 41001 x40 pos 0 dur 0 lv 1",
        ], changes.Seen);
    }

    /// <summary>
    /// A taking is answered with the whole remaining content, renumbered from 0: once 55005 at
    /// index 2 is gone, 4111 and 50086 are 0 and 1. The fifth answer has an empty list and exists
    /// 0, which is how the bag's removal is told.
    /// </summary>
    [Fact]
    public void Each_taking_from_the_loot_bag_removes_the_item_taken_ten_frames_later_and_the_fifth_removes_the_bag()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialCollectLootDialog);
        ChainScope.EnterScene();
        scope.Manager.dropPackagePos = new Vector3(12.75f, 0f, 120f);
        // The player's height differs from the bag's 0 on purpose: the bag ends up at 3.5, while
        // the x and z sent stay those of dropPackagePos.
        scope.Tutorial.MovePlayer(new Vector3(12f, 3.5f, 118f));
        CapturingHandler<GC_ITEM_SYN_STATUS> bags = TutorialMessages.DropPackages();
        var pickUps = new List<bool>();
        GameEventManager.Instance.AddListener<Game.Inventory.GC_ItemPickUpEvent>(e => pickUps.Add(e.success));

        scope.Manager.RefreshDropPackage(4208);
        // Nine frames must leave the list empty and the tenth brings the answer, which pins the
        // delay from both sides.
        scope.Step(9);
        int beforeAnswer = bags.Seen.Count;
        scope.Step(1);
        foreach (int item in (int[])[4211, 55005, 4111, 50086])
        {
            scope.Manager.RefreshDropPackage(item);
            scope.Step(10);
        }

        Assert.Equal(0, beforeAnswer);
        Assert.Equal(
        [
            "obj 100 at 1275,12000 [0:4211x1 1:4111x1 2:50086x1 3:55005x1] exists 1 owner -1 type 0 status -1",
            "obj 100 at 1275,12000 [0:4111x1 1:50086x1 2:55005x1] exists 1 owner -1 type 0 status -1",
            "obj 100 at 1275,12000 [0:4111x1 1:50086x1] exists 1 owner -1 type 0 status -1",
            "obj 100 at 1275,12000 [0:50086x1] exists 1 owner -1 type 0 status -1",
            "obj 100 at 1275,12000 [] exists 0 owner -1 type 0 status -1",
        ], bags.Seen);
        Assert.Equal([true, true, true, true, true], pickUps);
        Assert.Equal(3.5f, scope.Manager.dropPackagePos.Y);
        Assert.Equal(["show loot view"], scope.Tutorial.Hud.Calls.Where(static c => c.Contains("loot", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The object id the HUD holds selects the box, here 124. Its coordinates come from the scene
    /// object, cut to whole units: 12.75 and 40.5 become 1200 and 4000. Status 2 marks it as
    /// opened, where a box that has just landed has status 1.
    /// </summary>
    [Fact]
    public void A_taking_from_an_opened_box_resends_that_box_at_its_own_place_as_an_opened_box()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialPickUp);
        ChainScope.EnterScene();
        scope.Manager.GetItem(TutorialManager.Box2Name)!.Transform.Position = new Vector3(12.75f, 10f, 40.5f);
        scope.Tutorial.Hud.CurrentDropPackageObjectId = TutorialManager.objectID2;
        CapturingHandler<GC_ITEM_SYN_STATUS> boxes = TutorialMessages.DropPackages();

        scope.Manager.RefreshDropPackage(TutorialManager.itemID2);
        scope.Step(10);
        scope.Manager.RefreshDropPackage(TutorialManager.itemID1);
        scope.Step(10);

        Assert.Equal(
        [
            "obj 124 at 1200,4000 [0:41001x120] exists 1 owner 2 type 1 status 2 data 3",
            "obj 124 at 1200,4000 [] exists 0 owner 2 type 1 status 2 data 3",
        ], boxes.Seen);
    }

    /// <summary>
    /// Thirty frames are three times the answer's delay, so an empty list means no answer rather
    /// than a late one. The refusal shows up as a warning that names the current step.
    /// </summary>
    [Fact]
    public void A_taking_outside_the_loot_and_box_steps_is_not_answered_and_leaves_the_loot_view_alone()
    {
        using var scope = new ChainScope();
        ChainScope.AchievedBefore(eTutorialStep.TutorialAbandonKnapsack);
        ChainScope.EnterScene();
        scope.Tutorial.Hud.IsDropPackageViewShown = true;
        CapturingHandler<GC_ITEM_SYN_STATUS> bags = TutorialMessages.DropPackages();

        scope.Manager.RefreshDropPackage(50086);
        scope.Step(30);

        Assert.Empty(bags.Seen);
        Assert.True(scope.Tutorial.Hud.IsDropPackageViewShown);
        Assert.DoesNotContain(scope.Tutorial.Hud.Calls, static c => c.Contains("loot", StringComparison.Ordinal));
        Assert.Contains(scope.Log.Warnings, static w => w.Contains("a taking in step TutorialAbandonKnapsack is not answered", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the first box takes its place from a scene object here; the other two use the manager's
    /// vectors. Landing and leaving repeat the same contents and differ in exists and owner: 4 for
    /// all three on landing, then 1, 2 and 3 on leaving.
    /// </summary>
    [Fact]
    public void The_boxes_are_noticed_land_and_leave_at_their_whole_units_times_100()
    {
        using var scope = new ChainScope();
        SceneObject first = scope.Manager.GetItem(TutorialManager.Box1Name)!;
        first.Transform.Position = new Vector3(12.75f, 10f, -3.5f);
        CapturingHandler<GC_BOX_NOTICE> notices = TutorialMessages.BoxNotices();
        CapturingHandler<GC_ITEM_SYN_STATUS> boxes = TutorialMessages.DropPackages();
        // These expectations use the manager's own conversion, so they check which vector is sent;
        // the conversion itself is checked with literal numbers in the coordinate test.
        var (x2, z2) = Units(scope.Manager.secondLookVec3);
        var (x3, z3) = Units(scope.Manager.thirdBoxVec3);

        scope.Manager.SimulateBoxNotice();
        scope.Manager.SimulateBoxItemAppear();
        scope.Manager.SimulateAllBoxPickedUp();

        Assert.Equal(
        [
            "type 0: box 7 index 1 at 1200,-300", $"type 0: box 5 index 2 at {x2},{z2}", $"type 0: box 6 index 3 at {x3},{z3}",
        ], notices.Seen);
        const string Contents = "[0:41001x120 1:59994x1]";
        Assert.Equal(
        [
            $"obj 123 at 1200,-300 {Contents} exists 1 owner 4 type 1 status 1 data 3",
            $"obj 124 at {x2},{z2} {Contents} exists 1 owner 4 type 1 status 1 data 3",
            $"obj 125 at {x3},{z3} {Contents} exists 1 owner 4 type 1 status 1 data 3",
            $"obj 123 at 1200,-300 {Contents} exists 0 owner 1 type 1 status 1 data 3",
            $"obj 124 at {x2},{z2} {Contents} exists 0 owner 2 type 1 status 1 data 3",
            $"obj 125 at {x3},{z3} {Contents} exists 0 owner 3 type 1 status 1 data 3",
        ], boxes.Seen);
    }

    /// <summary>
    /// Both conversions drop the fraction toward zero: 0.999 gives 99 and 0, and -3.5 gives -300
    /// for a box, where rounding down would give -400. 962.72 guards the precision: the nearest
    /// float lies slightly below it, so a product in double would be cut to 96271, while a float
    /// product rounds to 96272.
    /// </summary>
    [Theory]
    [InlineData(12.75f, 1275, 1200)]
    [InlineData(962.72f, 96272, 96200)]
    [InlineData(-3.5f, -350, -300)]
    [InlineData(0.999f, 99, 0)]
    public void A_bag_s_coordinate_is_sent_in_hundredths_and_a_box_s_in_whole_units_times_100(float world, int bag, int box) =>
        Assert.Equal((bag, box), (TutorialManager.BagCoordinate(world), TutorialManager.BoxCoordinate(world)));

    private static (int X, int Z) Units(Vector3 p) => (TutorialManager.BoxCoordinate(p.X), TutorialManager.BoxCoordinate(p.Z));
}
