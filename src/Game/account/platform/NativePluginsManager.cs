using Game.Shell.Core;

namespace Game.Account.Platform;

/// <summary>The device plug-in of the run (<see cref="INativePlugins"/>), for callers that have no link to it.</summary>
public static class NativePluginsManager
{
    private static INativePlugins Plugin => GameRun.Current.Get<INativePlugins>();

    public static string GetDeviceID(string channel) => Plugin.GetDeviceID(channel);

    public static bool HasRecordPermission() => Plugin.HasRecordPermission();

    public static string GetNotchSize() => Plugin.GetNotchSize();

    public static string GetApplicationMetaDataValue(string key) => Plugin.GetApplicationMetaDataValue(key);

    public static string GetAppChannel() => Plugin.GetAppChannel();
}
