using Engine.Assets;
using Game.Data.Tables;

namespace Zorv.XAssets;

/// <summary>Decoders for the game's own asset types, registered once before the first asset loads.</summary>
internal static class GameAssetDecoders
{
    // The engine's decoder table serves the whole process: the runtime runs the registration once, on the first call.
    private static readonly Lazy<bool> _registration = new(Register);

    public static void EnsureRegistered() => _ = _registration.Value;

    private static bool Register()
    {
        AssetDecoders.RegisterFamily<TableAsset>(static (data, type) => DecodeTable(data, type));
        // A load of any type gives the table class stored under the asset's name.
        AssetDecoders.RegisterKindDefault(AssetKinds.Table, static data =>
            TableAssets.FindByAssetName(data.Name) is { } info ? TableAssets.Decode(info.TableType, data.Name, data.Bytes) : data);
        return true;
    }

    // A load that asks for the table base class gets the class stored under the asset's name.
    private static TableAsset? DecodeTable(AssetData data, Type requested)
    {
        if (TableAssets.IsTableType(requested))
        {
            return TableAssets.Decode(requested, data.Name, data.Bytes);
        }
        return TableAssets.FindByAssetName(data.Name) is { } info && requested.IsAssignableFrom(info.TableType)
            ? TableAssets.Decode(info.TableType, data.Name, data.Bytes)
            : null;
    }
}
