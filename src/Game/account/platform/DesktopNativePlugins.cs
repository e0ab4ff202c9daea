namespace Game.Account.Platform;

/// <summary>
/// The device plug-in of the desktop: the kept device id, recording allowed when a capture device exists, a screen
/// without a notch, and the distribution channel from the settings as the only meta-data.
/// </summary>
public sealed class DesktopNativePlugins(IDeviceId deviceId, ICaptureDevices captureDevices) : INativePlugins
{
    /// <summary>The meta-data key of the distribution channel.</summary>
    public const string ChannelMetaDataKey = "APP_CHANNEL";

    /// <summary>The answer for a meta-data key the application does not have.</summary>
    public const string NoMetaDataValue = "ANDROID_NULL";

    public string GetDeviceID(string channel) => (channel ?? "") + deviceId.Id;

    public bool HasRecordPermission() => captureDevices.HasCaptureDevice;

    public string GetNotchSize() => Zorv.Global.GlobalDefinations.NotNotchIdenterfier;

    public string GetApplicationMetaDataValue(string key) =>
        key == ChannelMetaDataKey ? PlatformSettings.Channel.Value : NoMetaDataValue;

    public string GetAppChannel() => GetApplicationMetaDataValue(ChannelMetaDataKey);
}
