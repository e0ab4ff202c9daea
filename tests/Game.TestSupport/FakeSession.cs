using Game.Net.Gateway;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>A session record and platform bridge whose answers a test sets; it goes into a run through <see cref="Into"/>.</summary>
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

    /// <summary>Puts this session in place of the client's in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Replace<IGatewaySession>(this);
    }
}
