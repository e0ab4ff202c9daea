/*
 * Checks how an entity is registered, hidden, shown and destroyed, and what it asks of its
 * surroundings while it ticks. EntityScope supplies the registry, tables, log and host, and the
 * constructor plugs a camera, a local player transform and a plate host into its Neighbours. Tests
 * spawn an entity, set its position or flags, call Tick by hand and read the counters of the
 * recording doubles at the end of the class. Work that the entity defers to the next frame shows
 * up only after _scope.Host.Step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Scene.Entities;

/// <summary>The entity base: life cycle, head plate, pending warp, drop items and the effect and sound shortcuts.</summary>
public sealed class ActiveBaseTests : IDisposable
{
    private readonly EntityScope _scope = new();
    /// <summary>
    /// Never moved, so it marks the point from which the tests measure distance: a monster at z =
    /// 14 is 14 units away.
    /// </summary>
    private readonly SceneObject _local = new("LocalPlayer");
    private readonly RecordingHeadUIs _plates = new();

    public ActiveBaseTests()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // The camera stands ten units behind the local player, so monsters placed on the positive
        // z axis lie ahead of it.
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        _scope.Neighbours.MainCamera = () => camera;
        _scope.Neighbours.LocalPlayerTransform = () => _local.Transform;
        _scope.Neighbours.HeadUIHost = _plates;
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(14f, false, true)]
    [InlineData(16f, false, false)]
    [InlineData(14f, true, false)]
    public void Another_entity_has_a_plate_while_alive_in_view_and_within_15_units(float distance, bool dead, bool plate)
    {
        var monster = EntityScope.Spawn<ActiveMonster>(5);
        monster.position = new Vector3(0f, 0f, 5f);
        // The first tick, at 5 units, gives the monster a plate. The second can then show that
        // going out to 16 units, or dying at 14, releases it exactly once.
        monster.Tick(0.02f);
        Assert.NotNull(monster.headUI);

        monster.position = new Vector3(0f, 0f, distance);
        monster.pototypeControl.SetDeadValue(dead);
        monster.Tick(0.02f);

        Assert.Equal(plate, monster.headUI is not null);
        Assert.Equal(plate ? 0 : 1, _plates.Released);
    }

    [Fact]
    public void The_local_player_always_has_its_plate()
    {
        var self = new ActiveSelfPlayer();
        self.pototypeControl.SetPlayerSceneObjectId(1001);
        self.Initial();
        // At z = -500 the player is behind the camera and far beyond 15 units, yet it must still
        // get its plate.
        self.position = new Vector3(0f, 0f, -500f);
        self.Tick(0.02f);
        Assert.NotNull(self.headUI);
    }

    [Fact]
    public void A_pending_warp_waits_for_an_active_block_and_runs_once()
    {
        var world = new RecordingWorld();
        _scope.Neighbours.World = world;
        var monster = EntityScope.Spawn<ActiveMonster>(5);
        monster.isPendingWarp = true;

        // With the block inactive the request has to stay pending and must not reach TryWarp.
        monster.Tick(0.02f);
        Assert.Equal(0, world.Warps);
        world.Active = true;
        monster.Tick(0.02f);
        // The second active tick proves the flag was cleared: RecordingWorld.TryWarp only counts
        // and returns true, so the entity itself must reset isPendingWarp.
        monster.Tick(0.02f);

        Assert.Equal((1, false), (world.Warps, monster.isPendingWarp));
    }

    [Theory]
    [InlineData(49f, 1)]
    [InlineData(51f, 0)]
    public void A_sound_plays_only_within_50_units_and_an_effect_needs_its_row(float distance, int queued)
    {
        _scope.Add<AudioConfig, AudioConfigData>("AudioConfig", new AudioConfigData { ID = 3 });
        _scope.Add<Effect, EffectData>("Effect", new EffectData { Effectid = 4 });
        _scope.LoadTables();
        var commands = new RecordingCommands();
        _scope.Neighbours.FightCommands = commands;
        var monster = EntityScope.Spawn<ActiveMonster>(5);
        monster.position = new Vector3(0f, 0f, distance);
        monster.Tick(0.02f);

        // Only sound 3 has a row. Sound 0 and effect 9 find none and must add nothing, so the
        // expected count is 1 at 49 units and 0 at 51. It is checked both in the monster's queue
        // and in the number of commands made.
        monster.PlaySound(3);
        monster.PlaySound(0);
        monster.PlayEffect(9, "HH_Top");

        Assert.Equal(queued, monster.cmdControl!.DeltaTimeCmdCount);
        Assert.Equal(queued, commands.Made);
    }

    [Fact]
    public void Hiding_hands_a_building_s_drop_items_over_at_the_next_frame_in_arrival_order()
    {
        var building = EntityScope.Spawn<ActiveBuildingItem>(40, type: eActiveType.BuildingItem, activeId: 101);
        var handed = new List<(string?, Vector3)>();
        building.AddDropItem(2, new SceneObject("bag2"), new Vector3(2f, 0f, 0f));
        building.AddDropItem(1, null, new Vector3(1f, 0f, 0f));
        // Adding id 2 again replaces its object and position but keeps its place in the order, so
        // bag2b is handed over first and the entry with id 1 second. That entry has no object and
        // is still handed over, with null.
        building.AddDropItem(2, new SceneObject("bag2b"), new Vector3(3f, 0f, 0f));
        building.dropItemOnHide += (o, p) => handed.Add((o?.Name, p));

        // Hide only schedules the hand-over; the list stays empty until the host runs a frame.
        building.Hide();
        Assert.Empty(handed);
        _scope.Host.Step();

        Assert.Equal([("bag2b", new Vector3(3f, 0f, 0f)), (null, new Vector3(1f, 0f, 0f))], handed);
        Assert.Empty(building.dropObjID);
        Assert.Null(_scope.Registry.GetActiveBuilding(40));
    }

    [Fact]
    public void Without_a_hook_the_drop_items_stay_recorded()
    {
        var monster = EntityScope.Spawn<ActiveMonster>(5);
        monster.AddDropItem(7, null, Vector3.One);
        monster.Hide();
        // No listener took the item, so its id must outlive Hide.
        Assert.Equal([7], monster.dropObjID);
    }

    [Fact]
    public void An_entity_without_a_valid_id_is_logged_and_still_initialised_but_not_registered()
    {
        var pet = new ActivePet();
        // No id or type was set beforehand. Initial logs that and skips the registry, but it still
        // builds the avatar, which is why the scale call below has a transform to work on.
        pet.Initial();
        Assert.True(pet.isInitialized);
        Assert.Contains("[ActiveBase]Initial: Invalid active id or eActiveType!", _scope.Log.Errors);
        Assert.Equal(0, _scope.Registry.ActiveBaseCount);
        pet.ModleScaleHandler(1.5f);
        Assert.Equal(new Vector3(1.5f), pet.avatarTransform!.LocalScale);
    }

    [Fact]
    public void Hide_leaves_the_registry_before_the_ids_are_reset_and_show_comes_back_with_the_new_ids()
    {
        var monster = EntityScope.Spawn<ActiveMonster>(5, guid: 55);
        var marker = new FixedCommand();
        monster.cmdControl!.AddDeltaTimeCmd(marker);

        // Hide must unregister while the ids still hold 5 and 55, because the registry is keyed by
        // them. Once they are back at -1 and 0, the old entries could no longer be found from the
        // entity.
        monster.Hide();
        Assert.Equal((-1, 0UL), (monster.pototypeControl.GetPlayerSceneObjectId(), monster.pototypeControl.GetServerGuid()));
        Assert.Null(_scope.Registry.GetActiveBase(5));
        Assert.Null(_scope.Registry.GetActiveBase(55UL));
        Assert.Null(_scope.Registry.GetOtherCharacter(5));
        Assert.False(monster.avatarGo!.ActiveSelf);
        // A command still waiting in the queue is destroyed by Hide and does not carry over to the
        // entity's next use.
        Assert.True(marker.Destroyed);

        // The dead time is filed under id 6 before the entity takes that id, so Show has to look
        // it up while registering and copy 420 into EndLifeTime.
        _scope.Registry.AddPlayerDeadTime(6, 420);
        monster.pototypeControl.SetPlayerSceneObjectId(6);
        monster.Show();
        Assert.Same(monster, _scope.Registry.GetActiveBase(6));
        Assert.Same(monster, _scope.Registry.GetOtherCharacter(6));
        Assert.True(monster.avatarGo!.ActiveSelf);
        Assert.Equal(420, monster.pototypeControl.EndLifeTime);
    }

    [Fact]
    public void Destroy_lets_go_of_the_model_at_the_next_frame_and_of_the_plate_at_once()
    {
        var monster = EntityScope.Spawn<ActiveMonster>(5);
        monster.position = new Vector3(0f, 0f, 5f);
        monster.Tick(0.02f);
        // The model is kept in a local so that its life can still be checked after the entity has
        // let go of it.
        SceneObject model = monster.avatarGo!;

        monster.Destroy();
        Assert.Equal(1, _plates.Released);
        Assert.False(monster.isInitialized);
        Assert.True(model.IsAlive());
        // The model dies with the host's frame processing, whereas the plate was already released
        // inside Destroy.
        _scope.Host.Step(2);
        Assert.False(model.IsAlive());
    }

    /// <summary>
    /// Hands out a new plate on request and counts only the returns, which is what the distance and
    /// destroy tests compare.
    /// </summary>
    private sealed class RecordingHeadUIs : IHeadUIHost
    {
        public int Released { get; private set; }

        public IHeadUI? Spawn(ActiveBase owner) => new Plate();

        public void Release(IHeadUI headUI) => Released++;

        private sealed class Plate : IHeadUI
        {
            public void ShowLogic()
            {
            }

            public void Hide()
            {
            }

            public void SetOwner(ActiveBase owner)
            {
            }
        }
    }

    /// <summary>
    /// Stands in for the world: Active answers for whatever transform is asked about, and a warp is
    /// counted and reported as successful without moving the entity.
    /// </summary>
    private sealed class RecordingWorld : IEntityWorld
    {
        public bool Active { get; set; }

        public int Warps { get; private set; }

        public bool IsInActiveBlock(Transform transform) => Active;

        public bool TryWarp(ActiveBase entity)
        {
            Warps++;
            return true;
        }
    }

    private sealed class RecordingCommands : IFightCommands
    {
        public int Made { get; private set; }

        public CmdBase? PlayEffect(ActiveBase owner, EffectData row, string boneName) => Make();

        public CmdBase? PlayFadeEffect(ActiveBase owner, EffectData row, Vector3 targetPosition) => Make();

        public CmdBase? PlaySound(ActiveBase owner, AudioConfigData row) => Make();

        /// <summary>
        /// The effect, fade and sound calls end here, so Made counts commands of these kinds
        /// together and a test can compare it with the queue length.
        /// </summary>
        private FixedCommand Make()
        {
            Made++;
            return new FixedCommand();
        }
    }

    /// <summary>
    /// Remembers that Destroy was called, then lets the base class do its own clean-up.
    /// </summary>
    private sealed class FixedCommand : CmdBase
    {
        public bool Destroyed { get; private set; }

        public override void Destroy()
        {
            Destroyed = true;
            base.Destroy();
        }
    }
}
