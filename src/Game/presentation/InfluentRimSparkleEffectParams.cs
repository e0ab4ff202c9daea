using Engine.Maths;

namespace Game.Presentation;

/// <summary>The hit sparkle's tuning: how long it lasts and the rim it lights; the diffuse amounts ride along unused.</summary>
public record struct InfluentRimSparkleEffectParams(
    float SparkleEffectDuration, float RimPower, float RimIntensity, Color RimColor, float DiffuseAmount_high, float DiffuseAmount_low);
