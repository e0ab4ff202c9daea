using Engine.Core;
using Engine.Desktop;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.States;
using Game.TestSupport;
using Game.Tutorial.Guide;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>
/// The guides in the window over a scripted gateway: a level-1 player's start-game guide in the lobby, pressed
/// through its ring by a real click, and the map guide of the match at battle start.
/// </summary>
[Collection("window")]
public sealed class GuideWindowTests
{
    [WindowFact]
    public void A_level_1_player_presses_Play_through_the_guides_ring_and_meets_the_map_guide_at_battle_start()
    {
        string folder = Path.Combine(RepoPaths.Output, nameof(GuideWindowTests));
        Directory.CreateDirectory(folder);
        string title = "guides-" + Guid.NewGuid().ToString("N");
        using var world = new OnlineWorld(generated: true, frameTime: 1f / 15f, makeHost: options =>
        {
            DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750, Title = title }, out string error);
            Assert.True(host is not null, error);
            return (host, host.Step);
        });
        world.ToLogin();
        world.ConnectGateway();
        world.LogInToLobbyServer();
        OnlineWorld.Record.NeedCreateCharacter = false;
        OnlineWorld.Record.PlayerLevel = 1;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        world.Run.StepUntilState(eGameState.Lobby);
        world.SettleInLobby();
        world.Run.Step(20);

        var guide = OnlineWorld.Ui.GetSingleUI(UIType.GameGuideLobbyStartGame)?.GetComponent<LobbyGuideStartGame>();
        Assert.NotNull(guide);
        SceneObject ring = guide.Play!.Transform.Find("HandTarget")!.SceneObject;
        Shot(world, folder, "lobby-start-game-guide");

        new WindowHands(world.Run.Step, title).Click(ring);

        Assert.True(world.Run.Log.Contains("OnQuickMatch"), "the press did not reach the quick match button");
        world.Receive<Game.Protocol.Lobby.CP_MATCH>(CP_MessageID.PACKET_CP_MATCH);
        var offer = new Game.Protocol.Lobby.PC_MATCH_RET { Result = 1 };
        offer.AddGameTokenList(11);
        world.Send((ushort)CP_MessageID.PACKET_PC_MATCH_RET, offer);
        world.Receive<Game.Protocol.Lobby.CP_ENTER_GAME>(CP_MessageID.PACKET_CP_ENTER_GAME);
        // The scripted answers below block input once more, as the lobby's enter request already did.
        UIManager.UnblockInput();
        world.LobbyToMatch();
        Assert.Null(OnlineWorld.Ui.GetSingleUI(UIType.GameGuideLobbyStartGame) is { } left && left.IsAlive() ? left : null);
        Assert.Equal(GameGuideLobbyStep.GAME_GUIDE_LOBBY_START_GAME, GameGuideMgr.Instance!.finishedGuideStep);

        var battle = new GC_USER_PARAM();
        battle.SetType(101);
        world.Send((ushort)CG_MessageID.PACKET_GC_USER_PARAM, battle);
        world.Run.Step(15);

        var map = OnlineWorld.Ui.GetSingleUI(UIType.GameGuideInGameMap)!.GetComponent<GameGuideMap>()!;
        Assert.Equal("OpenMap", map.CurrentPage?.Name);
        Shot(world, folder, "match-map-guide");
    }

    private static void Shot(OnlineWorld world, string folder, string name)
    {
        string shot = Path.Combine(folder, name + ".png");
        File.Delete(shot);
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        world.Run.Step(1);
        Assert.True(File.Exists(shot), shot + " was not written");
    }
}
