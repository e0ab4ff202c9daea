using Zorv.XAssets;

namespace Game.Account.Words;

/// <summary>The packaged text asset "Text/SensitiveWord".</summary>
public sealed class PackagedWordList : ISensitiveWordList
{
    public const string AssetPath = "Text/SensitiveWord";

    public string? Load() => AssetManager.LoadResource<string>(AssetPath);
}
