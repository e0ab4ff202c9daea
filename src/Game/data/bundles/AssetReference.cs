/*
 * Counts the users of one loaded asset; UnloadObject destroys it whatever the count is.
 */
using Engine.Assets;

namespace Zorv.XAssets;

/// <summary>A loaded asset and the number of users that hold it.</summary>
public sealed class AssetReference
{
    private object? _loadedObject;
    private int _referecne;

    public AssetReference(object loadedObject)
    {
        _loadedObject = loadedObject;
        // Whoever loads the asset is its first user, so no AddReference is needed for that one.
        _referecne = 1;
    }

    public object? LoadedObject => _loadedObject;

    public int ReferenceCount => _referecne;

    public int AddReference()
    {
        if (_referecne < 0)
        {
            _referecne = 0;
        }
        return ++_referecne;
    }

    public int RemoveReference()
    {
        // Going from 1 to 0 keeps the object, so AddReference can take it up again.
        _referecne--;
        if (_referecne < 0)
        {
            _loadedObject = null;
            _referecne = 0;
        }
        return _referecne;
    }

    public void UnloadObject()
    {
        if (_loadedObject is not null)
        {
            AssetBundle.DestroyAsset(_loadedObject);
        }
        _loadedObject = null;
        _referecne = 0;
    }
}
