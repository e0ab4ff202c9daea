/*
 * Checks how characters react when their state changes: near death, a new level, incomplete table
 * data, footsteps on land and in water, and overlapping gatherings. Each test opens a
 * CharacterScope, puts a recording fake in place where it needs one, creates the character and
 * then triggers the change. The private classes at the end are those fakes; they write down or
 * count the calls they get, so a test can compare order and number.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Tests.Data.Tables;
using static Game.Tests.Scene.Entities.CharacterScope;

namespace Game.Tests.Scene.Entities;

public sealed class CharacterStateTests
{
    [Theory]
    [InlineData(false, false, true, eAnimationType.Dying_Down)]
    [InlineData(false, true, false, eAnimationType.Dying_Up)]
    [InlineData(false, true, true, eAnimationType.Stand)]
    [InlineData(true, false, true, eAnimationType.Stand)]
    public void Near_death_falls_or_rises_only_on_a_change_of_a_living_character(bool dead, bool oldVal, bool newVal, eAnimationType played)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        // Stand serves as a mark: if the handler plays nothing, it is still the current type at
        // the end.
        player.PlayAnimationByType(eAnimationType.Stand);
        if (dead)
        {
            player.pototypeControl.SetDeadValue(true);
            // Stand is requested again after the dead flag, so the mark holds for the dead row
            // too.
            player.PlayAnimationByType(eAnimationType.Stand);
        }

        // The old and new values are passed in directly. False to true falls and true to false
        // rises; equal values or a dead character leave Stand.
        player.NearDeadHandler(oldVal, newVal);

        Assert.Equal(played, player.animationControl!.currentActiveType);
    }

    [Theory]
    [InlineData(eActiveType.SelfPlayer, 5, 6, new[] { "tip 12049", "toast 6" })]
    [InlineData(eActiveType.SelfPlayer, 6, 7, new[] { "toast 7" })]
    [InlineData(eActiveType.OtherPlayer, 5, 6, new string[0])]
    public void Passing_level_5_tells_the_local_player_once_and_the_level_sets_the_speed(eActiveType type, int from, int to, string[] notices)
    {
        using var scope = new CharacterScope();
        var told = new Notices();
        scope.Scope.Neighbours.LevelNotices = told;
        // The starting level is set without any notice, so the recorded calls come from
        // ChangeLevel alone. From 5 to 6 gives the tip and the toast, from 6 to 7 only the toast,
        // and a remote player gets neither.
        ActiveCharacterBase player = Player(type, level: from);

        player.pototypeControl.ChangeLevel(to);

        Assert.Equal(notices, told.Calls);
        // The table keeps speed in hundredths, so a value of 450 would mean 4.5. This holds for
        // remote players as well.
        Assert.Equal(DataTableManager.Instance!.GetCharAttrDataById(to)!.Movespeed / 100f, player.normalMoveSpeed);
    }

    [Fact]
    public void A_missing_default_outfit_and_a_weapon_with_more_models_than_bones_are_handled()
    {
        using var scope = new CharacterScope();
        EquipmentData[] rows = DefaultDataSet.Instance.Rows<Equipment, EquipmentData>("Equipment");
        // The added row names two models but a single bone, so its second model has nowhere to go.
        scope.Scope.Add<Equipment, EquipmentData>("Equipment",
            [.. rows, new EquipmentData { Id = 3999, Position = 1, Sex = 2, Modelnamenv = "wpn_iron_blade_fab|wpn_iron_shield_fab", Bindbonename = "Bip001 R Hand" }]);
        // With no template rows there are no default pieces to complete an outfit. Both tables
        // take effect only through the LoadTables call that follows.
        scope.Scope.Add<TempleTable, TempleTableData>("TempleTable");
        scope.Scope.LoadTables();
        ActiveCharacterBase player = Player(gender: 1);

        player.SetEquipment([4101]);
        player.SetWeapon(3999);

        var avatar = (AvatarControl)player.avatarControl!;
        Assert.Equal([eEquipmentPosType.Clothes], avatar.equipmentObjects.Keys);
        // Only the model that has a bone is mounted; the one left over is skipped without an
        // error.
        Assert.Equal("wpn_iron_blade_fab", Assert.Single(avatar.weapons).Name);
        Assert.DoesNotContain(scope.Log.Errors, e => !e.Contains("Avatar template data not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_monster_steps_from_land_into_water_switching_its_step_sound_once()
    {
        using var scope = new CharacterScope();
        var sounds = new RecordingSounds();
        scope.Scope.Neighbours.Sounds = sounds;
        var field = new Heightfield(64, 64) { WaterLevel = 0f };
        // Ground below x 32 lies at height 2, above the water level of 0, and the rest at -0.5,
        // under it.
        field.SetHeights(static (x, _) => x < 32f ? 2f : -0.5f);
        NavMesh.AddData(NavMeshBuilder.Build(field, []));
        var wolf = new ActiveMonster(31, eActiveType.MonsterItem);
        wolf.pototypeControl.SetPlayerSceneObjectId(6001);
        wolf.Initial();
        ModelBehaviour body = wolf.avatarGo!.GetComponent<ModelBehaviour>()!;
        Assert.Equal(6001, body.nObjectId);

        // Two steps fall on land and two in water, so each surface has one step that changes the
        // sound and one that repeats it.
        foreach (float x in (float[])[10f, 20f, 40f, 50f])
        {
            wolf.position = new Vector3(x, field.GetHeight(x, 10f), 10f);
            body.PlayFootLeft();
        }

        // Each step stops the sound of the step before and posts a new one, while the switch is
        // set only when the surface changes. The numbers are the ids the fake handed out, so "stop
        // 2" ends the second land step just before the first water step.
        Assert.Equal(
        [
            "post s_mst_step_land", "switch s_mst_step_land Grass", "stop 1", "post s_mst_step_land", "stop 2",
            "post s_mst_step_water", "switch s_mst_step_water Water", "stop 3", "post s_mst_step_water",
        ], sounds.Calls);
    }

    [Fact]
    public void A_gathering_of_another_tool_ends_the_running_one_first_and_its_timer_ends_it_after_its_length()
    {
        using var scope = new CharacterScope();
        var player = new Gatherer();
        player.pototypeControl.SetPlayerSceneObjectId(800);
        player.Initial();
        ModelBehaviour body = player.avatarGo!.GetComponent<ModelBehaviour>()!;
        body.Initital(800);

        body.BeginCollect(1f, 1);
        // Another tool ends the running gathering at once, which is the first counted end.
        body.BeginCollect(1f, 2);
        Assert.Equal(1, player.Ends);
        scope.Scope.Host.StepSeconds(0.9);
        Assert.Equal(1, player.Ends);
        // The clock now stands at 1.1 s, past the second gathering's length of 1 s. If the first
        // one's timer were still running, the count would be 3 instead of 2.
        scope.Scope.Host.StepSeconds(0.2);

        Assert.Equal(2, player.Ends);
    }

    /// <summary>
    /// The override only counts and does not call the base method, so an end has no other effect
    /// here.
    /// </summary>
    private sealed class Gatherer() : ActiveOtherPlayer(800, eActiveType.OtherPlayer)
    {
        public int Ends { get; private set; }

        public override void EndCollect() => Ends++;
    }

    private sealed class Notices : ILevelNotices
    {
        public List<string> Calls { get; } = [];

        public void ShowLevelTip(int textId) => Calls.Add("tip " + textId);

        public void ShowLevelUpToast(int level) => Calls.Add("toast " + level);
    }

    private sealed class RecordingSounds : IEntitySounds
    {
        private uint _next;

        public List<string> Calls { get; } = [];

        public uint PostEvent(string eventName, SceneObject? obj)
        {
            Calls.Add("post " + eventName);
            // Ids start at 1 and rise with each post, which lets a "stop" entry be matched to the
            // post it ends.
            return ++_next;
        }

        public void StopPlayingID(uint playingId) => Calls.Add("stop " + playingId);

        public void SetSwitch(string group, string state, SceneObject? obj) => Calls.Add($"switch {group} {state}");
    }
}
