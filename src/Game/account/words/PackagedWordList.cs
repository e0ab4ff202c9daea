using Engine.Resources;
using Zorv.XAssets;

namespace Game.Account.Words;

/// <summary>The packaged text asset "Text/SensitiveWord"; while it is missing, each load looks for it again.</summary>
public sealed class PackagedWordList : ISensitiveWordList
{
    public const string AssetPath = "Text/SensitiveWord";

    // The asset manager keeps a miss too; a list put in place later is read past it.
    public string? Load() => AssetManager.LoadResource<string>(AssetPath) ?? BuiltInResources.LoadText(AssetPath);
}
