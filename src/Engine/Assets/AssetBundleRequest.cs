namespace Engine.Assets;

/// <summary>An asset being loaded from a bundle; <see cref="Asset"/> is null until done, and after when it failed.</summary>
public sealed class AssetBundleRequest : DeferredOperation
{
    private readonly AssetBundle _bundle;
    private object? _asset;

    internal AssetBundleRequest(AssetBundle bundle, string name, Type type)
    {
        _bundle = bundle;
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Asset => IsDone ? _asset : null;

    protected override void Run() => _asset = _bundle.LoadAsset(Name, Type);
}
