using Engine.Core;
using Game.Survival;

namespace Game.Tutorial;

/// <summary>
/// Step 21: the player opens the world map from the mini map, or from the HUD's map button (a tap or its key),
/// which the step before left clickable; then TutorialWorldMapPosition.
/// </summary>
public sealed class TutorialOpenWorldMap : TutorialStep
{
    public TutorialOpenWorldMap()
        : base(eTutorialStep.TutorialOpenWorldMap)
    {
    }

    public override void Start()
    {
        base.Start();
        ITutorialHud hud = Hud;
        AddButtonDown(targetRect, OnBgBtnClick);
        manager?.HideSkipBtn();
        AirDropManager.Instance?.BoxIDList.Clear();
        if (hud.MiniMapPlaceholder is { } placeholder)
        {
            SetTargetRectPosition(placeholder.SceneObject, HandRelativeTargetDirection.Left);
        }
        hud.EnterMiniMap();
        hud.SetMiniMapBattleLook();
        manager?.SetTutorialPageAsLastSibling();
    }

    public override void OnBgBtnClick(SceneObject go) => MoveNext();

    /// <summary>The world map opened by the HUD's map button is the step done, as the mini map's tap is.</summary>
    public override void Update()
    {
        if (Hud.HasWorldMapView)
        {
            MoveNext();
        }
    }

    public override void MoveNext()
    {
        base.MoveNext();
        ITutorialHud hud = Hud;
        hud.ExitMiniMap();
        if (manager?.mainView is not null)
        {
            if (!hud.HasWorldMapView)
            {
                hud.ShowMap();
            }
            manager.SetTutorialPageAsLastSibling();
        }
        HideAttackBtns();
        manager?.HideSkipBtn();
        if (manager?.mainView is not null)
        {
            hud.SetComposeBtnClickable(false);
            hud.SetWorldMapBtnClickable(false);
        }
        manager?.SetStep<TutorialWorldMapPosition>();
    }

    public override void Exit()
    {
        Hud.ExitMiniMap();
        Hud.PopWorldMap();
    }
}
