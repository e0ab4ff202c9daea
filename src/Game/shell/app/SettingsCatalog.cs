using Engine.Storage;
using Game.Account;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Account.Words;
using Game.Data.Update;
using Game.Net.Transport;
using Game.Presentation;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>Every setting the client reads from its settings file, gathered from the subsystems that declare them.</summary>
public static class SettingsCatalog
{
    public static IReadOnlyList<Setting> All { get; } = [.. ShellSettings.All, .. NetSettings.All, .. UpdateSettings.All, .. CenterServerSettings.All, .. AccountServiceSettings.All, .. PresentationSettings.All, .. VoiceChatSettings.All, .. PlatformSettings.All, .. WordSettings.All, .. Game.Debug.DebugSettings.All];

    public static void ResetAll()
    {
        foreach (Setting s in All)
        {
            s.ResetToDefault();
        }
    }
}
