using System.Numerics;
using Engine.Maths;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Shell.Core;

namespace Game.Survival;

/// <summary>
/// A slot of a terrain zone standing for one resource node, whether or not an object shows it: the zone shows the
/// slot (an object from the pool, placed under the zone) while the player is near and hides it (the object goes
/// back) when the player goes away.
/// </summary>
public sealed class CollectionItemInstance(TerrainZone zone)
{
    /// <summary>The current run's pool of node objects.</summary>
    public static CollectionItemPool ItemPool => GameRun.Current.Get<CollectionItemPool>();

    private readonly TerrainZone _zone = zone;
    private int _collectionId;
    private int _birthId;
    private int _objectId = -1;
    private Vector3 _pos;
    private Quaternion _rot = Quaternion.Identity;
    private bool _isInited;
    private bool _isCollectable = true;
    private CollectionItem? _item;

    public int objectId => _objectId;

    public int collectionId => _collectionId;

    public int birthId => _birthId;

    public Vector3 position => _pos;

    public bool isCollectable => _isCollectable;

    /// <summary>The node object while the slot shows, else none.</summary>
    public CollectionItem? item => _item;

    /// <summary><paramref name="pos"/> holds x, y, z and the yaw in degrees; a server node is snapped onto the mesh.</summary>
    public void Init(int collection_id, int birth_id, int object_id, int collected, Vector4 pos)
    {
        _collectionId = collection_id;
        _birthId = birth_id;
        _objectId = object_id;
        _isCollectable = collected == 1;
        _pos = new Vector3(pos.X, pos.Y, pos.Z);
        _rot = Rotations.Euler(0f, pos.W, 0f);
        if (object_id > 0)
        {
            NavMeshHelper.GetNavMeshPoint(ref _pos);
        }
        _isInited = true;
        _item = null;
    }

    public void Show()
    {
        if (!_isInited || _item is not null)
        {
            return;
        }
        CollectionItem? node = ItemPool.Allocate(_collectionId);
        if (node is null)
        {
            return;
        }
        _item = node;
        node.Transform.SetParent(_zone.Transform, false);
        node.Transform.Position = _pos;
        node.Transform.Rotation = _rot;
        node.Init(_birthId, _collectionId, _objectId, this);
        if (!_isCollectable)
        {
            // Scenery: no search finds it.
            node.Enabled = false;
        }
    }

    public void Hide()
    {
        if (_item is { } node)
        {
            _item = null;
            ItemPool.Release(node);
        }
    }
}
