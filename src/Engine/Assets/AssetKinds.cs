namespace Engine.Assets;

/// <summary>
/// The kinds of asset a bundle holds. A kind says how the bytes are meant to be read; the bytes themselves are
/// stored unchanged. The packer takes the kind from the file name.
/// </summary>
public static class AssetKinds
{
    public const string Table = "table";
    public const string Text = "text";
    public const string Script = "script";
    public const string Image = "image";
    public const string Mesh = "mesh";
    public const string Sound = "sound";
    public const string Video = "video";
    public const string View = "view";
    public const string Scene = "scene";
    public const string Controller = "controller";
    public const string Effect = "effect";
    public const string Manifest = "manifest";
    public const string Binary = "binary";

    /// <summary>Kinds whose bytes are UTF-8 text.</summary>
    public static bool IsText(string kind) =>
        kind is Table or Text or Script or View or Scene or Manifest or Controller or Effect;

    /// <summary>The kind of a file by its name; compound endings (".view.json") come before plain ones.</summary>
    public static string FromFileName(string fileName)
    {
        string name = fileName.ToLowerInvariant();
        if (name.EndsWith(".view.json", StringComparison.Ordinal))
        {
            return View;
        }
        if (name.EndsWith(".scene.json", StringComparison.Ordinal))
        {
            return Scene;
        }
        if (name.EndsWith(".controller.json", StringComparison.Ordinal))
        {
            return Controller;
        }
        if (name.EndsWith(".effect.json", StringComparison.Ordinal))
        {
            return Effect;
        }
        return Path.GetExtension(name) switch
        {
            ".tsv" => Table,
            ".txt" or ".json" or ".xml" or ".csv" or ".ini" => Text,
            ".lua" => Script,
            ".png" or ".jpg" or ".jpeg" or ".bmp" or ".tga" => Image,
            ".obj" or ".gltf" or ".glb" or ".iqm" => Mesh,
            ".wav" or ".ogg" or ".mp3" or ".flac" => Sound,
            ".mp4" or ".webm" or ".ogv" => Video,
            _ => Binary,
        };
    }

    /// <summary>The asset's name: the file name without its (compound) ending.</summary>
    public static string NameOf(string fileName)
    {
        string file = Path.GetFileName(fileName);
        string lower = file.ToLowerInvariant();
        foreach (string compound in (ReadOnlySpan<string>)[".view.json", ".scene.json", ".controller.json", ".effect.json"])
        {
            if (lower.EndsWith(compound, StringComparison.Ordinal))
            {
                return file[..^compound.Length];
            }
        }
        return Path.GetFileNameWithoutExtension(file);
    }
}
