/*
 * Feeds lobby messages to Global.UpdatePlayerInfo and checks the session fields, the
 * SynPlayerInfoEvent and the voice chat start that follow from them. The constructor puts Global
 * on a scene object after the headless host exists and counts the events. xUnit builds a new
 * instance for each test, so the counter starts at zero, but VoiceChatManager.IsInitialized is
 * static, and the null test needs it to be false when it begins.
 */
using Engine.Core;
using Engine.Hosting;
using Game.Account;
using Game.Presentation;
using Game.Protocol.Lobby;
using Game.Shell.Core;

namespace Game.Tests.Account;

/// <summary>The lobby's copy of the character goes into the session record, field by field.</summary>
public sealed class PlayerInfoRecordTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Global _global;
    private int _synEvents;

    public PlayerInfoRecordTests()
    {
        _global = new SceneObject("root").AddComponent<Global>();
        GameEventManager.Instance.AddListener<SynPlayerInfoEvent>(_ => _synEvents++);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Player_info_copies_present_fields_and_resets_equipment_and_outfit()
    {
        // The message below leaves out level, equipment and outfit: level 12 survives, while
        // equipment 3001 falls to -1 and the three outfit ids are cleared.
        _global.PlayerLevel = 12;
        _global.PlayerEquipmentId = 3001;
        _global.FashionIds.AddRange([1, 2, 3]);
        var info = new D_PlayerInfo { PlayerName = "Ana", Sex = 1, Exp = 450, Guid = 99UL };

        _global.UpdatePlayerInfo(info);

        // Sex 1 in the message reads back as PlayerGender.FEMALE.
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
        // 42 goes in before 17, so a copy that sorted the ids would fail.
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
}
