using Engine.Particles;
using Zorv.XAssets;

namespace Game.Presentation;

/// <summary>Effect assets from the asset manager.</summary>
public sealed class AssetManagerEffects : IEffectAssets
{
    public EffectAsset? Load(string name) => AssetManager.Instance.LoadAsset<EffectAsset>(name);
}
