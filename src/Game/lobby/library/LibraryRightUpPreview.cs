/*
 * Copies the crafting's stored recommendation into a row of equipment slots and writes the slots
 * back as the new recommendation. LibraryPreviewUI makes and scales the panel, then hands it to
 * the equipment preview, which is passed to the slots as their parent.
 */
using Engine.Core;
using Game.Crafting;
using Game.UI;

namespace Game.Lobby.Library;

/// <summary>The recommended-equipment slots beside the library, filled from the crafting's stored recommendation.</summary>
public sealed class LibraryRightUpPreview : Behaviour
{
    public const string ViewPath = "UI/View/Library/LibraryRightUpPreview";

    public LibraryEquipRecommendItem[] recommendList = [];

    public void SetAdjustScale()
    {
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (UIManager.Instance is { } ui)
        {
            System.Numerics.Vector3 s = ui.GetAdjustScale();
            Transform.LocalScale = new System.Numerics.Vector3(MathF.Min(s.X, 1f), MathF.Min(s.Y, 1f), 1f);
        }
    }

    public void InitLibraryEquipRecommendItem(EquipPreviewUI parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        IReadOnlyList<Data.Tables.RecommendEquipmentData> stored = ManufactureQuickDataControl.GetInstance().predetermineRecommendEquipment;
        for (int i = 0; i < recommendList.Length; i++)
        {
            LibraryEquipRecommendItem slot = recommendList[i];
            slot.Init(parent);
            slot.HideSelectedObj();
            // Slots are matched to stored entries by index: with 2 entries and 4 slots, slots 0
            // and 1 get icons and slots 2 and 3 show the configure tip. Entries beyond the last
            // slot are not shown.
            if (stored.Count < i + 1)
            {
                slot.ShowConfigTipsObj();
            }
            else
            {
                slot.SetRecommendEquipIconByItemID(stored[i].Itemid);
            }
        }
    }

    /// <summary>The filled slots' items in slot order become the crafting's recommendation.</summary>
    public void SetRecommend()
    {
        // Empty slots are dropped and the rest close up, so slots holding 5, 0 and 7 are stored as
        // 5, 7 and the gap is not kept.
        List<int> items = [.. recommendList.Select(static s => s.itemID).Where(static id => id > 0)];
        ManufactureQuickDataControl.GetInstance().SetRecommendList(items);
    }
}
