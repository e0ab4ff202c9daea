using System.Numerics;
using Engine.Core;
using Game.Combat;
using Game.Hud;
using Game.Hud.Maps;
using Game.Hud.Result;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's HUD in a match without one: the parts the match already has (the head UI's life time, the fight
/// numbers, the maps and the result screen) it reaches itself; the rest answers as missing.
/// </summary>
public sealed class NoMatchHud : ITutorialHud
{
    public static readonly NoMatchHud Instance = new();

    private NoMatchHud()
    {
    }

    public SceneObject? MainView => null;

    public Transform? NormalGroup => null;

    public bool HasJoystick => false;

    public bool IsJoystickDragging => false;

    public bool IsDropPackageViewShown => false;

    public int CurrentDropPackageObjectId => -1;

    public void HideNormalGroup()
    {
    }

    public void HidePlayerAttr()
    {
    }

    public void HideCompassView()
    {
    }

    public void HideRideButton()
    {
    }

    public void HideMoveJoyStick()
    {
    }

    public void SetRotateCamStatus(bool on)
    {
    }

    public int GetSkillBarSkill(int slot) => -1;

    /// <summary>The hit number in the HUD's fight-number view over the hit entity, when the match has one.</summary>
    public void ShowFightNumber(int number, Vector3 worldPosition)
    {
        if (UIManager.Instance is { } ui && HeadUIHost.Instance?.fightHPUI is { } numbers)
        {
            numbers.AddFightHpNumber(number, eDamageType.Hit, ui.WorldToUIPoint(worldPosition));
        }
    }

    public void ShowDropPackageView()
    {
    }

    public void HideDropPackageView()
    {
    }

    public void TestServerRecv(int itemId, int count) =>
        Zorv.Debug.LogWarning("[NoMatchHud]TestServerRecv: no quick-craft data control; the craft of {0} x {1} is not answered", itemId, count);

    public Transform? Joystick => null;

    public Vector3 JoystickKnobPosition => Vector3.Zero;

    public Transform? RotateCamRect => null;

    /// <summary>The life-time countdown of the local player's head UI, when it has one.</summary>
    public Transform? LifeTimeDisplay => (GameRun.Current.Get<ITutorialSession>().SelfPlayer?.headUI as HeadUI)?.LifeTimeTs;

    public Transform? CollectButton => null;

    public Transform? ManufactureButton => null;

    public Transform? ComposePromptButton => null;

    public Transform? ManufactureCloseButton => null;

    public Transform? MiniMapPlaceholder => (ViewManager.Instance?.miniMapView as MiniMapView)?.fakeMapObj?.Transform;

    public bool HasWorldMapView => ViewManager.Instance is { IsInWorldMap: true };

    public IReadOnlyList<SceneObject?> WorldMapBoxMarkers => OpenWorldMap()?.TutorialBoxMarkers ?? [];

    public IReadOnlyList<SceneObject?> WorldMapEnemyMarkers => OpenWorldMap()?.TutorialEnemyMarkers ?? [];

    private static WorldMapView? OpenWorldMap() =>
        ViewManager.Instance is { IsInWorldMap: true } views ? views.worldMapView as WorldMapView : null;

    public Transform? LeftPlayersCounter => null;

    public Transform? KilledPlayersCounter => null;

    public void ShowMoveJoyStick(bool isForce)
    {
    }

    public void ResetJoyStickPos()
    {
    }

    public void AddCameraDragListener(Action<Vector2> onDrag)
    {
    }

    public void RemoveCameraDragListener(Action<Vector2> onDrag)
    {
    }

    public void ShowNormalGroup()
    {
    }

    public void ShowPlayerAttr()
    {
    }

    public void SetComposeBtnClickable(bool on)
    {
    }

    public void SetWorldMapBtnClickable(bool on)
    {
    }

    public void ShowManufacture(int itemId) =>
        Zorv.Debug.LogWarning("[NoMatchHud]ShowManufacture: no action panel; quick crafting does not open");

    public void ShowMap() => WorldMapView.Open();

    public void RegisterComposeEvent()
    {
    }

    public void UnRegisterComposeEvent()
    {
    }

    public void PopToManufactureView()
    {
    }

    public void HideManufactureView()
    {
    }

    public void DestroyManufactureView()
    {
    }

    /// <summary>The tutorial shows the mini map by entering its view directly, not through a context.</summary>
    public void EnterMiniMap() => (ViewManager.Instance?.miniMapView as MiniMapView)?.OnEnter(null);

    public void ExitMiniMap()
    {
        if (UIManager.Instance?.GetSingleUI(UIType.MiniMapUI)?.GetComponent<MiniMapView>() is { } map)
        {
            map.OnExit(null);
        }
    }

    public void SetMiniMapBattleLook() => (ViewManager.Instance?.miniMapView as MiniMapView)?.SetStatus(true);

    public void PopWorldMap() => OpenWorldMap()?.CloseMap();

    /// <summary>The match result screen, with what its data control holds.</summary>
    public void PushResultView() =>
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new BaseContext(UIType.Complete));

    public void HideResultBackButton()
    {
        if (ViewManager.Instance?.completeView is CompleteView { buttonBackToLobby: { } back })
        {
            back.SetActive(false);
        }
    }
}
