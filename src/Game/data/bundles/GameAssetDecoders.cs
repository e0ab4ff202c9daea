using Engine.Assets;
using Game.Data.Tables;

namespace Zorv.XAssets;

/// <summary>Decoders for the game's own asset types, registered once before the first asset loads.</summary>
internal static class GameAssetDecoders
{
    private static bool _registered;

    public static void EnsureRegistered()
    {
        if (_registered)
        {
            return;
        }
        _registered = true;
        AssetDecoders.RegisterFamily<TableAsset>(static (data, type) => TableAssets.Decode(type, data.Name, data.Bytes));
        // A load of any type gives the table class stored under the asset's name.
        AssetDecoders.RegisterKindDefault(AssetKinds.Table, static data =>
            TableAssets.FindByAssetName(data.Name) is { } info ? TableAssets.Decode(info.TableType, data.Name, data.Bytes) : data);
    }
}
