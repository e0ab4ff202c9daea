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
        secret: true);

    public static readonly Setting<int> AppId = new(
        "account.app_id", 0,
        "The game's application id at the account platform (6 digits), sent to the center server as \"gid\".");

    public static readonly Setting<int> AreaId = new(
        "account.area_id", 0,
        "The area id (3 digits), sent to the center server as \"aid\".");

    public static readonly Setting<float> TimeoutSeconds = new(
        "account.center_timeout", 10f,
        "Seconds a center-server query may take before it counts as failed.");

    public static readonly Setting[] All = [RequestKey, AppId, AreaId, TimeoutSeconds];
}
