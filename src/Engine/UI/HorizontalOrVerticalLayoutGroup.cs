/*
 * Lays children out along a main axis, picked by the subclass through IsVertical, and aligns them
 * on the cross axis, so the same arithmetic serves rows and columns. SetLayout gathers the
 * children, adds up their main sizes, divides the spare space and then places them one after
 * another. The preferred sizes go through Total, which gathers the children afresh and measures
 * without moving them. Both paths refill the same _children list. The alignment helpers also serve
 * GridLayoutGroup.
 */
using Engine.Maths;

namespace Engine.UI;

/// <summary>Places the active children in a row or a column in sibling order.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroupBase, ILayoutElement
{
    /// <summary>
    /// Working buffer, cleared and refilled by CollectChildren before each use, so it carries no
    /// state between calls.
    /// </summary>
    private List<RectTransform> _children = [];

    public RectOffset Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Sizes the children to their preferred width.</summary>
    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    /// <summary>Spreads spare width over the children (with control) or their slots.</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    internal override int Phase => 1;

    public float MinWidth => -1f;

    public float PreferredWidth => Total(0);

    public float FlexibleWidth => -1f;

    public float MinHeight => -1f;

    public float PreferredHeight => Total(1);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public override void SetLayout()
    {
        if (RectTransform is not { } rt)
        {
            return;
        }
        CollectChildren(rt);
        RectF rect = rt.Rect;
        // Axis 0 is x and 1 is y; from here on "main" and "cross" are resolved against it.
        int axis = IsVertical ? 1 : 0;
        float inner = (axis == 0 ? rect.Width - Padding.Horizontal : rect.Height - Padding.Vertical);
        float crossInner = (axis == 0 ? rect.Height - Padding.Vertical : rect.Width - Padding.Horizontal);
        bool controlMain = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool controlCross = axis == 0 ? ChildControlHeight : ChildControlWidth;
        bool expandMain = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        bool expandCross = axis == 0 ? ChildForceExpandHeight : ChildForceExpandWidth;

        float used = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            used += MainSize(_children[i], axis, controlMain);
        }
        used += Spacing * Math.Max(0, _children.Count - 1);
        // Clamped at zero, so children that overflow start at the padding edge instead of being
        // shifted back by the alignment.
        float spare = MathF.Max(0f, inner - used);
        // Three children of 60 with spacing 15 in an inner width of 300 use 210, so 90 is spare
        // and each slot grows by 30.
        float extra = expandMain && _children.Count > 0 ? spare / _children.Count : 0f;
        float alignMain = axis == 0 ? AlignX(ChildAlignment) : AlignYDown(ChildAlignment);
        float alignCross = axis == 0 ? AlignYDown(ChildAlignment) : AlignX(ChildAlignment);
        // When expanding, the slots already absorb the spare space, so adding the alignment offset
        // too would push the children out of place.
        float pos = (axis == 0 ? Padding.Left : Padding.Top) + (expandMain ? 0f : spare * alignMain);
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform child = _children[i];
            float size = MainSize(child, axis, controlMain);
            float slot = size + extra;
            // A controlled child grows to fill its slot; otherwise it keeps its size and is
            // aligned inside the slot by mainPos below.
            if (controlMain)
            {
                size = slot;
            }
            // Under control the child fills the cross space when expanding, or takes its preferred
            // size up to that space; without control it keeps its current size.
            float cross = controlCross
                ? (expandCross ? crossInner : MathF.Min(CrossPreferred(child, axis), crossInner))
                : (axis == 0 ? child.Size.Y : child.Size.X);
            float crossPos = (axis == 0 ? Padding.Top : Padding.Left) + ((crossInner - cross) * alignCross);
            float mainPos = pos + ((slot - size) * alignMain);
            if (axis == 0)
            {
                Place(child, mainPos, crossPos, size, cross);
            }
            else
            {
                Place(child, crossPos, mainPos, cross, size);
            }
            // Advances by the slot, not the child's size, so the next child starts after any
            // expansion space.
            pos += slot + Spacing;
        }
    }

    protected override Engine.Core.Component CloneForCopy()
    {
        var copy = (HorizontalOrVerticalLayoutGroup)base.CloneForCopy();
        // A list of its own keeps the copy's layout from clearing the source's buffer.
        copy._children = [];
        return copy;
    }

    /// <summary>
    /// Relies on TextAnchor running row by row, three anchors to a row: value 5 gives 5 % 3 * 0.5 =
    /// 1, the right edge.
    /// </summary>
    internal static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>
    /// The integer division comes first and yields the row counted from the top: value 5 gives 5 /
    /// 3 = 1, times 0.5, the middle.
    /// </summary>
    internal static float AlignYDown(TextAnchor a) => (int)a / 3 * 0.5f;

    private void CollectChildren(RectTransform rt)
    {
        _children.Clear();
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is RectTransform c && LayoutUtility.TakesPart(c))
            {
                _children.Add(c);
            }
        }
    }

    /// <summary>
    /// Sums the children along the layout direction and takes the largest across it. Children 40
    /// and 60 wide with spacing 10 ask for 110 in a row but 60 in a column, before padding.
    /// </summary>
    private float Total(int axis)
    {
        if (RectTransform is not { } rt)
        {
            return 0f;
        }
        CollectChildren(rt);
        bool vertical = IsVertical;
        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform c = _children[i];
            float s = axis == 0 ? LayoutUtility.GetPreferredWidth(c) : LayoutUtility.GetPreferredHeight(c);
            // A child without a positive preferred size counts with its current one.
            if (s <= 0f)
            {
                s = axis == 0 ? c.Size.X : c.Size.Y;
            }
            total = (axis == 1) == vertical ? total + s : MathF.Max(total, s);
        }
        if ((axis == 1) == vertical)
        {
            total += Spacing * Math.Max(0, _children.Count - 1);
        }
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    /// <summary>
    /// SetLayout calls this both for the sum and for placing; the two must agree or the spare space
    /// would not match the positions.
    /// </summary>
    private static float MainSize(RectTransform child, int axis, bool control)
    {
        if (!control)
        {
            return axis == 0 ? child.Size.X : child.Size.Y;
        }
        return axis == 0 ? LayoutUtility.GetPreferredWidth(child) : LayoutUtility.GetPreferredHeight(child);
    }

    private static float CrossPreferred(RectTransform child, int axis) =>
        axis == 0 ? LayoutUtility.GetPreferredHeight(child) : LayoutUtility.GetPreferredWidth(child);
}
