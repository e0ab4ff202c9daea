/*
 * Checks how a character's render gathers its materials and plays footsteps, and how attached
 * effects and ghosts show and hide. The constructor wires a run whose effects come from a few
 * small JSON texts and puts a ParticlePool in the scene, so effects spawn without packed content.
 * Most tests build a model with Character, change it, step the host and then look at the scene
 * objects or the material values. Work put off to the end of a frame becomes visible only after
 * that step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Rendering;
using Game.Presentation;
using Game.Presentation.Effects;
using Game.Scene.Entities.Controls;
using Game.Shell.App;
using Game.Shell.Util;

namespace Game.Tests.Presentation;

public sealed class CharacterRenderTests : IDisposable
{
    /// <summary>
    /// Three particles at time 0 make an effect that really plays; Bare below has no particles at
    /// all, which is the case the effect list must hide.
    /// </summary>
    private const string Puff = """{ "format": 1, "root": { "name": "puff", "particles": { "duration": 0.5, "bursts": [ { "time": 0, "count": 3 } ] } } }""";
    private const string Bare = """{ "format": 1, "root": { "name": "bare" } }""";

    /// <summary>
    /// A quarter of a second per frame is exact in binary, so the ghost's alpha can be compared
    /// without rounding.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.25f });
    private readonly LogCapture _log = new();

    public CharacterRenderTests()
    {
        // Names outside this list give null, so a test that needs another effect must add its name
        // here.
        var effects = new FakeEffects
        {
            Source = name => name switch
            {
                CharacterRender.FootstepVFXNameWater or CharacterRender.FootstepVFXNameDirt or "fx_a" or "fx_b" => EffectAsset.Parse(Puff, name),
                "fx_bare" => EffectAsset.Parse(Bare, name),
                _ => null,
            },
        };
        GameWiring.NewRun(effects.Into);
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// SetDirty only leaves a mark; the refresh waits for the frame, so several changes cost one.
    /// The count is compared with its value before the marks, because building the character may
    /// already have refreshed. The three materials are body, belt and sword, with those of skinned
    /// meshes first.
    /// </summary>
    [Fact]
    public void Three_dirty_marks_in_a_frame_refresh_once_at_its_end_and_a_weapon_change_lists_each_material_once()
    {
        SceneObject model = Character(out CharacterRender render);
        int before = render.Refreshes;
        Material sword = AddPart(model, "Sword");

        render.SetDirty();
        render.SetDirty();
        render.SetDirty();
        Assert.Equal(before, render.Refreshes);
        _host.Step();

        Assert.Equal(before + 1, render.Refreshes);
        Assert.False(render.IsDirty);
        Assert.Equal(3, render.Materials.Count);
        Assert.Single(render.Materials, m => ReferenceEquals(m, sword));
        Assert.Equal(render.SkinnedMeshMaterials.Concat(render.MeshMaterials), render.Materials);
    }

    /// <summary>
    /// The lists are shared by reference, so a refresh has to empty and refill them. Putting a new
    /// list in their place would leave ModelBehaviour with the old materials.
    /// </summary>
    [Fact]
    public void The_model_behaviour_holds_the_very_lists_the_render_refills_and_a_hidden_character_keeps_new_parts_hidden()
    {
        SceneObject model = Character(out CharacterRender render);
        ModelBehaviour body = model.AddComponent<ModelBehaviour>();
        Assert.Same(render.Materials, body.Materials);
        Assert.Same(render.SkinnedMeshMaterials, body.SkinnedMeshMaterials);
        Assert.Same(render.MeshMaterials, body.MeshMaterials);

        render.HideCharacter();
        AddPart(model, "Helmet");
        render.SetDirty();
        _host.Step();

        // Body, belt and the new helmet, seen through the behaviour although only the render was
        // refreshed.
        Assert.Equal(3, body.Materials.Count);
        Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.Enabled));
        render.ShowCharacter();
        Assert.All(model.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// Both characters start from one shared material. The effect must write to the instance
    /// belonging to the first character's renderer: a write to the shared material would show on it
    /// and could reach the second character.
    /// </summary>
    [Fact]
    public void An_effect_on_one_character_leaves_another_of_the_same_model_untouched()
    {
        var shared = new Material(Shader.Find("Standard")!);
        SceneObject a = Character(out _, shared);
        Character(out CharacterRender other, shared);
        new SceneObject("Quality").AddComponent<GameProfileConfigurationAndEffectsManager>();
        EffectsAssemblyBase board = EffectsAssemblyBase.Create();

        board.TriggerSparkleEffect(a);

        Assert.All(other.Materials, m => Assert.Equal(0f, m.GetFloat(MaterialEffects.RimIntensityId)));
        Assert.Equal(0f, shared.GetFloat(MaterialEffects.RimIntensityId));
        Assert.NotEqual(0f, a.GetComponent<CharacterRender>()!.Materials[0].GetFloat(MaterialEffects.RimIntensityId));
    }

    [Theory]
    [InlineData(true, true, CharacterRender.FootstepVFXNameWater)]
    [InlineData(false, true, CharacterRender.FootstepVFXNameWater)]
    [InlineData(true, false, CharacterRender.FootstepVFXNameDirt)]
    [InlineData(false, false, CharacterRender.FootstepVFXNameDirt)]
    public void A_step_plays_its_effect_from_the_pool_at_that_foot_in_the_world(bool left, bool water, string effect)
    {
        SceneObject model = Character(out CharacterRender render);
        // Away from the origin, world and local positions differ: the left bone stands at (9.8,
        // 2.1, 5) and the right one at (10.2, 2.1, 5). An effect placed by local position would
        // fail the last check.
        model.Transform.Position = new Vector3(10f, 2f, 5f);
        Vector3 foot = (left ? render.AttachLeftPoint : render.AttachRightPoint)!.Transform.Position;

        Action step = (left, water) switch
        {
            (true, true) => render.AttachLeftWaterSparkle,
            (false, true) => render.AttachRightWaterSparkle,
            (true, false) => render.AttachLeftLandSparkle,
            _ => render.AttachRightLandSparkle,
        };
        step();

        // Single also proves that one step spawns exactly one effect.
        ParticleHandler spawned = ParticlePool.Instance!.VFXParent.Children.Single().SceneObject.GetComponent<ParticleHandler>()!;
        Assert.Equal(effect, spawned.ParticleName);
        Assert.True(spawned.IsPlaying);
        Assert.Equal(foot, spawned.Transform.Position);
    }

    /// <summary>
    /// Numbers count from 1, so 3 means index 2, and 0 hides everything. An effect without
    /// particles is shown by the call and stays active until the next frame, which switches it off.
    /// </summary>
    [Fact]
    public void The_effect_list_shows_one_effect_by_number_and_hides_one_without_particles_on_the_next_frame()
    {
        var model = new SceneObject("Model");
        new SceneObject("Skeleton").Transform.SetParent(model.Transform, false);
        CharacterEffectsRender effects = model.AddComponent<CharacterEffectsRender>();
        // The names are set before the first frame runs; the effect objects are used only after
        // it.
        effects.EffectsNameList = ["fx_a", "fx_b", "fx_bare"];
        _host.Step();

        effects.PlayEffect_FrameEvent(3);
        Assert.True(effects.EffectsList[2]!.ActiveSelf);
        Assert.Same(effects.AttachPointTransform, effects.EffectsList[2]!.Transform.Parent);
        _host.Step();
        Assert.False(effects.EffectsList[2]!.ActiveSelf);

        effects.PlayEffect_FrameEvent(1);
        effects.PlayEffect_FrameEvent(0);
        Assert.All(effects.EffectsList, e => Assert.False(e!.ActiveSelf));
    }

    /// <summary>
    /// The ghost lives two frames and then loses 0.25 of alpha per frame. Frame 1 leaves 1, frame 2
    /// gives 0.75, frame 3 gives 0.5 and frame 4 gives 0.25, which is the value checked after 1 + 3
    /// steps.
    /// </summary>
    [Fact]
    public void A_ghost_of_half_a_second_shows_whole_then_fades_for_a_second_and_a_new_show_restores_it()
    {
        var obj = new SceneObject("pGhost0");
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Materials = [new Material(Shader.Find("Standard")!)];
        GhostItem ghost = obj.AddComponent<GhostItem>();
        ghost.fGhostLifeTime = 0.5f;
        ghost.meshRenderer = renderer;
        ghost.Show();
        Material m = renderer.Materials[0];

        _host.Step();
        Assert.Equal(1f, m.GetFloat(ShaderHelper.propertyIdAlpha));
        // Its half second is over in the second frame, which already fades by a frame's time.
        _host.Step(3);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0.25f, m.GetFloat(ShaderHelper.propertyIdAlpha));

        // Show is called in the middle of the fade, so both alpha and the life time must start
        // afresh. Alpha then reaches 0 on the fifth frame, and six are enough for the object to be
        // inactive.
        ghost.Show();
        Assert.Equal(1f, m.GetFloat(ShaderHelper.propertyIdAlpha));
        _host.Step(6);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0f, ghost.Alpha);
    }

    /// <summary>A character with a body and a belt and the generated rig's two feet, with its render.</summary>
    private static SceneObject Character(out CharacterRender render, Material? bodyMaterial = null)
    {
        var model = new SceneObject("Player");
        foreach (string foot in (string[])[CharacterRender.LeftFootBoneName, CharacterRender.RightFootBoneName])
        {
            var bone = new SceneObject(foot);
            bone.Transform.SetParent(model.Transform, false);
            bone.Transform.LocalPosition = new Vector3(foot == CharacterRender.LeftFootBoneName ? -0.2f : 0.2f, 0.1f, 0f);
        }
        var body = new SceneObject("Body");
        body.Transform.SetParent(model.Transform, false);
        body.AddComponent<SkinnedMeshRenderer>().SharedMaterials = [bodyMaterial ?? new Material(Shader.Find("Standard")!)];
        AddPart(model, "Belt");
        // Added last, when the foot bones and the renderers it works with are already under the
        // model.
        render = model.AddComponent<CharacterRender>();
        return model;
    }

    private static Material AddPart(SceneObject model, string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(model.Transform, false);
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.SharedMaterials = [new Material(Shader.Find("Standard")!)];
        // Returns the material the renderer uses itself, not the one assigned above. The render
        // lists that instance, so a caller can look for it by reference.
        return r.Materials[0];
    }
}
