using System.Globalization;
using Engine.Assets;
using Engine.Models;
using Engine.Terrain;
using Zorv.XAssets;

namespace Game.Scene.World.Terrain;

/// <summary>
/// The generated map assets: "World{level}_terrain" (the level's ground) and "World{level}_x{column}_y{row}_fab"
/// (a block's decoration layout), read through the asset manager. Decoration models are the nature models by name.
/// </summary>
public static class TerrainAssets
{
    // The engine's decoder table serves the whole process: the terrain's two decoders go in once, before the first load.
    static TerrainAssets()
    {
        AssetDecoders.Register(static d =>
        {
            Heightfield? field = HeightfieldFile.Read(d.Bytes, out Dictionary<string, System.Numerics.Vector3> points, out string error);
            if (field is null)
            {
                Zorv.Debug.LogError("[TerrainAssets]Decode: {0} is no terrain: {1}", d.Name, error);
                return null;
            }
            return new TerrainMap(field, points);
        });
        AssetDecoders.Register(static d =>
        {
            DecorationLayout? layout = DecorationLayout.Parse(d.Text, out string error);
            if (layout is null)
            {
                Zorv.Debug.LogError("[TerrainAssets]Decode: {0} is no block layout: {1}", d.Name, error);
            }
            return layout;
        });
    }

    public static string MapAssetName(int level) => string.Format(CultureInfo.InvariantCulture, "World{0}_terrain", level);

    /// <summary>The ground of a level, or none (logged) when its asset is missing or damaged.</summary>
    public static TerrainMap? LoadMap(int level)
    {
        string name = MapAssetName(level);
        TerrainMap? map = AssetManager.Existing?.LoadAsset<TerrainMap>(name);
        if (map is null)
        {
            Zorv.Debug.LogError("[TerrainAssets]LoadMap: Terrain {0} not found!", name);
        }
        return map;
    }

    /// <summary>A block's model from its layout asset, its ground drawn from <paramref name="ground"/>; none without the asset.</summary>
    public static TerrainBlockModel? LoadBlockModel(string name, Heightfield? ground)
    {
        if (AssetManager.Existing?.LoadAsset<DecorationLayout>(name) is not { } layout)
        {
            return null;
        }
        return new TerrainBlockModel(name, BlockIndexOf(name), layout, ground, LoadModel);
    }

    /// <summary>A decoration model by name, or none.</summary>
    public static Model? LoadModel(string name) => AssetManager.Existing?.LoadAsset<Model>(name);

    /// <summary>The block index written in a block asset's name ("World1_x2_y3_fab" is 23); -1 when it has none.</summary>
    public static int BlockIndexOf(string name)
    {
        int x = name.IndexOf("_x", StringComparison.Ordinal);
        int y = name.IndexOf("_y", StringComparison.Ordinal);
        int end = name.IndexOf("_fab", StringComparison.Ordinal);
        if (x < 0 || y < x || end < y ||
            !int.TryParse(name.AsSpan(x + 2, y - x - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int column) ||
            !int.TryParse(name.AsSpan(y + 2, end - y - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int row))
        {
            return -1;
        }
        return (column * 10) + row;
    }
}
