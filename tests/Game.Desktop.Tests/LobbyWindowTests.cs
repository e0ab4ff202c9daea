/*
 * Brings a scripted world through login into the lobby, once for a new player and once for an
 * existing one, and saves a picture of each page. It asserts that the character is on the stage
 * and that the picture was written; the image itself is not compared.
 */
using Engine.Desktop;
using Game.Lobby;
using Game.TestSupport;
using Game.Shell.States;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The lobby's two pages in the window over a scripted gateway: the stage drawn into its texture behind each.</summary>
[Collection("window")]
public sealed class LobbyWindowTests
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lobby_shows_its_page_over_the_character_on_the_stage(bool newPlayer)
    {
        string folder = Path.Combine(RepoPaths.Output, nameof(LobbyWindowTests));
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, newPlayer ? "creation-page.png" : "main-page.png");
        // A picture left by an earlier run would satisfy the final File.Exists check even if
        // nothing was drawn this time.
        File.Delete(shot);
        using var world = new OnlineWorld(generated: true, frameTime: 1f / 15f, makeHost: static options =>
        {
            DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1280, Height = 720 }, out string error);
            Assert.True(host is not null, error);
            return (host, host.Step);
        });
        world.ToLogin();
        world.ConnectGateway();
        world.LogInToLobbyServer();
        // The record is filled before the lobby state is set, so the lobby opens on data that
        // already suits the case.
        OnlineWorld.Record.NeedCreateCharacter = newPlayer;
        OnlineWorld.Record.PlayerLevel = 3;
        OnlineWorld.Record.PlayerExp = 900;
        if (!newPlayer)
        {
            OnlineWorld.Record.FashionIds.AddRange([13101, 13103]);
            OnlineWorld.Record.PlayerEquipmentId = 3021;
        }
        FlowRun.Machine.SetGameState<GameStateLobby>();
        world.Run.StepUntilState(eGameState.Lobby);
        world.SettleInLobby();
        world.Run.Step(20);

        LobbyView view = OnlineWorld.Ui.GetSingleUI(UIType.Lobby)?.GetComponent<LobbyView>() ?? throw new InvalidOperationException("no lobby view");
        Assert.NotNull(view.GetPlayerObjectByGenderIndex(0));
        // This only queues the screenshot; the single step after it runs the frame at whose end
        // the file is written.
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        world.Run.Step(1);
        Assert.True(File.Exists(shot), shot + " was not written");
    }
}
