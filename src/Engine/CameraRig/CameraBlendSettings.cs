using Engine.CameraRig.Description;

namespace Engine.CameraRig;

/// <summary>
/// Blends between cameras by name, as a brain's custom blends: the pair's own entry, else one from any camera to the
/// incoming one, else one from the outgoing camera to any, else the brain's default.
/// </summary>
public sealed class CameraBlendSettings
{
    public const string AnyCamera = "**ANY CAMERA**";

    public List<CustomBlend> Blends { get; } = [];

    /// <summary>The blend between cameras that have no entry of their own; the brain's default when null.</summary>
    public CameraBlendDefinition? Default { get; set; }

    /// <summary>Blend settings read from <paramref name="json"/> (a built-in resource such as "Camera/VCameraBlends").</summary>
    public static CameraBlendSettings Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        BlendFile file = CameraRigAsset.Read<BlendFile>(json);
        if (file.Format != CameraRigAsset.FormatVersion)
        {
            throw new FormatException($"format {file.Format} is not {CameraRigAsset.FormatVersion}");
        }
        var settings = new CameraBlendSettings();
        if (file.Default is { } d)
        {
            settings.Default = Definition(d, "the default");
        }
        for (int i = 0; i < file.Blends.Count; i++)
        {
            BlendEntry b = file.Blends[i];
            string at = $"blend {i + 1}";
            if (string.IsNullOrWhiteSpace(b.From) || string.IsNullOrWhiteSpace(b.To))
            {
                throw new FormatException($"{at} needs the names of both cameras (\"{AnyCamera}\" for any)");
            }
            settings.Blends.Add(new CustomBlend(b.From, b.To, Definition(b, at)));
        }
        return settings;
    }

    public CameraBlendDefinition Find(string from, string to, CameraBlendDefinition fallback)
    {
        CustomBlend? anyToThis = null;
        CustomBlend? thisToAny = null;
        foreach (CustomBlend b in Blends)
        {
            bool fromMatches = b.From == from;
            bool toMatches = b.To == to;
            if (fromMatches && toMatches)
            {
                return b.Blend;
            }
            if (toMatches && b.From == AnyCamera)
            {
                anyToThis ??= b;
            }
            else if (fromMatches && b.To == AnyCamera)
            {
                thisToAny ??= b;
            }
        }
        return anyToThis?.Blend ?? thisToAny?.Blend ?? Default ?? fallback;
    }

    private static CameraBlendDefinition Definition(BlendEntry entry, string at) =>
        entry.Time >= 0f && float.IsFinite(entry.Time)
            ? new CameraBlendDefinition(entry.Style, entry.Time)
            : throw new FormatException($"{at}: the time must not be negative");
}
