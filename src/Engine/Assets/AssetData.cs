using Engine.Resources;

namespace Engine.Assets;

/// <summary>One asset as stored: its name, asset path, kind, file ending and bytes.</summary>
public sealed class AssetData
{
    public AssetData(string name, string path, string kind, byte[] bytes, string bundleName = "")
    {
        Name = name;
        Path = path;
        Kind = kind;
        Bytes = bytes;
        BundleName = bundleName;
    }

    public string Name { get; }

    /// <summary>The path the asset had in the content ("Assets/Arts/UI/Package_Login/Panel.png").</summary>
    public string Path { get; }

    public string Kind { get; }

    public byte[] Bytes { get; }

    /// <summary>The bundle it came from; empty when it came from elsewhere.</summary>
    public string BundleName { get; }

    /// <summary>The ending of its path, lower case, with the dot (".png"); compound endings included.</summary>
    public string Extension
    {
        get
        {
            string file = System.IO.Path.GetFileName(Path);
            string name = AssetKinds.NameOf(file);
            return file.Length > name.Length ? file[name.Length..].ToLowerInvariant() : "";
        }
    }

    /// <summary>The bytes as UTF-8 text.</summary>
    public string Text => TextDecoding.Utf8(Bytes);

    public override string ToString() => $"{Name} ({Kind}, {Bytes.Length} bytes)";
}
