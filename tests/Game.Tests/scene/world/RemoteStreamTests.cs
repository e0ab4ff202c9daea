/*
 * Runs server messages through a headless match and checks the entities that result. The first
 * test queues timed messages in a MessageFeed and steps the match, which hands them over as their
 * times come; the second hands its messages over directly with Deliver and asserts without a
 * further step. Both look entities up by server id in MatchHarness.Data and end by checking that
 * the log holds no errors. Positions, speeds and scales travel as hundredths, so 4000 is 40 units
 * and 150 percent a scale of 1.5.
 */
using System.Numerics;
using Engine.Maths;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;

namespace Game.Tests.Scene.World;

/// <summary>A headless match fed a scripted stream of server messages through the real receive path.</summary>
public sealed class RemoteStreamTests
{
    [Fact]
    public void A_scripted_stream_creates_moves_stops_and_deletes_remote_players_and_monsters_on_the_mesh()
    {
        using MatchHarness match = MatchHarness.Start();
        // Ground 100 x 100 with a wall across x = 50 for z 0 .. 30.
        MatchHarness.AddGround(100, Bounds.FromMinMax(new Vector3(49.5f, 0f, 0f), new Vector3(50.5f, 3f, 30f)));
        // Ten messages: three at 0 s, two at 0.5 s, two at 12 s and three at 13 s. The waits below
        // depend on this count and order, so a message added before the stop moves the limit of
        // the loop.
        var feed = new MessageFeed()
            .At<GC_CREATE_PLAYER>(0f, CG_MessageID.PACKET_GC_CREATE_PLAYER, m =>
            {
                m.ObjId = 5001;
                m.Name = "Ash";
                m.PosX = 4000;
                m.PosZ = 2000;
                m.MoveSpeed = 400;
            })
            .At<GC_CREATE_OBJ>(0f, CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
            {
                m.ObjType = GameSceneMgr.MonsterTypeOnServer;
                m.ObjId = 6001;
                m.DataId = 31;
                m.PosX = 4000;
                m.PosZ = 4000;
            })
            .At<GC_SYN_ATTR>(0f, CG_MessageID.PACKET_GC_SYN_ATTR, m =>
            {
                // Index and value are parallel lists: the entry at one position names the
                // attribute, the entry at the same position in the other gives its value.
                m.ObjId = 6001;
                m.AddIndex((int)eAttribute.SAT_MOVESPEED);
                m.AddAttrValue(300);
            })
            .At<GC_MOVE>(0.5f, CG_MessageID.PACKET_GC_MOVE, m => Path(m, 5001, (eMoveType.MT_NORMAL, 45f, 20f), (eMoveType.MT_NORMAL, 60f, 20f)))
            .At<GC_MOVE>(0.5f, CG_MessageID.PACKET_GC_MOVE, m => Path(m, 6001, (eMoveType.MT_NORMAL, 40f, 30f), (eMoveType.MT_SKILL, 35f, 30f)))
            .At<GC_STOP>(12f, CG_MessageID.PACKET_GC_STOP, m =>
            {
                // By 12 s both walks are over. The player's way round the wall is about 32 units,
                // or 8 s at a speed of 4; the monster's is 10 + 5 units, or 5 s at 3. The stop
                // lies one unit from the monster's last point, so its effect can be told apart.
                m.Objid = 6001;
                m.PosX = 3600;
                m.PosZ = 3000;
            })
            .At<GC_TRANSFORM>(12f, CG_MessageID.PACKET_GC_TRANSFORM, m =>
            {
                m.ObjId = 6001;
                m.Percent = 150;
            })
            .At<GC_SYN_ATTR>(13f, CG_MessageID.PACKET_GC_SYN_ATTR, m =>
            {
                // The die flag comes before the delete for the same id, which makes this the
                // removal of a dead player. The monster is deleted without one.
                m.ObjId = 5001;
                m.AddIndex((int)eAttribute.SAT_DIEFLAG);
                m.AddAttrValue(1);
            })
            .At<GC_DELETE_OBJ>(13f, CG_MessageID.PACKET_GC_DELETE_OBJ, m => m.ObjId = 5001)
            .At<GC_DELETE_OBJ>(13f, CG_MessageID.PACKET_GC_DELETE_OBJ, m => m.ObjId = 6001)
            .Start();

        // Enough frames for the messages at 0 s and still short of the moves at 0.5 s, so both
        // stand where they were created.
        match.Step(3);
        var player = (ActiveOtherPlayer)MatchHarness.Data.GetActiveBase(5001)!;
        var wolf = (ActiveMonster)MatchHarness.Data.GetActiveBase(6001)!;
        Assert.Equal((new Vector3(40f, 0f, 20f), new Vector3(40f, 0f, 40f)), (player.position, wolf.position));
        bool crossed = false;
        Vector3 wolfBeforeStop = default;
        // Up to the frame that hands the stop over.
        while (feed.Delivered < 6)
        {
            // Taken before the step, so when the loop ends it holds the position from just before
            // the stop was applied.
            wolfBeforeStop = wolf.position;
            match.Step();
            Vector3 p = player.position;
            // The wall's 49.5 to 50.5 widened by half a unit on either side, as far as its
            // northern end at z = 30.
            crossed |= p.X > 49f && p.X < 51f && p.Z < 30f;
        }

        Assert.False(crossed);
        RemoteScope.Near(new Vector3(60f, 0f, 20f), player.position);
        Assert.Equal(eAnimationType.Idle, player.GetCurrentAnimationType());
        // The monster followed its skill position too; the stop then put it where the server said.
        RemoteScope.Near(new Vector3(35f, 0f, 30f), wolfBeforeStop);
        Assert.Equal(new Vector3(36f, 0f, 30f), RemoteScope.Flat(wolf.position));
        // The transform shares the stop's time of 12 s and has to arrive in the same frame, since
        // nothing is stepped in between.
        Assert.Equal(Vector3.One * 1.5f, wolf.avatarTransform!.LocalScale);

        // Carries the match past 13 s. The monster goes at once, while the dead player is kept in
        // its Dead animation and leaves within the next 150 frames.
        match.Step(31);
        Assert.Null(MatchHarness.Data.GetActiveBase(6001));
        Assert.Same(player, MatchHarness.Data.GetActiveBase(5001));
        Assert.Equal(eAnimationType.Dead, player.GetCurrentAnimationType());
        match.Step(150);
        Assert.Null(MatchHarness.Data.GetActiveBase(5001));
        // Both characters have left the registry by now and the counts still read 1, so they do
        // not count characters in play.
        Assert.Equal((1, 1), (ActiveOtherPlayer.playerPool.GetTotalAllocatedNum(), ActiveMonster.monsterPool.GetAllocatedNum(31)));
        Assert.Empty(Errors(match));
    }

