using Game.Combat;
using Game.Combat.Targets;
using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud;

/// <summary>
/// The local player's target on the HUD: the main menu's target panels and the change-target marker view. One a
/// run, so the UI root it last asked of goes with its run.
/// </summary>
public sealed class TargetHud : ITargetHud
{
    private UIManager? _askedOf;

    public void SetTargetHp(ActiveBase? target, int kind)
    {
        if (MainMenuView.Existing is not { } menu)
        {
            return;
        }
        if (target is null)
        {
            menu.HideTarHP();
            (menu.targetHP as TargetHP)?.Reset();
            (menu.targetHP_Boss as TargetHP)?.Reset();
            return;
        }
        if (menu.GetTarHPByTarType(kind) is TargetHP panel)
        {
            panel.SceneObject.SetActive(true);
            panel.SetTarget(target);
        }
    }

    public void TargetLockEffect(ActiveBase? target, eLockState state, bool show) =>
        ChangeTargetView()?.TargetLockEffect(target, state, show);

    public void ShowChangeTarget(bool show)
    {
        if (ChangeTargetView() is { } view && view.SceneObject.ActiveSelf != show)
        {
            view.SceneObject.SetActive(show);
        }
    }

    /// <summary>The marker view, made the first time it is needed; a missing asset is reported once, not per target.</summary>
    private UIChangeTarget? ChangeTargetView()
    {
        if (UIManager.Instance is not { } ui)
        {
            return null;
        }
        if (ui.GetSingleUI(UIType.UIChangeTarget) is { } existing)
        {
            return existing.GetComponent<UIChangeTarget>();
        }
        if (ReferenceEquals(_askedOf, ui))
        {
            return null;
        }
        _askedOf = ui;
        return ui.GetSingleUICreateAsNeeded(UIType.UIChangeTarget, false)?.GetComponent<UIChangeTarget>();
    }
}
