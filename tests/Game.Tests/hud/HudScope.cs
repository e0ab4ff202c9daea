using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Hud;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Tests.Scene.Entities;
using Game.UI;
using Game.Shell.Core;

namespace Game.Tests.Hud;

/// <summary>
/// Entities on a headless host with the UI root and its head displays, a camera at the origin looking down +z,
/// and the local player at the origin. Frames are 0.02 s with one fixed step each.
/// </summary>
internal sealed class HudScope : IDisposable
{
    /// <param name="services">A test's fakes, put into the run's list before anything asks the run.</param>
    public HudScope(Action<ServiceList>? services = null)
    {
        Entities = new EntityScope(services);
        HudWiring.RegisterViews();
        UIManager.Init();
        Ui = UIManager.Instance ?? throw new InvalidOperationException("no UI root");
        Plates = HeadUIHost.Instance!;
        Camera = new SceneObject("Main Camera").AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, 1f, -2f);
        Entities.Neighbours.MainCamera = () => Camera;
        Entities.Neighbours.Sounds = Sounds;
        Self = Entities.Registry.CreateSelfPlayer();
        Self.pototypeControl.SetPlayerSceneObjectId(1001);
        Self.Initial();
        Entities.Neighbours.LocalPlayerTransform = () => Self.avatarTransform;
    }

    public EntityScope Entities { get; }

    public UIManager Ui { get; }

    public HeadUIHost Plates { get; }

    public Camera Camera { get; }

    public ActiveSelfPlayer Self { get; }

    public RecordingSounds Sounds { get; } = new();

    /// <summary>A monster of row <paramref name="activeId"/> at (x, 0, z), level and health given, registered.</summary>
    public ActiveMonster Monster(int objectId, float z, int level = 1, int activeId = 31, float x = 0f)
    {
        var monster = EntityScope.Spawn<ActiveMonster>(objectId, activeId: activeId);
        monster.position = new Vector3(x, 0f, z);
        monster.pototypeControl.SetPlayerName("m" + objectId);
        monster.pototypeControl.SetLevel(level);
        monster.pototypeControl.SetMaxHpValue(1000);
        monster.pototypeControl.SetHpValue(1000);
        return monster;
    }

    /// <summary>Adds the named bones under the entity's model and gives it a model behaviour that knows them.</summary>
    public static void Bones(ActiveBase entity, params (string Name, Vector3 At)[] bones)
    {
        SceneObject model = entity.avatarGo!;
        foreach ((string name, Vector3 at) in bones)
        {
            var bone = new SceneObject(name);
            bone.Transform.SetParent(model.Transform, false);
            bone.Transform.LocalPosition = at;
        }
        (model.GetComponent<ModelBehaviour>() ?? model.AddComponent<ModelBehaviour>()).ParseBones(model.Transform);
    }

    public void Step(int frames = 1) => Entities.Host.Step(frames);

    public void Dispose()
    {
        UIManager.Destroy();
        Entities.Dispose();
    }

    internal sealed class RecordingSounds : IEntitySounds
    {
        public List<string> Posts { get; } = [];

        public uint PostEvent(string eventName, SceneObject? obj)
        {
            Posts.Add(eventName);
            return (uint)Posts.Count;
        }

        public void StopPlayingID(uint playingId)
        {
        }

        public void SetSwitch(string group, string state, SceneObject? obj)
        {
        }
    }
}
