using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Game.Data.Tables;
using Zorv.XAssets;

namespace Game.Tutorial;

/// <summary>
/// What the tutorial scene holds besides its ground: the tutorial manager with the server simulation, and under
/// its items parent the scene actors the steps find by name (the hare, the tiger, the rival and the three air-drop
/// places). The actors wait hidden until their steps bring them in.
/// </summary>
public static class TutorialScene
{
    public const string ManagerName = "TutorialManager";
    public const string ItemsParentName = "TutorialItems";

    public static readonly Vector3 RabbitSpot = new(953.5f, 10f, 114f);
    public static readonly Vector3 TigerSpot = new(962.72f, 10f, 120f);
    public static readonly Vector3 RivalSpot = new(951f, 10f, 127f);
    public static readonly Vector3[] BoxSpots = [new(958.4f, 10f, 129.6f), new(944.2f, 10f, 134.8f), new(967.3f, 10f, 137.5f)];

    /// <summary>The loot bag lies where the tiger falls.</summary>
    public static readonly Vector3 DropPackageSpot = TigerSpot;

    /// <summary>Builds the manager and its actors in the current scene.</summary>
    public static TutorialManager Build()
    {
        var root = new SceneObject(ManagerName);
        root.AddComponent<ServerSimulation>();
        var items = new SceneObject(ItemsParentName);
        items.Transform.SetParent(root.Transform, false);
        DataTableManager? tables = DataTableManager.Instance;
        Actor(items, TutorialManager.RabbitName, tables?.GetMonsterPototypeById(TutorialManager.__nRabbitConfigId)?.Modelpath, RabbitSpot, 200f);
        Actor(items, TutorialManager.TigerName, tables?.GetMonsterPototypeById(23)?.Modelpath, TigerSpot, 230f);
        Actor(items, TutorialManager.OtherPlayerName, tables?.GetMonsterPototypeById(VirtualOtherPlayerRoleBase._simulirMonsterID)?.Modelpath, RivalSpot, 170f);
        string[] boxes = [TutorialManager.Box1Name, TutorialManager.Box2Name, TutorialManager.Box3Name];
        for (int i = 0; i < boxes.Length; i++)
        {
            var place = new SceneObject(boxes[i]);
            place.Transform.SetParent(items.Transform, false);
            place.Transform.Position = BoxSpots[i];
        }
        TutorialManager manager = root.AddComponent<TutorialManager>();
        manager.ItemsParent = items;
        manager.dropPackagePos = DropPackageSpot;
        return manager;
    }

    /// <summary>
    /// A hidden actor with a navigation agent: its model when the asset is there, else an empty object with an
    /// animator (that plays nothing), as a model has.
    /// </summary>
    private static void Actor(SceneObject parent, string name, string? modelPath, Vector3 position, float yaw)
    {
        SceneObject? actor = string.IsNullOrEmpty(modelPath) || !AssetManager.Instance.IsReady
            ? null
            : AssetManager.Instance.Instantiate<SceneObject>(modelPath, parent.Transform);
        if (actor is null)
        {
            actor = new SceneObject(name);
            actor.AddComponent<Animator>();
        }
        actor.Name = name;
        actor.Transform.SetParent(parent.Transform, true);
        actor.Transform.Position = position;
        actor.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        actor.AddComponent<NavMeshAgent>();
        actor.SetActive(false);
    }
}
