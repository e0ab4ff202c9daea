using Engine.Storage;

namespace Game.Shell;

/// <summary>Every setting the client reads from its settings file, gathered from the subsystems that declare them.</summary>
public static class SettingsCatalog
{
    public static IReadOnlyList<Setting> All { get; } = [];

    public static void ResetAll()
    {
        foreach (Setting s in All)
        {
            s.ResetToDefault();
        }
    }
}
