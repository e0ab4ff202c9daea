using Engine.Platform;

namespace Game.Net.Gateway;

/// <summary>
/// The answers of a client that has no session record yet; the device id is the platform's unique device
/// identifier.
/// </summary>
internal sealed class NoGatewaySession : IGatewaySession
{
    public static readonly NoGatewaySession Instance = new();

    public int CenterServerId => 1;

    public string LoginName => "";

    public string PlayerName => "";

    public ulong PlayerGUID => 0;

    public string APPChannel => "";

    public int? SceneLevel => null;

    public bool GameFinished => false;

    public bool TutorialRunning => false;

    public bool ResultScreenShown => false;

    public string? DeviceId(string prefix) => prefix + SystemInfo.DeviceUniqueIdentifier;
}
