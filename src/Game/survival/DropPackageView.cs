using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Routines;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival;

/// <summary>
/// The loot view: the entries of the bag the player stands at, one row per entry, picked up automatically one at a
/// time (each waits for the server's answer, the row's 0.2 s animation and the bag's refresh) or by a tap on a row.
/// Only one pick-up is in flight; a hide asked for during the animation waits for its end.
/// </summary>
public sealed class DropPackageView : AnimateView
{
    public const float pickUpAnimTime = 0.2f;
    public const int maxShowNum = 3;
    public const string OpenSound = "UI_Package";

    /// <summary>What the back key calls on the shown view.</summary>
    public const string BackKeyMethod = "Close";

    /// <summary>Equipment position of the worn mount in the equipment list.</summary>
    public const int RidePetPosition = 11;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<DropPackageView>? _seat;

    public readonly List<RewardItem> items = [];
    public DropPackageItem? currentItem;
    public bool autoPickUp = true;
    public bool hasResponsePickUp = true;
    public bool hasResponsePackage = true;
    public bool previousSuccess = true;
    public int currentIndex = -1;
    public bool needClose;
    public bool isPlayingPickUp;
    public bool packageFull;

    /// <summary>A hide asked for while the pick-up animation ran, with its flag.</summary>
    private bool? _deferredHide;
    private bool _listening;
    private Routine? _endPickUp;

    private static ISurvivalSession Session => GameRun.Current.Get<ISurvivalSession>();

    private static DropPackageView? Seated => Seat<DropPackageView>.Current.Value;

    /// <summary>The view while it exists (never made here).</summary>
    public static DropPackageView? Existing => Seated.IsAlive() ? Seated : null;

    /// <summary>The view of the match's layout, made through the view registry on first use.</summary>
    public static DropPackageView? Get()
    {
        if (Existing is { } view)
        {
            return view;
        }
        if (ViewManager.Instance?.dropPackageView is DropPackageView made)
        {
            made._seat = Seat<DropPackageView>.Current.Take(made);
        }
        return Existing;
    }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Whether the scroll arrows come into play (more rows than fit).</summary>
    public bool ShowsArrows => items.Count > maxShowNum;

    private static bool IsTutorial => GameRun.Current.Get<Game.Scene.World.IWorldNeighbours>().SceneLevel == 0;

    private static ActiveSelfPlayer? SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

    /// <summary>Opens on the bag the bag registry holds as current; a bag missing or empty opens nothing.</summary>
    public void Show()
    {
        currentItem = DropPackageManager.Instance?.currentDropPackageItem;
        if (currentItem is null || currentItem.dataID.Count == 0)
        {
            return;
        }
        InitServerResponseFlag();
        needClose = false;
        _deferredHide = null;
        _seat = Seat<DropPackageView>.Current.Take(this);
        SceneObject.SetActive(true);
        if (LocalPlayerActions.MatchType == 2)
        {
            SoundEngine.PostEvent(OpenSound, SceneObject);
        }
        if (ViewManager.Instance is { } views)
        {
            views.IsInDropPackageView = true;
        }
        if (!_listening)
        {
            GameEventManager.Instance.AddListener<ItemChangeLessEvent>(OnItemChange);
            GameEventManager.Instance.AddListener<GC_ItemPickUpEvent>(OnItemPickUp);
            GameEventManager.Instance.AddListener<ItemSynStatusEvent>(OnItemSynStatus);
            _listening = true;
        }
        SetPackage();
    }

    public void InitServerResponseFlag()
    {
        hasResponsePickUp = true;
        hasResponsePackage = true;
    }

