/*
 * Shows one account level with a row of reward cells and a reached or not reached mark.
 * LobbyBonusPreview clones the line from a template, RemapClonedReferences points the clone at its
 * own children, and SetBonusAttr then fills it from two parallel lists, where ids[i] belongs to
 * counts[i]. The list of cells follows the order of the rewards.
 */
using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Game.Inventory.Lobby.Views;
using Game.Inventory.Views;
using Game.UI.Widgets;

namespace Game.Lobby.Buffs;

/// <summary>One level's line of the level rewards: the level, its reward cells and whether it is reached.</summary>
public sealed class LevelBonusPreviewItem : Behaviour
{
    /// <summary>
    /// Takes the level's number; levelTxt beside it is only coloured here, its text is left alone.
    /// </summary>
    public CustomText? levelValueTxt;
    public CustomText? levelTxt;
    /// <summary>
    /// Both the first reward's cell and the template from which the cells of further rewards are
    /// copied.
    /// </summary>
    public BonusItem? bonusItem;
    public CustomText? completeTxt;
    public CustomText? dontCompleteTxt;
    public Color completeColor = new(0.45f, 0.85f, 0.45f, 1f);
    public Color dontCompleteColor = Color.White;
    public Transform? gridsTrans;

    private List<BonusItem> _cells = [];

    public IReadOnlyList<BonusItem> Cells => _cells;

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        levelValueTxt = CloneRemap.Map(levelValueTxt, copies);
        levelTxt = CloneRemap.Map(levelTxt, copies);
        bonusItem = CloneRemap.Map(bonusItem, copies);
        completeTxt = CloneRemap.Map(completeTxt, copies);
        dontCompleteTxt = CloneRemap.Map(dontCompleteTxt, copies);
        // A copy is made member by member: it needs its own list of cells.
        _cells = [];
        // The grid is looked up directly in the map from old to new transforms; a grid that is not
        // among the copied ones stays as it was.
        if (gridsTrans is not null && copies.TryGetValue(gridsTrans, out Transform? grid))
        {
            gridsTrans = grid;
        }
    }

    /// <summary>Lists of unequal length (a broken reward text) show no rewards.</summary>
    public void SetBonusAttr(int level, IReadOnlyList<int> ids, IReadOnlyList<int> counts, bool complete)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(counts);
        // Checked before anything else is written, so a refused line also keeps its former level
        // text, marks and colours.
        if (ids.Count != counts.Count)
        {
            bonusItem?.SceneObject.SetActive(false);
            return;
        }
        if (levelValueTxt is not null)
        {
            levelValueTxt.text = level.ToString(CultureInfo.InvariantCulture);
        }
        _cells.Clear();
        for (int i = 0; i < ids.Count && bonusItem is not null; i++)
        {
            // The first reward uses the template cell itself and later ones use copies of it:
            // three rewards take the template and two copies. A copy goes into the grid, or beside
            // the template when no grid is set.
            BonusItem cell = i == 0 ? bonusItem : SceneObject.Instantiate(bonusItem.SceneObject, gridsTrans ?? bonusItem.Transform.Parent, false).GetComponent<BonusItem>()!;
            cell.Transform.LocalScale = System.Numerics.Vector3.One;
            cell.SceneObject.SetActive(true);
            cell.SetBonusAttr(ids[i], counts[i]);
            _cells.Add(cell);
        }
        // The loop did not run, so the template cell would otherwise stay visible without a
        // reward.
        if (ids.Count == 0)
        {
            bonusItem?.SceneObject.SetActive(false);
        }
        completeTxt?.SceneObject.SetActive(complete);
        dontCompleteTxt?.SceneObject.SetActive(!complete);
        Color color = complete ? completeColor : dontCompleteColor;
        // Only the mark that is shown gets the colour, together with the two level texts.
        foreach (CustomText? text in new[] { levelValueTxt, levelTxt, complete ? completeTxt : dontCompleteTxt })
        {
            if (text is not null)
            {
                text.Color = color;
            }
        }
    }
}
