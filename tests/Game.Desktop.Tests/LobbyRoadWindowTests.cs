using Engine.Core;
using Game.Hud.Result;
using Game.Lobby;
using Game.Scene.Entities;
using Game.Shell.States;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The lobby against the stand-in servers, played in the window with the mouse and the keyboard.</summary>
[Collection("window")]
public sealed class LobbyRoadWindowTests
{
    private const string Name = "Mira7";

    [WindowFact]
    public void A_new_player_creates_a_character_then_plays_a_quick_match_and_comes_back_to_the_lobby_from_its_result()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(LobbyRoadWindowTests)), matchLength: TimeSpan.FromSeconds(25));
        OnlineRoadWindow.AddAccount("13912345670", "secret-8");
        road.SignInWithName("13912345670", "secret-8");

        // The creation page: one drawn name, then the player's own typed over it.
        CreateCharacterView creation = road.WaitForView<LobbyView>(UIType.Lobby).GetComponentInChildren<CreateCharacterView>()!;
        Assert.True(creation.SceneObject.ActiveInHierarchy, "the lobby did not open on its creation page");
        string before = creation.UsernameInputField!.text;
        road.Click(UIType.Lobby, "RandomName");
        road.Step(5);
        string drawn = creation.UsernameInputField.text;
        Assert.True(drawn.Length > 0 && drawn != before, $"the random button drew {drawn} after {before}");
        road.Click(UIType.Lobby, "Username");
        for (int i = 0; i < drawn.Length; i++)
        {
            road.Key("BackSpace");
        }
        road.TypeInto(UIType.Lobby, "Username", Name);
        Assert.Equal(Name, creation.UsernameInputField.text);
        road.Screenshot("creation-page");
        road.Click(UIType.Lobby, "Create");

        // A new character plays the tutorial first; the player skips it and lands on the lobby's main page.
        road.WaitForState(eGameState.InGame, 60);
        SceneObject? skip = null;
        Assert.True(road.Run.StepUntil(() => (skip = Shown(UIType.TutorialPages, "Skip")) is not null, 60), "the tutorial shows no skip button");
        road.Step(10);
        road.Screenshot("tutorial");
        road.Click(skip!);
        road.WaitForState(eGameState.Lobby, 60);
        LobbyView lobby = MainPage(road);
        SceneObject model = lobby.GetPlayerObjectByGenderIndex(0) ?? throw new InvalidOperationException("no character on the stage");
        Assert.True(model.ActiveInHierarchy);
        // The stand-in's worn hood is dyed: its first colour shows on the stage.
        Assert.True(road.Run.StepUntil(() => Hood(model) is { } c && Math.Abs(c.R - (0x8E / 255f)) < 0.01f, 10), "the hood shows no dye");
        road.Screenshot("main-page");

        // Quick match: into the online match on the stand-in game server.
        road.Click(UIType.Lobby, "QuickMatch");
        road.WaitForState(eGameState.InGame, 60);
        Assert.True(road.Run.StepUntil(() => GameDataMgr.Instance?.GetActiveBase(2006) is not null && Game.Shell.App.LoadingScreen.Instance is null, 60), "the match's world or HUD did not come");
        road.Step(30);
        road.Screenshot("match");

        // The stand-in ends the match; the result screen's back button returns to the lobby. (Looked for without the
        // view accessor, which would make the screen before its time.)
        CompleteView? result = null;
        Assert.True(road.Run.StepUntil(() => (result = UIManager.Instance?.GetSingleUI(UIType.Complete)?.GetComponent<CompleteView>()) is { ButtonsShown: true }, 60), "no result screen");
        road.Step(10);
        road.Screenshot("result");
        road.Click(UIType.Complete, "BackButton");
        road.WaitForState(eGameState.Lobby, 30);
        MainPage(road);
        road.Screenshot("back-in-lobby");

        Assert.Contains(road.ServerLines, static l => l.Contains("left the match", StringComparison.Ordinal));
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }

    private static LobbyView MainPage(OnlineRoadWindow road)
    {
        LobbyView lobby = road.WaitForView<LobbyView>(UIType.Lobby, 60);
        Assert.True(road.Run.StepUntil(() => lobby.GetComponentInChildren<GameLobbyView>() is { SceneObject.ActiveInHierarchy: true }
            && lobby.GetPlayerObjectByGenderIndex(0) is not null, 30), "the lobby's main page with the character did not come");
        road.Step(10);
        return lobby;
    }

    private static SceneObject? Shown(UIType type, string name)
    {
        if (UIManager.Instance?.GetSingleUI(type) is not { ActiveInHierarchy: true })
        {
            return null;
        }
        try
        {
            return OnlineRoadWindow.Control(type, name);
        }
        catch (Xunit.Sdk.XunitException)
        {
            return null;
        }
    }

    private static Engine.Maths.Color? Hood(SceneObject model) =>
        model.Transform.FindDescendant("srf_scout_hood_m_p_fab")?.SceneObject
            .GetComponentsInChildren<Engine.Rendering.SkinnedMeshRenderer>(false).SelectMany(static r => r.Materials)
            .FirstOrDefault(static m => m.Name.StartsWith("cloth_", StringComparison.Ordinal))?.GetColor(Game.Shell.Util.ShaderHelper.propertyIdColor);
}
