/*
 * Keeps a strip of pooled item cells in step with the item store and sends the player's item
 * actions to the server. OnEnter subscribes to the store and the local player and builds the
 * cells; OnExit undoes this, and a flag makes repeated calls harmless. Each cell is held in two
 * dictionaries, by stack guid for store notices and by scene object id for taps, and both must
 * change together. Taps and automatic healing meet in Use, where a skill item waits in
 * m_UseSkillItems until OnUseSkill reports its start, and SendPacket then sends the request and
 * starts the cooldowns.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Inventory.Views;

/// <summary>
/// The backpack strip of the short match's HUD: one item cell per backpack stack, in the grid cell of the stack's
/// position. A tap uses the item (an item skill through the player's skill release), a drag moves the stack to
/// another cell or, released over the world, throws it away once confirmed; the strip also heals the player by
/// itself when a loss of health reaches a stage.
/// </summary>
public sealed class ItemsViw : AnimateView
{
    public const string knapsackItemPath = "UI/View/KnapsackItem/KnapsackItemForItemsView";

    /// <summary>Text of the question before a stack dragged out of the strip is thrown away.</summary>
    public const int ThrowWholeStackText = 13015;

    public RectTransform[] grids = [];
    public ItemTipsNearDeath? NearDeathTips;

    private readonly Dictionary<ulong, KnapsackItem> knapsackItemDict = [];
    private readonly Dictionary<int, KnapsackItem> knapsackItemDictByInstanceID = [];
    /// <summary>
    /// Item ids now in the store, rebuilt by ItemUpdate; automatic healing picks from these.
    /// </summary>
    private readonly List<int> itemIDList = [];
    /// <summary>
    /// Ids listed in the resource position table; their stacks get no cell in the strip.
    /// </summary>
    private readonly List<int> resourceItemID = [];
    /// <summary>
    /// Stack guid to item id, added when Use asks for the skill and taken out when the skill
    /// starts.
    /// </summary>
    private readonly Dictionary<ulong, int> m_UseSkillItems = [];
    /// <summary>
    /// The player subscribed to on entering, kept so that OnExit unsubscribes from that same object
    /// even if the session has another by then.
    /// </summary>
    private ActiveSelfPlayer? _player;
    /// <summary>
    /// Guards against double subscription, which would run the handlers twice for one notice.
    /// </summary>
    private bool _entered;

    /// <summary>The cell widget of every stack shown, by guid.</summary>
    public IReadOnlyDictionary<ulong, KnapsackItem> Widgets => knapsackItemDict;

    /// <summary>Skill items waiting for their skill to start.</summary>
    public IReadOnlyDictionary<ulong, int> PendingSkillItems => m_UseSkillItems;

    public override void OnEnter(BaseContext? context)
    {
        if (_entered)
        {
            return;
        }
        _entered = true;
        GameData.updateKnapsackCallBack += ItemUpdate;
        GameData.setKnapsackItemCallBack += ItemUpdate;
        GameData.removeItem += RemoveKnapsackItem;
        // The resource ids must be filled before ItemUpdate below, because UpdateKnapsackItem uses
        // them to skip stacks.
        resourceItemID.Clear();
        foreach (ResourcePositionData row in DataTableManager.Instance?.GetResourcePotionTb()?.dataArray ?? [])
        {
            resourceItemID.Add(row.Itemid);
        }
        ItemUpdate();
        _player = ItemScreens.Session.SelfPlayer;
        if (_player is not null)
        {
            _player.__useSkillCallBack += OnUseSkill;
            _player.pototypeControl.__hpDeltaCallBack += OnHpDeltaChange;
        }
        GameData.addBloodItem += OnPickUpBloodItem;
    }

    /// <summary>
    /// Also reached from OnDestroy, possibly after a normal exit; the flag makes the second call
    /// return at once. It is cleared before DestroySingleUI, so a destruction triggered there does
    /// not run the exit again.
    /// </summary>
    public override void OnExit(BaseContext? context)
    {
        if (!_entered)
        {
            return;
        }
        _entered = false;
        GameData.updateKnapsackCallBack -= ItemUpdate;
        GameData.setKnapsackItemCallBack -= ItemUpdate;
        GameData.removeItem -= RemoveKnapsackItem;
        UIManager.Instance?.DestroySingleUI(UIType.Items);
        // Skill items still waiting are dropped, so a later skill start sends nothing for them.
        m_UseSkillItems.Clear();
        if (_player is not null)
        {
            _player.__useSkillCallBack -= OnUseSkill;
            _player.pototypeControl.__hpDeltaCallBack -= OnHpDeltaChange;
            _player = null;
        }
        GameData.addBloodItem -= OnPickUpBloodItem;
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>Every stack of the store into its cell; widgets of stacks that left go through the store's removal notice.</summary>
    public void ItemUpdate()
    {
        UpdateItemList();
        foreach (ulong guid in GameData.GetItemGuidList())
        {
            UpdateKnapsackItem(guid, GameData.GetItemCount(guid));
        }
    }

    /// <summary>
    /// An id of -1 marks a guid without an item and is skipped. Two stacks of one item put the id
    /// in twice, which does not matter to the Contains test.
    /// </summary>
    public void UpdateItemList()
    {
        itemIDList.Clear();
        foreach (ulong guid in GameData.GetItemGuidList())
        {
            int id = GameData.GetItemID(guid);
            if (id != -1)
            {
                itemIDList.Add(id);
            }
        }
    }

    /// <summary>
    /// Brings one cell in line with its stack: a count of 5 without a cell creates one, 3 with a
    /// cell rewrites the number, and 0 removes the cell. The cell is then put under the grid of the
    /// stack's position.
    /// </summary>
    public void UpdateKnapsackItem(ulong guid, int count)
    {
        if (resourceItemID.Contains(GameData.GetItemID(guid)))
        {
            return;
        }
        KnapsackItem? widget = GetKnapsackItemFromDict(guid);
        if (count > 0 && widget is null)
        {
            widget = CreateKnapsackItem(guid, count);
        }
        else if (count < 1)
        {
            RemoveKnapsackItem(guid);
            return;
        }
        else
        {
            // The widget cannot be null here: a positive count without one took the first branch,
            // and counts below 1 took the second.
            widget!.SetItemCount(count);
        }
        int pos = GameData.GetItemPos(guid);
        // Creation can fail, and a position may lie outside the grids; the cell then stays under
        // its current parent.
        if (widget is null || pos < 0 || pos >= grids.Length)
        {
            return;
        }
        // The parent is set without keeping the world position, and the local values are reset so
        // the cell fits its new grid.
        widget.Transform.SetParent(grids[pos], false);
        widget.Transform.LocalPosition = Vector3.Zero;
        widget.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Returns null for an unknown guid or when the pool yields no usable cell. The caller must
    /// place the result, as it is spawned under the strip itself.
    /// </summary>
    public KnapsackItem? CreateKnapsackItem(ulong guid, int _count)
    {
        int id = GameData.GetItemID(guid);
        if (id == -1 || SlotPool.Spawn(knapsackItemPath, Transform)?.GetComponent<KnapsackItem>() is not { } widget)
        {
            return null;
        }
        AddKnapsackItemToDict(guid, widget);
        AddKnapsackItemToInstanceDict(widget);
        widget.SetCountTextColor(Engine.Maths.Color.White);
        widget.SetItemCount(_count);
        widget.SetItemIcon(ItemSprites.GetItemIcon(id));
        widget.SetItemId(id);
        widget.SetItemGuid(guid);
        // Must come before SetSoldInfo, which reads the owning view to decide whether the sale
        // price shows.
        widget.SetBelongView(BelongView.ItemsView);
        widget.SetSoldInfo(id);
        widget.SetQualityIcon(ItemSprites.GetQualityIcon(KnapsackItem.GetQuality(id)));
        widget.RegisterItemClickEvent(OnItemClick);
        widget.RegisterShowTipsByLongPress(id, guid);
        widget.RegisterHideTipsOnUp();
        return widget;
    }

    /// <summary>
    /// Looks the cell up first, so a guid without one is ignored. It leaves both dictionaries
    /// before going back to the pool; otherwise a later tap or update could reach a cell already
    /// reused for another stack.
    /// </summary>
    public void RemoveKnapsackItem(ulong _itemGuid)
    {
        if (GetKnapsackItemFromDict(_itemGuid) is not { } widget)
        {
            return;
        }
        RemoveKnapsackItemFromDict(_itemGuid);
        RemoveKnapsackItemFromInstanceDict(widget);
        widget.Reset();
        SlotPool.Despawn(knapsackItemPath, widget.SceneObject);
    }

    /// <summary>
    /// TryAdd keeps an existing entry, so a guid must be removed before another cell can take its
    /// place.
    /// </summary>
    public void AddKnapsackItemToDict(ulong guid, KnapsackItem item) => knapsackItemDict.TryAdd(guid, item);

    public KnapsackItem? GetKnapsackItemFromDict(ulong guid) => knapsackItemDict.GetValueOrDefault(guid);

    public void RemoveKnapsackItemFromDict(ulong guid) => knapsackItemDict.Remove(guid);

    public void AddKnapsackItemToInstanceDict(KnapsackItem item) => knapsackItemDictByInstanceID.TryAdd(item.SceneObject.InstanceId, item);

    public void RemoveKnapsackItemFromInstanceDict(KnapsackItem item) => knapsackItemDictByInstanceID.Remove(item.SceneObject.InstanceId);

    public KnapsackItem? GetKnapsackItemByInstanceID(int id) => knapsackItemDictByInstanceID.GetValueOrDefault(id);

    /// <summary>
    /// Finds the cell by the tapped object's id. Near death, an item whose row does not allow it
    /// brings up the hint instead of being used; the sound plays in both cases.
    /// </summary>
    public void OnItemClick(SceneObject obj)
    {
        if (GetKnapsackItemByInstanceID(obj.InstanceId) is not { } widget)
        {
            return;
        }
        int id = widget.GetItemId();
        if (ItemScreens.Session.SelfPlayer is { } player && player.pototypeControl.GetNearDeadValue() && !CheckNearDeathItemUse(id))
        {
            NearDeathTips?.Show();
        }
        else
        {
            Use(id, widget.GetItemGuid());
        }
        SoundEngine.PostEvent("UI_Use", SceneObject);
    }

    /// <summary>Uses a stack: an item skill waits for its skill to start, a drawing opens crafting, anything else is sent.</summary>
    public void Use(int itemId, ulong itmeGuid)
    {
        // Offline, or with an unknown item, nothing is used and the tips are just hidden.
        if (ItemScreens.Session.IsOnline && DataTableManager.Instance?.GetItemDataById(itemId) is { } row)
        {
            switch ((ItemType)row.Type)
            {
                case ItemType.Skill:
                    if (ItemScreens.Session.SelfPlayer is { } player)
                    {
                        // Stored before the skill is released, so a callback raised during that
                        // call already finds the entry. Using the same stack again overwrites it.
                        m_UseSkillItems[itmeGuid] = itemId;
                        player.ReleaseSkillHanlder(eReleaseSkillType.RST_ITEM_SKILL, itmeGuid, row.Skillid, -1, Vector3.Zero, 0, -1, false);
                    }
                    break;
                case ItemType.DrawingPaper:
                    ItemScreens.OpenCrafting(itemId);
                    break;
                default:
                    SendPacket(itemId, itmeGuid);
                    break;
            }
        }
        ItemTipsHost.HideTips();
    }

    /// <summary>Throws the whole stack away.</summary>
    public void ThrowItem(ulong guid)
    {
        SoundEngine.PostEvent("UI_Discard", SceneObject);
        ItemRequests.Discard(guid, GameData.GetItemCount(guid));
        ItemTipsHost.HideTips();
    }

    /// <summary>
    /// Resolves a cell's scene object to its stack; an object that is not a cell of this strip is
    /// ignored.
    /// </summary>
    public void ThrowItem(SceneObject obj)
    {
        if (GetKnapsackItemByInstanceID(obj.InstanceId) is { } widget)
        {
            ThrowItem(widget.GetItemGuid());
        }
    }

    /// <summary>Asks before a stack dragged out over the world is thrown away; the stack is named again at the answer.</summary>
    public void ConfirmThrow(ulong guid)
    {
        // The id is read now for the tutorial event, while the answer may come much later.
        int id = GameData.GetItemID(guid);
        MessageDialog? dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(ThrowWholeStackText), useCancle: true);
        if (dialog is null)
        {
            return;
        }
        dialog.OnOkButtonClick += () =>
        {
            // The stack may be gone by the time the player answers; nothing is then thrown and no
            // event is raised.
            if (GameData.ContainsData(guid))
            {
                // Read at the answer and before the throw, so the event carries the count that was
                // discarded.
                int count = GameData.GetItemCount(guid);
                ThrowItem(guid);
                Shell.Core.GameEventManager.Instance.Raise(new TutorialThrowItemEvent(id, count));
            }
        };
    }

    public void TakeOffEquipment(ulong guid)
    {
        ItemRequests.TakeOff(guid);
        ItemTipsHost.HideTips();
    }

    /// <summary>The cell under a screen point (pixels, origin bottom left); -1 over none.</summary>
    public int GetTargetPos(Vector2 point)
    {
        // Grids are tested in index order, so the first match wins where two overlap.
        for (int i = 0; i < grids.Length; i++)
        {
            if (grids[i].IsAliveTransform() && grids[i].ContainsScreenPoint(point))
            {
                return i;
            }
        }
        return -1;
    }

    public void MovePos(int pos1, int pos2) => ItemRequests.Move(pos1, pos2);

    protected override void OnDestroy()
    {
        // A strip destroyed with its UI root still lets go of the store and the player.
        OnExit(null);
    }

    /// <summary>
    /// Cooldowns start only when the request reports success. Each cell is told which item was used
    /// and decides for itself between its own, its group's and the public cooldown; stacks without
    /// a cell are skipped.
    /// </summary>
    private void SendPacket(int itemId, ulong guid)
    {
        if (!ItemRequests.Use(guid))
        {
            return;
        }
        foreach (ulong stack in GameData.GetItemGuidList())
        {
            GetKnapsackItemFromDict(stack)?.StartCD(itemId);
        }
    }

    private void OnUseSkill(eReleaseSkillType __releaseSkillType, object? __data, int skillId)
    {
        // Other kinds of skill release are ignored. Remove both tests for the waiting stack and
        // takes it out, so one use sends one request.
        if (__releaseSkillType != eReleaseSkillType.RST_ITEM_SKILL || __data is not ulong guid || !m_UseSkillItems.Remove(guid, out int itemId))
        {
            return;
        }
        SendPacket(itemId, guid);
    }

    /// <summary>
    /// A delta of 0 runs the healing check on the current health, so a newly gained item can be
    /// used at once.
    /// </summary>
    private void OnPickUpBloodItem(ulong guid) => OnHpDeltaChange(0);

    /// <summary>
    /// Works with the health after the change: at 60 of 100 with a delta of -20, the missing amount
    /// is 100 - (60 - 20) = 60. An id of -1 means no item is to be used.
    /// </summary>
    private void OnHpDeltaChange(int deltaValue)
    {
        if (ItemScreens.Session.SelfPlayer is not { } player)
        {
            return;
        }
        int hp = player.pototypeControl.GetHpValue();
        int maxHp = player.pototypeControl.GetMaxHpValue();
        int id = GetHPReductionItemID(AutoHeal.Stage(hp, maxHp, deltaValue), maxHp - (hp + deltaValue));
        if (id == -1)
        {
            return;
        }
        ulong guid = GameData.GetItemGuid(id);
        // A guid of 0 means no stack was found for the chosen item.
        if (guid != 0)
        {
            Use(id, guid);
        }
    }

    /// <summary>
    /// Leaves the choice to AutoHeal, giving it two tests: whether an item is in the store and
    /// whether it is cooling down.
    /// </summary>
    private int GetHPReductionItemID(int state, int missing) => AutoHeal.Choose(state, missing, itemIDList.Contains, GameData.IsInCdState);

    /// <summary>
    /// An item without a table row counts as not allowed.
    /// </summary>
    private static bool CheckNearDeathItemUse(int itemId) => DataTableManager.Instance?.GetItemDataById(itemId)?.Beuseadead == 1;
}
