using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Lobby.Views;

/// <summary>
/// The lobby's popup of items the lobby server granted: a level reward (the level reached, or its own title at the
/// top level) or other grants, one cell per item; OK closes it. A level reward counts as received only once its
/// notice is shown: one that arrives where no notice may open waits for the next lobby showing.
/// </summary>
public sealed class ItemNoticeView : BaseView
{
    public const string LevelBonusKeyPrefix = "HasReceiveLevelBonus";
    public const int LevelRewardType = 1;

    public readonly List<int> bonusItemList = [];
    public readonly List<int> bonusItemCount = [];
    public SceneObject? buttonOK;
    public Transform? itemParent;
    public BonusItem? bonusItem;
    public CustomText? levelTxt;
    public SceneObject? levelTitleGroup;
    public SceneObject? topLevelTitleObj;
    public SceneObject? getItemTitle;

    private readonly List<SceneObject> _copies = [];
    private UGUIEventListener.ButtonEvent? _onOk;

    /// <summary>The open notice, or none.</summary>
    public static ItemNoticeView? Instance => Seat<ItemNoticeView>.Current.Value is { } open && open.IsAlive() ? open : null;

    /// <summary>The item cells shown: the placed one and its copies for this notice.</summary>
    public int CellCount => bonusItemList.Count == 0 ? 0 : 1 + _copies.Count;

    private static IItemNoticeHost Host => GameRun.Current.Get<IItemNoticeHost>();

    /// <summary>The lobby server's notice: shown now when it may open, else a level reward waits for the lobby.</summary>
    public static void Show(PC_ITEM_NOTICE_LIST packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        var items = new List<(int, int)>(packet.dataCount);
        foreach (PC_ItemSimpleData data in packet.dataList)
        {
            items.Add((data.ItemId, data.Num));
        }
        Show(new ItemNotice(packet.Type, packet.Level, items));
    }

    /// <summary>Shows a notice, or keeps a level reward for the next lobby showing when none may open now.</summary>
    public static void Show(ItemNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        if (!Host.CanShowNotice || UIManager.Instance is not { } ui)
        {
            if (notice.Type == LevelRewardType)
            {
                GameRun.Current.Get<ItemNoticeQueue>().Enqueue(notice);
            }
            return;
        }
        Host.EndLobbyGuide();
        if (ui.GetSingleUICreateAsNeeded(UIType.ItemNoticeUI, false)?.GetComponent<ItemNoticeView>() is not { } view)
        {
            if (notice.Type == LevelRewardType)
            {
                GameRun.Current.Get<ItemNoticeQueue>().Enqueue(notice);
            }
            return;
        }
        Seat<ItemNoticeView>.Current.Take(view);
        if (notice.Type == LevelRewardType)
        {
            SetHasReceiveLevelBonus(notice.Level, true);
        }
        view.SetView(notice);
    }

    /// <summary>The lobby shows again: the first level reward kept meanwhile opens.</summary>
    public static void ShowPending()
    {
        if (Instance is null && Host.CanShowNotice && GameRun.Current.Get<ItemNoticeQueue>().TryDequeue(out ItemNotice notice))
        {
            Show(notice);
        }
    }

    /// <summary>Closes the open notice, if any (a match loading, the weapon guide).</summary>
    public static void Hide() => Instance?.Close();

    public static bool HasReceiveLevelBonus(int level) => Preferences.GetInt(LevelBonusKey(level), 0) == 1;

    public static void SetHasReceiveLevelBonus(int level, bool _value) => Preferences.SetInt(LevelBonusKey(level), _value ? 1 : 0);

    /// <summary>The record's key: level and login name apart, so level 1 of "2x" is not level 12 of "x".</summary>
    public static string LevelBonusKey(int level) => LevelBonusKeyPrefix + "_" + CharacterFigures.Number(level) + "_" + Host.LoginName;

    /// <summary>Fills the view: titles, the first item on the placed cell, a copy for each further one.</summary>
    public void SetView(ItemNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        bonusItemList.Clear();
        bonusItemCount.Clear();
        foreach ((int id, int num) in notice.Items)
        {
            bonusItemList.Add(id);
            bonusItemCount.Add(num);
        }
        // The copies of an earlier notice go, so the view lists this one's items only.
        foreach (SceneObject copy in _copies)
        {
            if (copy.IsAlive())
            {
                Destroy(copy);
            }
        }
        _copies.Clear();
        ShowTitles(notice);
        if (bonusItemList.Count == 0)
        {
            Close();
            return;
        }
        bonusItem?.SetBonusAttr(bonusItemList[0], bonusItemCount[0]);
        for (int i = 1; i < bonusItemList.Count && bonusItem is not null; i++)
        {
            SceneObject copy = SceneObject.Instantiate(bonusItem.SceneObject, itemParent ?? bonusItem.Transform.Parent);
            copy.Transform.LocalScale = Vector3.One;
            _copies.Add(copy);
            copy.GetComponent<BonusItem>()?.SetBonusAttr(bonusItemList[i], bonusItemCount[i]);
        }
    }

    protected override void OnEnable()
    {
        if (buttonOK is not null)
        {
            _onOk ??= _ => Close();
            UGUIEventListener listener = buttonOK.GetComponent<UGUIEventListener>() ?? buttonOK.AddComponent<UGUIEventListener>();
            listener.onButtonClick += _onOk;
        }
    }

    protected override void OnDisable()
    {
        if (_onOk is not null && buttonOK?.GetComponent<UGUIEventListener>() is { } listener)
        {
            listener.onButtonClick -= _onOk;
        }
    }

    private void ShowTitles(ItemNotice notice)
    {
        if (notice.Type == LevelRewardType)
        {
            IReadOnlyList<AccountLevelData>? levels = DataTableManager.Instance?.GetAccountLevelData();
            if (levels is { Count: > 0 })
            {
                bool top = levels[^1].Id == notice.Level;
                SetActive(levelTitleGroup, !top);
                SetActive(topLevelTitleObj, top);
                if (!top && levelTxt is not null)
                {
                    levelTxt.text = CharacterFigures.Number(notice.Level);
                }
            }
            SetActive(getItemTitle, false);
        }
        else if (notice.Type is 2 or 3)
        {
            SetActive(getItemTitle, true);
            SetActive(levelTitleGroup, false);
            SetActive(topLevelTitleObj, false);
        }
    }

    private void Close()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }
        GameEventManager.Instance.Raise(new ConfirmLobbyBonusEvent());
        Seat<ItemNoticeView>.Current.Leave(this);
        UIManager.Instance?.DestroySingleUI(UIType.ItemNoticeUI);
        IItemNoticeHost host = Host;
        if (host.PlayerLevel > 1 && host.CanShowNotice)
        {
            host.CheckLobbyGuide();
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive() && obj!.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
