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
    public const string LootBagPlace = "LootBag";

    /// <summary>
    /// Where the actors stand when the scene gives no places of its own: the tutorial island's named points, on its
    /// flat ground at height 10.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Vector3> DefaultPlaces = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        [TutorialManager.RabbitName] = new(944f, 10f, 118f),
        [TutorialManager.TigerName] = new(964f, 10f, 123f),
        [TutorialManager.OtherPlayerName] = new(950f, 10f, 132f),
        [TutorialManager.Box1Name] = new(971f, 10f, 104f),
        [TutorialManager.Box2Name] = new(975f, 10f, 114f),
        [TutorialManager.Box3Name] = new(967f, 10f, 96f),
        [LootBagPlace] = new(962.72f, 10f, 120f),
    };

    /// <summary>Builds the manager and its actors in the current scene, at the map's named places where it has them.</summary>
    public static TutorialManager Build(IReadOnlyDictionary<string, Vector3>? places = null)
    {
        var root = new SceneObject(ManagerName);
        root.AddComponent<ServerSimulation>();
        var items = new SceneObject(ItemsParentName);
        items.Transform.SetParent(root.Transform, false);
        DataTableManager? tables = DataTableManager.Instance;
        Actor(items, TutorialManager.RabbitName, tables?.GetMonsterPototypeById(TutorialManager.__nRabbitConfigId)?.Modelpath, Place(places, TutorialManager.RabbitName), 200f);
        Actor(items, TutorialManager.TigerName, tables?.GetMonsterPototypeById(23)?.Modelpath, Place(places, TutorialManager.TigerName), 230f);
        Actor(items, TutorialManager.OtherPlayerName, tables?.GetMonsterPototypeById(VirtualOtherPlayerRoleBase._simulirMonsterID)?.Modelpath,
            Place(places, TutorialManager.OtherPlayerName), 170f);
        foreach (string box in (string[])[TutorialManager.Box1Name, TutorialManager.Box2Name, TutorialManager.Box3Name])
        {
            var place = new SceneObject(box);
            place.Transform.SetParent(items.Transform, false);
            place.Transform.Position = Place(places, box);
        }
        TutorialManager manager = root.AddComponent<TutorialManager>();
        manager.ItemsParent = items;
        manager.dropPackagePos = Place(places, LootBagPlace);
        return manager;
    }

    private static Vector3 Place(IReadOnlyDictionary<string, Vector3>? places, string name) =>
        places is not null && places.TryGetValue(name, out Vector3 p) ? p : DefaultPlaces[name];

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
