/*
 * Fills a reward popup from parallel id and count lists; SetView can run again on the same popup,
 * and closing goes through UIManager, which destroys it.
 */
using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Inventory.Lobby.Views;

/// <summary>The popup of received items: the first in its own cell, each further one in a copy of that cell.</summary>
public sealed class ItemRewardView : AnimateView
{
    public Button? buttonOK;
    public Transform? itemParent;
    public BonusItem? bonusItem;

    private readonly List<SceneObject> _copies = [];

    /// <summary>The cells shown, in list order.</summary>
    public int CellCount => bonusItem is null ? 0 : 1 + _copies.Count;

    public void SetView(IReadOnlyList<int> ids, IReadOnlyList<int> counts)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(counts);
        // Copies from an earlier call go first, so a repeated call replaces cells instead of
        // piling them up; bonusItem stays, as the source for new copies.
        foreach (SceneObject copy in _copies)
        {
            SceneObject.Destroy(copy);
        }
        _copies.Clear();
        if (bonusItem is null)
        {
            return;
        }
        // Ids and counts pair by index up to the shorter list: 3 ids with 2 counts fill bonusItem
        // and one copy.
        int n = Math.Min(ids.Count, counts.Count);
        for (int i = 0; i < n; i++)
        {
            BonusItem cell = bonusItem;
            if (i > 0)
            {
                SceneObject copy = SceneObject.Instantiate(bonusItem.SceneObject, itemParent ?? bonusItem.Transform.Parent);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                _copies.Add(copy);
                cell = copy.GetComponent<BonusItem>()!;
            }
            cell.SetBonusAttr(ids[i], counts[i]);
        }
    }

    public void Close() => UIManager.Instance?.DestroySingleUI(UIType.ItemRewardUI);

    /// <summary>
    /// Paired with the removal in OnDisable, so re-enabling does not stack Close handlers.
    /// </summary>
    protected override void OnEnable() => buttonOK?.OnClick.AddListener(Close);

    protected override void OnDisable() => buttonOK?.OnClick.RemoveListener(Close);
}
