using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Routines;
using Game.Data.Tables;
using Game.Shell.Util;

namespace Game.Scene.World.Terrain;

/// <summary>
/// One 256 x 256 block of a match map: its terrain model and its 8 x 8 zones of 32 units. Every item of the block
/// (the model's decorations, the level's birth-table gatherables, server-spawned gatherables) belongs to the zone
/// under it, and a zone shows its items only while the player is within 146 units of the zone's centre. An
/// unloaded block keeps its model, zones and item slots out of the scene (under an inactive child) and takes them
/// up again at its next load, so that streaming across the map makes no garbage that lives long enough to cost a
/// full collection.
/// </summary>
public sealed class TerrainBlock : Component
{
    public const int ZONE_SIDE_NUM = 8;
    public const int ZONE_NUM = 64;
    public const float ZONE_HIDE_DIST = 146f;
    public const float ZONE_HIDE_DIST_SQURE = 21316f;

    /// <summary>Gatherables placed before a block yields to the next physics step.</summary>
    private const int ItemsPerStep = 10;

    private readonly TerrainZone?[] _zoneBlock = new TerrainZone?[ZONE_NUM];
    private int _level;
    private int _blockSize = 256;
    private int _zoneSize = 32;
    private int _blockXMin;
    private int _blockXMax;
    private int _blockZMin;
    private int _blockZMax;
    private SceneObject? _terrain;
    private Renderer? _terrainRenderer;
    private SceneObject? _zonesParent;
    private bool _isLoaded;

    // The model instance (live or kept) and the model it was made from.
    private SceneObject? _instance;
    private Renderer? _instanceGround;
    private TerrainBlockModel? _instanceModel;

    // Inactive holder of what an unload took out of the scene.
    private SceneObject? _kept;
    private readonly TerrainZone?[] _keptZones = new TerrainZone?[ZONE_NUM];

    // The instance's decoration groups in model order and where each decoration stood in its group.
    private readonly List<ZoneItemGroup> _groupScratch = [];
    private readonly List<Transform> _groups = [];
    private readonly List<Decoration> _decorations = [];

    public int Id { get; private set; }

    public int level => _level;

    /// <summary>The block's items have been distributed into its zones.</summary>
    public bool isLoaded => _isLoaded;

    /// <summary>The instantiated terrain model, or none.</summary>
    public SceneObject? terrain => _terrain.IsAlive() ? _terrain : null;

    public (int XMin, int XMax, int ZMin, int ZMax) bounds => (_blockXMin, _blockXMax, _blockZMin, _blockZMax);

    /// <summary>The zone of slot ix × 8 + iz, or none while it has not been made.</summary>
    public TerrainZone? GetZoneAt(int index) => (uint)index < ZONE_NUM ? _zoneBlock[index] : null;

    /// <summary>The zone index a point of the block falls in; points outside land in the border zones.</summary>
    public static int ZoneIndexOf(int blockId, float x, float z)
    {
        int blockX = blockId / 10 * 256;
        int blockZ = blockId % 10 * 256;
        int zx = Math.Clamp((Truncate(x) - blockX) / 32, 0, ZONE_SIDE_NUM - 1);
        int zz = Math.Clamp((Truncate(z) - blockZ) / 32, 0, ZONE_SIDE_NUM - 1);
        return (zx * ZONE_SIDE_NUM) + zz;
    }

    public void Init(int id, int block_size, int level)
    {
        Id = id;
        _level = level;
        _blockSize = block_size;
        _zoneSize = block_size / ZONE_SIDE_NUM;
        _blockXMin = id / 10 * block_size;
        _blockXMax = _blockXMin + block_size;
        _blockZMin = id % 10 * block_size;
        _blockZMax = _blockZMin + block_size;
    }

