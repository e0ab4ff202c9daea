/*
 * Holds the tunable values of the local account service, each with a default, a help text and,
 * where its values are limited, a test they must pass. The service reads them at the moment of
 * use: reply delay and SMS code for each request, the device check at each user-name login. The
 * token key is read when a token check is built, so a later change does not reach that check.
 */
using Engine.Storage;

namespace Game.Account.Sdk;

/// <summary>Settings of the local account service that stands in for the platform's account library, and of the platform's web site.</summary>
public static class AccountServiceSettings
{
    public static readonly Setting<int> ReplyFrames = new(
        "account.reply_frames", 1,
        "Frames the local account service waits before it answers a request (at least one: never inside the call).",
        form: "a whole number from 1 to 600", accepts: static v => v is >= 1 and <= 600);

    public static readonly Setting<string> FixedSmsCode = new(
        "account.sms_code", "",
        "A fixed 6-digit SMS code for every request, for tests; empty draws a new code each time (shown in the log).",
        form: "empty or 6 digits", accepts: static v => v.Length == 0 || (v.Length == 6 && v.All(char.IsAsciiDigit)));

    public static readonly Setting<bool> DeviceCheck = new(
        "account.device_check", true,
        "Whether a user-name login from a device the account has not used asks for an SMS code first.");

    /// <summary>
    /// Printable ASCII takes one byte a character in UTF-8, so 32 characters just meet the 32-byte
    /// minimum that AccountTokenCheck demands.
    /// </summary>
    public static readonly Setting<string> TokenKey = new(
        "account.token_key", "",
        "Key that signs the login tokens (at least 32 characters); empty uses a key made once for the data folder.",
        secret: true, form: "empty or at least 32 printable characters without spaces",
        accepts: static v => v.Length == 0 || (v.Length >= 32 && SettingForms.IsPrintableAscii(v)));

    public static readonly Setting<string> AgreementSite = new(
        "account.agreement_site", "",
        "HTTPS address of the account platform's web site, which serves the registration agreement; empty hides the agreement link.",
        form: "empty, an https address, or an http address of this machine", accepts: static v => v.Length == 0 || Game.Account.Words.WordSettings.IsHttps(v));

    /// <summary>
    /// Static fields are initialized in textual order, so this array must stay below the settings
    /// it lists; above them it would hold nulls.
    /// </summary>
    public static readonly Setting[] All = [ReplyFrames, FixedSmsCode, DeviceCheck, TokenKey, AgreementSite];
}
