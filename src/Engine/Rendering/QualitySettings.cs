using Engine.Storage;

namespace Engine.Rendering;

/// <summary>
/// The engine's quality levels and the one in use. A level holds what the window is opened with, so a change takes
/// effect at the next start; the chosen level is kept in the preferences store for that start. A game that decides
/// its quality from the machine gives <see cref="LevelChooser"/>, which the window asks once it knows its renderer.
/// </summary>
public static class QualitySettings
{
    public const string LevelKey = "Engine.QualityLevel";

    /// <summary>The level used until one is chosen: multisampled, as the window always was.</summary>
    public const int DefaultLevel = 2;

    private static readonly (string Name, int AntiAliasing)[] _levels = [("Low", 0), ("Medium", 0), ("High", 4)];

    public static IReadOnlyList<string> Names { get; } = [.. _levels.Select(l => l.Name)];

    public static int CurrentLevel { get; private set; } = DefaultLevel;

    /// <summary>The game's choice of level, asked when a window knows its renderer; none: the kept level stays.</summary>
    public static Func<int>? LevelChooser { get; set; }

    /// <summary>Multisampling samples the current level asks for (0 for none).</summary>
    public static int AntiAliasing => _levels[CurrentLevel].AntiAliasing;

    /// <summary>Chooses a level (clamped to the known ones) and keeps it for the next start.</summary>
    public static void SetQualityLevel(int index)
    {
        CurrentLevel = Math.Clamp(index, 0, _levels.Length - 1);
        Preferences.SetInt(LevelKey, CurrentLevel);
    }

    /// <summary>The level a window opens with: the game's choice when it gives one, else the level kept.</summary>
    public static int ChooseWindowLevel()
    {
        if (LevelChooser is { } choose)
        {
            CurrentLevel = Math.Clamp(choose(), 0, _levels.Length - 1);
        }
        return CurrentLevel;
    }

    /// <summary>
    /// The samples a window should ask for: the level's, but none on a software renderer, which would work them out
    /// on the processor for every pixel of every frame.
    /// </summary>
    public static int WindowSamples(string rendererName) => IsSoftwareRenderer(rendererName) ? 0 : AntiAliasing;

    /// <summary>Whether the renderer's name is one of the processor-only rasterizers.</summary>
    public static bool IsSoftwareRenderer(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reads the level kept by an earlier run (call once the preferences store is open).</summary>
    internal static void Reset() =>
        CurrentLevel = Math.Clamp(Preferences.GetInt(LevelKey, DefaultLevel), 0, _levels.Length - 1);
}
