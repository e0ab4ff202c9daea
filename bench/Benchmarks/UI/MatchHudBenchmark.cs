using BenchmarkDotNet.Attributes;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Hud.Menu;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.TestSupport;
using Game.UI;

namespace Benchmarks.UI;

/// <summary>
/// One frame of a headless match with the short match menu open: the frame with the menu hidden (the baseline,
/// the same match work without the HUD), the frame with the HUD when nothing on it changes, and the frame with
/// the health bar and a skill's cooldown cover changing. Each frame also builds the UI draw list. Goals: the HUD
/// adds under 0.5 ms and 0 bytes to a still frame; a changing health bar and cooldown add under 0.1 ms more.
/// </summary>
[MemoryDiagnoser]
public class MatchHudBenchmark
{
    private MatchHarness _match = null!;
    private MainMenuView _menu = null!;
    private PototypeControl _attributes = null!;
    private SkillControl.EquipmentSkillItem _cooling = null!;
    private readonly DrawList2D _list = new();
    private int _hp;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _match = MatchHarness.Start();
        MatchHarness.Record.SceneLevel = 2;
        _match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = 2, SceneInst = 1 });
        _match.Deliver(new GC_CREATE_PLAYER { ObjId = 77, SceneClass = 2, SceneInst = 1, Name = "Ann" });
        var list = new GC_ITEM_LIST { Result = 1, PackType = (int)PackType.PackType_EquipField };
        list.AddObjId(0);
        list.AddGuid(10);
        list.AddDataId(3021);
        list.AddCount(1);
        list.AddPos(1);
        list.AddCurrDuration(100);
        _match.Deliver(list);
        _match.Step(3);
        UIContextManager contexts = GlobalSingleton<UIContextManager>.Instance!;
        if (!contexts.Contains(UIType.MainMenuShort))
        {
            contexts.Push(new MainMenuContext());
        }
        _menu = (MainMenuView)UIManager.Instance!.GetSingleUI(UIType.MainMenuShort)!.GetComponent<BaseView>()!;
        ActiveSelfPlayer player = MatchHarness.Data.selfControlPlayer!;
        _attributes = player.pototypeControl;
        _attributes.SetMaxHpValue(1000);
        _cooling = player.skillLogicControl!.GetEquipmentSkillItemById(1104)!;
        _match.Step(10);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Dispose();

    [Benchmark(Baseline = true)]
    public int FrameWithoutHud()
    {
        if (_menu.SceneObject.ActiveSelf)
        {
            _menu.SceneObject.SetActive(false);
        }
        return Frame();
    }

    [Benchmark]
    public int StillFrameWithHud()
    {
        ShowMenu();
        return Frame();
    }

    [Benchmark]
    public int FrameWithHpAndCooldownChanging()
    {
        ShowMenu();
        _hp = _hp >= 990 ? 100 : _hp + 7;
        _attributes.SetHpValue(_hp);
        if (_cooling.CaleLastCDPercentage() <= 0f)
        {
            _cooling.Begin();
        }
        return Frame();
    }

    private void ShowMenu()
    {
        if (!_menu.SceneObject.ActiveSelf)
        {
            _menu.SceneObject.SetActive(true);
        }
    }

    private int Frame()
    {
        _match.Step();
        Canvas.ForceUpdateCanvases();
        OverlayPass.Build(_list);
        return _list.Commands.Count;
    }
}
