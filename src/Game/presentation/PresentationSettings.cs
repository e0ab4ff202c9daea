/*
 * Declares the quality settings, each with its key, default and help text, plus a check where only
 * some values are accepted. ForcedProfile maps the text of QualityProfile to a DeviceProfile on
 * each read, so it holds no state of its own. All gathers the declared settings into one array.
 */
using Engine.Storage;

namespace Game.Presentation;

/// <summary>Settings of effects, quality and sound read from the client's settings file.</summary>
public static class PresentationSettings
{
    public const string Auto = "auto";

    /// <summary>
    /// The accepted words must match the cases in ForcedProfile: one added only here would reach
    /// its default arm and act like auto.
    /// </summary>
    public static readonly Setting<string> QualityProfile = new(
        "quality.profile", Auto,
        "The machine's quality profile: auto decides it from the processors, the memory and the renderer; high, medium or low force it.",
        form: "auto, high, medium or low", accepts: static v => v is Auto or "high" or "medium" or "low");

    public static readonly Setting<int> RendererThreads = new(
        "quality.renderer_threads", 0,
        "Threads the renderer of a machine without a graphics card draws on: 0 lets the client choose; LP_NUM_THREADS in the environment overrides it.",
        form: "a whole number from 0 to 64", accepts: static v => v is >= 0 and <= 64);

    public static readonly Setting<bool> PartialRedraw = new(
        "quality.partial_redraw", true,
        "Draw again only the parts of the picture that changed since the last frame, where the window allows it; no draws every frame whole.");

    public static readonly Setting<bool> PartialRedrawCheck = new(
        "quality.partial_redraw_check", false,
        "For tests: also draw each frame drawn in part whole, and log an error where the two pictures differ (slow).");

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the settings it lists;
    /// above them it would capture nulls.
    /// </summary>
    public static readonly Setting[] All = [QualityProfile, RendererThreads, PartialRedraw, PartialRedrawCheck];

    /// <summary>The profile the setting forces; <see cref="DeviceProfile.None"/> for auto.</summary>
    public static DeviceProfile ForcedProfile => QualityProfile.Value switch
    {
        "high" => DeviceProfile.High,
        "medium" => DeviceProfile.Medium,
        "low" => DeviceProfile.Low,
        _ => DeviceProfile.None,
    };
}
