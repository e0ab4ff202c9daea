namespace ModelGen;

/// <summary>One generated file: the bundle it goes into, its file name and its bytes.</summary>
public sealed record GeneratedAsset(string Bundle, string FileName, byte[] Bytes)
{
    /// <summary>The path under a content folder where the packer picks it up.</summary>
    public string ContentPath => $"Arts/Models/Package_{Bundle}/{FileName}";
}
