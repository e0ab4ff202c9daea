using Engine.Core;
using Engine.Hosting;
using Game.Hud;
using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

public sealed class GlobalTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Global _global;
    private int _synEvents;

    public GlobalTests()
    {
        _global = new SceneObject("root").AddComponent<Global>();
        GameEventManager.Instance.AddListener<SynPlayerInfoEvent>(_ => _synEvents++);
    }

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
        Assert.Equal(100001, _global.UID());
        Assert.Equal(100002, _global.UID());
    }

    [Fact]
    public void Without_a_record_Instance_warns_and_gives_none()
    {
        using var log = new LogCapture();
        EngineObject.DestroyImmediate(_global.SceneObject);
        Assert.Null(Global.Instance);
        Assert.Contains("[Global]Instance: Global instance doesn't exist yet!", log.Warnings);
    }

    [Fact]
    public void Player_info_copies_present_fields_and_resets_equipment_and_outfit()
    {
        _global.PlayerLevel = 12;
        _global.PlayerEquipmentId = 3001;
        _global.FashionIds.AddRange([1, 2, 3]);
        var info = new D_PlayerInfo { PlayerName = "Ana", Sex = 1, Exp = 450, Guid = 99UL };

        _global.UpdatePlayerInfo(info);

        Assert.Equal(("Ana", 12, PlayerGender.FEMALE, 450, 99UL), (_global.PlayerName, _global.PlayerLevel, _global.PlayerGenderId, _global.PlayerExp, _global.PlayerGUID));
        Assert.Equal(-1, _global.PlayerEquipmentId);
        Assert.Empty(_global.FashionIds);
        Assert.Equal(1, _synEvents);
        Assert.True(VoiceChatManager.IsInitialized);
    }

    [Fact]
    public void Player_info_takes_equipment_and_outfit_in_order()
    {
        var info = new D_PlayerInfo { Level = 7, EquipmentId = 5005 };
        info.AddFashionIds(42);
        info.AddFashionIds(17);
        _global.UpdatePlayerInfo(info);
        Assert.Equal((7, 5005), (_global.PlayerLevel, _global.PlayerEquipmentId));
        Assert.Equal([42, 17], _global.FashionIds);
    }

    [Fact]
    public void No_player_info_changes_nothing()
    {
        _global.UpdatePlayerInfo(null);
        Assert.Equal(0, _synEvents);
        Assert.False(VoiceChatManager.IsInitialized);
    }

    [Fact]
    public void The_local_player_transform_is_cached_from_the_first_read_after_it_is_set()
    {
        Assert.Null(_global.LocalPlayerTrans);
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
        _global.SelfPlayer = new ActiveSelfPlayer();
        _global.ServerID = 4;
        _global.RoomId = 262149;
        _global.GameFinished = true;
        _global.PlayerName = "Ana";
        _global.LoginName = "account";
        _global.FashionIds.Add(1);
        _global.Clear();
        Assert.Equal((-1, -1, false, false), (_global.ServerID, _global.RoomId, _global.GameFinished, _global.NeedCreateCharacter));
        Assert.Null(_global.LocalPlayerTrans);
        Assert.Null(_global.SelfPlayer);
        Assert.Null(_global.GameObjectPool);
        Assert.Equal("Ana", _global.PlayerName);

        _global.ClearPlayerInfo();
        Assert.Equal(("", 1, 0, -1, 0UL), (_global.PlayerName, _global.PlayerLevel, _global.PlayerExp, _global.PlayerEquipmentId, _global.PlayerGUID));
        Assert.Empty(_global.FashionIds);
        Assert.Equal("account", _global.LoginName);
    }
}
