namespace Engine.UI;

/// <summary>One row of a looping list view; rows are reused as they scroll out and in.</summary>
public sealed class LoopListViewItem : UIBehaviour
{
    /// <summary>The index of the entry the row shows now (-1 while pooled).</summary>
    public int ItemIndex { get; internal set; } = -1;

    /// <summary>The template the row was made from.</summary>
    public string TemplateName { get; internal set; } = "";

    /// <summary>Set by the builder the first time it fills a new row (for one-time set-up).</summary>
    public bool IsInitHandlerCalled { get; set; }

    /// <summary>Free for the builder's own data.</summary>
    public object? UserData { get; set; }

    public LoopListView? ParentListView { get; internal set; }
}
