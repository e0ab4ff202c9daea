/*
 * Checks riding from three sides: mounting and dismounting, the saddle with its head buttons, and
 * the automatic mount. The mount tests take a scope with bodies from Riders and a player from
 * Rider, call the ride handlers and inspect how models, skeleton and controllers are connected.
 * The automatic mount tests use AutoRider instead, which sets up a local player whose mount
 * requests are recorded with their time. They then step the host frame by frame, so the timing is
 * counted in frames of 0.02 s.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Game.Data.Tables;
using Game.Inventory;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;
using Game.Tests.Data.Tables;

namespace Game.Tests.Scene.Entities;

public sealed class RidingTests
{
    /// <summary>Characters with bodies, plus the pet and ride rows and a few broken ones: 7 no pet row, 8 a ride with no row, 9 a saddle with no item.</summary>
    private static CharacterScope Riders()
    {
        var scope = new CharacterScope();
        PetData[] pets = DefaultDataSet.Instance.Rows<Pet, PetData>("Pet");
        RideData[] rides = DefaultDataSet.Instance.Rows<Ride, RideData>("Ride");
        // The added rows break the chain from pet to ride to saddle item at different links; they
        // have to be in place before LoadTables runs.
        scope.Scope.Add<Pet, PetData>("Pet", [.. pets,
            new PetData { Id = 8, Modelpath = "pet_boar_fab", Rideid = 9 },
            new PetData { Id = 9, Modelpath = "pet_boar_fab", Rideid = 3 }]);
        scope.Scope.Add<Ride, RideData>("Ride", [.. rides, new RideData { Id = 3, Saddle1 = 555, Speed = 600 }]);
        scope.Scope.LoadTables();
        return scope;
    }

    private static ActiveOtherPlayer Rider(CharacterScope scope)
    {
        var rider = (ActiveOtherPlayer)CharacterScope.Player();
        // A place away from the origin and a turned body make the dismount check meaningful, since
        // a mount left at its default position and rotation would not match.
        rider.position = new Vector3(3f, 0f, 4f);
        rider.rotation = Rotations.Euler(0f, 30f, 0f);
        scope.Scope.Host.Step();
        return rider;
    }

    [Fact]
    public void Mounting_moves_the_mounts_display_under_the_rider_and_the_riders_skeleton_onto_the_saddle_with_the_riding_controller()
    {
        using CharacterScope scope = Riders();
        ActiveOtherPlayer rider = Rider(scope);
        Transform riderModel = rider.avatarTransform!;
        // The bone is kept from before the mount because mounting moves it to another parent.
        Transform skeleton = riderModel.FindDescendant("Bip001")!;
        string walking = CharacterScope.AnimatorOf(rider).RuntimeAnimatorController!.Name;

        rider.RideUpHanlder(1);

        RideSystemControl ride = rider.rideSystemControl!;
        ActivePet mount = ride.petActiveBase!;
        Assert.True(ride.IsRideState());
        // The mount's own model is hidden while its display part, moved under the rider, is what
        // remains visible.
        Assert.False(mount.avatarGo!.ActiveSelf);
        Transform display = ride.petDisplayGo!.Transform;
        Assert.Same(riderModel, display.Parent);
        // The chain now runs from the rider's model over the display and its HH_ride bone to the
        // rider's skeleton, so the mount's movement carries the rider.
        Assert.Equal("HH_ride", skeleton.Parent!.SceneObject.Name);
        Assert.True(skeleton.IsChildOf(display));
        Assert.Equal((Vector3.Zero, Vector3.One), (display.LocalPosition, display.LocalScale));
        Assert.Same(display.SceneObject.GetComponent<Animator>(), rider.animationControl!.rideAnimator);
        Assert.Same(riderModel.SceneObject.GetComponent<PlayerAnimation>(), display.SceneObject.GetComponent<PetOstrel>()!.__playerAnimation);
        Assert.Equal("HH_ride_saddle", mount.rideSaddleGo!.Transform.Parent!.SceneObject.Name);
        Assert.Equal("ctrl_m_ride_hand", CharacterScope.AnimatorOf(rider).RuntimeAnimatorController!.Name);
        // Guards the check above: it would prove nothing if the rider had used the riding
        // controller from the start.
        Assert.NotEqual("ctrl_m_ride_hand", walking);
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void Dismounting_puts_both_back_shows_the_mount_where_the_rider_stands_and_lets_the_pet_go()
    {
        using CharacterScope scope = Riders();
        ActiveOtherPlayer rider = Rider(scope);
        Transform riderModel = rider.avatarTransform!;
        Transform skeleton = riderModel.FindDescendant("Bip001")!;
        // Recorded on foot, to be compared with the hips after the dismount.
        Vector3 standing = skeleton.LocalPosition;
        string walking = CharacterScope.AnimatorOf(rider).RuntimeAnimatorController!.Name;
        rider.RideUpHanlder(1);
        ActivePet mount = rider.rideSystemControl!.petActiveBase!;
        Transform display = rider.rideSystemControl.petDisplayGo!.Transform;
        // All three references are taken while mounted, so that the parts can still be examined
        // once the rider has let go of the pet.
        SceneObject mountModel = mount.avatarGo!;

        rider.RideDownHanlder();

        Assert.False(rider.rideSystemControl.IsRideState());
        Assert.Same(mountModel.Transform, display.Parent);
        // Back on the rider's root, and the walking pose (written at once by the replay) stands it on its feet again.
        Assert.Same(riderModel, skeleton.Parent);
        // The position comes from an animated pose, so a tolerance of 0.1 is used instead of
        // equality.
        Assert.True(Vector3.Distance(standing, skeleton.LocalPosition) < 0.1f, $"the hips stand at {skeleton.LocalPosition}, not {standing}");
        Assert.True(mountModel.ActiveSelf);
        Assert.Equal(riderModel.Position, mountModel.Transform.Position);
        Assert.Equal(riderModel.Rotation, mountModel.Transform.Rotation);
        Assert.Null(rider.animationControl!.rideAnimator);
        Assert.Equal(walking, CharacterScope.AnimatorOf(rider).RuntimeAnimatorController!.Name);
        // The model is still there right after the dismount, as the checks above need; it is gone
        // after two more frames.
        scope.Scope.Host.Step(2);
        Assert.False(mountModel.IsAlive());
    }

    [Fact]
    public void A_second_mount_lets_the_first_go_before_the_new_one_comes()
    {
        using CharacterScope scope = Riders();
        ActiveOtherPlayer rider = Rider(scope);
        rider.RideUpHanlder(1);
        // Kept now, because the second mount replaces petActiveBase.
        SceneObject boar = rider.rideSystemControl!.petActiveBase!.avatarGo!;

        rider.RideUpHanlder(2);
        scope.Scope.Host.Step(2);

        Assert.False(boar.IsAlive());
        Assert.Equal("pet_stag_fab", rider.rideSystemControl.petActiveBase!.avatarGo!.Name);
        Assert.Same(rider.avatarTransform, rider.rideSystemControl.petDisplayGo!.Transform.Parent);
        // Inactive children are searched too, so a leftover of the first mount could not hide by
        // being switched off.
        Assert.Single(rider.avatarGo!.GetComponentsInChildren<PetOstrel>(true));
    }

    /// <summary>
    /// Each id fails one link further along: no pet row, then no ride row, then no item row. The
    /// error names the id that was missing, so pet 8 reports ride 9 and pet 9 reports item 555.
    /// </summary>
    [Theory]
    [InlineData(7, "[ActivePet]LoadSaddle: Fail to get PetData of id 7")]
    [InlineData(8, "[ActivePet]LoadSaddle: Fail to get RideData of id 9")]
    [InlineData(9, "[ActivePet]LoadSaddle: Fail to get ItemData of id 555")]
    public void A_mount_without_its_saddle_rows_is_logged_and_ridden_without_a_saddle(int petId, string error)
    {
        using CharacterScope scope = Riders();
        ActiveOtherPlayer rider = Rider(scope);

        rider.RideUpHanlder(petId);

        Assert.Contains(error, scope.Log.Errors);
        // Losing the saddle does not cancel the ride.
        Assert.True(rider.rideSystemControl!.IsRideState());
        Assert.False(rider.rideSystemControl.petActiveBase!.IsSaddleState());
    }

    [Fact]
    public void A_saddle_is_mounted_once_and_posts_its_rides_sound()
    {
        using CharacterScope scope = Riders();
        var sounds = new RecordingSounds();
        // The recorder is installed before the pet is created, so that sounds from its setup would
        // show in the list as well.
        scope.Scope.Neighbours.Sounds = sounds;
        var pet = new ActivePet(1, eActiveType.PetItem);
        pet.Initial();

        pet.LoadSaddle(1);
        // The second call must neither attach another saddle nor post the sound again.
        pet.LoadSaddle(1);

        Assert.Single(pet.avatarTransform!.FindDescendant(ActivePet.BONE__RIDE__SADDLE)!.Children, static c => c.SceneObject.Name == "saddle_boar_fab");
        Assert.Equal(["s_ride_boar"], sounds.Posted);
        pet.UnLoadSaddle();
        Assert.False(pet.IsSaddleState());
    }

    /// <summary>
    /// Buttons need a distance below 5: 4.99 shows one and 5 shows none. An unsaddled pet offers
    /// the first button, even while the host rides; a saddled pet offers the second, which
    /// disappears when the host is already riding.
    /// </summary>
    [Theory]
    [InlineData(3f, false, false, true, false)]
    [InlineData(3f, true, false, false, true)]
    [InlineData(3f, true, true, false, false)]
    [InlineData(4.99f, false, true, true, false)]
    [InlineData(5f, false, false, false, false)]
    public void A_pets_head_buttons_offer_the_saddle_or_the_ride_near_a_host_on_foot(float distance, bool saddled, bool riding, bool state1, bool state2)
    {
        using CharacterScope scope = Riders();
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        scope.Scope.Neighbours.MainCamera = () => camera;
        ActiveSelfPlayer self = scope.Scope.Registry.CreateSelfPlayer();
        self.pototypeControl.SetPlayerSceneObjectId(1001);
        self.Initial();
        var pet = new ActivePet(1, eActiveType.PetItem);
        pet.Initial();
        // The offset lies along one axis, so the distance between the two is exactly the row's
        // value.
        pet.position = self.position + new Vector3(distance, 0f, 0f);
        if (saddled)
        {
            pet.LoadSaddle(1);
        }
        if (riding)
        {
            // The host rides pet 2, separate from the pet whose buttons are examined.
            self.RideUpHanlder(2);
        }

        pet.Tick(0.02f);

        RideHeadUI buttons = pet.rideHeadUI!;
        Assert.Equal((state1, state2), (buttons.rideState1Go!.ActiveSelf, buttons.rideState2Go!.ActiveSelf));
        // Rounding removes the small tilt and leaves the main direction, -Z, the side on which the
        // camera stands at z = -10.
        Assert.Equal(-Vector3.UnitZ, Vector3.Round(buttons.Transform.Forward));
    }

    /// <summary>What keeps the automatic mount from counting, each alone.</summary>
    public static TheoryData<string> Blockers => new() { "near death", "dead", "no mount equipped", "cooldown", "no cooldown query", "setting off", "riding" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_automatic_mount_waits_while_anything_forbids_it(string blocker)
    {
        using var scope = new EntityScope();
        (ActiveSelfPlayer self, List<float> requests) = AutoRider(scope, blocker);

        // 600 frames are 12 s, more than twice the five seconds after which an unblocked player
        // asks.
        scope.Host.Step(600);

        Assert.Empty(requests);
        // The timer has to stay at zero; a count that was merely paused would ask too soon once
        // the blocker is gone.
        Assert.Equal(0f, self.autoRideControl!.autoRideTimer);
    }

    [Fact]
    public void The_automatic_mount_asks_after_five_seconds_and_a_hit_at_four_point_nine_starts_the_count_again()
    {
        using var scope = new EntityScope();
        (ActiveSelfPlayer self, List<float> requests) = AutoRider(scope, "");

        // 0.02 s frames: 245 of them are 4.9 s.
        scope.Host.Step(245);
        // The hit at 4.9 s throws the count away, so another 4.9 s still bring no request.
        self.__hitSkillCallBack!(1, 77);
        scope.Host.Step(245);
        Assert.Empty(requests);
        scope.Host.Step(10);
        Assert.Single(requests);
        // Counted from the hit, five seconds end at 4.9 + 5 = 9.9 s; the range allows about two
        // frames more.
        Assert.InRange(requests[0], 9.9f, 9.95f);

        scope.Host.Step(245);
        // Releasing a skill restarts the count as a hit does, so the further 490 frames, 9.8 s,
        // bring no second request.
        self.__releaseSkillCallBack!(1);
        scope.Host.Step(245);
        Assert.Single(requests);
    }

    [Fact]
    public void The_setting_turns_the_automatic_mount_off_and_on_through_the_bus()
    {
        using var scope = new EntityScope();
        (ActiveSelfPlayer self, _) = AutoRider(scope, "");

        // Writing the setting raises AutoRideEvent, which the control listens for; the event
        // raised directly below takes the same path back to on.
        scope.Registry.IsAutoRide = 0;
        Assert.False(self.autoRideControl!.isAutoRideEnable);
        GameEventManager.Instance.Raise(new AutoRideEvent(true));
        Assert.True(self.autoRideControl.isAutoRideEnable);

        // The reference is kept past Destroy to see whether the control still listens: the last
        // event says off, and a control that had stayed subscribed would turn false.
        AutoRideControl gone = self.autoRideControl;
        self.Destroy();
        GameEventManager.Instance.Raise(new AutoRideEvent(false));
        Assert.True(gone.isAutoRideEnable);
    }

    /// <summary>The local player with a boar equipped and the HUD's two callbacks, except what the blocker takes away.</summary>
    private static (ActiveSelfPlayer, List<float>) AutoRider(EntityScope scope, string blocker)
    {
        scope.AddDefault<Item, ItemData>("Item");
        scope.LoadTables();
        if (blocker != "no mount equipped")
        {
            GameData.currentEquipItemID[AutoRideControl.RidePetSlot] = 12001;
        }
        if (blocker == "setting off")
        {
            // The setting is written before the player exists, so its control has to pick up the
            // stored value and cannot rely on the event.
            scope.Registry.IsAutoRide = 0;
        }
        ActiveSelfPlayer self = scope.Registry.CreateSelfPlayer();
        self.pototypeControl.SetPlayerSceneObjectId(1001);
        self.Initial();
        var requests = new List<float>();
        AutoRideControl auto = self.autoRideControl!;
        // Each request stores the elapsed time, which lets the tests check when it was made and
        // not just that it was.
        auto.__doRide = () => requests.Add((float)Engine.Timing.Time.Elapsed);
        // Without this query the callback stays unset, and that alone must keep the mount from
        // being requested.
        if (blocker != "no cooldown query")
        {
            auto.__isInRideCD = () => blocker == "cooldown";
        }
        // These blockers change a live player, so they come after Initial; the other blockers were
        // applied earlier in this method.
        switch (blocker)
        {
            case "near death":
                self.pototypeControl.SetNearDeadValue(true);
                break;
            case "dead":
                self.pototypeControl.SetDeadValue(true);
                break;
            case "riding":
                self.RideUpHanlder(1);
                break;
        }
        return (self, requests);
    }

    private sealed class RecordingSounds : IEntitySounds
    {
        public List<string> Posted { get; } = [];

        /// <summary>
        /// Records the event name alone and returns the same id for each post, which is enough for
        /// tests that compare names and not playing ids.
        /// </summary>
        public uint PostEvent(string eventName, SceneObject? obj)
        {
            Posted.Add(eventName);
            return 1;
        }

        public void StopPlayingID(uint playingId)
        {
        }

        public void SetSwitch(string group, string state, SceneObject? obj)
        {
        }
    }
}
