using Engine.Core;
using Game.Data.Tables;
using Zorv.XAssets;

namespace Game.Survival;

/// <summary>
/// Resource-node objects by table id: idle ones are reused, new ones are made from the row's model. One per run:
/// the end of the run destroys its idle objects.
/// </summary>
/// <param name="loadTemplate">Loads a node template by asset path; by default the asset manager's.</param>
public sealed class CollectionItemPool(Func<string, object?>? loadTemplate = null) : IDisposable
{
    private readonly Func<string, object?> _loadTemplate = loadTemplate ?? (static path => AssetManager.Existing?.LoadAsset<object>(path));
    private readonly Dictionary<int, object> _prefabCacheDict = [];
    private readonly Dictionary<int, Queue<CollectionItem>> _objects = [];
    private SceneObject? _poolParent;

    /// <summary>An active node object for the table id, or none (logged) without a row or a model.</summary>
    public CollectionItem? Allocate(int data_id)
    {
        if (_objects.TryGetValue(data_id, out Queue<CollectionItem>? idle))
        {
            while (idle.Count > 0)
            {
                CollectionItem item = idle.Dequeue();
                if (item.SceneObject.IsAlive())
                {
                    item.SceneObject.SetActive(true);
                    return item;
                }
            }
        }
        if (!_prefabCacheDict.TryGetValue(data_id, out object? template))
        {
            if (DataTableManager.Instance?.GetCollectionDataById(data_id) is not { } row)
            {
                Zorv.Debug.LogError("[CollectionItemPool]Allocate: Not found collection data of id {0}!", data_id);
                return null;
            }
            if (string.IsNullOrEmpty(row.Modelpath))
            {
                Zorv.Debug.LogError("[CollectionItemPool]Allocate: Template path of {0} is empty!", row.Name);
                return null;
            }
            template = _loadTemplate(row.Modelpath);
            if (template is null)
            {
                Zorv.Debug.LogError("[CollectionItemPool]Allocate: Fail to load template {0}!", row.Modelpath);
                return null;
            }
            _prefabCacheDict[data_id] = template;
        }
        SceneObject? obj = template switch
        {
            Engine.Models.Model model => model.Instantiate(),
            SceneObject prefab => SceneObject.Instantiate(prefab),
            _ => null,
        };
        if (obj is null)
        {
            Zorv.Debug.LogError("[CollectionItemPool]Allocate: Template {0} is no scene object!", template);
            return null;
        }
        // A generated model carries no game component: the node's component is added to it.
        CollectionItem node = obj.GetComponent<CollectionItem>() ?? obj.AddComponent<CollectionItem>();
        node.EnsureCollider();
        return node;
    }

    /// <summary>Parks the node idle under the pool; one never initialised is parked but not queued.</summary>
    public void Release(CollectionItem? item)
    {
        if (item is null || !item.SceneObject.IsAlive())
        {
            return;
        }
        int id = item.CollectionDataId;
        if (id > 0)
        {
            if (!_objects.TryGetValue(id, out Queue<CollectionItem>? queue))
            {
                _objects[id] = queue = new Queue<CollectionItem>();
            }
            queue.Enqueue(item);
        }
        item.Reset();
        item.Enabled = true;
        item.Transform.SetParent(PoolParent.Transform, false);
        item.SceneObject.SetActive(false);
    }

    /// <summary>Destroys every idle object and forgets the templates.</summary>
    public void Reset()
    {
        if (_poolParent.IsAlive())
        {
            EngineObject.Destroy(_poolParent);
        }
        _poolParent = null;
        _objects.Clear();
        _prefabCacheDict.Clear();
    }

    public void Dispose() => Reset();

    public int GetAllocatedNum(int key_id) => _objects.TryGetValue(key_id, out Queue<CollectionItem>? q) ? q.Count : 0;

    public int GetTotalAllocatedNum() => _objects.Values.Sum(static q => q.Count);

    /// <summary>Nothing idle and no template kept (as after <see cref="Reset"/>).</summary>
    public bool IsReset => _objects.Count == 0 && _prefabCacheDict.Count == 0 && !_poolParent.IsAlive();

    private SceneObject PoolParent
    {
        get
        {
            if (!_poolParent.IsAlive())
            {
                _poolParent = new SceneObject("CollectionItemPool");
            }
            return _poolParent!;
        }
    }
}
