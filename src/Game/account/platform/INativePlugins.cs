namespace Game.Account.Platform;

/// <summary>
/// The device plug-in: the device id, whether sound may be recorded, the screen's notch and the application's
/// meta-data. <see cref="NativePluginsManager"/> forwards to the run's one.
/// </summary>
public interface INativePlugins
{
    /// <summary><paramref name="channel"/> (a text put in front) followed by the device id.</summary>
    string GetDeviceID(string channel);

    bool HasRecordPermission();

    /// <summary>"-1" no notch, "-2" notch handling switched off, otherwise the two sizes in pixels joined by "|".</summary>
    string GetNotchSize();

    string GetApplicationMetaDataValue(string key);

    string GetAppChannel();
}
