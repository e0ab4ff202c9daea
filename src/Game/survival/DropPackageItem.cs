using Engine.Core;
using Engine.Physics;

namespace Game.Survival;

/// <summary>
/// The record of one loot bag or opened air-drop box, on the bag's object: its entries (item ids, counts and the
/// server's entry indices, in parallel), its kind, whether a box is open and how long opening takes, and its owner.
/// </summary>
public sealed class DropPackageItem : Behaviour
{
    /// <summary>A loot bag; <see cref="AirDropBox"/> is an air-drop box.</summary>
    public const int LootBag = 0;

    public const int AirDropBox = 1;

    public int objID;
    public readonly List<int> dataID = [];
    public readonly List<int> count = [];
    public readonly List<int> indexList = [];
    public int objType;

    /// <summary>The player closed the bag's view by hand.</summary>
    public bool closeByPlayer;

    public bool hasOpened;

    /// <summary>Seconds needed to open a box.</summary>
    public float openTime;

    /// <summary>The scene object id of the bag's owner.</summary>
    public int ownObjID;

    /// <summary>A bag is found by the loot search and by taps on its own layer, through a small trigger round it.</summary>
    protected override void Awake()
    {
        SceneObject.Layer = (int)LayerId.DropPackage;
        if (SceneObject.GetComponent<Collider>() is null)
        {
            SphereCollider sphere = SceneObject.AddComponent<SphereCollider>();
            sphere.Radius = 0.6f;
            sphere.Center = new System.Numerics.Vector3(0f, 0.4f, 0f);
            sphere.IsTrigger = true;
        }
        if (SceneObject.GetComponent<DropPackageTouch>() is null)
        {
            SceneObject.AddComponent<DropPackageTouch>();
        }
    }
}
