using Engine.Storage;

namespace Game.Account.Platform;

/// <summary>Settings of the platform services: the distribution channel, local analytics and the word service.</summary>
public static class PlatformSettings
{
    public static readonly Setting<string> Channel = new(
        "platform.channel", "desktop",
        "The distribution channel this client reports (analytics, crash reports, the session record).",
        form: "1 to 32 letters, digits, '-' or '_'", accepts: static v => v.Length is >= 1 and <= 32 && v.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));

    public static readonly Setting[] All = [Channel];
}
