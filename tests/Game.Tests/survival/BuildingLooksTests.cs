/*
 * Checks how a building looks and sounds as its hit points, build state and the player's distance
 * change. Each test makes its own MatchViews with generated assets, creates buildings through
 * Make, changes values on the entity and then reads its BuildingItem: health state, effects,
 * renderers and door leaf. Changes in hit points and distance are read after a step, while the
 * scaffold is checked right after SetBuildState. Sounds are looked up by name in the list
 * MatchViews keeps, and that list also serves to show that a sound has not come too early.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.Tests.Inventory;

namespace Game.Tests.Survival;

/// <summary>
/// A camp building in a match with the generated models, effects and sounds: its damage, collapse, scaffold,
/// completion and door looks as the server's states and its owner's steps come.
/// </summary>
public sealed class BuildingLooksTests
{
    private const int CampRow = 101;
    private const int DoorRow = 401;

    /// <summary>
    /// Creates the building at an offset from the player and as his own, unless another owner is
    /// given. The tests reach the looks through buildItem, so its absence fails here and not later
    /// as a null reference. Two buildings in one match need different ids.
    /// </summary>
    private static ActiveBuildingItem Make(MatchViews views, int objId, int row, Vector3 offset, ulong? owner = null)
    {
        Vector3 at = views.Player.position + offset;
        ActiveBuildingItem building = GameSceneMgr.Instance!.CreateBuildingItem(objId, row, at, Quaternion.Identity,
            owner ?? views.Player.pototypeControl.GetServerGuid(), "Ann")!;
        Assert.NotNull(building.buildItem);
        return building;
    }

    /// <summary>The building's own materials, not those of the effects playing on it.</summary>
    private static IEnumerable<Material> Materials(ActiveBuildingItem b) =>
        b.avatarGo!.GetComponentsInChildren<Renderer>(true).Where(static r => r.SceneObject.GetComponentInParent<ParticleHandler>() is null)
            .SelectMany(static r => r.Materials);

    [Fact]
    public void Below_half_its_hit_points_a_building_shows_soot_and_smoke_with_its_hit_sound_and_recovers_when_repaired()
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem camp = Make(views, 11, CampRow, new Vector3(8f, 0f, 0f));
        // Full hit points are set before the first step, so the building starts healthy and the
        // textures saved after that step are its undamaged ones.
        camp.pototypeControl.SetMaxHpValue(100);
        camp.pototypeControl.SetHpValue(100);
        camp.SetBuildState(BuildingBuildState.Normal);
        views.Step();
        Texture?[] own = [.. Materials(camp).Select(static m => m.MainTexture)];

        // Forty of 100 is under half, which is where the damaged look begins; the later 90 is well
        // above it.
        camp.pototypeControl.SetHpValue(40);
        views.Step();

        BuildingItem item = camp.buildItem!;
        Assert.Equal(BuildingHealthState.Damage, item.currentHealthState);
        Assert.True(item.damageFxObj.IsAlive() && item.damageFxObj!.IsPlaying);
        Assert.Equal(BuildingManager.DamageFxPath, item.damageFxObj.SceneObject.Name);
        Texture? soot = BuildingManager.Existing!.GetBuildDamageTexture(CampRow);
        Assert.NotNull(soot);
        // Every material gets the same soot texture, so the saved list is needed to tell whether
        // each one got its own texture back.
        Assert.All(Materials(camp), m => Assert.Same(soot, m.MainTexture));
        Assert.Contains("s_build_damaged", views.Sounds);

        camp.pototypeControl.SetHpValue(90);
        views.Step();

        Assert.Equal(BuildingHealthState.Normal, item.currentHealthState);
        // After the repair the field is null, so the smoke effect is let go and not just stopped.
        Assert.Null(item.damageFxObj);
        Assert.Equal(own, Materials(camp).Select(static m => m.MainTexture));
    }

    [Fact]
    public void A_collapsing_building_raises_dust_and_fire_then_goes_with_the_kinds_explosion_and_sound()
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem camp = Make(views, 11, CampRow, new Vector3(8f, 0f, 0f));
        camp.pototypeControl.SetMaxHpValue(100);
        camp.pototypeControl.SetHpValue(100);
        camp.SetBuildState(BuildingBuildState.Normal);
        views.Step();
        BuildingItem item = camp.buildItem!;

        // The building is at zero hit points and marked dead before its release, which gives the
        // collapse with dust and fire checked below.
        camp.pototypeControl.SetHpValue(0);
        camp.pototypeControl.SetDeadValue(true);
        camp.ReleaseItem(false);
        views.Step();

        Assert.Equal(BuildingHealthState.Broken, item.currentHealthState);
        Assert.True(item.brokenDownFxObj.IsAlive() && item.brokenFxObj.IsAlive());
        Assert.Equal(camp.avatarTransform!.Position, item.brokenDownFxObj!.Transform.Position);
        // The explosion's sound belongs to the end of the shaking, so it must not be heard yet.
        Assert.DoesNotContain("s_build_destroyed", views.Sounds);

        // The building shakes for its dead time (2 s), then explodes.
        views.Step(62);
        Assert.Contains("s_build_destroyed", views.Sounds);
        ParticleHandler boom = Assert.Single(FindAll("fx_bld_destroy"));
        Assert.True(boom.IsPlaying);
        // The building has left the game data while its explosion is still playing, so the effect
        // cannot depend on the building being there.
        Assert.Null(GameDataMgr.Instance!.GetActiveBuilding(11));

        // The explosion lives 1.5 s.
        views.Step(50);
        Assert.Empty(FindAll("fx_bld_destroy"));
    }

    /// <summary>The effects of that name playing in the world now.</summary>
    private static List<ParticleHandler> FindAll(string name) =>
        [.. SceneObject.FindObjectsOfType<ParticleHandler>().Where(h => h.SceneObject.Name == name && h.IsPlaying)];

    [Fact]
    public void A_new_building_stands_in_a_scaffold_until_it_is_complete_and_then_shows_with_its_effect_and_sound()
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem camp = Make(views, 11, CampRow, new Vector3(8f, 0f, 0f));
        BuildingItem item = camp.buildItem!;

        // No step follows: the scaffold has to stand and the building be hidden as soon as the
        // state is set.
        camp.SetBuildState(BuildingBuildState.Building);

        Assert.True(item.scaffoldObj.IsAlive() && item.scaffoldObj!.ActiveInHierarchy);
        // The building's renderers are switched off and not removed, so they can be switched on
        // again at completion. The scaffold must have renderers of its own on active objects, or
        // nothing would be seen.
        Assert.All(item.buildingRenders, static r => Assert.False(r.Enabled));
        Assert.NotEmpty(item.scaffoldObj.GetComponentsInChildren<Renderer>(false));

        camp.SetBuildState(BuildingBuildState.Normal);
        views.Step();

        Assert.True(item.completeFxParticle.IsAlive() && item.completeFxParticle!.IsPlaying);
        Assert.Contains("s_build", views.Sounds);
        // The completion effect plays for a while; 35 steps later both it and the scaffold are
        // gone and their fields are null.
        views.Step(35);
        Assert.Null(item.scaffoldObj);
        Assert.Null(item.completeFxParticle);
        Assert.All(item.buildingRenders, static r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// The second number is how far the level lies past the stage's threshold. One past is the
    /// first level with the new model and raises the scaffold; at the threshold (0) the old model
    /// still holds, and at two past the new one already stands.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(1, 0, false)]
    public void An_upgrade_raises_the_scaffold_only_at_the_first_level_of_a_new_model_stage(int stage, int past, bool scaffold)
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem camp = Make(views, 11, CampRow, new Vector3(8f, 0f, 0f));
        camp.SetBuildState(BuildingBuildState.Normal);
        views.Step();
        BuildingManager registry = BuildingManager.Existing!;
        // The thresholds are read from the manager, so the cases stay right if those levels
        // change.
        camp.pototypeControl.SetLevel((stage == 1 ? registry.BuildUpStairsLevel1 : registry.BuildUpStairsLevel2) + past);

        camp.buildItem!.SetBuildState(BuildingBuildState.Upgrade);

        Assert.Equal(scaffold, camp.buildItem!.scaffoldObj.IsAlive());
        // The building's renderers are all on exactly when there is no scaffold, so the two are
        // not seen together.
        Assert.Equal(!scaffold, camp.buildItem.buildingRenders.All(static r => r.Enabled));
    }

    [Fact]
    public void A_door_opens_for_its_owner_within_five_units_of_its_centre_and_closes_beyond()
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem door = Make(views, 11, DoorRow, new Vector3(8f, 0f, 0f));
        // The doors stand eight units to either side of the player, so at the start he is out of
        // reach of both, and near one he is far from the other.
        ActiveBuildingItem other = Make(views, 12, DoorRow, new Vector3(-8f, 0f, 0f), owner: 424242);
        foreach (ActiveBuildingItem d in (ActiveBuildingItem[])[door, other])
        {
            d.SetBuildState(BuildingBuildState.Normal);
        }
        BuildingItem item = door.buildItem!;
        Vector3 centre = item.doorCenter!.Position;
        views.Step();
        Assert.False(item.isDoorOpening);

        // Four and a half units from the centre is just inside the five; the distance is taken
        // from doorCenter and not from the building's own position.
        views.Player.avatarTransform!.Position = centre + new Vector3(0f, 0f, 4.5f);
        views.Step();

        Assert.True(item.isDoorOpening);
        Assert.NotEqual(Quaternion.Identity, item.doorLeaf!.LocalRotation);
        Assert.Contains("s_build_door_open", views.Sounds);
        // Another player's door does not open for us, even as near.
        views.Player.avatarTransform.Position = other.buildItem!.doorCenter!.Position + new Vector3(0f, 0f, 1f);
        views.Step();
        Assert.False(other.buildItem.isDoorOpening);

        Assert.False(item.isDoorOpening);
        Assert.Equal(Quaternion.Identity, item.doorLeaf.LocalRotation);
        Assert.Contains("s_build_door_close", views.Sounds);
    }
}