    [Fact]
    public void The_wake_scale_and_relive_messages_act_on_the_entity_they_name_and_drop_the_others_silently()
    {
        using MatchHarness match = MatchHarness.Start();
        MatchHarness.AddGround();
        match.Deliver(new GC_CREATE_PLAYER { ObjId = 5001, PosX = 1000, PosZ = 1000, MoveSpeed = 400 });
        match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = 6001, DataId = 31, PosX = 2000, PosZ = 1000 });
        var player = (ActiveOtherPlayer)MatchHarness.Data.GetActiveBase(5001)!;
        var wolf = (ActiveMonster)MatchHarness.Data.GetActiveBase(6001)!;
        match.Step(15);

        // Sent to a monster, to a player and to an id nobody has. The monster alone changes its
        // animation; the player must stay in Idle.
        match.Deliver(new GC_BOSS_TRANSFORM { ObjId = 6001 });
        match.Deliver(new GC_BOSS_TRANSFORM { ObjId = 5001 });
        match.Deliver(new GC_BOSS_TRANSFORM { ObjId = 9999 });
        match.Deliver(new GC_TRANSFORM { ObjId = 5001, Percent = 55 });
        match.Deliver(new GC_TRANSFORM { ObjId = 9999, Percent = 55 });
        match.Deliver(new GC_RET_RELIVE { ObjId = 5001, PosX = 3000, PosZ = 3500, FaceDir = 15708 });
        match.Deliver(new GC_RET_RELIVE { ObjId = 9999, PosX = 3000, PosZ = 3500 });
        // These three carry no ids or values at all and must pass without an error or a warning.
        match.Deliver(new GC_RIDE());
        match.Deliver(new GC_NEARDEATH_KILL());
        match.Deliver(new GC_NEARDEATH_SAVE());

        Assert.Equal(eAnimationType.BOSSBATTLE, wolf.GetCurrentAnimationType());
        Assert.Equal(eAnimationType.Idle, player.GetCurrentAnimationType());
        Assert.Equal(Vector3.One * 0.55f, player.avatarTransform!.LocalScale);
        // No frame has run since the delivery, so the relive moves the player inside the message
        // call.
        Assert.Equal(new Vector3(30f, 0f, 35f), player.position);
        Assert.Empty(Errors(match));
        Assert.Empty(match.Log.Warnings);
    }

    private static IEnumerable<string> Errors(MatchHarness match) => match.Log.Errors;

    /// <summary>
    /// Fills the message it is given, adding one entry per point to each of the four lists so that
    /// they agree with PosCount. The direction is always 0, so this helper cannot express a
    /// face-direction waypoint. The casts cut off fractions of a hundredth, which the whole-number
    /// points used here do not have.
    /// </summary>
    private static void Path(GC_MOVE m, int objId, params (eMoveType Type, float X, float Z)[] points)
    {
        m.ObjId = objId;
        m.PosCount = points.Length;
        foreach ((eMoveType type, float x, float z) in points)
        {
            m.AddMvType((int)type);
            m.AddPosserialOrDir(0);
            m.AddPosX((int)(x * 100f));
            m.AddPosZ((int)(z * 100f));
        }
    }
}
