using Engine.Storage;

namespace Game.Presentation;

/// <summary>Settings of effects, quality and sound read from the client's settings file.</summary>
public static class PresentationSettings
{
    public const string Auto = "auto";

    public static readonly Setting<string> QualityProfile = new(
        "quality.profile", Auto,
        "The machine's quality profile: auto decides it from the processors, the memory and the renderer; high, medium or low force it.",
        form: "auto, high, medium or low", accepts: static v => v is Auto or "high" or "medium" or "low");

    public static readonly Setting[] All = [QualityProfile];

    /// <summary>The profile the setting forces; <see cref="DeviceProfile.None"/> for auto.</summary>
    public static DeviceProfile ForcedProfile => QualityProfile.Value switch
    {
        "high" => DeviceProfile.High,
        "medium" => DeviceProfile.Medium,
        "low" => DeviceProfile.Low,
        _ => DeviceProfile.None,
    };
}
