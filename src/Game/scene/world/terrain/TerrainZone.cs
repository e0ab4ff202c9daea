using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Survival;

namespace Game.Scene.World.Terrain;

/// <summary>
/// A 32 x 32 square of a terrain block that owns the items standing on it: decorations of the terrain model,
/// gatherables of the birth table and gatherables the server spawned. Items have live models only while the zone
/// shows; a zone changes state only on a real change.
/// </summary>
public sealed class TerrainZone : Component
{
    private readonly Dictionary<int, CollectionItemInstance> _itemInstances = [];
    private readonly Dictionary<int, CollectionItemInstance> _randomItemInstances = [];
    private readonly Dictionary<int, Renderer> _itemRenderers = [];

    // Slots of the items a clear let go, taken up again by the next items (the zone is kept across unloads).
    private readonly Stack<CollectionItemInstance> _spareInstances = new();
    private TerrainBlock? _parentBlock;
    private ZoneStatus _zoneStatus = ZoneStatus.Invalid;

    public TerrainBlock? parentBlock => _parentBlock;

    public ZoneStatus zoneStatus => _zoneStatus;

    /// <summary>Birth-table gatherables by birth id.</summary>
    public IReadOnlyDictionary<int, CollectionItemInstance> itemInstances => _itemInstances;

    /// <summary>Server-spawned gatherables by object id.</summary>
    public IReadOnlyDictionary<int, CollectionItemInstance> randomItemInstances => _randomItemInstances;

    /// <summary>Decoration renderers by the instance id of their object.</summary>
    public IReadOnlyDictionary<int, Renderer> itemRenderers => _itemRenderers;

    public void Init(TerrainBlock parent_block) => _parentBlock = parent_block;

    /// <summary>A decoration of the terrain model moves under the zone; its renderer follows the zone's state.</summary>
    public void AddItem(Transform item_trans)
    {
        ArgumentNullException.ThrowIfNull(item_trans);
        item_trans.SetParent(Transform, true);
        if (item_trans.SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            _itemRenderers[item_trans.SceneObject.InstanceId] = renderer;
            if (_zoneStatus != ZoneStatus.Invalid)
            {
                renderer.Enabled = _zoneStatus == ZoneStatus.Showing;
            }
        }
    }

    /// <summary>A gatherable of the level's birth table; shown at once when the zone shows.</summary>
    public void AddCollectionItem(CollectionBirthData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CollectionItemInstance instance = NewInstance();
        instance.Init(data.Collectionid1, data.Id, -1, data.Collected, new Vector4(data.X, data.Y, data.Z, data.W));
        if (_itemInstances.Remove(data.Id, out CollectionItemInstance? replaced))
        {
            replaced.Hide();
        }
        _itemInstances[data.Id] = instance;
        if (_zoneStatus == ZoneStatus.Showing)
        {
            instance.Show();
        }
    }

    /// <summary>A gatherable the server spawned; an object id the zone already holds adds nothing.</summary>
    public void AddRandomCollectionItem(int object_id, int birth_id, int collection_id, Vector4 pos_dir)
    {
        if (_randomItemInstances.ContainsKey(object_id))
        {
            return;
        }
        CollectionItemInstance instance = NewInstance();
        instance.Init(collection_id, birth_id, object_id, 1, pos_dir);
        _randomItemInstances[object_id] = instance;
        if (_zoneStatus == ZoneStatus.Showing)
        {
            instance.Show();
        }
    }

    public void RemoveCollectionItem(int birth_id)
    {
        if (_itemInstances.Remove(birth_id, out CollectionItemInstance? instance))
        {
            instance.Hide();
        }
    }

    public bool RemoveRandomCollectionItem(int object_id)
    {
        if (!_randomItemInstances.Remove(object_id, out CollectionItemInstance? instance))
        {
            return false;
        }
        instance.Hide();
        return true;
    }

    public void ShowZoneItems()
    {
        if (_zoneStatus == ZoneStatus.Showing)
        {
            return;
        }
        foreach (CollectionItemInstance instance in _itemInstances.Values)
        {
            instance.Show();
        }
        foreach (CollectionItemInstance instance in _randomItemInstances.Values)
        {
            instance.Show();
        }
        SetRenderers(true);
        _zoneStatus = ZoneStatus.Showing;
    }

    public void HideZoneItems()
    {
        if (_zoneStatus == ZoneStatus.Hiding)
        {
            return;
        }
        foreach (CollectionItemInstance instance in _itemInstances.Values)
        {
            instance.Hide();
        }
        foreach (CollectionItemInstance instance in _randomItemInstances.Values)
        {
            instance.Hide();
        }
        SetRenderers(false);
        _zoneStatus = ZoneStatus.Hiding;
    }

    /// <summary>Every gatherable gives its model back and is forgotten (the zone goes with its block's unload).</summary>
    public void Clear()
    {
        foreach (CollectionItemInstance instance in _itemInstances.Values)
        {
            instance.Hide();
            _spareInstances.Push(instance);
        }
        foreach (CollectionItemInstance instance in _randomItemInstances.Values)
        {
            instance.Hide();
            _spareInstances.Push(instance);
        }
        _itemInstances.Clear();
        _randomItemInstances.Clear();
        _itemRenderers.Clear();
    }

    /// <summary>A kept zone taken up again by its block: as new, it takes its first state at the next update.</summary>
    internal void Restart() => _zoneStatus = ZoneStatus.Invalid;

    private CollectionItemInstance NewInstance() =>
        _spareInstances.TryPop(out CollectionItemInstance? spare) ? spare : new CollectionItemInstance(this);

    private void SetRenderers(bool enabled)
    {
        foreach (Renderer renderer in _itemRenderers.Values)
        {
            if (renderer.SceneObject.IsAlive())
            {
                renderer.Enabled = enabled;
            }
        }
    }
}
