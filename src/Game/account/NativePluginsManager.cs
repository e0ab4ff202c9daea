namespace Game.Account;

/// <summary>Device services of the platform. On desktop there is no distribution channel.</summary>
public static class NativePluginsManager
{
    public static string GetAppChannel() => "";

    public static string GetDeviceID(string prefix) => (prefix ?? "") + Engine.Platform.SystemInfo.DeviceUniqueIdentifier;
}
