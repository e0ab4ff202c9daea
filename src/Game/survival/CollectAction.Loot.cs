/*
 * Finds the loot bag or air-drop box near the player, walks to it on request, and opens its view
 * or runs its opening ring. FixedUpdate calls LootStep on a timer; it searches with
 * GetDropPackage, then compares the bag in question with that of the previous step to decide what
 * to open or close. The walk shares its agent and currentTarget with the walk to a node. An
 * unopened box goes through the ring first, whose finish event sends the open request for
 * _openingBox.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;

namespace Game.Survival;

public sealed partial class CollectAction
{
    /// <summary>Walks to <see cref="currentDropPackgeItem"/>, unless a view that stops looting is shown or it is in reach.</summary>
    public void StartDropPackagePathFinding()
    {
        if (SurvivalHud.IsBlockingViewShown || Session.IsLoading)
        {
            return;
        }
        if (currentDropPackgeItem is not { } bag || !bag.IsAlive() || isDropPackagePathFinding)
        {
            return;
        }
        currentTarget = bag.SceneObject;
        if (IsPlayerIntersectPackage(bag))
        {
            StopDropPackagePathFinding();
            return;
        }
        // Both walks drive one agent, and StopPathFinding clears its path, so this has to come
        // before SendAgent or the new destination would be lost.
        StopPathFinding();
        SendAgent(bag.Transform.Position);
        isDropPackagePathFinding = true;
        Character?.PlayAnimationByType(eAnimationType.Run);
    }

    public void StopDropPackagePathFinding()
    {
        // Without this check, a call with no bag walk under way would halt a walk to a node and
        // put the player in the idle pose.
        if (!isDropPackagePathFinding)
        {
            return;
        }
        isDropPackagePathFinding = false;
        StopAgent();
        Character?.PlayAnimationByType(eAnimationType.Idle);
    }

    /// <summary>Whether a bag is in reach: a loot bag below 1.5, an air-drop box below 3.</summary>
    public bool IsPlayerIntersectPackage(DropPackageItem? package)
    {
        if (package is null || !package.IsAlive() || Character?.avatarTransform is not { } model)
        {
            return false;
        }
        // Any other type gets -1 and is out of reach at every distance. The search uses 3 for both
        // kinds, so a loot bag 2 away is offered but must still be walked to.
        float limit = package.objType switch
        {
            DropPackageItem.LootBag => dropPackageCheckRadius,
            DropPackageItem.AirDropBox => airDropPackageCheckRadius,
            _ => -1f,
        };
        return limit > 0f && Vector3.Distance(model.Position, package.Transform.Position) < limit;
    }

    /// <summary>Opens the loot view on the current bag, or switches the open view to it.</summary>
    public void ShowDropPackageView()
    {
        if (SurvivalHud.IsBlockingViewShown)
        {
            return;
        }
        if (DropPackageManager.Instance is { } bags)
        {
            bags.currentDropPackageItem = currentDropPackgeItem;
        }
        if (currentDropPackgeItem is not null && DropPackageView.Get() is { } view)
        {
            if (view.IsShown)
            {
                view.InitServerResponseFlag();
                view.SetPackage();
            }
            else
            {
                view.Show();
            }
        }
        StopDropPackagePathFinding();
    }

    public void HideDropPackage(bool closeByPlayer)
    {
        if (DropPackageView.Existing is { IsShown: true } view)
        {
            view.Hide(closeByPlayer);
        }
    }

    /// <summary>The loot search: the bags within 3, nearest first, and the one to offer (see the class notes).</summary>
    public void GetDropPackage()
    {
        currentDropPackageCollider = null;
        Vector3 me = Transform.Position;
        int count = PhysicsScene.OverlapSphere(me, airDropPackageCheckRadius, objs, dropPackageLayerMask);
        for (int i = 0; i < count; i++)
        {
            playerToPackageDis[i] = Vector3.Distance(me, objs[i].Transform.Position);
        }
        // Sorts both arrays in step so that index 0 is the nearest: distances 2.5, 1.0, 1.8 become
        // 1.0, 2.5, 1.8 and then 1.0, 1.8, 2.5.
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                if (playerToPackageDis[i] > playerToPackageDis[j])
                {
                    (playerToPackageDis[i], playerToPackageDis[j]) = (playerToPackageDis[j], playerToPackageDis[i]);
                    (objs[i], objs[j]) = (objs[j], objs[i]);
                }
            }
        }
        if (count == 0)
        {
            currentDropPackgeItem = null;
            HasDropPackage = false;
            return;
        }
        DropPackageManager? bags = DropPackageManager.Instance;
        int self = Character?.pototypeControl.GetPlayerSceneObjectId() ?? -1;
        int chosen = -1;
        int nearestBox = -1;
        for (int i = 0; i < count && nearestBox < 0; i++)
        {
            if (BagOf(bags, i) is { objType: DropPackageItem.AirDropBox })
            {
                nearestBox = i;
            }
        }
        // A box behind nearer loot bags wins over them: bag, bag, box gives index 2. A box at
        // index 0 goes through the owner rule below like any bag.
        if (nearestBox > 0)
        {
            chosen = nearestBox;
        }
        else
        {
            for (int i = 0; i < count && chosen < 0; i++)
            {
                if (BagOf(bags, i) is { } bag && bag.ownObjID != self)
                {
                    chosen = i;
                }
            }
            // With nothing but the player's own bags or unknown colliders around, the nearest is
            // taken, so an own bag is offered only as a last choice.
            if (chosen < 0)
            {
                chosen = 0;
            }
        }
        currentDropPackageCollider = objs[chosen];
        currentDropPackgeItem = BagOf(bags, chosen);
        HasDropPackage = currentDropPackgeItem is not null;
    }

    private DropPackageItem? BagOf(DropPackageManager? bags, int i) =>
        bags?.GetDropPackageItemByInstanceID(objs[i].SceneObject.InstanceId);

    /// <summary>Every 0.3 s: the bag in question, its view opened or closed, the opening ring started or stopped.</summary>
    private void LootStep()
    {
        // A walk keeps its bag: a search on the way could switch to another one that came nearer.
        if (!isDropPackagePathFinding)
        {
            GetDropPackage();
        }
        DropPackageView? view = DropPackageView.Existing;
        AirDropOpenBarCtrl? bar = AirDropOpenBarCtrl.Instance;
        DropPackageItem? bag = currentDropPackgeItem.IsAlive() ? currentDropPackgeItem : null;
        if (bag is null)
        {
            currentDropPackgeItem = null;
            StopDropPackagePathFinding();
            if (view is { IsShown: true })
            {
                view.Hide(false);
            }
            StopBar(bar);
            previousDropPackgeItem = null;
            return;
        }
        bool sameBag = previousDropPackgeItem.IsAlive() && previousDropPackgeItem!.SceneObject == bag.SceneObject;
        bool viewOpen = view is { IsShown: true };
        // While the view stays open on the same bag, only leaving its reach closes it; going on to
        // ShowDropPackageView would set the package again at every step.
        if ((Game.UI.ViewManager.Instance is null || viewOpen) && (previousDropPackgeItem is null || sameBag))
        {
            if (viewOpen && !IsPlayerIntersectPackage(bag))
            {
                HideDropPackage(false);
            }
        }
        else if (!IsPlayerIntersectPackage(bag))
        {
            HideDropPackage(false);
            StopBar(bar);
        }
        else if (!isDropPackagePathFinding && bag.closeByPlayer)
        {
            HideDropPackage(false);
            StopBar(bar);
        }
        else
        {
            // The walk ends only now because the closeByPlayer check above reads its flag: a bag
            // the player closed opens again on arrival from a requested walk, not from standing
            // near it.
            StopDropPackagePathFinding();
            if (bag.objType == DropPackageItem.LootBag || (bag.objType == DropPackageItem.AirDropBox && bag.hasOpened))
            {
                StopBar(bar);
                ShowDropPackageView();
            }
            else if (bar is not null && !disableAirDropProcess && bag.objType == DropPackageItem.AirDropBox)
            {
                bool newItem = previousDropPackgeItem is not null && !sameBag;
                // A running ring keeps the box it was started for; only a changed bag or an idle
                // ring names a new one.
                if (newItem || !bar.isProcessing)
                {
                    _openingBox = bag;
                }
                bar.StartProcess(bag.openTime, newItem);
            }
        }
        // The search rests during a walk, so this applies when currentTarget or the current bag
        // was set from elsewhere meanwhile; the agent is then sent to the current bag.
        if (isDropPackagePathFinding && currentTarget.IsAlive() && currentTarget != bag.SceneObject)
        {
            SendAgent(bag.Transform.Position);
            currentTarget = bag.SceneObject;
        }
        previousDropPackgeItem = bag;
    }

    /// <summary>
    /// Forgetting the box means that a finish event arriving later sends no open request.
    /// </summary>
    private void StopBar(AirDropOpenBarCtrl? bar)
    {
        bar?.StopProcess();
        _openingBox = null;
    }

    /// <summary>The ring filled: the box it was started for is opened and its content shown.</summary>
    private void OnAirDropOpenFinish(AirDropOpenFinishEvent evt)
    {
        // Cleared before use, so a second finish event cannot send the request for the same box
        // again.
        DropPackageItem? box = _openingBox;
        _openingBox = null;
        if (box.IsAlive() && box!.objType == DropPackageItem.AirDropBox &&
            CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_BOX_OPEN) is CG_BOX_OPEN message)
        {
            message.ObjId = box.objID;
            message.SendPacket();
        }
        ShowDropPackageView();
    }
}
