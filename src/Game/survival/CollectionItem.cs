using Engine.Core;

namespace Game.Survival;

/// <summary>
/// The component on a resource node's scene object: which node it shows (birth id, server object id, table id) and
/// the slot that shows it. Standing and dying on the server's word, the gathering parameters and the registry come
/// with the gathering subsystem.
/// </summary>
public sealed class CollectionItem : Behaviour
{
    private int _collectionBirthId = -1;
    private int _collectionObjectId = -1;
    private int _collectionDataId = -1;
    private bool _isInited;

    public int CollectionDataId => _collectionDataId;

    public int CollectionBirthId => _collectionBirthId;

    public int CollectionObjectId => _collectionObjectId;

    /// <summary>A node the server placed at run time.</summary>
    public bool IsRandomItem => _collectionObjectId >= 0;

    public bool IsValid => _isInited;

    public CollectionItemInstance? ItemInstance { get; private set; }

    public void Init(int item_id, int collection_data_id, int object_id, CollectionItemInstance? item_instance)
    {
        _collectionBirthId = item_id;
        _collectionDataId = collection_data_id;
        _collectionObjectId = object_id;
        ItemInstance = item_instance;
        _isInited = true;
    }

    /// <summary>Back to the idle state (the pool calls it).</summary>
    public void Reset()
    {
        _collectionBirthId = -1;
        _collectionObjectId = -1;
        _collectionDataId = -1;
        ItemInstance = null;
        _isInited = false;
    }
}
