/*
 * Checks Global, the session record that becomes reachable through Global.Instance once its
 * component is added to a scene object. A new host and a new record are made for each test, so the
 * tests start from the defaults. They cover those defaults, the life of the record over restarts,
 * the cached player transform, and the two clearing methods with their different reach.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

public sealed class GlobalTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Global _global;

    /// <summary>
    /// The _host initialiser has already run when this body starts, so the record is made inside
    /// the new host.
    /// </summary>
    public GlobalTests() => _global = new SceneObject("root").AddComponent<Global>();

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_fresh_record_holds_the_session_defaults()
    {
        Assert.Same(_global, Global.Instance);
        Assert.True(_global.isOnline);
        Assert.Equal((-1, 1, -1, -1), (_global.ServerID, _global.SceneLevel, _global.RoomId, _global.PlayerEquipmentId));
        Assert.Equal((ShellSettings.GatewayAddress.Value, 4010, 1), (_global.ApiGatewayServerAddress, _global.ApiGatewayServerPort, _global.CenterServerId));
        Assert.Equal(PlayerGender.MALE, _global.PlayerGenderId);
        Assert.True(_global.NeedCreateCharacter);
        // UID counts up with each call, so these two lines depend on their order.
        Assert.Equal(100001, _global.UID());
        Assert.Equal(100002, _global.UID());
    }

    [Fact]
    public void Without_a_record_Instance_warns_and_gives_none()
    {
        using var log = new LogCapture();
        // DestroyImmediate works at once, so Instance can be read without stepping the host.
        EngineObject.DestroyImmediate(_global.SceneObject);
        Assert.Null(Global.Instance);
        Assert.Contains("[Global]Instance: Global instance doesn't exist yet!", log.Warnings);
    }

    [Fact]
    public void A_soft_restart_keeps_the_record_in_its_seat_and_a_new_host_starts_without_one()
    {
        GameRun.StartNext();
        Assert.Same(_global, Global.Instance);
        EngineObject.DestroyImmediate(_global.SceneObject);
        Assert.False(Global.Exists);

        // The seat is filled again before the host changes; otherwise the last check would pass on
        // a seat that was empty already.
        new SceneObject("root").AddComponent<Global>();
        using var next = new HeadlessHost();
        Assert.False(Global.Exists);
    }

    [Fact]
    public void The_local_player_transform_is_cached_from_the_first_read_after_it_is_set()
    {
        Assert.Null(_global.LocalPlayerTrans);
        // The null read above was not cached. The next read, after the player is set, is the one
        // that sticks, and a later player does not replace it.
        var first = new SceneObject("player");
        _global.LocalPlayer = first;
        Assert.Same(first.Transform, _global.LocalPlayerTrans);
        _global.LocalPlayer = new SceneObject("other");
        Assert.Same(first.Transform, _global.LocalPlayerTrans);
    }

    [Fact]
    public void Clear_forgets_the_match_and_ClearPlayerInfo_the_character()
    {
        _global.LocalPlayer = new SceneObject("player");
        _global.ServerID = 4;
        _global.RoomId = 262149;
        _global.GameFinished = true;
        _global.PlayerName = "Ana";
        _global.LoginName = "account";
        _global.FashionIds.Add(1);
        _global.Clear();
        // NeedCreateCharacter ends up false here, although a fresh record starts with true, so
        // Clear is not a return to the defaults.
        Assert.Equal((-1, -1, false, false), (_global.ServerID, _global.RoomId, _global.GameFinished, _global.NeedCreateCharacter));
        Assert.Null(_global.LocalPlayerTrans);
        Assert.Null(_global.GameObjectPool);
        Assert.Equal("Ana", _global.PlayerName);

        // The character's data goes back to its start values, while LoginName stays because it
        // belongs to the account.
        _global.ClearPlayerInfo();
        Assert.Equal(("", 1, 0, -1, 0UL), (_global.PlayerName, _global.PlayerLevel, _global.PlayerExp, _global.PlayerEquipmentId, _global.PlayerGUID));
        Assert.Empty(_global.FashionIds);
        Assert.Equal("account", _global.LoginName);
    }
}
