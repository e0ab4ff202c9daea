using System.Numerics;
using Engine.Routines;
using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Inventory.Views;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tutorial;

/// <summary>Step 12: the player uses an item of the backpack; 2.5 s later, TutorialPreterminCompose.</summary>
public sealed class TutorialUseKnapsack : TutorialStep
{
    public const int UsedItem = 55005;
    public const int UsedItemSkill = 5017;
    public const float SkillWait = 2.5f;

    /// <summary>The skill's target: the offline local player's scene object id.</summary>
    public const int TargetObjectId = 1001;

    private UGUIEventListener.ButtonEvent? _onUse;

    public TutorialUseKnapsack()
        : base(eTutorialStep.TutorialUseKnapsack)
    {
    }

    public override void Start()
    {
        base.Start();
        if (targetRect is { } rect)
        {
            _onUse = UseItemClick;
            AddButtonClick(rect, _onUse);
            // The frame goes where the backpack strip shows the item, wherever the strip lays its cells out. The
            // strip opened after the pages and lies above them: the pages come up over it, or the strip would hide
            // the frame and take the tap itself (using nothing offline).
            if (UsedItemCell() is { } cell)
            {
                manager?.SetTutorialPageAsLastSibling();
                PlaceTargetRect(cell, Vector3.Zero);
            }
        }
    }

    /// <summary>The backpack strip's cell that shows the item to use; none while the strip does not show it.</summary>
    public static SceneObject? UsedItemCell()
    {
        if (UIManager.Instance?.GetSingleUI(UIType.Items)?.GetComponent<ItemsViw>() is not { } strip)
        {
            return null;
        }
        foreach (KnapsackItem cell in strip.Widgets.Values)
        {
            if (cell.GetItemId() == UsedItem)
            {
                return cell.SceneObject;
            }
        }
        return null;
    }

    public void UseItemClick(SceneObject go)
    {
        targetRect?.SetActive(false);
        hand?.SetActive(false);
        RemoveItems(UsedItem);
        ReleaseSkill(UsedItemSkill, 0, TargetObjectId);
        RunRoutine(WaitSkillFinish());
        if (_onUse is not null && UGUIEventListener.Get(go) is { } listener)
        {
            listener.onButtonClick -= _onUse;
        }
    }

    public static void RemoveItems(int itemID) => TutorialAbandonKnapsack.RemoveItems(itemID);

    /// <summary>The server's answer to the item's skill: the local player plays it.</summary>
    public static void ReleaseSkill(int skillID, int dir, int target)
    {
        if (ServerSimulation.Instance is not { } simulation)
        {
            Zorv.Debug.LogError("[TutorialUseKnapsack]ReleaseSkill: the tutorial scene has no server simulation");
            return;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_USE_SKILL) is not GC_USE_SKILL message)
        {
            return;
        }
        message.SetSkillId(skillID);
        message.SetFaceDir(dir);
        message.SetTargetId(target);
        if (GameRun.Current.Get<ITutorialSession>().LocalPlayerTrans is { } player)
        {
            message.SetPosX((int)(player.Position.X * 100f));
            message.SetPosZ((int)(player.Position.Z * 100f));
        }
        simulation.SimulateReleaseSkill(message);
        message.CleanUp();
    }

    public override void Update() => VirtualServer.Get().Tick(Time.DeltaTime);

    public override void SetMustHave() => RemoveItems(UsedItem);

    public override void MoveNext()
    {
        base.MoveNext();
        if (manager?.mainView is not null)
        {
            Hud.RegisterComposeEvent();
            Hud.ShowNormalGroup();
        }
        manager?.AddManufactures();
        manager?.SetStep<TutorialPreterminCompose>();
    }

    private IEnumerator WaitSkillFinish()
    {
        yield return new WaitForSeconds(SkillWait);
        PassByOprate = true;
        MoveNext();
    }
}
