using System.Numerics;
using Engine.Platform;
using Engine.Storage;
using Game.Account;
using Game.Account.Sdk;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Hud;
using Game.Inventory.Lobby;
using Game.Lobby;
using Game.Protocol.Game;
using Game.Protocol.Lobby;
using Game.Scene.Entities;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.UI;

namespace StandIn.Tests;

/// <summary>The client's own code against the stand-ins, in one process: center queries, hot update, gateway and lobby login.</summary>
public sealed class ClientRoadTests
{
    [Fact]
    public void TheClientPreparesAgainstTheStandInsAndLogsInToTheLobbyByToken()
    {
        using var standIn = new StandInScope();
        IReadOnlyList<string> problems = ["not read"];
        // The settings the stand-ins print, read as the client reads its settings file.
        using var run = new FlowRun(services: _ =>
            problems = SettingsFile.Apply("stand-in settings", standIn.Servers.SettingsText().Split('\n'), SettingsCatalog.All));
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        Assert.Empty(problems);

        run.StepUntilState(eGameState.ZorvSDKLogin, 60);
        Global record = Global.Instance!;
        Assert.Equal(("127.0.0.1", standIn.Servers.Gateway.Port), (record.ApiGatewayServerAddress, record.ApiGatewayServerPort));
        Assert.Equal(CenterServer.Bulletin, record.GlobalBulletin);
        Assert.Equal(standIn.Servers.Patch.BaseUrl, record.PatchURL);
        Assert.Contains(standIn.Lines, l => l.Contains("[patch] served md5.json", StringComparison.Ordinal));

        ConnectAndVerify(run, record);
        // Tokens of the client's own account service, signed with the key of the stand-ins' settings: a forged one and
        // one of another user are refused; the user's own gets in once, with no character yet.
        string token = ClientToken(StandInScope.UserId);
        Assert.Equal((2, ""), LogIn(run, StandInScope.User, "t1.4001.99999999999.AAAA.forged"));
        Assert.Equal((2, ""), LogIn(run, StandInScope.User, ClientToken(StandInScope.UserId + 1)));
        Assert.Equal((8, StandInScope.User), LogIn(run, StandInScope.User, token));
        Assert.Equal((2, ""), LogIn(run, StandInScope.User, token));

        Assert.Equal((1, "Ann"), Create(run, "Ann"));
        Assert.Equal((4, ""), Create(run, "Bea"));
        (int result, D_PlayerInfo info) = Await<LobbyLoggedInEvent, (int, D_PlayerInfo)>(run,
            () => NetManager.Instance!.SendUserLoginHallWithZorvToken(StandInScope.User, ClientToken(StandInScope.UserId)),
            e => (e.packet.Result, Copy(e.packet.PlayerInfo)));
        Assert.Equal((1, "Ann", StandInScope.User), (result, info.PlayerName, info.Account));
        Assert.Equal(info.Guid, standIn.Servers.Lobby.Find(StandInScope.User)!.Guid);

        // The start screen's view is not built yet; nothing else may fail.
        Assert.DoesNotContain(run.Log.Errors, e => !e.Contains("Fail to load prefab UI/View/Lobby/ZorvSDKMainView", StringComparison.Ordinal));
        Assert.Equal(3, standIn.BadLines.Count(l => l.Contains("the token of 4001 is refused", StringComparison.Ordinal)));
        Assert.Equal(3, standIn.BadLines.Count());
    }

