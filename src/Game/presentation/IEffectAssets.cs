using Engine.Particles;

namespace Game.Presentation;

/// <summary>Where effect assets come from, by asset name; none when there is no such asset.</summary>
public interface IEffectAssets
{
    EffectAsset? Load(string name);
}
