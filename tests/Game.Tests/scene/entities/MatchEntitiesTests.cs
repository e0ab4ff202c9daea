/*
 * Runs entities inside a started match, with server packets delivered through the harness and time
 * moved by frames and fixed steps. A rider, a wolf and a player created by packet are set up
 * first, then an attribute packet and a timed wait act on them. Small subclasses and an avatar
 * double record what reached each entity, and the final assertions read those records.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.States;

namespace Game.Tests.Scene.Entities;

/// <summary>Entities in a running headless match, fed through the real receive path and stepped by frames.</summary>
public sealed class MatchEntitiesTests
{
    [Fact]
    public void In_a_match_entities_tick_on_frames_and_fixed_steps_and_the_server_s_changes_reach_them()
    {
        // The players' animator controllers are generated content.
        using MatchHarness match = MatchHarness.Start(frameTime: 0.02f, generated: true);
        Assert.Equal(eGameState.InGame, MatchHarness.State);
        var weapon = new List<bool>();
        // The factory has to be in place before the entities below are initialised, since that is
        // when they can ask for an avatar; the shared list collects their weapon switches.
        match.Neighbours.AvatarFactory = _ => new WeaponAvatar(weapon);
        var rider = new Rider();
        rider.Set(5001, eActiveType.OtherPlayer);
        rider.pototypeControl.SetPlayerSceneObjectId(5001);
        rider.Initial();
        var wolf = new Wolf();
        wolf.Set(31, eActiveType.MonsterItem);
        wolf.pototypeControl.SetPlayerSceneObjectId(6001);
        wolf.Initial();

        // A player the server creates is set up and placed by the match scene.
        match.Deliver<GC_CREATE_PLAYER>(CG_MessageID.PACKET_GC_CREATE_PLAYER, p =>
        {
            p.ObjId = 5002;
            p.Name = "early";
        });
        // Indices and values are two parallel lists matched by position, so each AddIndex needs
        // its AddAttrValue in the same order. Speed arrives in hundredths: 450 becomes 4.5.
        match.Deliver<GC_SYN_ATTR>(CG_MessageID.PACKET_GC_SYN_ATTR, m =>
        {
            m.ObjId = 5001;
            m.AddIndex((int)eAttribute.SAT_RIDEPET_INDEX);
            m.AddAttrValue(1);
            m.AddIndex((int)eAttribute.SAT_MOVESPEED);
            m.AddAttrValue(450);
        });
        // Waiting for 0.05 s blocks the move state, and the loop counts the fixed steps until the
        // block lifts.
        wolf.SetState(eStateType.Wait, 0.05f);
        int fixedSteps = 0;
        while (!wolf.CanExecState(eStateType.Move))
        {
            match.StepFixed();
            fixedSteps++;
        }
        // The earlier stepping may already have ticked the wolf, so the frames are counted as a
        // difference from here.
        int framesBefore = wolf.Frames;
        match.Step(100);

        Assert.Equal((1, 4.5f), (rider.pototypeControl.GetRidePetId(), rider.pototypeControl.GetSpeedValue()));
        Assert.Equal(["ride up 1"], rider.Rides);
        // Mounting hides the weapon once, which is the single false in the list.
        Assert.Equal([false], weapon);
        Assert.Equal(4, fixedSteps);
        Assert.Equal(100, wolf.Frames - framesBefore);
        Assert.True(MatchHarness.Data.GetActiveBase(5002)!.isInitialized);
        Assert.Empty(match.Log.Errors);
    }

    private sealed class Rider : ActiveOtherPlayer
    {
        public List<string> Rides { get; } = [];

        /// <summary>
        /// The base method is not called, so the request is recorded without a mount being created.
        /// </summary>
        public override void RideUpHanlder(int __nPetId) => Rides.Add($"ride up {__nPetId}");
    }

    private sealed class Wolf : ActiveMonster
    {
        public int Frames { get; private set; }

        /// <summary>
        /// A fixed answer keeps the wolf's state checks independent of what its model's animator
        /// plays.
        /// </summary>
        public override eAnimationType GetCurrentAnimationType() => eAnimationType.Idle;

        public override void Tick(float __fTime)
        {
            Frames++;
            base.Tick(__fTime);
        }
    }

    private sealed class WeaponAvatar(List<bool> shown) : IAvatarControl
    {
        /// <summary>
        /// The callback runs at once with a bare model that has an Animator, so an entity gets its
        /// body within the same call and no loading has to be awaited.
        /// </summary>
        public void AddInitCallBack(Action<SceneObject?> callBack)
        {
            var model = new SceneObject("model");
            model.AddComponent<Engine.Animation.Animator>();
            callBack(model);
        }

        public void SetWeaponActive(bool active) => shown.Add(active);

        public void Initial(object __o)
        {
        }

        public void Tick(float __fTime)
        {
        }

        public void FixedTick(float __fFixedTime)
        {
        }

        public void Destroy()
        {
        }
    }
}
