using Engine.Core;
using Engine.Physics;

namespace Game.Survival;

/// <summary>
/// The component on a resource node's scene object: which node it shows (birth id, server object id, table id), the
/// slot that shows it, and whether it stands (shown, colliders on) or is gone, as the server says; it is in the
/// match's node registry while initialised. The death show, the gathering parameters and the shake come with the
/// gathering subsystem.
/// </summary>
public sealed class CollectionItem : Behaviour
{
    private int _collectionBirthId = -1;
    private int _collectionObjectId = -1;
    private int _collectionDataId = -1;
    private int _status = CollectionItemManager.Standing;
    private bool _isInited;

    public int CollectionDataId => _collectionDataId;

    public int CollectionBirthId => _collectionBirthId;

    public int CollectionObjectId => _collectionObjectId;

    /// <summary>A node the server placed at run time.</summary>
    public bool IsRandomItem => _collectionObjectId >= 0;

    public bool IsValid => _isInited;

    /// <summary>1 standing, 0 gone.</summary>
    public int Status => _status;

    public CollectionItemInstance? ItemInstance { get; private set; }

    public void Init(int item_id, int collection_data_id, int object_id, CollectionItemInstance? item_instance)
    {
        _collectionBirthId = item_id;
        _collectionDataId = collection_data_id;
        _collectionObjectId = object_id;
        ItemInstance = item_instance;
        if (CollectionItemManager.Instance is { } registry)
        {
            registry.AddCollectionItem(this);
            SetStatus(registry.GetItemStatus(item_id));
        }
        _isInited = true;
    }

    /// <summary>Stands (1: shown, colliders on) or is gone (0: colliders off, hidden); another value is logged.</summary>
    public void SetStatus(int status)
    {
        _status = status;
        switch (status)
        {
            case CollectionItemManager.Standing:
                SetColliders(true);
                SceneObject.SetActive(true);
                break;
            case CollectionItemManager.Gathered:
                SetColliders(false);
                SceneObject.SetActive(false);
                break;
            default:
                Zorv.Debug.LogError("[CollectionItem]SetStatus: Invalid status {0}", status);
                break;
        }
    }

    /// <summary>Back to the idle state (the pool calls it).</summary>
    public void Reset()
    {
        if (_isInited && CollectionItemManager.Instance is { } registry)
        {
            registry.RemoveCollectionItem(this);
            registry.UpdateItemStatus(_collectionBirthId, CollectionItemManager.Standing);
        }
        _status = CollectionItemManager.Standing;
        SetColliders(true);
        _collectionBirthId = -1;
        _collectionObjectId = -1;
        _collectionDataId = -1;
        ItemInstance = null;
        _isInited = false;
    }

    private void SetColliders(bool on)
    {
        foreach (Collider collider in SceneObject.GetComponentsInChildren<Collider>(true))
        {
            collider.Enabled = on;
        }
    }
}