    /// <summary>Instantiates the terrain model under the block and keeps it and its ground renderer.</summary>
    public void CreateTerrain(TerrainBlockModel? terrain_prefab)
    {
        if (terrain_prefab is null)
        {
            Zorv.Debug.LogError("[TerrainBlock]CreateTerrain: Terrain prefab is null!");
            return;
        }
        if (_terrain is null && ReferenceEquals(_instanceModel, terrain_prefab) && _instance.IsAlive() && _instance!.Transform.Parent == KeptTransform)
        {
            // The instance an unload kept, whole again: as a new one would be.
            _instance.Transform.SetParent(Transform, false);
            if (_instanceGround is { } ground && ground.SceneObject.IsAlive())
            {
                ground.Enabled = true;
            }
        }
        else
        {
            if (_terrain is null && _instance.IsAlive() && _instance!.Transform.Parent == KeptTransform)
            {
                EngineObject.Destroy(_instance);
            }
            _instance = terrain_prefab.Instantiate(Transform);
            _instanceModel = terrain_prefab;
            _instanceGround = _instance.Transform.Find(TerrainBlockModel.GroundName)?.SceneObject.GetComponent<Renderer>();
            _groups.Clear();
            _decorations.Clear();
        }
        _terrain = _instance;
        _terrainRenderer = _instanceGround;
    }

    /// <summary>The zone of a point, made when missing.</summary>
    public TerrainZone GetZone(int item_pos_x, int item_pos_z)
    {
        int zx = Math.Clamp((item_pos_x - _blockXMin) / _zoneSize, 0, ZONE_SIDE_NUM - 1);
        int zz = Math.Clamp((item_pos_z - _blockZMin) / _zoneSize, 0, ZONE_SIDE_NUM - 1);
        return _zoneBlock[(zx * ZONE_SIDE_NUM) + zz] ?? CreateZone(zx, zz);
    }

    /// <summary>"Zone{index}" under "Zones", standing at the zone's centre.</summary>
    public TerrainZone CreateZone(int zone_index_x, int zone_index_z)
    {
        if (!_zonesParent.IsAlive())
        {
            _zonesParent = new SceneObject("Zones");
            _zonesParent.Transform.SetParent(Transform, false);
        }
        else if (_zonesParent!.Transform.Parent != Transform)
        {
            _zonesParent.Transform.SetParent(Transform, false);
        }
        _zonesParent.Transform.LocalPosition = Vector3.Zero;
        _zonesParent.Transform.LocalScale = Vector3.One;
        int index = (zone_index_x * ZONE_SIDE_NUM) + zone_index_z;
        TerrainZone? zone = _keptZones[index];
        _keptZones[index] = null;
        SceneObject obj;
        if (zone.IsAlive() && zone!.SceneObject.IsAlive())
        {
            obj = zone.SceneObject;
            zone.Restart();
        }
        else
        {
            obj = new SceneObject("Zone" + index.ToString(CultureInfo.InvariantCulture));
            zone = obj.AddComponent<TerrainZone>();
        }
        obj.Transform.SetParent(_zonesParent.Transform, false);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = new Vector3(
            (Id / 10 * _blockSize) + ((zone_index_x + 0.5f) * _zoneSize), 0f,
            (Id % 10 * _blockSize) + ((zone_index_z + 0.5f) * _zoneSize));
        zone.Init(this);
        _zoneBlock[index] = zone;
        return zone;
    }

    /// <summary>A server-spawned gatherable in the zone under it; the zone it went to.</summary>
    public TerrainZone? CreateCollectionItem(int pos_x, int pos_z, int face_dir, int object_id, int birth_id, int collection_id)
    {
        int x = pos_x / 100;
        int z = pos_z / 100;
        TerrainZone zone = GetZone(x, z);
        float yaw = Rotations.ToEuler(EngineUtil.DirServerToClient(face_dir)).Y;
        zone.AddRandomCollectionItem(object_id, birth_id, collection_id, new Vector4(pos_x / 100f, 0f, pos_z / 100f, yaw));
        return zone;
    }

