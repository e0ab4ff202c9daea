using Engine.Storage;

namespace Game.Account;

/// <summary>
/// What the client needs to ask the center server. Its address is <c>update.center_server</c>; with none set the
/// client starts offline.
/// </summary>
public static class CenterServerSettings
{
    public static readonly Setting<string> RequestKey = new(
        "account.center_key", "",
        "Request key of the center server (32 letters and digits), sent in the \"key\" header.",
        secret: true, form: "printable ASCII without spaces", accepts: SettingForms.IsPrintableAscii);

    public static readonly Setting<int> AppId = new(
        "account.app_id", 0,
        "The game's application id at the account platform (6 digits), sent to the center server as \"gid\".",
        form: "a whole number from 0 to 999999", accepts: static v => v is >= 0 and <= 999_999);

    public static readonly Setting<int> AreaId = new(
        "account.area_id", 0,
        "The area id (3 digits), sent to the center server as \"aid\".",
        form: "a whole number from 0 to 999", accepts: static v => v is >= 0 and <= 999);

    /// <summary>The longest center-server query time-out the settings file may ask for.</summary>
    public const float MaxTimeoutSeconds = 600f;

    public static readonly Setting<float> TimeoutSeconds = new(
        "account.center_timeout", 10f,
        "Seconds a center-server query may take before it counts as failed.",
        form: "a number of seconds from 0.1 to 600", accepts: static v => v is >= 0.1f and <= MaxTimeoutSeconds);

    public static readonly Setting[] All = [RequestKey, AppId, AreaId, TimeoutSeconds];
}
