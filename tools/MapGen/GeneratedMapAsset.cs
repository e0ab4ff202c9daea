namespace MapGen;

/// <summary>One generated map file: its file name and bytes, packed into the "Maps" bundle.</summary>
public sealed record GeneratedMapAsset(string FileName, byte[] Bytes)
{
    /// <summary>The path under a content folder where the packer picks it up.</summary>
    public string ContentPath => $"Arts/Maps/Package_{MapCatalog.Bundle}/{FileName}";
}
