/*
 * Drives the visual effects of one effect board against small models and reads the result back
 * from their materials, cameras and lights. The constructor starts a fresh run, adds a
 * configuration whose sparkle lasts three frames, and only then creates the board. A test triggers
 * an effect, steps the host in quarter-second frames, and checks the rim, burn and keyword values
 * on the same material instances the renderers hold. Idle counters on the board show whether a
 * finished effect object went back for reuse. The quality profile is shared static state, so it is
 * put back after each test.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Presentation;
using Game.Presentation.Effects;
using Game.Shell.App;

namespace Game.Tests.Presentation;

public sealed class EffectSwitchboardTests : IDisposable
{
    /// <summary>
    /// The property ids come from the effects' own constants, so the tests read exactly the slots
    /// that the effects write.
    /// </summary>
    private static readonly int Burn = MaterialEffects.BurnAmountId;
    private static readonly int RimIntensity = MaterialEffects.RimIntensityId;
    private static readonly int RimPower = MaterialEffects.RimPowerId;
    private static readonly int RimColor = MaterialEffects.RimColorId;

    // Quarter seconds add up exactly, so "2 s of frame time" is a whole number of frames.
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.25f });
    private readonly LogCapture _log = new();
    private readonly EffectsAssemblyBase _board;
    private readonly InfluentRimSparkleEffectParams _sparkle;

    public EffectSwitchboardTests()
    {
        GameWiring.NewRun();
        GameProfileConfigurationAndEffectsManager config = new SceneObject("Quality").AddComponent<GameProfileConfigurationAndEffectsManager>();
        // Three frames of sparkle.
        config.RimSparkleSettingParams = config.RimSparkleSettingParams with { SparkleEffectDuration = 0.75f };
        // Taken after the duration was changed, so the expected values match the record that the
        // configuration holds when a sparkle is made.
        _sparkle = config.RimSparkleSettingParams;
        _board = EffectsAssemblyBase.Create();
    }

    public void Dispose()
    {
        // The render texture test forces a profile on this static setting; without the reset, the
        // forced value would outlive the host and reach the next test.
        PresentationSettings.QualityProfile.ResetToDefault();
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_dissolve_burns_for_two_seconds_then_rests_inactive_on_its_stack_and_is_reused()
    {
        (SceneObject node, Material[] materials) = Model(mesh: 2);
        // Both mesh materials must switch to the dissolve keyword at the trigger itself, before
        // any frame has run.
        EffectDissolveGameObject effect = _board.TriggerDissolveEffect(node)!;
        Assert.All(materials, m => Assert.True(m.IsKeywordEnabled(MaterialEffects.DissolveOn)));

        // Seven frames are 1.75 s of a two-second burn, so the amount has reached 1.75 / 2 =
        // 0.875.
        _host.Step(7);
        Assert.True(effect.IsDissolving);
        Assert.All(materials, m => Assert.Equal(0.875f, m.GetFloat(Burn)));

        // The eighth frame brings the time to 2 s. The effect then ends, deactivates its object
        // and is counted as idle.
        _host.Step();
        Assert.False(effect.IsDissolving);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(1, _board.IdleDissolves);
        // The end must undo the look as well as stop it: the burn goes back to 0 and the two
        // dissolve keywords change places, or the model would stay half dissolved.
        Assert.All(materials, m =>
        {
            Assert.Equal(0f, m.GetFloat(Burn));
            Assert.False(m.IsKeywordEnabled(MaterialEffects.DissolveOn));
            Assert.True(m.IsKeywordEnabled(MaterialEffects.DissolveOff));
        });

        // A second, different model gets the same effect object, so an idle effect keeps no tie to
        // its former target. It has to be active again and sit under the board.
        Assert.Same(effect, _board.TriggerDissolveEffect(Model(mesh: 1).Model));
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Same(_board.Transform, effect.Transform.Parent);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_dissolve_on_a_model_that_keeps_its_own_material_lists_leaves_those_lists_whole()
    {
        (SceneObject model, Material[] materials) = Model(skinned: 1, mesh: 1);
        // The lists are filled before the trigger, so the effect meets a model that already offers
        // its materials through IMaterialLists.
        HeldLists held = model.AddComponent<HeldLists>();
        held.Fill(model);

        _board.TriggerDissolveEffect(model);
        // Eight frames are the full 2 s, so the clean-up at the end of the dissolve has run. That
        // is the moment when clearing a borrowed list would empty the model's own.
        _host.Step(8);

        // The comparison depends on order, and it holds because both Model and Fill take the
        // skinned parts before the plain ones.
        Assert.Equal(materials, held.Materials);
        // The next effect on the model still finds its materials.
        _board.TriggerSparkleEffect(model);
        Assert.All(materials, m => Assert.Equal(_sparkle.RimIntensity, m.GetFloat(RimIntensity)));
    }

    /// <summary>
    /// Names the effect that is already on the model when the late sparkle starts.
    /// </summary>
    public enum Overlap
    {
        SparkleOverGhost,
        SparkleOverSparkle,
    }

    [Theory]
    [InlineData(Overlap.SparkleOverGhost)]
    [InlineData(Overlap.SparkleOverSparkle)]
    public void A_rim_effect_that_ends_first_keeps_the_rim_of_the_one_still_running(Overlap overlap)
    {
        (SceneObject model, Material[] materials) = Model(skinned: 1);
        // Both effects write the rim of this one material, so whichever ends first could wipe out
        // what the other still needs.
        Material body = materials[0];
        EffectGhostHandler? ghost = null;
        if (overlap == Overlap.SparkleOverGhost)
        {
            ghost = _board.TriggerGhostEffect(model)!;
        }
        else
        {
            _board.TriggerSparkleEffect(model);
            // One frame of head start makes the first sparkle end a frame before the late one.
            _host.Step();
        }
        EffectRimSparkleGameObject late = _board.TriggerSparkleEffect(model)!;
        // Over a ghost, three frames use up the late sparkle's 0.75 s while the ghost runs on.
        // Over a sparkle, two frames bring the first to 0.25 + 0.5 = 0.75 s and leave the late one
        // at 0.5 s.
        _host.Step(overlap == Overlap.SparkleOverGhost ? 3 : 2);

        // The first sparkle, or the late one over the ghost, has ended; the other still shows.
        float expected = ghost is null ? _sparkle.RimIntensity : ghost.rimIntensity;
        Assert.Equal(expected, body.GetFloat(RimIntensity));
        Assert.True(body.EffectsShown);

        if (ghost is null)
        {
            // The late sparkle gets its third frame here and ends by itself, whereas the ghost has
            // to be told to stop.
            _host.Step();
            Assert.False(late.IsRunning);
        }
        else
        {
            ghost.DisableEffect();
        }
        // Only when the last of the overlapping effects has gone does the rim return to rest:
        // intensity 0, the resting power, and no effects shown.
        Assert.Equal(0f, body.GetFloat(RimIntensity));
        Assert.Equal(EffectRimBase.RestingRimPower, body.GetFloat(RimPower));
        Assert.False(body.EffectsShown);
    }

    [Fact]
    public void The_ghost_lights_skinned_parts_white_and_gives_plain_meshes_a_dark_cyan_rim_until_disabled()
    {
        (SceneObject model, Material[] materials) = Model(skinned: 1, mesh: 1);
        EffectGhostHandler ghost = _board.TriggerGhostEffect(model)!;
        // Twenty frames are 5 s, far beyond a sparkle or a dissolve, which shows that the ghost
        // does not run out over that time.
        _host.Step(20);

        // The tuples hold colour, power and intensity. The skinned part is lit with power 1.5 and
        // intensity 2, while the plain mesh gets cyan with both at 0.
        Assert.Equal((new Color(1f, 1f, 1f, 0f), 1.5f, 2f), Rim(materials[0]));
        Assert.Equal((new Color(0f, 1f, 1f, 1f), 0f, 0f), Rim(materials[1]));

        ghost.DisableEffect();
        // A repeated call must change nothing. If it put the ghost on the idle stack again, the
        // count would be 2 and two later users could share one object.
        ghost.DisableEffect();
        Assert.Equal(1, _board.IdleGhosts);
        Assert.Null(ghost.Target);
        Assert.All(materials, m => Assert.Equal((EffectRimBase.RestingRimPower, 0f), (m.GetFloat(RimPower), m.GetFloat(RimIntensity))));
    }

    [Fact]
    public void The_match_scenes_hooks_flash_a_struck_model_and_hand_back_the_end_of_a_ghost()
    {
        // The scene is given no board by the test. The idle counts at the end are read from
        // _board, so they prove that the scene's hooks reach that same one.
        Game.Scene.World.GameSceneMgr scene = Game.Scene.World.GameSceneMgr.Create();
        (SceneObject model, Material[] materials) = Model(skinned: 1);

        scene.TriggerSparkleEffect(model);
        Assert.Equal(_sparkle.RimIntensity, materials[0].GetFloat(RimIntensity));
        // Three frames end the sparkle, so the 2 read next is the ghost's intensity alone.
        _host.Step(3);
        // The caller receives only an action, not the ghost itself. Calling it must clear the rim
        // and return the ghost to the idle stack.
        Action end = scene.TriggerGhostEffect(model)!;
        Assert.Equal(2f, materials[0].GetFloat(RimIntensity));
        end();

        Assert.Equal(0f, materials[0].GetFloat(RimIntensity));
        Assert.Equal((1, 1), (_board.IdleSparkles, _board.IdleGhosts));
    }

    [Fact]
    public void Two_sparkles_in_quick_succession_use_two_objects_and_a_target_without_renderers_runs_to_its_end()
    {
        (SceneObject model, _) = Model(skinned: 1);
        EffectRimSparkleGameObject a = _board.TriggerSparkleEffect(model)!;
        // The first sparkle is still running, so its object is not idle and a second has to be
        // made.
        EffectRimSparkleGameObject b = _board.TriggerSparkleEffect(model)!;
        Assert.NotSame(a, b);

        // An object without renderers gives the effects no material to write. They must still
        // start, keep time and end, or their objects would never become idle again.
        var bare = new SceneObject("Bare");
        EffectRimSparkleGameObject c = _board.TriggerSparkleEffect(bare)!;
        EffectDissolveGameObject d = _board.TriggerDissolveEffect(bare)!;
        Assert.Null(_board.TriggerSparkleEffect(null));
        Assert.Null(_board.TriggerGhostEffect(null));
        // Eight frames are 2 s, enough for the dissolve and more than enough for the 0.75 s
        // sparkles.
        _host.Step(8);

        Assert.False(c.IsRunning);
        Assert.False(d.IsDissolving);
        // The three are a, b and c; the call with a null target added none.
        Assert.Equal(3, _board.IdleSparkles);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_sparkle_keeps_the_configuration_it_was_made_with_and_a_material_without_rim_is_left_alone()
    {
        (SceneObject model, Material[] materials) = Model(skinned: 1);
        var label = new Material("label");
        // The renderer now holds a lit material and one that lacks the rim properties, so one
        // sparkle has to handle both kinds.
        model.GetComponentInChildren<SkinnedMeshRenderer>()!.Materials = [materials[0], label];
        _board.TriggerSparkleEffect(model);
        // The first sparkle must have ended before the next trigger, so that its object is reused
        // rather than a new one made from the changed configuration.
        _host.Step(3);
        GameProfileConfigurationAndEffectsManager.Instance!.RimSparkleSettingParams = _sparkle with { RimIntensity = 9f };

        _board.TriggerSparkleEffect(model);

        // The reused sparkle still shows the intensity it was made with, not the 9 that was set in
        // between.
        Assert.Equal(_sparkle.RimIntensity, materials[0].GetFloat(RimIntensity));
        Assert.Equal(_sparkle.RimColor, materials[0].GetColor(RimColor));
        // The property is still absent after two sparkles, so neither wrote it to a material that
        // does not have it.
        Assert.False(label.HasProperty(RimIntensity));
    }

    /// <summary>
    /// The third row names a shader without a counterpart in the other quality, so it has to keep
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("Standard_low", true, "Standard")]
    [InlineData("Standard", false, "Standard_low")]
    [InlineData("Zorv/NoSuch", false, "Zorv/NoSuch")]
    public void The_shader_switch_swaps_low_variants_and_never_touches_shadow_objects(string start, bool up, string expected)
    {
        var model = new SceneObject("Model");
        Material body = Attach(model, "Body", Shader.Find(start) ?? new Shader(start));
        // Both parts start with the same shader and differ only in object name, so the name alone
        // explains why one is swapped and the other is not.
        Material shadow = Attach(model, "BlobShadow", Shader.Find(start) ?? new Shader(start));
        // Read before the switch; reading it afterwards would compare the shader with itself.
        string shadowShader = shadow.Shader.Name;

        if (up)
        {
            _board.TriggerShaderRenderHigh_Effect(model);
        }
        else
        {
            _board.TriggerShaderRenderLow_Effect(model);
        }

        Assert.Equal(expected, body.Shader.Name);
        Assert.Equal(shadowShader, shadow.Shader.Name);
        Assert.Equal(expected.EndsWith("_low", StringComparison.Ordinal), body.Shader.IsLowVariant);
    }

    [Fact]
    public void The_ui_key_light_is_made_once_and_takes_the_ui_layer_from_the_scene_light()
    {
        Light sun = new SceneObject("Sun").AddComponent<Light>();
        EffectLightGameObject first = _board.TriggerLight_Effect();
        // Destroying only puts the light out of use: the next trigger returns the same object,
        // active again.
        _board.TriggerDestroyLight_Effect();
        EffectLightGameObject second = _board.TriggerLight_Effect();

        Assert.Same(first, second);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Single(second.Transform.Children, c => c.SceneObject.Name == EffectLightGameObject.KeyLightName);
        // 1 << 5 is 32, the bit of layer 5. The key light lights that layer alone and the sun has
        // lost it, so interface objects are not lit twice.
        Assert.Equal(1 << 5, second.KeyLight!.CullingMask);
        Assert.Equal(0, sun.CullingMask & (1 << 5));
    }

    [Fact]
    public void Switching_the_scene_bloom_off_disables_its_effect_and_depth_camera_and_leaves_the_ui_bloom()
    {
        Camera main = new SceneObject("Main Camera").AddComponent<Camera>();
        CameraBloomPostEffect sceneBloom = main.SceneObject.AddComponent<CameraBloomPostEffect>();
        Camera depth = new SceneObject("Depth").AddComponent<Camera>();
        Camera ui = new SceneObject("UI Camera").AddComponent<Camera>();
        CameraBloomPostEffect uiBloom = ui.SceneObject.AddComponent<CameraBloomPostEffect>();
        // Each holder refers to its own bloom, and only the scene's holder also has a depth
        // camera. The call may therefore switch off the first two, but neither the interface bloom
        // nor the main camera itself.
        _board.SceneCameraBloomObj = new SceneObject("SceneBloom").AddComponent<EffectCameraBloomGameObject>();
        _board.SceneCameraBloomObj.SceneCamBloom = sceneBloom;
        _board.SceneCameraBloomObj.SceneDepthCameraRef = depth;
        _board.UICameraBloomObj = new SceneObject("UIBloom").AddComponent<EffectCameraBloomGameObject>();
        _board.UICameraBloomObj.UICamBloom = uiBloom;

        _board.TriggerDestroySceneCameraBloom_Effect();

        Assert.False(sceneBloom.Enabled);
        Assert.False(depth.Enabled);
        Assert.True(uiBloom.Enabled);
        Assert.True(main.Enabled);
    }

    [Theory]
    [InlineData("medium", false)]
    [InlineData("low", false)]
    [InlineData("high", true)]
    public void The_render_texture_camera_stays_only_on_the_top_profile(string profile, bool kept)
    {
        // The profile has to be set before the trigger, and a name that is refused would leave the
        // old one in force, so the result is asserted.
        Assert.True(PresentationSettings.QualityProfile.TrySet(profile, out _));
        new SceneObject("Main Camera").AddComponent<Camera>();
        _board.TriggerCameraRenderTexture_Effect();
        // The check waits for one frame, by which time the camera object is gone on the lower
        // profiles.
        _host.Step();

        Assert.Equal(kept, _board.RenderTextureObj.IsAlive());
        if (kept)
        {
            // A mask of 0 selects no layer, so the camera itself draws no scene objects into the
            // texture it shares with the effect.
            Assert.Equal(0, _board.RenderTextureObj!.RendertextureCamera!.CullingMask);
            Assert.Same(_board.RenderTextureObj.RendertextureCamera.TargetTexture, _board.RenderTextureObj.RenderTextureRef);
        }
    }

    /// <summary>
    /// The order is colour, power, intensity; the expected tuples rely on it.
    /// </summary>
    private static (Color, float, float) Rim(Material m) => (m.GetColor(RimColor), m.GetFloat(RimPower), m.GetFloat(RimIntensity));

    /// <summary>A model with skinned parts, then plain parts, a lit material each; their materials in that order.</summary>
    private static (SceneObject Model, Material[] Materials) Model(int skinned = 0, int mesh = 0)
    {
        var model = new SceneObject("Model");
        var materials = new List<Material>();
        for (int i = 0; i < skinned; i++)
        {
            var part = new SceneObject("Skin" + i);
            part.Transform.SetParent(model.Transform, false);
            SkinnedMeshRenderer r = part.AddComponent<SkinnedMeshRenderer>();
            // Each part gets a material instance of its own, so a value found on one cannot have
            // come from a write to another.
            r.Materials = [new Material(Shader.Find("Standard")!)];
            materials.AddRange(r.Materials);
        }
        for (int i = 0; i < mesh; i++)
        {
            materials.Add(Attach(model, "Mesh" + i, Shader.Find("Standard")!));
        }
        return (model, [.. materials]);
    }

    /// <summary>
    /// Adds a plain mesh part and returns the material read back from the renderer, so a test
    /// watches the instance that the effects will find there.
    /// </summary>
    private static Material Attach(SceneObject model, string name, Shader shader)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(model.Transform, false);
        MeshRenderer r = part.AddComponent<MeshRenderer>();
        r.Materials = [new Material(shader)];
        return r.Materials[0];
    }

    /// <summary>A model that keeps its material lists itself, as a character's render does.</summary>
    private sealed class HeldLists : Behaviour, IMaterialLists
    {
        public List<Material> Materials { get; } = [];

        public List<Material> SkinnedMeshMaterials { get; } = [];

        public List<Material> MeshMaterials { get; } = [];

        /// <summary>
        /// Passes true to include inactive parts, and collects skinned before plain ones so that
        /// Materials has the order that Model returns.
        /// </summary>
        public void Fill(SceneObject model)
        {
            foreach (SkinnedMeshRenderer r in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            {
                SkinnedMeshMaterials.AddRange(r.Materials);
                Materials.AddRange(r.Materials);
            }
            foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(true))
            {
                MeshMaterials.AddRange(r.Materials);
                Materials.AddRange(r.Materials);
            }
        }
    }
}
