namespace Game.Net.Gateway;

/// <summary>What the network layer reads of the session record, the match and the platform bridges.</summary>
public interface IGatewaySession
{
    /// <summary>The center server the session came through (1 before there is a session record).</summary>
    int CenterServerId { get; }

    string LoginName { get; }

    string PlayerName { get; }

    ulong PlayerGUID { get; }

    /// <summary>The application's distribution channel.</summary>
    string APPChannel { get; }

    /// <summary>The scene level of the match; null while there is no session record.</summary>
    int? SceneLevel { get; }

    /// <summary>Whether the match has finished; false while there is no session record.</summary>
    bool GameFinished { get; }

    /// <summary>Whether the offline tutorial match runs.</summary>
    bool TutorialRunning { get; }

    /// <summary>Whether the match result screen is showing.</summary>
    bool ResultScreenShown { get; }

    /// <summary>The device id after <paramref name="prefix"/>, from the device bridge.</summary>
    string? DeviceId(string prefix);
}
