/*
 * Fills and clears the detail side of the crafting view for one recipe. CreateBlueprintContentById
 * empties the panel, places the material cells and the crafted item, and ends with the name and
 * the description or attribute rows. CheckConsume decides whether the craft buttons can be used;
 * it has to run after the panel is filled, since clearing switches them off. Cells and rows made
 * here are recorded in m_listCurShowItem, tarItem and attrObjList, from which ClearDetail takes
 * them away again.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory.Views;
using Game.Inventory;
using Game.UI;

namespace Game.Crafting.Views;

// The selected recipe's detail: its material slots, the crafted item with its name and description or attribute
// rows, and the craft button that the materials allow.
public sealed partial class ManufactureView
{
    private void CreateBlueprintContentById(int bpId)
    {
        ClearDetail();
        // Clearing comes first, so an id without a recipe leaves an empty panel with both buttons
        // off.
        if (DataControl.GetCreatDataByItemId(bpId) is not { } row)
        {
            return;
        }
        var materials = new List<ManufactureItemViewData>();
        ManufactureDataControl.GetManufactureItemData(row.Need1, row.Num1, materials);
        ManufactureDataControl.GetManufactureItemData(row.Need2, row.Num2, materials);
        ManufactureDataControl.GetManufactureItemData(row.Need3, row.Num3, materials);
        ManufactureDataControl.GetManufactureItemData(row.Need4, row.Num4, materials);
        int n = materials.Count;
        // Layouts are ordered by their number of places: 3 materials use ListPosTemplate[2]. With
        // no materials, or more than there are layouts, no material cell is shown.
        if (n >= 1 && n <= ListPosTemplate.Count)
        {
            ManufactureItemPosTemplate layout = ListPosTemplate[n - 1];
            layout.SceneObject.SetActive(true);
            for (int k = 0; k < n; k++)
            {
                // A place without an anchor or cell is skipped; the materials after it keep their
                // own places.
                if (layout.GetItemPosByPosId(k) is not { } anchor || Cell(anchor) is not { } cell)
                {
                    continue;
                }
                ManufactureItemViewData m = materials[k];
                cell.SetItemIcon(m.m_itemIcon);
                cell.SetQualityIcon(m.m_qualityIcon);
                cell.SetItemHaveAndNeed(m.m_nHaveNum, m.m_nNeedNum);
                cell.SetItemId(m.m_nItemId);
                cell.RegisterShowTipsFunc(m.m_nItemId);
                cell.SetHotKeyLabelActive(false);
                m_listCurShowItem.Add(cell);
            }
        }
        ItemData? item = DataTableManager.Instance?.GetItemDataById(row.Itemid);
        if (item is not null && TarItemRoot is not null && Cell(TarItemRoot) is { } target)
        {
            target.SetItemIcon(ItemSprites.GetItemIcon(row.Itemid));
            target.SetQualityIcon(ItemSprites.GetQualityIcon(item.Quality));
            target.SetItemId(row.Itemid);
            target.SetItemCount(0);
            target.RegisterShowTipsFunc(row.Itemid);
            target.SetHotKeyLabelActive(false);
            tarItem = target;
        }
        SetTarItemNameAndDes(item);
    }

    private void SetTarItemNameAndDes(ItemData? item)
    {
        RemoveAttrRows();
        Set(tarItemName, item is null ? "" : LocalizationMgr.Instance.GetTextContent(item.Name));
        // Equipment gets attribute rows in place of a description; any other item, and a missing
        // one, hides the group of rows.
        if (item is null || item.Type != (int)ItemType.Equipment)
        {
            attrGroup?.SetActive(false);
            Set(tarItemDescription, item is null ? "" : LocalizationMgr.Instance.GetTextContent(item.Desid));
            return;
        }
        attrGroup?.SetActive(true);
        Set(tarItemDescription, "");
        AddAttrRows(item.Id, true, newAttrRoot);
        // The piece worn in the slot this item would take, for comparison; 0, or an id without
        // equipment data, brings up the hint instead.
        int worn = GameData.GetEqupmentId(GameData.GetItemEquipPos(item.Id));
        if (worn != 0 && DataTableManager.Instance?.GetEquipmentDataById(worn) is not null)
        {
            hintNoEquipment?.SetActive(false);
            currentAttrRoot?.SceneObject.SetActive(true);
            AddAttrRows(worn, false, currentAttrRoot);
        }
        else
        {
            hintNoEquipment?.SetActive(true);
            currentAttrRoot?.SceneObject.SetActive(false);
        }
    }

    private void AddAttrRows(int equipId, bool useCompare, Transform? root)
    {
        if (_AttrPrefab is null || root is null)
        {
            return;
        }
        foreach (ItemTipsAttrData entry in ManufactureQuickDataControl.FillAttrData(itemAttrListData, equipId, useCompare))
        {
            SceneObject line = SceneObject.Instantiate(_AttrPrefab, root);
            // Keeps the rows in the order of the entries.
            line.Transform.SetAsLastSibling();
            line.SetActive(true);
            line.GetComponent<ItemTipsAttr>()?.Init(entry);
            // Rows of the new and of the worn item share this list, so RemoveAttrRows takes both
            // away.
            attrObjList.Add(line);
        }
    }

    private void CheckConsume(int dataId)
    {
        // 0 means that the recipe can be made; otherwise the bits tell what is short. The level
        // bit alone has a text here, so other shortages just switch the buttons off.
        int r = DataControl.CheckConsumeByCreateDataIndex(dataId);
        if (r != 0)
        {
            bool level = (r & ManufactureDataControl.LevelShort) != 0;
            reasonText?.SceneObject.SetActive(level);
            if (level)
            {
                Set(reasonText, LocalizationMgr.Instance.GetTextContent(LevelReasonText));
            }
            SetButton(ConfirmBtn, confirmText, false);
            SetButton(batchBtn, batchBtnText, false);
            return;
        }
        reasonText?.SceneObject.SetActive(false);
        SetButton(ConfirmBtn, confirmText, true);
        // Batch needs the Food tab and at least 2 possible crafts: with 1, confirm is on and batch
        // stays off.
        SetButton(batchBtn, batchBtnText, curSelectLabel == eManufactureLabel.EMT_Food && DataControl.GetMaxCanCreateNum(dataId) > 1);
    }

    private void SetConfirmButton()
    {
        bool food = curSelectLabel == eManufactureLabel.EMT_Food;
        batchBtn?.SetActive(food);
        if (ConfirmBtn?.Transform is RectTransform rt)
        {
            // The confirm button changes place when the batch button is shown beside it.
            rt.AnchoredPosition = food ? confirmBtnRightPos : confirmBtnNormalPos;
        }
    }

    private void ClearDetail()
    {
        SetButton(ConfirmBtn, confirmText, false);
        SetButton(batchBtn, batchBtnText, false);
        Set(tarItemName, "");
        Set(tarItemDescription, "");
        RemoveAttrRows();
        attrGroup?.SetActive(false);
        foreach (KnapsackItem cell in m_listCurShowItem)
        {
            // Released before the list is cleared, as the list is the record of these cells.
            Release(cell);
        }
        m_listCurShowItem.Clear();
        foreach (ManufactureItemPosTemplate layout in ListPosTemplate)
        {
            layout.SceneObject.SetActive(false);
        }
        if (tarItem is not null)
        {
            Release(tarItem);
            // Set to null so that the next clear does not release the same cell again.
            tarItem = null;
        }
    }

    private void RemoveAttrRows()
    {
        foreach (SceneObject line in attrObjList)
        {
            Destroy(line);
        }
        // Without this the next call would destroy the same rows a second time.
        attrObjList.Clear();
    }
}
