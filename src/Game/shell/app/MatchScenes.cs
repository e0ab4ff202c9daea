using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Hud.Joystick;
using Game.Presentation;
using Game.Presentation.Effects;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Survival;
using Game.Tutorial;

namespace Game.Shell.App;

/// <summary>
/// What a match scene holds when it loads: sun and sky, the render camera, the level's world from its map, the
/// match scene manager (which places the local player) and the touch controls; the tutorial also its manager.
/// </summary>
public static class MatchScenes
{
    /// <summary>
    /// The scene in stages, each yielding the share of the build done: the world from its map, then the scene manager
    /// with the local player, then the controls and (on the tutorial island) the tutorial's manager and actors.
    /// Loaded asynchronously, a stage a frame: the loading screen is drawn between them.
    /// </summary>
    public static IEnumerable<float> Stages(string sceneName, int level)
    {
        RenderSettings.Skybox = Sky.CreateMaterial();
        var sun = new SceneObject("MainLight").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(48f, -40f, 0f);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FarClip = 1000f;
        camera.FieldOfView = 45f;
        camera.Background = new Color(0.55f, 0.72f, 0.86f);
        camera.Transform.Position = GameSceneMgr.OfflineStartPosition + new Vector3(0f, 6f, -8f);
        if (DeviceProfileManager.deviceProfile == DeviceProfile.High)
        {
            CameraBloomPostEffect bloom = camera.SceneObject.AddComponent<CameraBloomPostEffect>();
            bloom.ShaderRef = Shader.Find(CameraBloomPostEffect.ShaderName);
            bloom.MainCameraRef = camera;
        }
        // The tutorial island's sky stands still: its pictures stay as the tutorial was made; the match levels' turns.
        WorldSceneSky sky = new SceneObject("WorldSceneSky").AddComponent<WorldSceneSky>();
        sky.SkyFlowSpeed = level == 0 ? 0f : sky.SkyFlowSpeed;

        MatchWorld? world = MatchWorld.Create(level);
        if (world is null)
        {
            Zorv.Debug.LogError("[MatchScenes]Build: scene {0} has no world of level {1}; the match stands on nothing.", sceneName, level);
        }
        yield return 0.4f;

        GameSceneMgr scene = GameSceneMgr.Create(world);
        scene.MainLight = sun;
        // The effect switchboard lives with the scene; its light adjuster reads the scene manager's lights.
        EffectsAssemblyBase effects = EffectsAssemblyBase.Create();
        effects.SceneLights = () => (scene.MainLight, scene.PlayerLight);
        if (camera.GetComponent<CameraBloomPostEffect>() is { } sceneBloom)
        {
            // The holder through which the switchboard can switch the scene camera's bloom off.
            var holder = new SceneObject("SceneCameraBloom");
            holder.Transform.SetParent(effects.Transform, false);
            effects.SceneCameraBloomObj = holder.AddComponent<EffectCameraBloomGameObject>();
            effects.SceneCameraBloomObj.SceneMainCameraRef = camera;
            effects.SceneCameraBloomObj.SceneCamBloom = sceneBloom;
        }
        yield return 0.55f;

        SurvivalScene.Build();
        MatchControls.Build();
        if (level == 0)
        {
            TutorialScene.Build(world is null ? null : TutorialPlaces(world));
        }
    }

    // The island's named places for the tutorial's actors, where the map has them.
    private static Dictionary<string, Vector3>? TutorialPlaces(MatchWorld world)
    {
        var places = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach ((string name, Vector3 point) in world.Map.Points)
        {
            places[name] = point;
        }
        return places;
    }
}
