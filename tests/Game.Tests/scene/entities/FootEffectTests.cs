/*
 * Checks which dust or splash effect a player's left step spawns, and where. The test builds a
 * small terrain that is half land and half water, puts a player on it, optionally sets it walking,
 * and plays the step directly. The result is read from the children of the particle pool's parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Particles;
using Engine.Terrain;
using Game.Presentation;
using Game.Presentation.Effects;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;

namespace Game.Tests.Scene.Entities;

public sealed class FootEffectTests
{
    private const string Puff = """{ "format": 1, "root": { "name": "puff", "particles": { "duration": 0.5, "bursts": [ { "time": 0, "count": 3 } ] } } }""";

    [Theory]
    [InlineData(10f, false, null)]
    [InlineData(10f, true, CharacterRender.FootstepVFXNameDirt)]
    [InlineData(40f, true, CharacterRender.FootstepVFXNameWater)]
    public void A_players_step_raises_dust_on_land_a_splash_in_water_and_nothing_while_it_stands(float x, bool walking, string? expected)
    {
        var effects = new FakeEffects { Source = name => name.StartsWith("Foot_", StringComparison.Ordinal) ? EffectAsset.Parse(Puff, name) : null };
        using var scope = new CharacterScope(services: effects.Into);
        ParticlePool pool = new SceneObject("ParticlePool").AddComponent<ParticlePool>();
        var field = new Heightfield(64, 64) { WaterLevel = 0f };
        // Land stands at 2 for x below 32 and the bed lies at -0.5 beyond it, under the water
        // level of 0, so x = 10 is dry and x = 40 is wet.
        field.SetHeights(static (x, _) => x < 32f ? 2f : -0.5f);
        NavMesh.AddData(NavMeshBuilder.Build(field, []));
        ActiveCharacterBase player = CharacterScope.Player();
        PlayerAnimation steps = player.avatarGo!.GetComponent<PlayerAnimation>()!;
        steps.SetCharacterBase(player);
        player.position = new Vector3(x, field.GetHeight(x, 10f), 10f);
        if (walking)
        {
            // The walk delegate is what separates the first two rows: at the same x = 10, a step
            // without it raises nothing.
            player.WalkCallBack_delegateFunc!.Invoke();
        }

        steps.PlayFootLeft();

        string[] spawned = [.. pool.VFXParent.Children.Select(static c => c.SceneObject.GetComponent<ParticleHandler>()!.ParticleName)];
        Assert.Equal(expected is null ? [] : [expected], spawned);
        if (expected is not null)
        {
            Vector3 foot = player.avatarGo.GetComponent<CharacterRender>()!.AttachLeftPoint!.Transform.Position;
            Assert.Equal(foot, pool.VFXParent.Children[0].Position);
        }
    }
}