    /// <summary>Rebuilds the rows from the current bag and goes on picking up.</summary>
    public void SetPackage()
    {
        packageFull = false;
        previousSuccess = true;
        currentIndex = 0;
        currentItem = DropPackageManager.Instance?.currentDropPackageItem;
        DeleteAllItem();
        if (currentItem is null || currentItem.dataID.Count == 0)
        {
            Close(false);
            return;
        }
        for (int i = 0; i < currentItem.dataID.Count; i++)
        {
            RewardItem row = AddItem();
            row.Set(currentItem.dataID[i], i < currentItem.count.Count ? currentItem.count[i] : 1);
        }
        StartAutoPickUp(currentItem);
    }

    /// <summary>The bag is the local player's own (never picked automatically).</summary>
    public static bool IsSelfPackage(DropPackageItem item) =>
        SelfPlayer is { } self && item.ownObjID == self.pototypeControl.GetPlayerSceneObjectId();

    /// <summary>Takes the next entry that is worth taking, unless a pick-up is awaited or the backpack is full.</summary>
    public void StartAutoPickUp(DropPackageItem? item)
    {
        if (Session.GameFinished || SelfPlayer is not { } self || self.pototypeControl.GetDeadValue())
        {
            return;
        }
        if (!autoPickUp || !hasResponsePickUp || !hasResponsePackage || isPlayingPickUp || item is null || IsSelfPackage(item) || packageFull)
        {
            return;
        }
        int start = previousSuccess ? 0 : currentIndex + 1;
        currentIndex = start;
        for (int i = start; i < item.dataID.Count; i++)
        {
            if (IsSlowerMount(item.dataID[i]))
            {
                continue;
            }
            if (Take(item, i))
            {
                hasResponsePickUp = false;
                hasResponsePackage = false;
            }
            return;
        }
        packageFull = GameDataMgr.Instance?.hasPackageFull ?? false;
    }

    /// <summary>A tap on a row takes its entry, unless a pick-up is already in flight.</summary>
    public void PickUp(SceneObject obj)
    {
        if (Session.GameFinished || SelfPlayer is not { } self || self.pototypeControl.GetDeadValue() || currentItem is null)
        {
            return;
        }
        int index = items.FindIndex(r => r.SceneObject == obj);
        if (index < 0 || !hasResponsePickUp || !hasResponsePackage || isPlayingPickUp)
        {
            return;
        }
        if (Take(currentItem, index))
        {
            hasResponsePickUp = false;
            hasResponsePackage = false;
        }
    }

    /// <summary>Closes the view; the player's own close marks the bag so that standing at it does not reopen it.</summary>
    public void Hide(bool closeByPlayer)
    {
        if (isPlayingPickUp)
        {
            // The animation ends first; the hide follows it with its flag.
            _deferredHide = closeByPlayer;
            return;
        }
        StopListening();
        StopRoutine(_endPickUp);
        _endPickUp = null;
        if (currentItem.IsAlive())
        {
            currentItem!.closeByPlayer = closeByPlayer;
        }
        _deferredHide = null;
        SceneObject.SetActive(false);
        needClose = false;
        if (ViewManager.Instance is { } views)
        {
            views.IsInDropPackageView = false;
        }
        DeleteAllItem();
    }

    /// <summary>The player's close (button, back key).</summary>
    public void Close(SceneObject? obj) => Close(true);

    /// <summary>The back key's close, the player's as the button's is.</summary>
    public void Close() => Close(true);

    public override void OnClose(BaseContext? context) => Close(true);

    public RewardItem AddItem()
    {
        var row = new SceneObject("RewardItem");
        row.Transform.SetParent(Transform, false);
        RewardItem item = row.AddComponent<RewardItem>();
        items.Add(item);
        return item;
    }

