/*
 * Drives buttons, toggles, sliders, scroll views, layout groups, a recycling list and text fields
 * the way a user would, inside a small UI scene. A test builds its controls, steps the host once
 * so that they are set up, feeds pointer or keyboard input, and then checks state and raised
 * events. Pointer positions are measured from the centre of the canvas with y up. Moves, typed
 * text and key changes need a host step before their effect can be checked, while the click tests
 * read their results straight after Click.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// scene and Dispose ends it.
    /// </summary>
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Button_clicks_only_while_interactable_and_inside_an_interactable_group()
    {
        Image img = _ui.Box("button", new Vector2(100, 40));
        Button button = img.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);
        button.Interactable = false;
        _ui.Click(Vector2.Zero);
        button.Interactable = true;
        // The button itself is interactable again here, so only the group on the same object can
        // stop the third click.
        img.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        _ui.Click(Vector2.Zero);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        RectTransform groupNode = _ui.Node("group", new Vector2(300, 100));
        ToggleGroup group = groupNode.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The toggles sit at x -100, 0 and 100, so a click at x 100 lands on the third.
            Image img = _ui.Box("t" + i, groupNode, new Vector2(50, 50), new Vector2((i - 1) * 100, 0));
            toggles[i] = img.SceneObject.AddComponent<Toggle>();
            toggles[i].Group = group;
            // The listener needs its own copy: a for loop has a single i, which would read 3 by
            // the time an event is raised.
            int index = i;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{index}:{on}"));
        }
        toggles[0].IsOn = true;
        _ui.Host.Step();

        _ui.Click(new Vector2(100, 0));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Clicking the one that is on cannot turn the last one off.
        _ui.Click(new Vector2(100, 0));
        Assert.True(toggles[2].IsOn);
        // The old toggle reports off before the new one reports on, and the refused click adds no
        // entry.
        Assert.Equal(["0:True", "0:False", "2:True"], changes);

        // With switching off allowed, the same click that was refused above now leaves the group
        // with none on.
        group.AllowSwitchOff = true;
        _ui.Click(new Vector2(100, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_follows_the_pointer_and_rounds_whole_numbers()
    {
        Image track = _ui.Box("track", new Vector2(200, 20));
        Slider slider = track.SceneObject.AddComponent<Slider>();
        RectTransform fill = UiScene.Node("fill", track.RectTransform!, Vector2.Zero);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        _ui.Host.Step();

        // The track spans x -100 to 100, so -50 is a quarter of the way: 2.5 on a scale of 10,
        // which is reported as 2. The move to the right end then gives 10.
        _ui.Press(new Vector2(-50, 0));
        _ui.MoveMouse(new Vector2(100, 0));
        _ui.Host.Step();
        _ui.Release();

        Assert.Equal([2f, 10f], values);
        // At the maximum value the fill's upper anchor reaches the far corner of its parent, so
        // the fill covers the whole track.
        Assert.Equal(Vector2.One, fill.AnchorMax);
    }

    [Fact]
    public void Scroll_rect_drags_its_content_within_bounds_and_reports_normalised_positions()
    {
        Image view = _ui.Box("view", new Vector2(200, 200));
        view.SceneObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        RectTransform content = UiScene.Node("content", view.RectTransform!, new Vector2(0, 1000));
        // Both anchors lie on the top edge, so the height stays at the given 1000, while the width
        // stretches with the view. Scrolling down then means a growing y.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollRect.MovementKind.Clamped;
        scroll.Inertia = false;
        _ui.Host.Step();

        // A normalised position of 1 is the top and 0 the bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        _ui.Press(new Vector2(0, -50));
        _ui.MoveMouse(new Vector2(0, 50));
        _ui.Host.Step();
        // The first move only gets the drag past its threshold at y 50; from there to 90 makes the
        // 40 units checked below.
        _ui.MoveMouse(new Vector2(0, 90));
        _ui.Host.Step();
        _ui.Release();
        // The drag moves the content from where the drag began (past the threshold), not from the press.
        Assert.Equal(40f, content.AnchoredPosition.Y, 1);

        // The bottom lies at content height less view height: 1000 - 200 = 800.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
        // Dragging past the end stays at the end.
        _ui.Press(new Vector2(0, -50));
        _ui.MoveMouse(new Vector2(0, 80));
        _ui.Host.Step();
        _ui.Release();
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Layout_groups_place_active_children_in_sibling_order()
    {
        RectTransform column = _ui.Node("column", new Vector2(200, 400));
        VerticalLayoutGroup v = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 5, 5);
        v.Spacing = 4;
        RectTransform a = UiScene.Node("a", column, new Vector2(50, 20));
        RectTransform hidden = UiScene.Node("hidden", column, new Vector2(50, 20));
        // The inactive child must take neither a row nor a gap; if it did, the top of b would be
        // at 147 and not 171.
        hidden.SceneObject.SetActive(false);
        RectTransform b = UiScene.Node("b", column, new Vector2(60, 30));
        _ui.Host.Step();

        // Tops from the column's top (y 200 in its space): 200 - 5 and 200 - 5 - 20 - 4.
        Assert.Equal(195f, a.LocalPosition.Y + a.Rect.YMax, 2);
        Assert.Equal(171f, b.LocalPosition.Y + b.Rect.YMax, 2);
        // The left edge is half the width plus the left padding: -100 + 10.
        Assert.Equal(-90f, a.LocalPosition.X + a.Rect.X, 2);

        RectTransform gridNode = _ui.Node("grid", new Vector2(230, 400));
        GridLayoutGroup grid = gridNode.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50, 50);
        grid.Spacing = new Vector2(10, 10);
        // The children start at 1 by 1, so the size of 50 checked below can only come from the
        // grid.
        var cells = Enumerable.Range(0, 5).Select(i => UiScene.Node("c" + i, gridNode, Vector2.One)).ToArray();
        _ui.Host.Step();
        // Four columns fit exactly in 230 (4 x 50 + 3 x 10): the fifth cell starts the second row.
        Assert.Equal(new Vector2(50, 50), cells[4].Size);
        // Three steps of cell plus spacing, 3 x (50 + 10), separate the first and fourth cells.
        Assert.Equal(cells[0].LocalPosition.X + 180f, cells[3].LocalPosition.X, 2);
        Assert.Equal(cells[0].LocalPosition.X, cells[4].LocalPosition.X, 2);
        Assert.Equal(cells[0].LocalPosition.Y - 60f, cells[4].LocalPosition.Y, 2);
    }

    [Fact]
    public void Looping_list_keeps_rows_for_visible_entries_only_and_reuses_them()
    {
        Image view = _ui.Box("view", new Vector2(200, 250));
        ScrollRect scroll = view.SceneObject.AddComponent<ScrollRect>();
        RectTransform content = UiScene.Node("content", view.RectTransform!, new Vector2(0, 0));
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        scroll.Horizontal = false;
        // This row is the template that the callback asks for by its name, "Row".
        RectTransform template = UiScene.Node("Row", content, new Vector2(200, 100));
        template.SceneObject.AddComponent<Image>();
        LoopListView list = view.SceneObject.AddComponent<LoopListView>();
        var built = new List<int>();
        int created = 0;
        list.InitListView(50, (lv, index) =>
        {
            LoopListViewItem? item = lv.NewListViewItem("Row");
            // The flag stays set on a row that is used again, so created counts separate rows and
            // built records each request for an entry.
            if (item is not null && !item.IsInitHandlerCalled)
            {
                item.IsInitHandlerCalled = true;
                created++;
            }
            built.Add(index);
            return item;
        });
        _ui.Host.Step();

        // Rows of 100 in a view of 250 need three entries, the last one partly cut off, while the
        // content is sized for all 50.
        Assert.Equal([0, 1, 2], built);
        Assert.Equal(5000f, content.Size.Y, 1);
        content.AnchoredPosition = new Vector2(0, 1050);
        _ui.Host.Step();
        // The view now shows 1050 to 1300 of the content. Entry 13 starts exactly at 1300 and is
        // still kept, so four rows are shown.
        Assert.Equal([10, 11, 12, 13], Enumerable.Range(0, list.ShownItemCount).Select(i => list.GetShownItemByIndex(i).ItemIndex));
        // The three earlier rows serve again and only the fourth had to be made.
        Assert.Equal(4, created);
        LoopListViewItem row = list.GetShownItemByItemIndex(10)!;
        // Entry 10 starts 10 x 100 below the top; adding 50 goes from the row's centre to its
        // upper edge.
        Assert.Equal(-1000f, row.RectTransform!.AnchoredPosition.Y + 50f, 1);
    }

    [Fact]
    public void Input_field_takes_typed_text_when_focused()
    {
        Image box = _ui.Box("input", new Vector2(200, 40));
        InputField field = box.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 5;
        Text label = UiScene.Node("label", box.RectTransform!, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        field.TextComponent = label;
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        _ui.Host.Step();

        // This text arrives and is stepped through before the field has focus, so it must not turn
        // up later.
        InputFeed.AddText("ignored");
        _ui.Host.Step();
        _ui.Click(Vector2.Zero);
        // The limit of 5 cuts this to "hello", and the one Backspace then leaves "hell".
        InputFeed.AddText("hello world");
        _ui.Host.Step();
        InputFeed.SetKey(Key.Backspace, true);
        _ui.Host.Step();
        InputFeed.SetKey(Key.Backspace, false);
        // Enter ends the edit: OnEndEdit hands over the final text and the field gives up focus.
        InputFeed.SetKey(Key.Enter, true);
        _ui.Host.Step();

        Assert.Equal("hell", field.text);
        Assert.Equal("hell", label.text);
        Assert.Equal("hell", ended);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// Stars count whole characters, not UTF-16 units: the key symbol takes two units, so the
    /// second text has four units but shows three stars.
    /// </summary>
    [Theory]
    [InlineData("s3cret", "******")]
    [InlineData("p\U0001F511w", "***")]
    [InlineData("", "")]
    public void A_password_field_keeps_what_was_typed_and_shows_only_stars(string typed, string shown)
    {
        Image box = _ui.Box("input", new Vector2(200, 40));
        InputField field = box.SceneObject.AddComponent<InputField>();
        Text label = UiScene.Node("label", box.RectTransform!, new Vector2(200, 40)).SceneObject.AddComponent<Text>();
        field.TextComponent = label;
        field.IsPassword = true;
        _ui.Host.Step();

        _ui.Click(Vector2.Zero);
        InputFeed.AddText(typed);
        _ui.Host.Step();

        // The stars exist only in the label; the field's own text stays as typed, so code that
        // reads it gets the real password.
        Assert.Equal(typed, field.text);
        Assert.Equal(shown, label.text);
    }
}
