using Engine.Core;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>One toast slot of the global view: the item layout (icon, count, name, "obtained") or the property layout (name, change, arrow).</summary>
public sealed class ToastItem : Behaviour
{
    public SceneObject? imageAndTextObj;
    public SceneObject? onlyTextObj;
    public CustomText? itemCountText;
    public Image? icon;
    public CustomText? itemNameTxt;
    public SceneObject? getTextObj;
    public CustomText? toastItemName;
    public CustomText? toastItemNum;
    public SceneObject? addIcon;
    public SceneObject? reduceIcon;
}
