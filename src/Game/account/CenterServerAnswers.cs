namespace Game.Account;

/// <summary>
/// What the center server answered in one run: which answers arrived and the versions of its server list, and the
/// record they go into. A new run asks again from nothing.
/// </summary>
/// <param name="record">The session record the answers fill in.</param>
/// <param name="appVersion">The application's own version name; a test's list may give another.</param>
public sealed class CenterServerAnswers(ICenterServerRecord record, Func<string>? appVersion = null)
{
    public ICenterServerRecord Record { get; } = record;

    public bool hasSetBulletin { get; set; }

    public bool hasSetPatchUrl { get; set; }

    public bool hasSetServerList { get; set; }

    public List<string> versionNameList { get; } = [];

    /// <summary>The application's own version name (dotted numbers).</summary>
    public Func<string> AppVersion { get; } = appVersion ?? (static () => Engine.Platform.Application.Version);
}
