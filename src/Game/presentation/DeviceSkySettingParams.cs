namespace Game.Presentation;

/// <summary>The sky's tuning for one quality: the exposure its material takes.</summary>
public record struct DeviceSkySettingParams(float SkyExposure);