    [Fact]
    public void AMatchOfTheStandInGameServerTakesMovesAndSkillsAndEndsWithItsResult()
    {
        using var standIn = new StandInScope(matchLength: TimeSpan.FromSeconds(12), generated: true, battleCountdown: TimeSpan.FromSeconds(4));
        using var run = new FlowRun(generated: true, services: _ =>
            SettingsFile.Apply("stand-in settings", standIn.Servers.SettingsText().Split('\n'), SettingsCatalog.All));
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        run.StepUntilState(eGameState.ZorvSDKLogin, 60);
        ConnectAndVerify(run, Global.Instance!);
        Assert.Equal(8, LogIn(run, StandInScope.User, ClientToken(StandInScope.UserId)).Result);
        Assert.Equal(1, Create(run, "Ann").Result);
        Global.Instance!.LoginName = StandInScope.User;
        Global.Instance.NeedCreateCharacter = false;
        FlowRun.Machine.SetGameState<GameStateLobby>();
        run.StepUntilState(eGameState.Lobby);

        // The lobby's quick match button, pressed as the player does: the match offer, then the entry.
        GameLobbyView? page = null;
        Assert.True(run.StepUntil(() => (page = UIManager.Instance!.GetSingleUI(UIType.Lobby)?.GetComponentInChildren<GameLobbyView>()) is not null), "no lobby main page");
        Assert.True(run.StepUntil(() => LoadingScreen.Instance is null));
        // The battle's beginning against the start time told with the world, both on the server's clock (Unix
        // seconds; the client's own reckoning of it runs with its stepped frames here).
        var battles = new List<(int StartAt, long Now)>();
        GameEventManager.Instance.AddListener<StartBattleEvent>(_ => battles.Add((GameDataMgr.Instance?.StartBattleTime ?? 0, DateTimeOffset.UtcNow.ToUnixTimeSeconds())));
        page!.QuickMatchButton!.Press();
        run.StepUntilState(eGameState.InGame, 60);
        Assert.Contains(standIn.Lines, l => l.Contains("a match is ready", StringComparison.Ordinal));

        // The player, three other players and three monsters, all at full health; they walk.
        Assert.True(run.StepUntil(() => GameDataMgr.Instance?.GetActiveBase(2006) is not null, 20), "the world was not created");
        GameDataMgr world = GameDataMgr.Instance!;
        Assert.Equal(("Ann", 1f), (world.selfControlPlayer?.pototypeControl.GetPlayerName(), world.selfControlPlayer?.pototypeControl.CaleHpPercentage()));
        Assert.All(Enumerable.Range(2001, 6), id => Assert.Equal(1f, world.GetActiveBase(id)!.pototypeControl.CaleHpPercentage()));
        Vector3[] before = [.. Enumerable.Range(2001, 6).Select(id => world.GetActiveBase(id)!.position)];
        Assert.True(run.StepUntil(() => Enumerable.Range(2001, 6).Any(id => Vector3.Distance(world.GetActiveBase(id)!.position, before[id - 2001]) > 0.5f), 10),
            "nobody walked: " + string.Join(" | ", run.Log.Messages.Where(m => m.Level != Engine.Logging.LogLevel.Info).Select(m => m.Text).TakeLast(15)) + " || " + string.Join(" | ", standIn.Lines.TakeLast(12)));

        Assert.True(run.StepUntil(() => battles.Count > 0, 10), "the battle did not begin");
        Assert.Single(battles);
        Assert.True(battles[0].StartAt > 0 && Math.Abs(battles[0].Now - battles[0].StartAt) <= 2, $"the battle began at {battles[0].Now}, told for {battles[0].StartAt}");
        Assert.True(world.hasStartBattle);

        SendMessageHandler.CG_MOVE(40050, 0, 74550, (int)eMoveType.MT_NORMAL);
        SendMessageHandler.CG_USE_SKILL(1, 2004, 0, new Vector3(400f, 0f, 745f), -1);
        Assert.True(run.StepUntil(() => standIn.Lines.Any(l => l.Contains("skill 1 at target 2004", StringComparison.Ordinal))));

        (int rank, int total) = Await<GameFinishEvent, (int, int)>(run, () => { }, e => (e.packet.Rank, e.packet.Total), seconds: 20);
        Assert.Equal((1, 4), (rank, total));
        Assert.Contains(standIn.Lines, l => l.Contains("1 skills)", StringComparison.Ordinal) && !l.Contains("(0 moves", StringComparison.Ordinal));

        // The result screen's back button: the game server lets the player go, and the client is in the lobby again,
        // from which a new quick match is offered.
        int leaves = 0;
        GameEventManager.Instance.AddListener<LeaveGameEvent>(e => leaves += e.Result == 1 ? 1 : 100);
        Game.Hud.Result.CompleteView? result = null;
        Assert.True(run.StepUntil(() => (result = UIManager.Instance!.GetSingleUI(UIType.Complete)?.GetComponent<Game.Hud.Result.CompleteView>()) is { ButtonsShown: true }, 15), "no result screen");
        result!.OnBackButtonClick(null);
        run.StepUntilState(eGameState.Lobby, 20);
        Assert.True(run.StepUntil(() => leaves > 0, 5), "the game server did not answer the leave");
        Assert.Equal(1, leaves);
        Assert.Contains(standIn.Lines, l => l.Contains("left the match", StringComparison.Ordinal));
        Assert.True(run.StepUntil(() => (page = UIManager.Instance!.GetSingleUI(UIType.Lobby)?.GetComponentInChildren<GameLobbyView>()) is not null && LoadingScreen.Instance is null), "no lobby main page after the match");

        // Back in the lobby the match's reward is in the session record and the silver on the main page; a second
        // return without a match credits nothing.
        Assert.True(run.StepUntil(() => (Global.Instance!.PlayerExp, Silver()) == (100, 550), 5), $"no reward: {(Global.Instance!.PlayerExp, Silver())}");
        int backs = standIn.Lines.Count(l => l.Contains("back in the lobby", StringComparison.Ordinal));
        ((CP_BACK_TO_LOBBY)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_BACK_TO_LOBBY)!).SendPacket();
        Assert.True(run.StepUntil(() => standIn.Lines.Count(l => l.Contains("back in the lobby", StringComparison.Ordinal)) > backs, 5));
        run.Step(10);
        Assert.Equal((100, 550, 1), (Global.Instance!.PlayerExp, Silver(), Global.Instance.PlayerLevel));
        Assert.Single(standIn.Lines, l => l.Contains("credited", StringComparison.Ordinal));
        page!.QuickMatchButton!.Press();
        run.StepUntilState(eGameState.InGame, 60);
        Assert.Equal(2, standIn.Lines.Count(l => l.Contains("a match is ready", StringComparison.Ordinal)));
        Assert.Empty(standIn.BadLines);
        Assert.Equal([], run.Log.Errors.Where(e => !e.Contains("Fail to load prefab", StringComparison.Ordinal)).Select(e => e[..Math.Min(e.Length, 120)]).Distinct());
    }

    private static int Silver() => ItemPackController.instance?.currencyModel?.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver) ?? -1;

    /// <summary>A login token as the client's account service issues it.</summary>
    internal static string ClientToken(int userId) => ((LocalAccountLibrary)GameRun.Current.Get<IZorvAccountLibrary>()).Tokens.Issue(userId);

    internal static void ConnectAndVerify(FlowRun run, Global record)
    {
        // The test plays the login view's part: the start screen steps aside, so that it does not answer as well.
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.ZorvSDKMainView))
        {
            contexts.Pop(UIType.ZorvSDKMainView);
        }
        bool connected = Await<GatewayConnectedEvent, bool>(run,
            () => NetManager.Instance!.ConnectToGatewayServer(record.ApiGatewayServerAddress, record.ApiGatewayServerPort),
            e => e.isConnected);
        Assert.True(connected);
        Assert.True(Await<GWVerifyedEvent, bool>(run, () => GWC_NetWorkLogic.SendVerifyGateway(false), e => e.isVerifyed));
    }

    /// <summary>A lobby login by token: the reply's result and the account it names.</summary>
    internal static (int Result, string Account) LogIn(FlowRun run, string uid, string token) =>
        Await<LobbyLoggedInEvent, (int, string)>(run, () => NetManager.Instance!.SendUserLoginHallWithZorvToken(uid, token),
            e => (e.packet.Result, e.packet.PlayerInfo.Account));

    internal static (int Result, string Name) Create(FlowRun run, string name) =>
        Await<PCCreatePlayerEvent, (int, string)>(run, () =>
        {
            var create = (CP_CREATE_PLAYER)CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CREATE_PLAYER)!;
            create.PlayerName = name;
            create.Sex = 1;
            create.SendPacket();
        }, e => (e.packet.Result, e.packet.PlayerInfo.PlayerName));

    /// <summary>Sends, then steps the client until the event is raised; what it reads is taken while the event is raised (its message is pooled after).</summary>
    internal static TResult Await<TEvent, TResult>(FlowRun run, Action send, Func<TEvent, TResult> read, double seconds = 10)
        where TEvent : GameEvent
    {
        bool raised = false;
        TResult result = default!;
        GameEventManager.EventHandler<TEvent> listener = e =>
        {
            result = read(e);
            raised = true;
        };
        GameEventManager.Instance.AddListener(listener);
        try
        {
            send();
            Assert.True(run.StepUntil(() => raised, seconds), $"no {typeof(TEvent).Name} came; errors: {string.Join(" | ", run.Log.Errors)}");
            return result;
        }
        finally
        {
            GameEventManager.Instance.RemoveListener(listener);
        }
    }

    private static D_PlayerInfo Copy(D_PlayerInfo info) =>
        new() { Account = info.Account, PlayerName = info.PlayerName, Guid = info.Guid, Sex = info.Sex, Level = info.Level };
}
