using Engine.Resources;

namespace Engine.Particles;

/// <summary>Teaches the built-in resources to load effects from ".effect.json" files ("UI/TargetIndicator").</summary>
public static class EffectResources
{
    public static void Register() =>
        BuiltInResources.RegisterLoader<EffectAsset>([".effect.json"], static (path, bytes) => EffectAsset.Parse(TextDecoding.Utf8(bytes), Path.GetFileName(path)));
}
