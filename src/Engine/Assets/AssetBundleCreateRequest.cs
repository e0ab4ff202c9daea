namespace Engine.Assets;

/// <summary>A bundle file being opened; <see cref="AssetBundle"/> is null until done, and after when it failed.</summary>
public sealed class AssetBundleCreateRequest : DeferredOperation
{
    private AssetBundle? _bundle;

    internal AssetBundleCreateRequest(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public AssetBundle? AssetBundle => IsDone ? _bundle : null;

    protected override void Run() => _bundle = AssetBundle.LoadFromFile(Path);
}
