/*
 * Checks the shadow projector managers: how they are registered, how they take their settings from
 * the device profile and configuration, and what they draw. On the Low profile the player gets a
 * blob under it; on Medium and High a camera looking along the light draws the casters into a
 * texture that is laid on the ground. Most tests set the profile first, create a manager through
 * NewManager, add casters and a focus, then step the host and inspect the scene or the built
 * frame. The last test covers the dummy that turns a caster's parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Hosting;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Game.Presentation;
using Game.Presentation.Shadows;
using Game.Shell.App;

namespace Game.Tests.Presentation;

public sealed class ProjectorShadowTests : IDisposable
{
    /// <summary>
    /// Read from the game's own content, so the Low tests run with the blob effect that the game
    /// uses.
    /// </summary>
    private static readonly string Blob = File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects", "BlobShadow.effect.json"));

    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();
    private readonly GameProfileConfigurationAndEffectsManager _config;
    private readonly RenderFrame _frame = new();

    public ProjectorShadowTests()
    {
        var effects = new FakeEffects();
        GameWiring.NewRun(effects.Into);
        // Only the blob effect can be found; a request for any other name gives null.
        effects.Source = name => name == GlobalProjectorManager.BlobEffectName ? EffectAsset.TryParse(Blob, name) : null;
        // Managers take their shadow record from this component, so it must exist before the first
        // of them is set up. The pool is there for the blob, which is a particle effect.
        _config = new SceneObject("Configuration").AddComponent<GameProfileConfigurationAndEffectsManager>();
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
    }

    private static GlobalProjectorManagerFactory Factory => GlobalProjectorManagerFactory.Instance;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_registry_keeps_the_newer_manager_of_an_id_and_forgets_them_all_on_reset()
    {
        var parent = new SceneObject("Scene");

        GlobalProjectorManager first = Factory.CreateGlobalProjectorManagerOnObject(0, parent);
        // The same id and parent once more: the registry must now answer with this manager, while
        // the first stays alive in the scene.
        GlobalProjectorManager second = Factory.CreateGlobalProjectorManagerOnObject(0, parent);
        GlobalProjectorManager other = Factory.CreateGlobalProjectorManagerOnObject(3, null);

        Assert.Equal(GlobalProjectorManagerFactory.PROJECT_MANAGER_NAME, second.SceneObject.Name);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.Equal((0, 3), (second.Id, other.Id));
        Assert.Same(second, Factory.GetGlobalProjectorManager(0));
        Assert.Same(other, Factory.GetGlobalProjectorManager(3));
        Assert.Null(Factory.GetGlobalProjectorManager(1));
        Assert.True(first.IsAlive());
        // The reset empties the registry only. The managers' objects belong to the scene and live
        // on.
        Factory.Reset();
        Assert.Null(Factory.GetGlobalProjectorManager(0));
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void Leaving_the_match_empties_the_registry()
    {
        Factory.CreateGlobalProjectorManagerOnObject(0, null);

        Game.Shell.States.GameStaticClassHelper.ReleaseStaticClasses();

        Assert.Null(Factory.GetGlobalProjectorManager(0));
    }

    [Theory]
    [InlineData(DeviceProfile.High, 3, 512)]
    [InlineData(DeviceProfile.Medium, 2, 256)]
    [InlineData(DeviceProfile.Low, 1, 128)]
    public void A_new_manager_takes_the_shadow_record_and_its_profiles_resolution(DeviceProfile profile, int resolution, int size)
    {
        // SettingShadowType picks the resolution by profile, so the profile has to be forced
        // before the manager is made.
        DeviceProfileManager.deviceProfile = profile;
        // Set here in the configuration, so that finding it on the manager proves it was copied
        // from the record.
        _config.GreenPlantSettingParams._globalCullingMode = ProjectionCulling.ProjectionVolumeBounds;

        GlobalProjectorManager m = NewManager();

        DeviceGreenPlantSettingParams record = _config.GreenPlantSettingParams;
        Assert.Equal(resolution, m._globalShadowResolution);
        // Each resolution step doubles the width: 1 gives 128, 2 gives 256 and 3 gives 512.
        Assert.Equal(size, m.ShadowTexture!.Width);
        Assert.Equal(60f, m._globalCutOffDistance);
        Assert.Equal(ProjectionCulling.ProjectionVolumeBounds, m._globalShadowCullingMode);
        Assert.Equal(record.GlobalShadowColor, m.GlobalShadowColor);
        Assert.Equal(record.GlobalShadowPower, m._globalShadowPower);
        // The configuration's kind is texture shadows: the casters' layers, the light's way, above the scene.
        Assert.Equal(GlobalProjectorManager.TextureLayers, m._ProjectorCamera!.CullingMask);
        Assert.Equal(record.GlobalLightDirection, m.GlobalProjectionDir);
        Assert.Equal(new Vector3(0f, 100f, 0f), m.Transform.LocalPosition);
        // The camera and texture are set up on Low as well, but only the higher profiles draw with
        // them.
        Assert.Equal(profile != DeviceProfile.Low, m.DrawsTextureShadow);
    }

    [Fact]
    public void Setting_up_again_with_the_same_power_and_resolution_tells_no_change()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
        GlobalProjectorManager m = NewManager();
        RenderTexture texture = m.ShadowTexture!;
        Material shadow = m._ProjectorMaterialShadow!;
        // A marker that the configuration does not contain. If the next setup wrote the power
        // again, the marker would be gone.
        shadow.SetFloat(DecalShaders.ShadowPowerId, 0.123f);

        m.SettingShadowType();

        Assert.Same(texture, m.ShadowTexture);
        Assert.Equal(0.123f, shadow.GetFloat(DecalShaders.ShadowPowerId));
        // A real change of the power must get through, and it replaces the marker.
        _config.GreenPlantSettingParams._globalShadowPower = 0.9f;
        m.SettingShadowType();
        Assert.Equal(0.9f, shadow.GetFloat(DecalShaders.ShadowPowerId));
    }

    [Fact]
    public void On_Medium_a_manager_already_at_resolution_2_keeps_its_texture()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.Medium;
        GlobalProjectorManager m = NewManager();
        RenderTexture texture = m.ShadowTexture!;

        m.SettingShadowType();

        // The same instance shows that an unchanged resolution does not make a new texture, which
        // the material and camera would then have to be given.
        Assert.Same(texture, m.ShadowTexture);
        Assert.Equal(256, texture.Width);
    }

    [Theory]
    [InlineData(DeviceProfile.Low, true)]
    [InlineData(DeviceProfile.Medium, false)]
    [InlineData(DeviceProfile.High, false)]
    public void The_players_shadow_caster_registers_on_Low_only(DeviceProfile profile, bool registers)
    {
        DeviceProfileManager.deviceProfile = profile;
        GlobalProjectorManager m = NewManager();

        // The manager exists before the casters are added, since they look for it when they come
        // to life.
        PlayerShadowProjector caster = new SceneObject("player").AddComponent<PlayerShadowProjector>();
        ProjectorShadowCaster plain = new SceneObject("monster").AddComponent<ProjectorShadowCaster>();

        Assert.Equal(registers, m.Casters.Contains(caster));
        // A caster that did not register must hold no manager either, so the two facts are checked
        // together.
        Assert.Equal(registers ? m : null, caster.Manager);
        Assert.Contains(plain, m.Casters);
    }

    [Fact]
    public void On_Low_the_player_gets_one_blob_on_the_ground_under_it()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.Low;
        GlobalProjectorManager m = NewManager();
        var player = new SceneObject("player");
        player.Transform.Position = new Vector3(4f, 2f, 6f);
        player.AddComponent<PlayerShadowProjector>();

        // The blob belongs to the focus; it is placed during the next step and not by this
        // assignment.
        m.Focus = player.Transform;
        _host.Step();

        // Exactly one projector is allowed. The caster and the manager both deal with the player,
        // and a blob from each would darken the ground twice.
        Projector blob = Assert.Single(player.GetComponentsInChildren<Projector>());
        Assert.Same(blob.SceneObject, m.BlobOf(player.Transform)!.SceneObject);
        Assert.Equal(DecalShaders.Blob, blob.Material!.Shader.Name);
        Assert.True(blob.UpdateFootprint());
        Assert.Equal(new Vector3(4f, 2f, 6f), blob.Transform.Position);
        // Low uses the blob alone: the light's camera stays off and there is no ground receiver
        // for a texture.
        Assert.False(m._ProjectorCamera!.Enabled);
        Assert.Null(m.Receiver);
    }

    [Theory]
    [InlineData(DeviceProfile.High)]
    [InlineData(DeviceProfile.Medium)]
    public void Above_Low_the_light_draws_the_casters_into_the_texture_laid_under_the_player(DeviceProfile profile)
    {
        DeviceProfileManager.deviceProfile = profile;
        // Made before the manager, and expected to remain Camera.Main although the manager adds an
        // enabled camera of its own.
        var main = new SceneObject("main").AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 5f, -8f);
        GlobalProjectorManager m = NewManager();
        var player = new SceneObject("player") { Layer = 9 };
        player.Transform.Position = new Vector3(10f, 0f, 20f);
        // The only mesh in the scene that casts, on the player's layer, so the light's view must
        // contain this one item.
        new SceneObject("body") { Layer = 9 }.AddComponent<MeshRenderer>().Transform.SetParent(player.Transform, false);
        player.AddComponent<PlayerShadowProjector>();

        m.Focus = player.Transform;
        _host.Step();
        // Built after the step, because the step moves the light's camera to the focus and
        // switches it on.
        _frame.Build();

        Assert.Empty(player.GetComponentsInChildren<Projector>());
        Camera eye = m._ProjectorCamera!;
        Assert.True(eye.Enabled);
        Assert.Same(main, Camera.Main);
        // The light's view is the one with a target of its own; the screen's view has none.
        DrawList3D light = Assert.Single(_frame.Views, v => v.Target is not null);
        Assert.Same(m.ShadowTexture, light.Target);
        Assert.Equal("body", Assert.Single(light.Items.ToArray()).Source!.SceneObject.Name);
        // The screen's view lays the shadow on the ground; the player's feet are the texture's middle.
        Assert.Contains(_frame.ScreenView!.Items.ToArray(), i => i.Source == m.Receiver);
        Material shadow = m._ProjectorMaterialShadow!;
        // Turns a world position into texture coordinates from 0 to 1, so 0.5 on both axes is the
        // middle of the texture.
        Vector2 feet = ShadowShaders.TexturePoint(shadow, player.Transform.Position);
        Assert.Equal(0.5f, feet.X, 3);
        Assert.Equal(0.5f, feet.Y, 3);
        // A point along the light's way from the feet falls on the same texel.
        Vector2 down = ShadowShaders.TexturePoint(shadow, player.Transform.Position + (Vector3.Normalize(m.GlobalProjectionDir) * 3f));
        Assert.Equal(feet, down, new Vector2Comparer(1e-3f));
        // Half the covered width to the camera's right adds 0.5 to the middle and lands on the
        // edge at 1.
        Vector2 aside = ShadowShaders.TexturePoint(shadow, player.Transform.Position + (eye.Transform.Right * GlobalProjectorManager.TextureHalfSize));
        Assert.Equal(1f, aside.X, 3);
    }

    [Fact]
    public void A_manager_of_the_High_profile_without_a_focus_draws_no_extra_view()
    {
        DeviceProfileManager.deviceProfile = DeviceProfile.High;
        new SceneObject("main").AddComponent<Camera>();
        GlobalProjectorManager m = NewManager();

        _host.Step();
        _frame.Build();

        // The single view is the main camera's. Without a focus there is nothing to centre the
        // texture on, so its camera stays off even on High.
        Assert.Single(_frame.Views);
        Assert.False(m._ProjectorCamera!.Enabled);
    }

    [Theory]
    [InlineData(false, 30f)]
    [InlineData(true, 0f)]
    public void A_dummy_turns_its_parent_once_to_its_rotation_and_yaw_unless_frozen(bool freeze, float yaw)
    {
        var parent = new SceneObject("caster");
        // A turn of 75 degrees that must not survive: the dummy sets the parent's rotation and
        // does not add to it.
        parent.Transform.Rotation = Rotations.Euler(0f, 75f, 0f);
        ProjectorShadowDummy dummy = new SceneObject("dummy").AddComponent<ProjectorShadowDummy>();
        dummy.Transform.SetParent(parent.Transform, false);
        dummy._OrignalRotation = Rotations.Euler(10f, 20f, 0f);
        dummy._RotationAngleOffset = Rotations.Euler(0f, 30f, 0f);
        dummy._ShadowLocalOffset = new Vector3(0f, 0.2f, 0.5f);
        dummy._freezeYRot = freeze;

        dummy.InitRenderShadowDummy();
        Quaternion placed = parent.Transform.Rotation;
        // Turned back on purpose after the result was saved. If the pre-render call applied the
        // rotation again, the parent would not stay at identity.
        parent.Transform.Rotation = Quaternion.Identity;
        dummy.OnPreRenderShadowDummy(null);

        // The original rotation comes first and the yaw offset is applied in its local space.
        // Freezing drops the yaw, which the rows express as 0 instead of 30 degrees.
        Quaternion expected = Rotations.Euler(10f, 20f, 0f) * Rotations.Euler(0f, yaw, 0f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, placed)) > 0.99999f);
        // Exact equality holds only when frozen, where the original rotation is taken over without
        // the yaw.
        Assert.Equal(freeze, placed == dummy._OrignalRotation);
        Assert.Equal(Quaternion.Identity, parent.Transform.Rotation);
        Assert.Equal(new Vector3(0f, 0.2f, 0.5f), dummy.Transform.LocalPosition);
        Assert.True(dummy._isInitialized);
    }

    /// <summary>
    /// Registers the manager under id 0 without a parent and sets it up at once, so the profile and
    /// configuration must be ready before the call.
    /// </summary>
    private static GlobalProjectorManager NewManager()
    {
        GlobalProjectorManager m = Factory.CreateGlobalProjectorManagerOnObject(0, null);
        m.SettingShadowType();
        return m;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal although their coordinates differ, so a hash
        /// built from the coordinates could separate equal points. One constant cannot.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
