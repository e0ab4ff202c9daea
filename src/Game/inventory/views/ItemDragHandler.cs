using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;
using Game.UI;

namespace Game.Inventory.Views;

/// <summary>
/// Drags of an item icon of the backpack strip: the icon follows the pointer; released over another cell the stack
/// moves there, released over the world (no UI drawn under the pointer; input areas that draw nothing do not count) it
/// is thrown away once the player confirms, and released over any other UI the drag is cancelled.
/// </summary>
public sealed class ItemDragHandler : Behaviour, IDragHandler, IEndDragHandler
{
    /// <summary>A drag is under way (one pointer drags at a time): a handler holds the run's drag seat.</summary>
    public static bool isDraggingItem => Seat<ItemDragHandler>.Current.Value is not null;

    private Vector3 _dragPos;
    private Image? _dragImage;
    private KnapsackItem? knapsack_item;

    public void OnDrag(PointerEventData eventData)
    {
        if (UIManager.Instance is null)
        {
            return;
        }
        if (!isDraggingItem)
        {
            // The cell comes in front of its neighbours so the icon is drawn above them.
            Transform.Parent?.Parent?.SetAsLastSibling();
            ItemTipsHost.HideTips();
        }
        _dragPos = new Vector3(eventData.Position, 0f);
        Transform.Position = _dragPos;
        if (_dragImage is not null)
        {
            _dragImage.RaycastTarget = false;
        }
        Seat<ItemDragHandler>.Current.Take(this);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        PutBack();
        // What the player sees under the pointer: an input area that draws nothing (the camera's drag area, the
        // joystick's touch area) lies over the world, and a drop there is a drop on the world.
        SceneObject? under = EventSystem.Raycast(eventData.Position, static g => g.Color.A > 0f).SceneObject;
        KnapsackItem? item = knapsack_item;
        if (item is not null && ViewManager.Instance?.itemsView is ItemsViw strip)
        {
            bool ownSlot = under is not null && IsWithin(under.Transform, item.Transform);
            bool ownedByStrip = item.GetBelongView() == BelongView.ItemsView;
            int target = under is null ? -1 : strip.GetTargetPos(eventData.Position);
            switch (DragEnd.Decide(ownSlot, under is not null, target, ownedByStrip))
            {
                case DragEndAction.Move:
                    strip.MovePos(GameData.GetItemPos(item.GetItemGuid()), target);
                    break;
                case DragEndAction.ConfirmDiscard:
                    strip.ConfirmThrow(item.GetItemGuid());
                    break;
            }
        }
        SoundEngine.PostEvent("UI_DragIcon", SceneObject);
        Seat<ItemDragHandler>.Current.Clear();
    }

    protected override void Awake()
    {
        _dragImage = GetComponent<Image>();
        Transform.LocalPosition = Vector3.Zero;
        knapsack_item = Transform.Parent?.SceneObject.GetComponent<KnapsackItem>();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            PutBack();
            Seat<ItemDragHandler>.Current.Clear();
        }
    }

    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    private void PutBack()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (_dragImage is not null)
        {
            _dragImage.RaycastTarget = true;
        }
    }
}
