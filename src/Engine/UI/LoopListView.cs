/*
 * Maps the scroll offset to a range of entries and keeps rows for that range. InitListView stores
 * the builder and hands over to SetListItemCount, which sizes the content and rebuilds the rows;
 * from then on LateUpdate calls UpdateShown, which returns rows outside the range to the pools,
 * asks the builder for missing ones and places them. Heights start as an estimate and are replaced
 * when a row is built, so the content size can change while scrolling. Templates must be
 * registered, or sit under the content, before InitListView builds the first rows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// A vertical list of many entries that keeps rows only for the visible ones: the builder makes (or reuses, through
/// <see cref="NewListViewItem"/>) the row of an index when it scrolls into view, and rows that scroll out go back to
/// their template's pool. Sits on the object of a <see cref="ScrollRect"/> whose content is anchored at the top.
/// </summary>
public sealed class LoopListView : UIBehaviour
{
    private Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private Dictionary<string, Stack<LoopListViewItem>> _pools = new(StringComparer.Ordinal);
    /// <summary>
    /// In ascending ItemIndex order after each full UpdateShown pass.
    /// </summary>
    private List<LoopListViewItem> _shown = [];
    /// <summary>
    /// One height per entry: the default until a row built for the entry shows another.
    /// </summary>
    private List<float> _heights = [];
    private Func<LoopListView, int, LoopListViewItem?>? _builder;
    private float _defaultHeight = 100f;
    private bool _initialised;

    public ScrollRect? ScrollRect => GetComponent<ScrollRect>();

    public RectTransform? Content => ScrollRect?.Content;

    public int ItemTotalCount { get; private set; }

    public float ItemSpacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public int ShownItemCount => _shown.Count;

    /// <summary>Registers a row template by name; the template object is hidden and kept as it is.</summary>
    public void AddTemplate(string name, SceneObject template)
    {
        template.SetActive(false);
        _templates[name] = template;
        // The first template gives the estimated height of unbuilt entries, at least 1; further
        // names do not change it.
        if (template.Transform is RectTransform rt && _templates.Count == 1)
        {
            _defaultHeight = MathF.Max(1f, rt.Size.Y);
        }
    }

    /// <summary>Starts the list with <paramref name="count"/> entries and the builder of their rows.</summary>
    public void InitListView(int count, Func<LoopListView, int, LoopListViewItem?> onGetItemByIndex)
    {
        if (Content is null)
        {
            EngineLog.Error($"[LoopListView]InitListView: '{Name}' has no scroll rect with a content.");
            return;
        }
        // Templates may simply sit under the content, named after themselves.
        for (int i = 0; i < Content.ChildCount; i++)
        {
            Transform t = Content.GetChild(i);
            // Rows made earlier also sit under the content but carry a LoopListViewItem, so they
            // are not taken for templates. A template that carries one itself has to be registered
            // through AddTemplate.
            if (t.SceneObject.GetComponent<LoopListViewItem>() is null && !_templates.ContainsKey(t.SceneObject.Name))
            {
                AddTemplate(t.SceneObject.Name, t.SceneObject);
            }
        }
        // Set before the count, since UpdateShown builds nothing without a builder.
        _builder = onGetItemByIndex;
        _initialised = true;
        SetListItemCount(count, resetPos: true);
    }

    /// <summary>A row made from the template of that name, reused from its pool when one is free; null when unknown.</summary>
    public LoopListViewItem? NewListViewItem(string templateName)
    {
        if (_pools.TryGetValue(templateName, out Stack<LoopListViewItem>? pool) && pool.TryPop(out LoopListViewItem? reused))
        {
            // A row destroyed while pooled is dropped here, and a new one is made below.
            if (reused.IsAlive())
            {
                // IsInitHandlerCalled and UserData keep their values from the last use, so the
                // builder can skip one-time set-up but must refill what depends on the entry.
                reused.SceneObject.SetActive(true);
                return reused;
            }
        }
        if (!_templates.TryGetValue(templateName, out SceneObject? template) || !template.IsAlive() || Content is null)
        {
            EngineLog.Error($"[LoopListView]NewListViewItem: no template '{templateName}' in '{Name}'.");
            return null;
        }
        SceneObject obj = SceneObject.Instantiate(template, Content);
        obj.Name = templateName;
        obj.SetActive(true);
        LoopListViewItem item = obj.GetComponent<LoopListViewItem>() ?? obj.AddComponent<LoopListViewItem>();
        item.TemplateName = templateName;
        item.ParentListView = this;
        item.IsInitHandlerCalled = false;
        return item;
    }

    /// <summary>
    /// Sets the number of entries (negative counts become 0) and rebuilds the visible rows even
    /// when the number is unchanged. Measured heights of remaining entries are kept, those of
    /// removed ones are lost: going from 10 to 3 and back to 10 leaves entries 3 to 9 at the
    /// default height.
    /// </summary>
    public void SetListItemCount(int count, bool resetPos = true)
    {
        ItemTotalCount = Math.Max(0, count);
        while (_heights.Count < ItemTotalCount)
        {
            _heights.Add(_defaultHeight);
        }
        if (_heights.Count > ItemTotalCount)
        {
            _heights.RemoveRange(ItemTotalCount, _heights.Count - ItemTotalCount);
        }
        UpdateContentSize();
        if (resetPos && Content is not null)
        {
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = 0f };
        }
        RefreshAllShownItem();
    }

    /// <summary>Gives every visible row back and builds them again.</summary>
    public void RefreshAllShownItem()
    {
        // Going backwards pushes the topmost row last, so its pool hands it out first, and rows of
        // one template tend to return to the entries they showed before.
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            Recycle(_shown[i]);
        }
        _shown.Clear();
        UpdateShown();
    }

    /// <summary>The visible row of entry <paramref name="index"/>, or null.</summary>
    public LoopListViewItem? GetShownItemByItemIndex(int index)
    {
        foreach (LoopListViewItem item in _shown)
        {
            if (item.ItemIndex == index)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>
    /// Counts from the topmost visible row: with entries 12 to 14 shown, 0 gives entry 12. An index
    /// outside the shown rows throws.
    /// </summary>
    public LoopListViewItem GetShownItemByIndex(int shownIndex) => _shown[shownIndex];

    /// <summary>Scrolls so that entry <paramref name="index"/> is at the top, <paramref name="offset"/> below it.</summary>
    public void MovePanelToItemIndex(int index, float offset = 0f)
    {
        if (Content is null || ScrollRect?.ViewRect is not { } view)
        {
            return;
        }
        // With heights of 100, spacing 10 and no padding, entry 3 starts at 330, and an offset of
        // 20 scrolls to 310. The target is an estimate while entries above it have not been built.
        float top = Offset(Math.Clamp(index, 0, Math.Max(0, ItemTotalCount - 1))) - offset;
        float max = MathF.Max(0f, Content.Size.Y - view.Size.Y);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(top, 0f, max) };
        UpdateShown();
    }

    protected override void LateUpdate()
    {
        if (_initialised)
        {
            UpdateShown();
        }
    }

    /// <summary>
    /// The copy gets its own empty collections, so it shares no rows or pools with its source, and
    /// it stays idle until its own InitListView.
    /// </summary>
    protected override Component CloneForCopy()
    {
        var copy = (LoopListView)base.CloneForCopy();
        copy._templates = new(StringComparer.Ordinal);
        copy._pools = new(StringComparer.Ordinal);
        copy._shown = [];
        copy._heights = [];
        copy._builder = null;
        copy._initialised = false;
        return copy;
    }

    /// <summary>
    /// Distance from the content's top to the top of an entry. With top padding 10, heights 100 and
    /// 50 and spacing 5, entry 2 starts at 10 + 105 + 55 = 170.
    /// </summary>
    private float Offset(int index)
    {
        float y = PaddingTop;
        for (int i = 0; i < index && i < _heights.Count; i++)
        {
            y += _heights[i] + ItemSpacing;
        }
        return y;
    }

    private void UpdateContentSize()
    {
        if (Content is null)
        {
            return;
        }
        float total = PaddingTop + PaddingBottom;
        for (int i = 0; i < _heights.Count; i++)
        {
            total += _heights[i];
        }
        // Gaps lie only between entries: three entries have two, and an empty list has none.
        total += ItemSpacing * Math.Max(0, _heights.Count - 1);
        if (MathF.Abs(Content.Size.Y - total) > 0.001f)
        {
            Content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, total);
        }
    }

    private void UpdateShown()
    {
        if (Content is null || ScrollRect?.ViewRect is not { } view || _builder is null)
        {
            return;
        }
        float scroll = Content.AnchoredPosition.Y;
        float viewHeight = view.Size.Y;
        // Entries whose band [top, top + height] meets [scroll, scroll + view height] are visible.
        int first = -1;
        // With nothing visible, -1 and -2 form an empty range: each shown row is recycled and the
        // build loop does not run.
        int last = -2;
        float y = PaddingTop;
        for (int i = 0; i < ItemTotalCount; i++)
        {
            float h = _heights[i];
            // Both edges count. With heights of 100, no spacing or padding, scroll 250 and a view
            // of 300, entries 2 to 5 are visible.
            if (y + h >= scroll && y <= scroll + viewHeight)
            {
                if (first < 0)
                {
                    first = i;
                }
                last = i;
            }
            else if (y > scroll + viewHeight)
            {
                break;
            }
            y += h + ItemSpacing;
        }
        // Recycling comes before building, so that the builder can reuse these rows in the same
        // pass. Going backwards keeps RemoveAt from shifting rows not yet checked.
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            LoopListViewItem item = _shown[i];
            if (!item.IsAlive() || item.ItemIndex < first || item.ItemIndex > last)
            {
                Recycle(item);
                _shown.RemoveAt(i);
            }
        }
        bool resized = false;
        for (int index = first; index <= last && index >= 0; index++)
        {
            LoopListViewItem? item = GetShownItemByItemIndex(index);
            if (item is null)
            {
                item = _builder(this, index);
                // An entry without a row stays blank, and the builder is asked again on each
                // update while it is in range.
                if (item is null)
                {
                    continue;
                }
                item.ItemIndex = index;
                item.ParentListView = this;
                _shown.Add(item);
                // The height is read only when a row is built; resizing a shown row later goes
                // unnoticed until it is built again. The range in use still rests on the old
                // heights, and the next update corrects it.
                if (item.RectTransform is { } rt && MathF.Abs(rt.Size.Y - _heights[index]) > 0.001f)
                {
                    _heights[index] = MathF.Max(1f, rt.Size.Y);
                    resized = true;
                }
            }
        }
        if (resized)
        {
            UpdateContentSize();
        }
        // Rows built while scrolling up were appended behind those with higher indexes.
        _shown.Sort(static (a, b) => a.ItemIndex.CompareTo(b.ItemIndex));
        // Rows that were already shown are placed too, because a new height above them moves them.
        foreach (LoopListViewItem item in _shown)
        {
            Place(item);
        }
    }

    private void Place(LoopListViewItem item)
    {
        if (item.RectTransform is not { } rt)
        {
            return;
        }
        var anchorMin = new Vector2(0f, 1f);
        var anchorMax = new Vector2(1f, 1f);
        if (rt.AnchorMin != anchorMin || rt.AnchorMax != anchorMax)
        {
            // Read before the anchors move and written back as SizeDelta, to keep the row's
            // height; the 0 in X makes the row as wide as the content.
            float h = rt.Size.Y;
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.SizeDelta = new Vector2(0f, h);
        }
        float top = Offset(item.ItemIndex);
        // Y points up, so offsets are negative: an entry at 200 with height 100 and pivot Y 0.5
        // goes to -250.
        var position = new Vector2(0f, -top - (rt.Size.Y * (1f - rt.Pivot.Y)));
        if (rt.AnchoredPosition != position)
        {
            rt.AnchoredPosition = position;
        }
    }

    /// <summary>
    /// Hides a live row and pools it under its template name; a destroyed one is ignored. Callers
    /// must take the row out of _shown themselves.
    /// </summary>
    private void Recycle(LoopListViewItem item)
    {
        if (!item.IsAlive())
        {
            return;
        }
        item.ItemIndex = -1;
        item.SceneObject.SetActive(false);
        if (!_pools.TryGetValue(item.TemplateName, out Stack<LoopListViewItem>? pool))
        {
            pool = new Stack<LoopListViewItem>();
            _pools[item.TemplateName] = pool;
        }
        pool.Push(item);
    }
}
