using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Activity;

/// <summary>Whether the lobby opened the activities by itself already; kept for the whole run of the client.</summary>
public sealed class ActivityAutoOpen
{
    public bool Opened { get; set; }
}

/// <summary>
/// The activities window: one line per activity of the table that the server reports, running and closed ones
/// first, completed ones last, each group by id. Without a list it closes itself.
/// </summary>
public sealed class ActivityView : Behaviour
{
    public SceneObject? Dialog;
    public Button? closeBtn;
    public ActivityItem? _itemScript;
    public Transform? _itemParent;

    private readonly List<ActivityData> _completeRewardData = [];
    private readonly List<(ActivityData Row, D_ActivityInfo Status)> _dontCompleteRewardData = [];
    private readonly List<ActivityItem> _items = [];

    /// <summary>Set by the lobby after its automatic opening, so that it opens by itself once.</summary>
    public static bool _bFirstOpen
    {
        get => GameRun.Current.Get<ActivityAutoOpen>().Opened;
        set => GameRun.Current.Get<ActivityAutoOpen>().Opened = value;
    }

    public IReadOnlyList<ActivityItem> Items => _items;

    protected override void Awake()
    {
        Dialog?.SetActive(false);
        _itemScript?.SceneObject.SetActive(false);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
    }

    private bool _waitingForViews;

    protected override void OnEnable()
    {
        if (!ActivityController.instance.isDataReady)
        {
            Close();
            return;
        }
        // Made between scenes (a list that came at a match's end): the lines wait for the view manager.
        _waitingForViews = ViewManager.Instance is null;
        if (!_waitingForViews)
        {
            ShowActivity();
        }
    }

    protected override void Update()
    {
        if (_waitingForViews && ViewManager.Instance is not null)
        {
            _waitingForViews = false;
            ShowActivity();
        }
    }

    public void ShowActivity()
    {
        if (DataTableManager.Instance?.GetActivityArray() is not { } table)
        {
            return;
        }
        if (ActivityController.instance.GetActivityData().Count == 0)
        {
            Close();
            return;
        }
        _completeRewardData.Clear();
        _completeRewardData.AddRange(table.dataArray);
        if (_completeRewardData.Count > 0 && Global.Exists && _itemScript is not null)
        {
            _completeRewardData.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        }
        GetServerActivity();
        Dialog?.SetActive(true);
    }

    public void GetServerActivity()
    {
        foreach (ActivityItem old in _items)
        {
            Destroy(old.SceneObject);
        }
        _items.Clear();
        _dontCompleteRewardData.Clear();
        IReadOnlyList<D_ActivityInfo> statuses = ActivityController.instance.GetActivityData();
        foreach (ActivityData row in _completeRewardData)
        {
            D_ActivityInfo? status = null;
            foreach (D_ActivityInfo s in statuses)
            {
                if (s.ConfigId == row.Id)
                {
                    status = s;
                    break;
                }
            }
            if (status is null)
            {
                continue;
            }
            if (status.State == (int)D_ActivityInfo.activityState.STATE_COMPLETE)
            {
                _dontCompleteRewardData.Add((row, status));
                continue;
            }
            CreateItem(row, status);
        }
        foreach ((ActivityData row, D_ActivityInfo status) in _dontCompleteRewardData)
        {
            CreateItem(row, status);
        }
    }

    public void CreateItem(ActivityData row, D_ActivityInfo status)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(status);
        if (_itemScript is null)
        {
            return;
        }
        SceneObject copy = SceneObject.Instantiate(_itemScript.SceneObject, _itemParent ?? _itemScript.Transform.Parent, false);
        copy.SetActive(true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        ActivityItem item = copy.GetComponent<ActivityItem>()!;
        item.SetItemData(LocalizationMgr.Instance.GetTextContent(row.Informatica), status.Progress, status.CompleteCondition, row.Zorvgoldcount, status.State);
        _items.Add(item);
    }

    public void OnCloseBtnClick() => Close();

    // Also while the view is being made: the UI root records it only after its first enabling.
    private void Close()
    {
        UIManager.Instance?.DestroySingleUI(UIType.ActivityUI);
        if (this.IsAlive())
        {
            Destroy(SceneObject);
        }
    }
}
