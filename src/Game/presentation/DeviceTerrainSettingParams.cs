namespace Game.Presentation;

/// <summary>The terrain's tuning for one quality: the colour power its material takes.</summary>
public record struct DeviceTerrainSettingParams(float TerrainColorPower);
