/*
 * Builds the level rewards window from the account level table and the player's level and gender.
 * Entering the view hooks up the close button and calls Show, which splits the table's rows,
 * clones one line per row and fills it with the rewards read by ParseItemInfo. Close only pops the
 * view's context; the listener is removed and the UI destroyed in OnExit.
 */
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby.Buffs;

/// <summary>Opens the level rewards.</summary>
public sealed class LobbyBonusPreviewContext() : BaseContext(UIType.LobbyBonusPreview);

/// <summary>
/// The rewards of every account level: the levels still ahead first, then those reached, each line with its
/// rewards for the player's gender.
/// </summary>
public sealed class LobbyBonusPreview : AnimateView
{
    public const string RewardError = "AccountLevelReward Data is error!";

    public Button? buttonClose;
    public LevelBonusPreviewItem? levelBonusPreviewItem;
    public Transform? itemParent;

    /// <summary>
    /// Rows whose level the player has reached; the next list holds the levels still ahead. Both
    /// are refilled by Show.
    /// </summary>
    private readonly List<AccountLevelRewardData> completeRewardData = [];
    private readonly List<AccountLevelRewardData> dontCompleteRewardData = [];
    /// <summary>
    /// Working lists shared by all lines: ParseItemInfo empties and refills them for each row, so
    /// nothing may hold on to them after SetBonusAttr returns.
    /// </summary>
    private readonly List<int> bonusItemIDs = [];
    private readonly List<int> bonusItemCounts = [];
    private readonly List<LevelBonusPreviewItem> _lines = [];

    public IReadOnlyList<LevelBonusPreviewItem> Lines => _lines;

    /// <summary>
    /// The template only serves for copying, so it is hidden and each copy is switched on in Show.
    /// </summary>
    protected override void Awake() => levelBonusPreviewItem?.SceneObject.SetActive(false);

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        buttonClose?.OnClick.AddListener(Close);
        Show();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        buttonClose?.OnClick.RemoveListener(Close);
        UIManager.Instance?.DestroySingleUI(UIType.LobbyBonusPreview);
    }

    public void Close()
    {
        // Pops only while the view's context is still held, so closing again after that does
        // nothing.
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.LobbyBonusPreview))
        {
            contexts.Pop(UIType.LobbyBonusPreview);
        }
    }

    public void Show()
    {
        completeRewardData.Clear();
        dontCompleteRewardData.Clear();
        // Without the table, the global record or the template no line is built, and the window
        // stays open.
        if (DataTableManager.Instance?.GetAccountLevelRewardTb() is not { } table || !Global.Exists || levelBonusPreviewItem is null)
        {
            return;
        }
        Global record = Global.Instance!;
        foreach (AccountLevelRewardData row in table.dataArray)
        {
            (record.PlayerLevel < row.Lv ? dontCompleteRewardData : completeRewardData).Add(row);
        }
        // Each group keeps the table's order, as nothing is sorted here. A row's own level counts
        // as reached: at player level 5, the row for 6 comes in the first group and the row for 5
        // in the second.
        foreach ((AccountLevelRewardData row, bool reached) in dontCompleteRewardData.Select(static r => (r, false)).Concat(completeRewardData.Select(static r => (r, true))))
        {
            SceneObject copy = SceneObject.Instantiate(levelBonusPreviewItem.SceneObject, itemParent ?? levelBonusPreviewItem.Transform.Parent, false);
            copy.SetActive(true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            LevelBonusPreviewItem line = copy.GetComponent<LevelBonusPreviewItem>()!;
            // Any gender value other than MALE gets the female rewards.
            string rewards = record.PlayerGenderId != PlayerGender.MALE ? row.Rewarditemsfemale : row.Rewarditemsmale;
            // Must run before SetBonusAttr, which reads the two lists filled here.
            ParseItemInfo(bonusItemIDs, bonusItemCounts, rewards);
            line.SetBonusAttr(row.Lv, bonusItemIDs, bonusItemCounts, reached);
            _lines.Add(line);
        }
    }

    /// <summary>Reads "1001|2,1002|1" into ids and counts; a piece that is not an id and a count is logged and skipped.</summary>
    public static void ParseItemInfo(List<int> ids, List<int> counts, string? rewards)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(counts);
        ids.Clear();
        counts.Clear();
        foreach (string piece in (rewards ?? "").Split(','))
        {
            string[] parts = piece.Split('|');
            if (parts.Length != 2)
            {
                Zorv.Debug.LogError(RewardError);
                continue;
            }
            // Id and count are read independently, and an unreadable number is left out without a
            // log entry. "1001|x" alone gives one id and no count, and SetBonusAttr answers such
            // unequal lists by showing no rewards.
            if (int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            {
                ids.Add(id);
            }
            if (int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int count))
            {
                counts.Add(count);
            }
        }
    }
}
