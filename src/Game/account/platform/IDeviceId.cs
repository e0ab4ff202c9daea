namespace Game.Account.Platform;

/// <summary>
/// This machine's device id, the same in every run of this user: the account service ties guest accounts and known
/// devices to it, and the center server is told it. It stays on this machine.
/// </summary>
public interface IDeviceId
{
    string Id { get; }
}
