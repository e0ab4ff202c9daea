/*
 * Turns a novice tutorial step into the HUD control its hint should point at, together with a
 * world position. Find chooses the control by step, rejects one that is missing, dead or hidden,
 * and passes a usable one to At, which takes its centre from CentreOf and answers Show. The state
 * tells the caller whether the position counts: with None or MarkOnly it stays at zero. Nothing is
 * cached, so a later call can answer differently as the HUD changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Hud.Maps;
using Game.Hud.Menu;
using Game.Tutorial.Novice;
using Game.UI;

namespace Game.Shell.App;

/// <summary>The HUD's controls the novice hints point at, looked up as the HUD shows them now; nothing is made for it.</summary>
public sealed class NoviceAnchorsLink : INoviceAnchors
{
    public NoviceAnchorState Find(NoviceGameStep step, out Vector3 position)
    {
        // Set before the switch so that every early return leaves a defined zero position; only At
        // overwrites it.
        position = default;
        switch (step)
        {
            case NoviceGameStep.PrefabEquipment:
                if (MainMenuView.Existing?.mainMenuFactureCompose?.composeBtn is not { } compose || !compose.IsAlive())
                {
                    return NoviceAnchorState.None;
                }
                // The crafting screen covers the button: the hint waits for the menu's buttons to come back.
                if (ViewManager.Instance?.manufactureShortView is { IsActiveAndEnabled: true })
                {
                    return NoviceAnchorState.MarkOnly;
                }
                return At(compose, out position);
            case NoviceGameStep.AirdropAppear:
                MiniMapView? map = UIManager.Instance?.GetSingleUI(UIType.MiniMapUI)?.GetComponent<MiniMapView>();
                if (map is not { IsActiveAndEnabled: true, mapGroup: not null, fakeMapObj: { } fake } || !fake.IsAlive())
                {
                    return NoviceAnchorState.None;
                }
                return At(fake, out position);
            case NoviceGameStep.NearDeadSave:
            case NoviceGameStep.NearDeadKill:
                // A missing or inactive panel answers MarkOnly here, where the steps above answer
                // None for a missing control.
                if (MainMenuView.Existing?.mainMenuNearDeath is not { IsActiveAndEnabled: true } panel)
                {
                    return NoviceAnchorState.MarkOnly;
                }
                MainMenuNearDeathBtn? button = step == NoviceGameStep.NearDeadSave ? panel.m_SaveSelfBtn : panel.m_KillBtn;
                return button.IsAlive() ? At(button.m_BtnObj ?? button.SceneObject, out position) : NoviceAnchorState.MarkOnly;
            default:
                return NoviceAnchorState.None;
        }
    }

    private static NoviceAnchorState At(SceneObject anchor, out Vector3 position)
    {
        position = CentreOf(anchor);
        return NoviceAnchorState.Show;
    }

    /// <summary>The middle of a control as drawn: its rectangle's centre, whatever its pivot.</summary>
    public static Vector3 CentreOf(SceneObject control)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (control.Transform is not RectTransform rect)
        {
            return control.Transform.Position;
        }
        // Corners 0 and 2 are taken as diagonal opposites, so half their sum is the centre: (0, 0)
        // and (100, 40) give (50, 20).
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
