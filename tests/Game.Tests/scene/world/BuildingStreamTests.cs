/*
 * Feeds server messages to a running match and checks the buildings that result. Each test starts
 * its own MatchHarness and delivers packets filled in by the two helpers at the bottom. It then
 * reads the outcome from the building registry, the pool, the log or the attribute cache of
 * GameSceneMgr. Results that depend on a frame are read after Step, while the cached attributes
 * are read directly after delivery.
 */
using System.Numerics;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;

namespace Game.Tests.Scene.World;

/// <summary>Buildings of a headless match fed by the server's messages through the real receive path.</summary>
public sealed class BuildingStreamTests
{
    [Fact]
    public void Buildings_come_from_the_servers_messages_look_damaged_by_their_hit_points_and_go_back_to_their_tier()
    {
        using MatchHarness match = MatchHarness.Start();
        MatchHarness.AddGround(100);
        match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m => Building(m, 7001, 104, 30f, 30f));
        match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m => Building(m, 7002, 201, 50f, 30f));
        // Row 999 does not exist, so this message must log an error and leave the two valid
        // buildings untouched.
        match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m => Building(m, 7003, 999, 70f, 30f));
        // 49 of 100 hit points is just under half, so the camp looks damaged; the later message
        // with 50 is exactly half and brings back the normal look.
        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m => Attributes(m, 7001,
            (eAttribute.SAT_HPMAX, 100), (eAttribute.SAT_HP, 49), (eAttribute.SAT_LEVEL, 4), (eAttribute.SAT_BUILDING_STATUS, 1)));
        match.Step(2);

        ActiveBuildingItem camp = MatchHarness.Data.GetActiveBuilding(7001)!;
        Assert.Equal(new Vector3(30f, 0f, 30f), camp.position);
        Assert.Equal(BuildingHealthState.Damage, camp.buildItem!.currentHealthState);
        Assert.NotNull(MatchHarness.Data.GetActiveBuilding(7002));
        Assert.Null(MatchHarness.Data.GetActiveBuilding(7003));
        Assert.Contains("[GameSceneManager]Building data id is error,999", match.Log.Errors);

        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m => Attributes(m, 7001, (eAttribute.SAT_HP, 50)));
        match.Step();
        Assert.Equal(BuildingHealthState.Normal, camp.buildItem.currentHealthState);

        match.Deliver<GC_DELETE_OBJ>(CG_MessageID.PACKET_GC_DELETE_OBJ, m => m.ObjId = 7001);
        match.Step();
        Assert.Null(MatchHarness.Data.GetActiveBuilding(7001));
        // The count covers entities waiting in the pool. Row 104 is the first level of the second
        // model stage, and that row id is the stage's pool key. The avatar is switched off rather
        // than destroyed so it can be reused.
        Assert.Equal(1, ActiveBuildingItem.buildingPool.GetAllocatedNum(104));
        Assert.False(camp.avatarGo!.ActiveSelf);
    }

    [Fact]
    public void The_attributes_a_camp_at_a_stair_level_receives_are_kept_for_its_model_of_the_next_stage()
    {
        using MatchHarness match = MatchHarness.Start();
        MatchHarness.AddGround(100);
        match.Deliver<GC_CREATE_OBJ>(CG_MessageID.PACKET_GC_CREATE_OBJ, m => Building(m, 7001, 102, 30f, 30f));
        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m => Attributes(m, 7001, (eAttribute.SAT_LEVEL, 2)));
        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m => Attributes(m, 7001, (eAttribute.SAT_LEVEL, 3)));
        // The messages for levels 2 and 3 arrived while the camp was at levels 1 to 2 of its stage
        // or moving within it, so nothing was kept. Only now does it stand at stair level 3, where
        // the next message has to wait for the new model.
        Assert.Null(GameSceneMgr.Instance!.GetAttrList(7001));

        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m => Attributes(m, 7001, (eAttribute.SAT_LEVEL, 4), (eAttribute.SAT_HPMAX, 2000)));

        // Indexes and values are kept as two parallel lists in message order, so position 0 pairs
        // the level with 4 and position 1 the maximum hit points with 2000.
        Assert.Equal([(int)eAttribute.SAT_LEVEL, (int)eAttribute.SAT_HPMAX], GameSceneMgr.Instance.GetAttrIndexList(7001));
        Assert.Equal([4, 2000], GameSceneMgr.Instance.GetAttrList(7001));
    }

    private static void Building(GC_CREATE_OBJ m, int objId, int dataId, float x, float z)
    {
        m.ObjType = GameSceneMgr.BuildingTypeOnServer;
        m.ObjId = objId;
        m.DataId = dataId;
        // Positions travel as whole hundredths of a world unit: 30 is sent as 3000, and anything
        // finer is cut off by the cast.
        m.PosX = (int)(x * 100f);
        m.PosZ = (int)(z * 100f);
        m.OwnerGuid = 42;
        m.Name = "Ash";
    }

    private static void Attributes(GC_SYN_ATTR m, int objId, params (eAttribute Key, int Value)[] values)
    {
        m.ObjId = objId;
        // One index and one value are added per pair, which keeps both lists equally long and
        // matched by position.
        foreach ((eAttribute key, int value) in values)
        {
            m.AddIndex((int)key);
            m.AddAttrValue(value);
        }
    }
}