    /// <summary>
    /// Distributes the model's decorations (one group per physics step) and the level's birth-table gatherables
    /// (a physics step every tenth) into zones, then marks the block loaded at the end of the frame.
    /// </summary>
    public IEnumerator LoadItemsIntoZones(int terrain_id, bool is_initializing, float progress_step)
    {
        TerrainManager? manager = TerrainManager.Existing;
        DataTableManager? tables = DataTableManager.Instance;
        if (_terrain is null || !_terrain.IsAlive())
        {
            Zorv.Debug.Log("[TerrainBlock]LoadItemsIntoZones: Terrain {0} is null, ignore this call", terrain_id);
            AddProgress(manager, is_initializing, progress_step);
        }
        else if (tables is null)
        {
            Zorv.Debug.LogError("[TerrainBlock]LoadItemsIntoZones: ConfigMgr not found!");
            AddProgress(manager, is_initializing, progress_step);
        }
        else
        {
            SceneObject model = _terrain;
            _groupScratch.Clear();
            model.GetComponentsInChildren(true, _groupScratch);
            int count = _groupScratch.Count;
            if (ReferenceEquals(model, _instance))
            {
                _groups.Clear();
                _decorations.Clear();
                foreach (ZoneItemGroup group in _groupScratch)
                {
                    _groups.Add(group.Transform);
                }
            }
            float minor = count > 0 ? progress_step / count : 0f;
            for (int g = 0; g < count && g < _groupScratch.Count; g++)
            {
                ZoneItemGroup group = _groupScratch[g];
                // A group of a model an unload took away meanwhile stays with that model.
                if (group is null || !group.SceneObject.IsAlive() || !ReferenceEquals(_terrain, model))
                {
                    continue;
                }
                Transform parent = group.Transform;
                bool keep = ReferenceEquals(model, _instance);
                while (parent.ChildCount > 0)
                {
                    Transform child = parent.GetChild(0);
                    if (keep)
                    {
                        _decorations.Add(new Decoration(child, parent, child.LocalPosition, child.LocalRotation, child.LocalScale));
                    }
                    Vector3 p = child.Position;
                    GetZone(Truncate(p.X), Truncate(p.Z)).AddItem(child);
                }
                // The emptied group leaves the model; it is kept to take its decorations back at the unload.
                if (keep)
                {
                    parent.SetParent(KeptTransform, false);
                }
                else
                {
                    EngineObject.Destroy(group.SceneObject);
                }
                if (_level == 2 && is_initializing)
                {
                    AddProgress(manager, true, minor);
                }
                yield return Wait.FixedStep;
            }
            if (_level != 2)
            {
                List<CollectionBirthData>? rows = tables.GetCollectionBirdthDataByRegion(_level, terrain_id);
                if (rows is null || rows.Count == 0)
                {
                    AddProgress(manager, is_initializing, progress_step);
                }
                else
                {
                    float step = progress_step / rows.Count;
                    int added = 0;
                    for (int i = 0; i < rows.Count; i++)
                    {
                        if (rows[i] is not { } row)
                        {
                            Zorv.Debug.LogError("[TerrainBlock]LoadItemsIntoZones: CollectionBirthData {0} not found!", i);
                            continue;
                        }
                        GetZone(Truncate(row.X), Truncate(row.Z)).AddCollectionItem(row);
                        AddProgress(manager, is_initializing, step);
                        if (added % ItemsPerStep == 0)
                        {
                            yield return Wait.FixedStep;
                        }
                        added++;
                    }
                }
            }
        }
        _isLoaded = true;
        yield return Wait.EndOfFrame;
    }

    /// <summary>Shows the zones within 146 units of the player (all three axes) and hides the others.</summary>
    public void UpdateZones(Transform? player_transform)
    {
        if (player_transform is null)
        {
            return;
        }
        Vector3 player = player_transform.Position;
        for (int i = 0; i < ZONE_NUM; i++)
        {
            if (_zoneBlock[i] is not { } zone)
            {
                continue;
            }
            if (Vector3.DistanceSquared(zone.Transform.Position, player) > ZONE_HIDE_DIST_SQURE)
            {
                zone.HideZoneItems();
            }
            else
            {
                zone.ShowZoneItems();
            }
        }
    }

    public bool IsActiveLoaded() => _isLoaded && SceneObject.ActiveInHierarchy;

