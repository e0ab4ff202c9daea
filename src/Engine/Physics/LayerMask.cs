namespace Engine.Physics;

/// <summary>
/// The 32 object layers and their names (the project's layer set-up), and masks of them: bit n stands for layer n.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    private static readonly string[] _names = new string[LayerCount];

    static LayerMask()
    {
        string[] names =
        [
            "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "", "Terrain", "Player", "Building",
            "DropPackage", "Weapon", "Monster", "Resource", "Collection", "Trees", "LensFare", "GlobalProjectorLayer",
            "UI3D", "SmallWater", "Hill", "Pet", "Others", "Landmark", "SceneSound", "Invalid", "LowPlant", "", "", "",
            "",
        ];
        names.CopyTo(_names, 0);
    }

    /// <summary>The layer named <paramref name="name"/>, or -1 for a name no layer has (so 1 &lt;&lt; -1 is bit 31).</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (int i = 0; i < LayerCount; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer; "" for an unnamed or unknown one.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? _names[layer] : "";

    /// <summary>The mask of the named layers; a name no layer has adds nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
