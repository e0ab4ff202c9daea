using Game.Protocol.Lobby;

namespace StandIn;

/// <summary>The pack's side of dyeing: a surface's colours on the wire, and dye units taken from its stacks.</summary>
public sealed partial class LobbyPack
{
    /// <summary>The units of <paramref name="dataId"/> the pack holds over all its stacks.</summary>
    public int CountOf(int dataId) => _pack.Values.Where(e => e.DataId == dataId).Sum(static e => e.Count);

    /// <summary>The surface in worn slot <paramref name="pos"/> (bag 3) or at pack slot <paramref name="pos"/> (bag 0).</summary>
    public PackEntry? SurfaceAt(int bag, int pos) => bag switch
    {
        SurfaceBag when pos is >= 0 and < SurfaceSlots => Surfaces[pos],
        PackBag when At(pos) is { } e && StandInItem.All[e.DataId].Type == StandInItem.Surface => e,
        _ => null,
    };

    /// <summary>Takes units of an item from its stacks, first stack first; false, and nothing taken, when too few are held.</summary>
    public bool Consume(int dataId, int count, PC_ITEM_CHANGE change)
    {
        if (count < 1 || CountOf(dataId) < count)
        {
            return false;
        }
        foreach (PackEntry stack in _pack.Values.Where(e => e.DataId == dataId).OrderBy(static e => e.Pos).ToList())
        {
            int taken = Math.Min(count, stack.Count);
            Take(stack, taken, change);
            count -= taken;
            if (count == 0)
            {
                break;
            }
        }
        return true;
    }

    /// <summary>The surface's change record in the bag it lies in.</summary>
    public PC_ItemChangeData SurfaceChange(int bag, PackEntry surface) => Change(bag, surface);

    private static D_FashionProperty? Fashion(PackEntry e)
    {
        if (e.Dye is null && e.Trial is null)
        {
            return null;
        }
        var p = new D_FashionProperty();
        if (e.Dye is { } dye)
        {
            (p.Rgb1, p.Rgb2, p.Rgb3) = dye;
        }
        if (e.Trial is { } trial)
        {
            (p.TempRGB1_DB, p.TempRGB2_DB, p.TempRGB3_DB) = trial;
        }
        return p;
    }
}
