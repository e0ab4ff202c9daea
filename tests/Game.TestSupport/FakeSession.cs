using Game.Net.Gateway;

namespace Game.TestSupport;

/// <summary>A session record and platform bridge whose answers a test sets; install it with <see cref="Install"/>.</summary>
public sealed class FakeSession : IGatewaySession
{
    public int CenterServerId { get; set; } = 1;

    public string LoginName { get; set; } = "";

    public string PlayerName { get; set; } = "";

    public ulong PlayerGUID { get; set; }

    public string APPChannel { get; set; } = "";

    public int? SceneLevel { get; set; }

    public bool GameFinished { get; set; }

    public bool TutorialRunning { get; set; }

    public bool ResultScreenShown { get; set; }

    public string DevicePrefix { get; set; } = "";

    public string? DeviceId(string prefix) => prefix + DevicePrefix;

    /// <summary>Puts this session in the network layer's link, for the rest of the run.</summary>
    public FakeSession Install()
    {
        GameFlowLinks.Session = this;
        return this;
    }
}
