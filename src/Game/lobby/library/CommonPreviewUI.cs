/*
 * Shows the child rows of a page as a list of entries. Refresh reads the page's id from the toggle
 * on the node it is given, looks up the rows and makes one entry from the template for each, which
 * Clear removes before the next page.
 */
using Engine.Core;
using Game.Data.Tables;
using Game.UI;

namespace Game.Lobby.Library;

/// <summary>The list of a common page: one entry per child row of the page's row.</summary>
public sealed class CommonPreviewUI : Behaviour
{
    public Transform? contentRoot;

    private readonly List<LibraryCommonItem> _list = [];

    public IReadOnlyList<LibraryCommonItem> Entries => _list;

    public void Refresh(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // Clearing comes before the lookup, so a page without a toggle or rows ends up empty
        // instead of showing the last one.
        Clear();
        if (node.GetComponent<LibraryToggleItem>() is not { } toggle
            || HallContentDataControl.GetInstance().GetHallContentDataListByHallContent(toggle.hallContentID) is not { } rows)
        {
            return;
        }
        ViewTemplate? template = ViewAssets.Load(LibraryCommonItem.ViewPath);
        foreach (HallContentData row in rows)
        {
            if (template?.Instantiate(contentRoot ?? Transform, false) is not { } made || made.GetComponent<LibraryCommonItem>() is not { } entry)
            {
                // Without a usable template the next rows would fail too, so the loop ends here.
                return;
            }
            made.Transform.LocalScale = System.Numerics.Vector3.One;
            entry.Init(row);
            _list.Add(entry);
        }
    }

    public void Clear()
    {
        foreach (LibraryCommonItem entry in _list)
        {
            // Hidden first, so the entry is out of sight whenever the destruction takes effect.
            entry.SceneObject.SetActive(false);
            Destroy(entry.SceneObject);
        }
        _list.Clear();
    }
}
