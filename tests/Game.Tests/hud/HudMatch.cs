using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Tests.Inventory;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>
/// A headless match whose local player (object id 77) has the match menu of its scene class open, with the
/// game server's side of the connection and a recording sound engine.
/// </summary>
internal sealed class HudMatch : IDisposable
{
    private readonly RecordingSoundEngine _sound;

    public HudMatch(int sceneClass = 2, int weaponId = 3021, int sceneLevel = -1, FakeMatchHud? neighbours = null)
    {
        Recorder = new RecordingSelfPlayer();
        Views = new MatchViews(sceneClass, player: Recorder, services: neighbours is null ? null : neighbours.Into);
        _sound = RecordingSoundEngine.Install();
        MatchHarness.Record.SceneLevel = sceneLevel >= 0 ? sceneLevel : sceneClass == 1 ? 1 : 2;
        if (weaponId > 0)
        {
            Views.Deliver(ItemMessages.List(PackType.PackType_EquipField, (10, weaponId, 1, 1)));
        }
        SetAttributes((1, 1000), (0, 800), (6, 100), (5, 60), (8, 3), (7, 400));
        Menu = OpenMenu(sceneClass);
        Step(2);
        Views.Drain();
        Views.Match.Log.Clear();
        _sound.Calls.Clear();
    }

    public MatchViews Views { get; }

    /// <summary>The local player, which records the releases the HUD asks for.</summary>
    public RecordingSelfPlayer Recorder { get; }

    public MainMenuView Menu { get; }

    public ActiveSelfPlayer Player => Views.Player;

    public PototypeControl Attributes => Views.Player.pototypeControl;

    public List<string> Sounds => [.. _sound.Of("PostEvent").Select(static c => c.Split(' ')[1])];

    public void ForgetSounds() => _sound.Calls.Clear();

    /// <summary>The local player's reports to the HUD in the run under test.</summary>
    public static MatchHudReports Reports => GameRun.Current.Get<MatchHudReports>();

    public static UIContextManager Contexts => GlobalSingleton<UIContextManager>.Instance!;

    public void Step(int frames = 1) => Views.Step(frames);

    /// <summary>The main camera behind the player, who stands at the origin: what lies ahead along z is on the screen.</summary>
    public void LookAlongZ()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -1f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 10f));
        Views.Match.Neighbours.MainCamera = () => camera;
        Player.position = Vector3.Zero;
    }

    public void SetAttributes(params (int Key, int Value)[] values)
    {
        Views.Deliver(MatchSetup.Attributes(MatchViews.PlayerObjectId, values));
    }

    /// <summary>Closes whatever match menu the level opened and opens the one of this scene class.</summary>
    public static MainMenuView OpenMenu(int sceneClass)
    {
        foreach (UIType type in (UIType[])[UIType.MainMenuShort, UIType.MainMenuLong])
        {
            if (Contexts.Contains(type))
            {
                Contexts.Pop(type);
            }
        }
        Contexts.Push(new MainMenuContext());
        return (MainMenuView)UIManager.Instance!.GetSingleUI(UIType.ByLayout(sceneClass, UIType.MainMenuLong, UIType.MainMenuShort))!
            .GetComponent<BaseView>()!;
    }

    public void Dispose()
    {
        _sound.Dispose();
        Views.Dispose();
    }
}
