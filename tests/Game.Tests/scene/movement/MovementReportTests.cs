/*
 * Checks which movement reports the local player sends, and when, by reading the list that
 * LocalPlayerMatch fills in place of a connection. Most tests call Settle first, which fixes the
 * starting position, runs one check and clears the list, then change position, animation or facing
 * and call SendTransformPacket with a chosen time. The later tests deliver server messages, partly
 * through DeliverMove, and check both the player's new state and the answer it sends. Coordinates
 * travel as whole hundredths, so 95500 stands for 955.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Scene.Movement;

/// <summary>What the local player tells the game server of its movement: the gate, the stop, the facing and the warps.</summary>
public sealed class MovementReportTests
{
    [Theory]
    [InlineData(0.05f, 1.0f, false)] // too soon after the last check
    [InlineData(0.1f, 1.0f, true)]
    [InlineData(0.1f, 0.54f, false)] // 0.29 m², not beyond 0.3
    [InlineData(0.1f, 0.55f, true)] // 0.3025 m²
    public void A_running_player_is_reported_once_the_interval_and_the_distance_are_passed(float dt, float metres, bool reported)
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Run);
        // The offset is added after Settle, because Settle makes the current position the one that
        // distance is measured from.
        Vector3 at = m.Position + new Vector3(metres, 0f, 0f);
        m.Position = at;

        m.Player.SendTransformPacket(dt);

        if (reported)
        {
            LocalPlayerMatch.Report r = Assert.Single(m.Positions);
            Assert.Equal(((int)(at.X * 100f), (int)(at.Z * 100f), (int)eMoveType.MT_NORMAL), (r.X, r.Z, r.Type));
            // A report moves the reference point along, so the next distance is counted from here.
            Assert.Equal(at, m.Player.localPos);
        }
        else
        {
            Assert.Empty(m.Positions);
        }
    }

    /// <summary>
    /// The type follows the run animation that was playing, so each of the four directions has its
    /// own value.
    /// </summary>
    [Theory]
    [InlineData(eAnimationType.Run, eMoveType.MT_NORMAL)]
    [InlineData(eAnimationType.Run_B, eMoveType.MT_NORMAL2)]
    [InlineData(eAnimationType.Run_L, eMoveType.MT_NORMAL3)]
    [InlineData(eAnimationType.Run_R, eMoveType.MT_NORMAL4)]
    public void A_stop_is_reported_at_once_with_the_type_the_player_moved_with(eAnimationType run, eMoveType type)
    {
        using var m = new LocalPlayerMatch();
        m.Settle(run);
        // 0.3 m: too short a way for a report of its own.
        m.Position += new Vector3(0f, 0f, 0.3f);
        // The interval is reached, but 0.3 squared is only 0.09 against the limit of 0.3, so this
        // check stays silent.
        m.Player.SendTransformPacket(0.1f);
        Assert.Empty(m.Positions);

        m.Player.PlayAnimationByType(eAnimationType.Idle);
        // Neither limit is met here, with 0.01 seconds and 0.3 metres, so the report can only come
        // from the change to Idle.
        m.Player.SendTransformPacket(0.01f);

        LocalPlayerMatch.Report stop = Assert.Single(m.Positions);
        // Idle is already playing at this point, yet the stop carries the type of the run before
        // it. Only afterwards does the current type fall back to MT_NORMAL.
        Assert.Equal(((int)(m.Position.Z * 100f), (int)type), (stop.Z, stop.Type));
        Assert.Equal(eMoveType.MT_NORMAL, m.Player.currentMoveType);
    }

    /// <summary>
    /// Negative values tell truncation from rounding down: -0.567 becomes -56.7 and goes out as
    /// -56, where rounding down would give -57. 12.999 goes out as 1299, not rounded to 1300.
    /// </summary>
    [Theory]
    [InlineData(-0.567f, -56)]
    [InlineData(0.567f, 56)]
    [InlineData(-1.009f, -100)]
    [InlineData(12.999f, 1299)]
    public void Positions_go_out_in_hundredths_truncated_toward_zero(float x, int wire)
    {
        using var m = new LocalPlayerMatch();
        // Set before Settle, so the player has covered no distance and the single report comes
        // from the stop alone. Heights of 0 and a z of 5 give the 0 and 500 expected below.
        m.Position = new Vector3(x, 0f, 5f);
        m.Settle(eAnimationType.Run);
        m.Player.PlayAnimationByType(eAnimationType.Idle);

        m.Player.SendTransformPacket(0.01f);

        Assert.Equal(new LocalPlayerMatch.Report(wire, 0, 500, (int)eMoveType.MT_NORMAL), Assert.Single(m.Positions));
    }

    [Theory]
    [InlineData(100f, 100.9f, false)]
    [InlineData(100f, 101.1f, true)]
    [InlineData(359.6f, 0.2f, true)] // no wrap: a turn across 0 is 359.4 degrees
    public void A_standing_player_reports_its_facing_alone_after_more_than_a_degree(float from, float to, bool reported)
    {
        using var m = new LocalPlayerMatch();
        // The first facing must be in place before Settle, whose own facing check makes it the
        // angle that later turns are measured from.
        m.Player.eulerAngles = new Vector3(0f, from, 0f);
        m.Settle(eAnimationType.Idle);
        m.Player.eulerAngles = new Vector3(0f, to, 0f);

        m.Player.SendTransformPacket(0.1f);

        if (reported)
        {
            // Read back from the player instead of using the test's number, since the factor of
            // 10000 would expose a tiny difference left by storing the angle.
            float yaw = m.Player.eulerAngles.Y;
            // A facing report reuses the X field for the yaw in ten-thousandths of a degree, about
            // 1011000 for 101.1, and leaves the other two at 0. It is looked up in Sent because
            // Positions filters this type out.
            Assert.Equal(new LocalPlayerMatch.Report((int)(yaw * 10000f), 0, 0, (int)eMoveType.MT_FACEDIR), Assert.Single(m.Sent));
        }
        else
        {
            Assert.Empty(m.Sent);
        }
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("hit")]
    public void A_dead_or_hit_player_reports_nothing(string why)
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Run);
        if (why == "dead")
        {
            m.Player.pototypeControl.SetDeadValue(true);
        }
        else
        {
            m.Player.activeStateControl!.AddState(eStateType.Hit, 1f);
        }
        // Three metres and half a second are well past both limits, so only the dead or hit state
        // can explain the silence.
        m.Position += new Vector3(3f, 0f, 0f);

        m.Player.SendTransformPacket(0.5f);

        Assert.Empty(m.Sent);
    }

    [Fact]
    public void A_teleport_holds_every_report_for_one_and_a_half_seconds_then_reports_where_the_player_stands()
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Run);
        int changes = 0;
        GameEventManager.Instance.AddListener<SceneChangeEvent>(_ => changes++);

        DeliverMove(m, 1001, (eMoveType.MT_SKIP, 95500, 10500));
        m.Match.Step();
        Assert.True(m.Player.isWarping);
        Assert.Equal(1, changes);
        // The target is stored at once, with height 0, while the reports are still being held
        // back.
        Assert.Equal(new Vector3(955f, 0f, 105f), m.Player.warpPos);
        // The player runs about meanwhile: 1.4 s of checks go nowhere.
        for (int i = 0; i < 42; i++)
        {
            // These steps add up to 8.4 metres, enough for several ordinary reports if the warp
            // did not hold them.
            m.Position += new Vector3(0.2f, 0f, 0f);
            m.Player.SendTransformPacket(1f / 30f);
            m.Match.Step();
        }
        Assert.Empty(m.Positions);

        // With the one step after delivery and the 42 in the loop, these five make 48 frames or
        // 1.6 seconds, just past the hold of 1.5.
        m.Match.Step(5);

        Assert.False(m.Player.isWarping);
        LocalPlayerMatch.Report end = Assert.Single(m.Positions);
        Assert.Equal(((int)(m.Player.localPos.X * 100f), (int)(m.Player.localPos.Z * 100f), (int)eMoveType.MT_WARP_POS_END), (end.X, end.Z, end.Type));
        // The end is reported near the teleport's target and not 8.4 metres further on, so the
        // running about during the hold did not count. Half a metre is allowed around the target.
        Assert.Equal(955f, m.Player.localPos.X, 0.5f);
        Assert.Equal(105f, m.Player.localPos.Z, 0.5f);
    }

    [Fact]
    public void A_skill_warp_puts_the_player_on_the_mesh_at_once_and_answers_its_end_there()
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Idle);
        int warpEnds = 0;
        // Hooked up before the delivery, because the warp ends while the message is being handled.
        m.Player.__skillWarpEndCallBack = () => warpEnds++;

        // An echo of its own run is not followed; the warp is.
        DeliverMove(m, 1001, (eMoveType.MT_NORMAL, 94000, 9000), (eMoveType.MT_SKILL_WARP, 95100, 10000));

        // No frame is stepped after the delivery: unlike MT_SKIP, a skill warp leaves no hold
        // behind and its answer is already in the list.
        Assert.False(m.Player.isWarping);
        Assert.Equal(1, warpEnds);
        LocalPlayerMatch.Report end = Assert.Single(m.Positions);
        Assert.Equal((95100, 10000, (int)eMoveType.MT_WARP_POS_END), (end.X, end.Z, end.Type));
        Assert.Equal(951f, m.Position.X, 0.01f);
        // The message gives only X and Z, so a height above 5 must have been looked up on the
        // island.
        Assert.True(m.Position.Y > 5f, "the player stands on the island, not at the message's height 0");
    }

    [Fact]
    public void A_server_stop_puts_the_player_where_it_says_and_the_next_report_still_measures_from_the_last_one()
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Run);
        Vector3 before = m.Player.localPos;

        m.Match.Deliver<GC_STOP>(CG_MessageID.PACKET_GC_STOP, p =>
        {
            p.Objid = 1001;
            p.PosX = 95200;
            p.PosZ = 10100;
        });

        // The stop is checked on the navigation agent without stepping a frame after the delivery,
        // so the message itself must have moved it.
        Assert.Equal(952f, m.Player.navMeshAgent!.Position.X, 0.01f);
        Assert.Equal(101f, m.Player.navMeshAgent.Position.Z, 0.01f);
        // The reference point stays where it was: a position set by the server is not a report by
        // the player, and the next distance still counts from the old point.
        Assert.Equal(before, m.Player.localPos);
        Assert.Equal(eAnimationType.Idle, m.Player.GetCurrentAnimationType());
        Assert.Empty(m.Sent);
    }

    /// <summary>
    /// The first value picks the branch of the switch, and the second is a piece of the log line
    /// expected from it.
    /// </summary>
    [Theory]
    [InlineData("move outside", "[ActiveSelfPlayer]ProcessMovePacket: position")]
    [InlineData("stop outside", "[ActiveSelfPlayer]ProcessStopPacket: position")]
    [InlineData("short lists", "[ActiveSelfPlayer]ProcessMovePacket: 3 entries announced, 1 complete")]
    [InlineData("unknown id", "[GameDataMgr]UpdatePlayerMove: ActiveBase 4242 not found")]
    [InlineData("no number", "[MoveAction]OnMove: the stick's value")]
    public void Bad_input_is_logged_and_dropped(string input, string logged)
    {
        using var m = new LocalPlayerMatch();
        m.Settle(eAnimationType.Idle);
        Vector3 before = m.Position;
        switch (input)
        {
            case "move outside":
                // In metres this is x = 2500, and the stop case below uses x = -5; both must be
                // refused as positions outside the map.
                DeliverMove(m, 1001, (eMoveType.MT_SKIP, 250000, 10000));
                break;
            case "stop outside":
                m.Match.Deliver<GC_STOP>(CG_MessageID.PACKET_GC_STOP, p => (p.Objid, p.PosX, p.PosZ) = (1001, -500, 10000));
                break;
            case "short lists":
                m.Match.Deliver<GC_MOVE>(CG_MessageID.PACKET_GC_MOVE, p =>
                {
                    p.ObjId = 1001;
                    // Three entries are announced, but there are two types and only one X and one
                    // Z. An entry needs a value at its index in each list, so just the first is
                    // complete.
                    p.PosCount = 3;
                    p.AddMvType((int)eMoveType.MT_SKILL_WARP);
                    p.AddMvType((int)eMoveType.MT_SKILL_WARP);
                    p.AddPosX(95100);
                    p.AddPosZ(10000);
                });
                break;
            case "unknown id":
                DeliverMove(m, 4242, (eMoveType.MT_SKIP, 95100, 10000));
                break;
            default:
                m.Player.moveAction!.OnMoveStart();
                // NaN fails ordinary comparisons and spreads through arithmetic, so it has to be
                // caught before it reaches the agent's velocity, which is checked at the end.
                m.Player.moveAction.OnMove(new Vector2(float.NaN, 1f));
                break;
        }
        m.Match.Step();

        Assert.True(m.Match.Log.Contains(logged), logged);
        Assert.False(m.Player.isWarping);
        // The short lists still hold one complete skill warp, which may move the player and be
        // answered, so the checks for no change leave that case out.
        if (input != "short lists")
        {
            Assert.Equal(before, m.Position);
            Assert.Empty(m.Positions);
        }
        Assert.True(float.IsFinite(m.Player.navMeshAgent!.Velocity.X));
    }

    // The server's move message for an object: each entry's type and position in hundredths.
    private static void DeliverMove(LocalPlayerMatch m, int objId, params (eMoveType Type, int X, int Z)[] entries)
    {
        // The count comes from the entries themselves, so messages built here are complete. Type,
        // X and Z are added together to keep the three lists in step, as one index across them
        // makes one entry.
        m.Match.Deliver<GC_MOVE>(CG_MessageID.PACKET_GC_MOVE, p =>
        {
            p.ObjId = objId;
            p.PosCount = entries.Length;
            foreach ((eMoveType type, int x, int z) in entries)
            {
                p.AddMvType((int)type);
                p.AddPosX(x);
                p.AddPosZ(z);
            }
        });
    }
}
