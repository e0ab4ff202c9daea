using Engine.Core;

namespace Game.Crafting.Views;

/// <summary>The slot anchors of one material layout (element n - 1 of the panel's list lays out n materials).</summary>
public sealed class ManufactureItemPosTemplate : Behaviour
{
    public List<Transform> ListItemPos = [];

    public Transform? GetItemPosByPosId(int index) => index >= 0 && index < ListItemPos.Count ? ListItemPos[index] : null;
}
