/*
 * Writes the localized text for a description id into the line's label, and maps that label to the
 * copy's own when the line is cloned from its template.
 */
using Engine.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

/// <summary>The description line of the item tips.</summary>
public sealed class ItemTipsDes : Behaviour
{
    public CustomText? _TextContent;

    public void Init(int desId)
    {
        if (_TextContent is not null)
        {
            _TextContent.text = LocalizationMgr.Instance.GetTextContent(desId);
        }
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies) =>
        _TextContent = CloneRemap.Map(_TextContent, copies);
}
