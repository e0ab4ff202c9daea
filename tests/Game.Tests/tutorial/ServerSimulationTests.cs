/*
 * Exercises the messages ServerSimulation builds in place of a server. Some tests put a
 * CapturingHandler in the receive path and compare each message as a line of text. Others leave
 * the real handling in place and look at the item store, the recording player, the log or a raised
 * event. Each opens a TutorialScope before it asks Simulation() for the component.
 */
using System.Numerics;
using Engine.Core;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>The messages the server simulation fabricates, as the receive path hands them to their handlers.</summary>
public sealed class ServerSimulationTests
{
    [Fact]
    public void An_item_change_delivers_one_entry_per_index_with_object_id_0_and_lists_of_unequal_length_deliver_nothing()
    {
        using var scope = new TutorialScope();
        ServerSimulation sim = Simulation();
        CapturingHandler<GC_ITEM_CHANGE> changes = TutorialMessages.ItemChanges();

        // The arrays are parallel. Position 1 of each gives pack 2, guid 3001, count 1, pos 1, dur
        // 5 and lv 2, the second entry of the expected text.
        sim.UpdateItem([0, 2, 3], 7, [50086, 3001, 41001], [50086, 3001, 41001], [1, 1, 40], [0, 1, 0], [0, 5, 0], [1, 2, 1]);
        // The third argument has two entries where the others have three, so the whole change is
        // dropped, not just the unmatched entry.
        sim.UpdateItem([0, 2, 3], 7, [50086, 3001], [50086, 3001, 41001], [1, 1, 40], [0, 1, 0], [0, 5, 0], [1, 2, 1]);
        // Two items but one count. A drop package is a different message that this capture does
        // not see, so the second logged error below is what shows its refusal.
        sim.UpdateDropPackage(100, 1, 2, [4111, 4208], [1], 1, -1);

        Assert.Equal(
        [
            "condition 7: pack 0 obj 0 guid 50086 item 50086 x1 pos 0 dur 0 lv 1; pack 2 obj 0 guid 3001 item 3001 x1 pos 1 dur 5 lv 2; " +
            "pack 3 obj 0 guid 41001 item 41001 x40 pos 0 dur 0 lv 1",
        ], changes.Seen);
        Assert.Equal(2, scope.Log.Errors.Count(static e => e.Contains("nothing delivered", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_item_change_reaches_the_item_store_through_its_real_handler()
    {
        using var scope = new TutorialScope();

        Simulation().UpdateItem([0], 0, [50086], [50086], [2], [0], [0], [1]);

        Assert.Equal((2, 50086), (GameData.GetItemCount(50086UL), GameData.GetItemID(50086UL)));
    }

    [Fact]
    public void A_drop_package_status_carries_one_bag_of_type_0_and_status_minus_1_also_when_it_is_empty()
    {
        using var scope = new TutorialScope();
        CapturingHandler<GC_ITEM_SYN_STATUS> bags = TutorialMessages.DropPackages();

        Simulation().UpdateDropPackage(100, 96272, 12000, [4111, 4208], [1, 3], 1, -1);
        // Two empty arrays are equal in length, so this counts as a valid empty bag and is still
        // delivered.
        Simulation().UpdateDropPackage(100, 0, 0, [], [], 0, -1);

        Assert.Equal(
        [
            "obj 100 at 96272,12000 [0:4111x1 1:4208x3] exists 1 owner -1 type 0 status -1",
            "obj 100 at 0,0 [] exists 0 owner -1 type 0 status -1",
        ], bags.Seen);
    }

    [Theory]
    [InlineData(0, false, 0f, 14f, 0f)]
    [InlineData(2, false, 0f, 0f, 0f)]
    [InlineData(0, true, 12.34f, 14f, -5.6f)]
    public void A_skill_fired_for_the_player_aims_at_its_position_or_the_origin_lifted_to_14_in_the_tutorial(
        int sceneLevel, bool withPosition, float x, float y, float z)
    {
        var scene = new RecordingScene();
        // The recording scene has to be swapped in while the scope builds its services, so that
        // the simulation finds it.
        using var scope = new TutorialScope(l => l.Replace<ITutorialScene>(scene));
        scope.Session.SceneLevel = sceneLevel;
        var packet = (GC_USE_SKILL)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_USE_SKILL)!;
        packet.SkillId = 5017;
        packet.FaceDir = 0;
        packet.TargetId = 1001;
        if (withPosition)
        {
            // Positions travel in hundredths: 1234 becomes x 12.34 and -560 becomes z -5.6. Left
            // unset, both aim at 0.
            packet.PosX = 1234;
            packet.PosZ = -560;
        }

        Simulation().SimulateReleaseSkill(packet);

        Assert.Equal([new Vector3(x, y, z)], scene.MeshQueries);
        Assert.Equal(["force 5017 face 0 target 1001 dir -1"], scope.Player.Calls);
        // The skill must use the point the nav mesh returned, not the one asked for: a query at
        // height 14 gives a target at height 10.
        Assert.Equal(scene.MeshQueries[0] + RecordingScene.MeshShift, scope.Player.ForcedTarget);
    }

    [Fact]
    public void A_skill_without_a_row_is_logged_and_not_fired_and_a_pick_up_is_answered_as_a_success()
    {
        using var scope = new TutorialScope();
        var picked = new List<bool>();
        GameEventManager.Instance.AddListener<GC_ItemPickUpEvent>(e => picked.Add(e.success));
        var packet = (GC_USE_SKILL)CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_USE_SKILL)!;
        packet.SkillId = 31337;

        Simulation().SimulateReleaseSkill(packet);
        Simulation().SimulatePickUpDropPackage();

        Assert.Empty(scope.Player.Calls);
        Assert.Contains("GC_USE_SKILLHandler: Fail to get skill data of id 31337", scope.Log.Errors);
        // Exactly one event, with success true, although the skill just before it was refused.
        Assert.Equal([true], picked);
    }

    /// <summary>
    /// Reuses the current instance when there is one and otherwise puts a new component on a fresh
    /// object, so a test can call this more than once.
    /// </summary>
    private static ServerSimulation Simulation() =>
        ServerSimulation.Instance ?? new SceneObject("TutorialManager").AddComponent<ServerSimulation>();

    private sealed class RecordingScene : ITutorialScene
    {
        /// <summary>
        /// Any shift other than zero would do; it keeps the returned point distinguishable from the
        /// queried one.
        /// </summary>
        public static readonly Vector3 MeshShift = new(0f, -4f, 0f);

        public List<Vector3> MeshQueries { get; } = [];

        public Transform? Ui3DRoot => null;

        public void RotateCameraTo(Quaternion rotTarget, Vector3 point, float freeTop)
        {
        }

        public Vector3 GetNavMeshPoint(Vector3 point)
        {
            MeshQueries.Add(point);
            return point + MeshShift;
        }
    }
}
