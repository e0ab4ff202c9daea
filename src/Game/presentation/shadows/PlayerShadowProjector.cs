namespace Game.Presentation.Shadows;

/// <summary>The player model's shadow caster: it takes part only where blob shadows are used (the Low profile).</summary>
public sealed class PlayerShadowProjector : ProjectorShadowCaster
{
    protected override bool TakesPart =>
        GameProfileConfigurationAndEffectsManager.Exists && GameProfileConfigurationAndEffectsManager.Instance!.IsUsingBlobShadow();
}