    public bool IsTerrainRendering() => _terrainRenderer is { } r && r.SceneObject.IsAlive() ? r.Enabled : SceneObject.ActiveSelf;

    public void HideTerrainRenderer()
    {
        if (_terrainRenderer is { } r && r.SceneObject.IsAlive())
        {
            r.Enabled = false;
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public void ShowTerrainRenderer()
    {
        if (_terrainRenderer is { } r && r.SceneObject.IsAlive())
        {
            r.Enabled = true;
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    /// <summary>On level 2 every block but block 0 only hides its ground; otherwise model and zones are destroyed.</summary>
    public void UnloadTerrain()
    {
        if (_level == 2 && Id != 0)
        {
            HideTerrainRenderer();
            return;
        }
        Zorv.Coroutines.Run(DestroyTerrain());
    }

    /// <summary>
    /// Takes the model out of the scene, then at the end of the frame every zone with its items; the block is no
    /// longer loaded. Model, zones and item slots are kept out of sight for the next load, the decorations back in
    /// their groups as the model gives them.
    /// </summary>
    public IEnumerator DestroyTerrain()
    {
        Zorv.Debug.Log("[TerrainBlock]DestroyTerrain: Id = {0}", Id);
        if (_terrain.IsAlive())
        {
            if (ReferenceEquals(_terrain, _instance))
            {
                _terrain!.Transform.SetParent(KeptTransform, false);
            }
            else
            {
                EngineObject.Destroy(_terrain);
            }
        }
        _terrain = null;
        _terrainRenderer = null;
        yield return Wait.EndOfFrame;
        for (int i = 0; i < ZONE_NUM; i++)
        {
            if (_zoneBlock[i] is { } zone)
            {
                zone.Clear();
                if (zone.SceneObject.IsAlive())
                {
                    zone.Transform.SetParent(KeptTransform, false);
                    _keptZones[i] = zone;
                }
            }
            _zoneBlock[i] = null;
        }
        RestoreDecorations();
        if (_zonesParent.IsAlive())
        {
            _zonesParent!.Transform.SetParent(KeptTransform, false);
        }
        SceneObject.SetActive(false);
        _isLoaded = false;
    }

    /// <summary>Puts the distributed decorations back into their groups and the groups back into the model, in order.</summary>
    private void RestoreDecorations()
    {
        if (!_instance.IsAlive())
        {
            _groups.Clear();
            _decorations.Clear();
            return;
        }
        foreach (Decoration d in _decorations)
        {
            if (!d.Item.SceneObject.IsAlive() || !d.Group.SceneObject.IsAlive())
            {
                continue;
            }
            d.Item.SetParent(d.Group, false);
            d.Item.LocalPosition = d.Position;
            d.Item.LocalRotation = d.Rotation;
            d.Item.LocalScale = d.Scale;
            if (d.Item.SceneObject.GetComponent<Renderer>() is { } renderer)
            {
                renderer.Enabled = true;
            }
        }
        Transform root = _instance!.Transform;
        foreach (Transform group in _groups)
        {
            if (group.SceneObject.IsAlive())
            {
                // Out and in again, so the groups stand in the model's order whichever were distributed.
                group.SetParent(KeptTransform, false);
                group.SetParent(root, false);
            }
        }
        _groups.Clear();
        _decorations.Clear();
    }

    private Transform KeptTransform
    {
        get
        {
            if (!_kept.IsAlive())
            {
                _kept = new SceneObject("Unloaded");
                _kept.Transform.SetParent(Transform, false);
                _kept.SetActive(false);
            }
            return _kept!.Transform;
        }
    }

    private static void AddProgress(TerrainManager? manager, bool initializing, float step)
    {
        if (initializing)
        {
            manager?.UpdateInitProgress(step);
        }
    }

    /// <summary>Toward zero, as the block and zone indices are computed; values beyond the map saturate.</summary>
    private static int Truncate(float v) => float.IsNaN(v) ? 0 : (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    private readonly record struct Decoration(Transform Item, Transform Group, Vector3 Position, Quaternion Rotation, Vector3 Scale);
}