    public void DeleteAllItem()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].IsAlive())
            {
                Destroy(items[i].SceneObject);
            }
        }
        items.Clear();
    }

    /// <summary>Whether an entry is a mount no faster than the one worn.</summary>
    public static bool IsSlowerMount(int itemId)
    {
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetEquipmentDataById(itemId) is not { Petid: not -1 } equipment)
        {
            return false;
        }
        List<int> worn = GameData.equipmentList;
        int wornId = worn.Count > RidePetPosition ? worn[RidePetPosition] : 0;
        RideData? candidate = RideOf(tables, equipment);
        RideData? current = tables.GetEquipmentDataById(wornId) is { } wornEquipment ? RideOf(tables, wornEquipment) : null;
        return candidate is not null && current is not null && candidate.Speed <= current.Speed;
    }

    protected override void Awake() => _seat = Seat<DropPackageView>.Current.Take(this);

    /// <summary>While shown the view answers the back key.</summary>
    protected override void OnEnable() => BackResponseButton.RegisterResponse?.Invoke(SceneObject, BackKeyMethod);

    protected override void OnDisable() => BackResponseButton.UnregisterResponse?.Invoke(SceneObject, BackKeyMethod);

    protected override void OnDestroy()
    {
        StopListening();
        _seat?.Leave(this);
    }

    private static RideData? RideOf(DataTableManager tables, EquipmentData equipment) =>
        tables.GetPetDataById(equipment.Petid) is { } pet ? tables.GetRideDataById(pet.Rideid) : null;

    private void Close(bool byPlayer)
    {
        Hide(byPlayer);
        GameEventManager.Instance.Raise(new CloseDropPackageViewEvent());
    }

    /// <summary>Asks for one entry; false when nothing was asked.</summary>
    private bool Take(DropPackageItem item, int index)
    {
        if (IsTutorial)
        {
            // In the tutorial an entry taken goes to the tutorial's script (its item id) instead of the server.
            currentIndex = index;
            needClose = item.dataID.Count <= 1;
            GameRun.Current.Get<ITutorialLoot>().Take(item.dataID[index]);
            return true;
        }
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ITEM_PICKUP) is not CG_ITEM_PICKUP message)
        {
            return false;
        }
        currentIndex = index;
        needClose = item.dataID.Count <= 1;
        message.ObjId = item.objID;
        if (index < item.indexList.Count)
        {
            message.Index = item.indexList[index];
        }
        message.SendPacket();
        return true;
    }

    private void OnItemPickUp(GC_ItemPickUpEvent e)
    {
        if (e.success)
        {
            if (currentIndex >= 0 && currentIndex < items.Count)
            {
                items[currentIndex].PlayPickAnimation(pickUpAnimTime);
            }
            StopRoutine(_endPickUp);
            _endPickUp = StartRoutine(OnEndPickUp(pickUpAnimTime));
            return;
        }
        InitServerResponseFlag();
        previousSuccess = false;
        StartAutoPickUp(currentItem);
    }

    private IEnumerator OnEndPickUp(float delay)
    {
        isPlayingPickUp = true;
        yield return new WaitForSeconds(delay);
        _endPickUp = null;
        hasResponsePickUp = true;
        isPlayingPickUp = false;
        if (_deferredHide is { } byPlayer)
        {
            Hide(byPlayer);
        }
        else if (needClose)
        {
            Close(false);
        }
        else if (hasResponsePackage)
        {
            SetPackage();
        }
    }

    private void OnItemSynStatus(ItemSynStatusEvent e)
    {
        hasResponsePackage = true;
        if (hasResponsePickUp && !isPlayingPickUp)
        {
            SetPackage();
        }
    }

    private void OnItemChange(ItemChangeLessEvent e)
    {
        packageFull = false;
        previousSuccess = true;
        currentIndex = 0;
        StartAutoPickUp(currentItem);
    }

    private void StopListening()
    {
        if (!_listening)
        {
            return;
        }
        GameEventManager.Instance.RemoveListener<ItemChangeLessEvent>(OnItemChange);
        GameEventManager.Instance.RemoveListener<GC_ItemPickUpEvent>(OnItemPickUp);
        GameEventManager.Instance.RemoveListener<ItemSynStatusEvent>(OnItemSynStatus);
        _listening = false;
    }
}
