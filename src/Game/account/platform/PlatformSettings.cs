/*
 * Declares the platform's settings as static Setting objects, each with a key, a default, a help
 * text and, for the texts, a rule for accepted values. DesktopNativePlugins reads Channel as the
 * application's only meta-data.
 */
using Engine.Storage;

namespace Game.Account.Platform;

/// <summary>Settings of the platform services: the distribution channel, local analytics and the word service.</summary>
public static class PlatformSettings
{
    /// <summary>
    /// The rule wants 1 to 32 characters, ASCII only: "shop_2" passes, while an empty text, "shop
    /// 2" or 33 letters fail.
    /// </summary>
    public static readonly Setting<string> Channel = new(
        "platform.channel", "desktop",
        "The distribution channel this client reports (analytics, crash reports, the session record).",
        form: "1 to 32 letters, digits, '-' or '_'", accepts: static v => v.Length is >= 1 and <= 32 && v.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'));

    public static readonly Setting<bool> AnalyticsFile = new(
        "platform.analytics_file", false,
        "Keep the analytics calls in the data folder's file \"analytics.jsonl\" (one JSON object a line); off drops them. Nothing is sent anywhere.");

    public static readonly Setting<string> UmengAppKey = new(
        "platform.analytics_app_key", "",
        "The application key given to the second analytics library (it stays in the local records).",
        form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting<string> CrashAppId = new(
        "platform.crash_app_id", "",
        "The application id written into the local crash reports.",
        form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    /// <summary>
    /// Must stay below the fields it lists: static initializers run in textual order, so a setting
    /// declared after it would enter the array as null.
    /// </summary>
    public static readonly Setting[] All = [Channel, AnalyticsFile, UmengAppKey, CrashAppId];
}
