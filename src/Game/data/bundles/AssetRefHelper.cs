using Engine.Core;

namespace Zorv.XAssets;

/// <summary>Gives an asset's reference back when its scene object is destroyed.</summary>
public sealed class AssetRefHelper : Component
{
    private string _assetName = "";
    private string _bundleName = "";

    public void RegisterAssetRef(string assetName, string bundleName)
    {
        _assetName = assetName ?? "";
        _bundleName = bundleName ?? "";
    }

    protected override void OnDestroy()
    {
        if (AssetManager.Existing is { } manager)
        {
            manager.UnloadAssetReference(_assetName, _bundleName);
        }
    }
}
