/*
 * Follows one level 1 player through the online flow, from the login over the lobby into a match,
 * in a world with a scripted server. The lobby guide must point at the real play button, entering
 * the match must complete it, and the match guides must then open by themselves. The steps build
 * on each other, so an early failure hides the later ones.
 */
using Engine.Core;
using Engine.Storage;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Tests.Tutorial.Guide;

/// <summary>The guides on the online road: the lobby's start-game guide, ended by the match, and the match guides.</summary>
public sealed class GuideRoadTests : IDisposable
{
    private readonly OnlineWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_level_1_player_is_led_to_Play_in_the_lobby_and_shown_the_map_at_battle_start_in_the_match()
    {
        _world.ToLogin();
        // Set before the login, so that the lobby opens for a level 1 player who already has a
        // character.
        OnlineWorld.Record.PlayerLevel = 1;
        OnlineWorld.Record.NeedCreateCharacter = false;
        _world.LoginToLobby();
        _world.SettleInLobby();
        _world.Run.Step(5);

        var guide = OnlineWorld.Ui.GetSingleUI(UIType.GameGuideLobbyStartGame)?.GetComponent<LobbyGuideStartGame>();
        Assert.NotNull(guide);
        Assert.True(guide.Play!.ActiveInHierarchy);
        SceneObject play = GameGuideMgr.Instance!.GetRegisteredTarget("Play")!;
        // The target name and the object's name differ: the quick match button is registered as
        // Play.
        Assert.Equal("QuickMatch", play.Name);
        Assert.Equal(play.Transform.Position, guide.Play.Transform.Find("HandTarget")!.Position);

        _world.LobbyToMatch();

        string login = OnlineWorld.Record.LoginName;
        Assert.Equal(1, Preferences.GetInt(login + "_finishedLobbyGuideStartGameStep"));
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME, GameGuideMgr.Instance!.finishedGuideStep);
        Assert.Null(Alive(UIType.GameGuideLobbyStartGame));
        var map = Alive(UIType.GameGuideInGameMap)?.GetComponent<GameGuideMap>();
        Assert.NotNull(map);
        Assert.NotNull(Alive(UIType.GameGuideInGameRide));
        // The compass guide belongs to the second match, and this is the first.
        Assert.Null(Alive(UIType.GameGuideInGameComPass));
        Assert.Null(map.CurrentPage);

        var battle = new GC_USER_PARAM();
        // The battle starts with this message of type 101. Until then the map guide is open but
        // has no page.
        battle.SetType(101);
        _world.Send((ushort)CG_MessageID.PACKET_GC_USER_PARAM, battle);
        _world.Run.Step(3);

        Assert.Equal("OpenMap", map.CurrentPage?.Name);
        Assert.True(map.CurrentPage!.ActiveInHierarchy);
        Assert.Equal(1, GameGuideMgr.Instance.enterGameCount);
        // Also catches targets that were looked for and not found along the way, which the checks
        // above would miss.
        Assert.DoesNotContain(_world.Run.Log.Errors, e => e.Contains("Guide", StringComparison.Ordinal) || e.Contains("Target", StringComparison.Ordinal));
    }

    private static SceneObject? Alive(UIType type) => OnlineWorld.Ui.GetSingleUI(type) is { } view && view.IsAlive() ? view : null;
}
