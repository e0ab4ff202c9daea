/*
 * Runs the small button, switch, toggle and tab widgets in a WidgetScene, mostly by moving the
 * simulated mouse and stepping the host. Input is read as frames advance, so a click is a press, a
 * step, a release and another step. Widgets whose fields matter on waking are put together on
 * inactive objects and switched on afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class ButtonBehaviourTests : IDisposable
{
    private readonly WidgetScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The scale changes by 0.02 a frame. One step gives 0.98; twenty more would reach 0.58, so the
    /// exact 0.8 shows the lower limit. After release, three steps give 0.86, and the next twenty
    /// stop at 1.
    /// </summary>
    [Fact]
    public void Button_scale_shrinks_by_a_step_per_frame_to_exactly_0_8_and_grows_back_to_exactly_1()
    {
        Image img = _ui.Target("button", Vector2.Zero);
        UIButtonScale scale = img.SceneObject.AddComponent<UIButtonScale>();
        scale.target = img.Transform;
        _ui.Host.Step();

        _ui.Mouse(Vector2.Zero, true);
        _ui.Host.Step();
        Assert.Equal(0.98f, img.Transform.LocalScale.X, 4);
        _ui.Host.Step(20);
        Assert.Equal(new Vector3(0.8f), img.Transform.LocalScale);

        _ui.Mouse(Vector2.Zero, false);
        _ui.Host.Step(3);
        Assert.Equal(0.86f, img.Transform.LocalScale.X, 4);
        _ui.Host.Step(20);
        Assert.Equal(Vector3.One, img.Transform.LocalScale);
    }

    /// <summary>
    /// Three images have three normal sprites but two pressed ones. The mismatch in one list stops
    /// the normal sprites from being applied as well, so no image gets any sprite.
    /// </summary>
    [Fact]
    public void Button_image_does_nothing_when_a_sprite_list_does_not_match_the_images()
    {
        Sprite a = Sprite.Create(Texture2D.Solid(2, 2, Color.Red));
        Sprite b = Sprite.Create(Texture2D.Solid(2, 2, Color.Blue));
        // Placed 200 units from the centre, where the button sits and the press lands.
        Image[] images = [_ui.Target("i0", new(-200, 0)), _ui.Target("i1", new(0, 200)), _ui.Target("i2", new(200, 0))];
        var obj = new SceneObject("button", new RectTransform());
        obj.SetActive(false);
        obj.Transform.SetParent(_ui.Root, false);
        obj.AddComponent<Image>();
        UIButtonImage swap = obj.AddComponent<UIButtonImage>();
        swap.images = images;
        swap.bImageChangle = true;
        swap.normalSprites = [a, a, a];
        swap.pressedSprites = [b, b];
        obj.SetActive(true);
        _ui.Host.Step();
        _ui.Mouse(Vector2.Zero, true);
        _ui.Host.Step();

        Assert.All(images, i => Assert.Null(i.Sprite));
    }

    /// <summary>
    /// 95 / 10 is 9.5 and goes to the even 10, while 8.5 goes down to the even 8. 14 / 10 is 1.4
    /// and gives 1, and 3 / 10 would round to 0 but is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(95f, 10f, 10)]
    [InlineData(85f, 10f, 8)]
    [InlineData(14f, 10f, 1)]
    [InlineData(3f, 10f, 1)]
    public void Link_underline_count_rounds_halves_to_even_and_is_at_least_one(float link, float unit, int expected) =>
        Assert.Equal(expected, UILinkButton.UnderscoreCount(link, unit));

    [Fact]
    public void Link_underline_is_filled_once_after_the_first_frame()
    {
        Text underline = WidgetScene.Node("u", _ui.Root, new Vector2(500, 30)).SceneObject.AddComponent<Text>();
        Text link = WidgetScene.Node("l", _ui.Root, new Vector2(500, 30)).SceneObject.AddComponent<Text>();
        link.text = "Register a new account";
        UILinkButton button = link.SceneObject.AddComponent<UILinkButton>();
        button.linkText = link;
        button.underline = underline;
        _ui.Host.Step();

        // A single character makes the preferred width the width of one unit. The expected count
        // is taken before the next step, because filling the underline changes that width.
        underline.text = "_";
        int expected = UILinkButton.UnderscoreCount(link.PreferredWidth, underline.PreferredWidth);
        // The first step has already done the one-time filling; clearing the flag makes the next
        // step do it again with the text set above.
        button.m_IsInit = false;
        _ui.Host.Step();
        Assert.Equal(new string('_', expected), underline.text);
        // Guards against a pass by the minimum of one, which would hide a wrong width.
        Assert.True(expected > 5);
    }

    /// <summary>
    /// SetSwitch swaps the two buttons without telling listeners, while a click on the visible one
    /// does tell them.
    /// </summary>
    [Fact]
    public void Switch_set_silently_and_clicks_raise_the_new_state()
    {
        Image on = _ui.Target("on", Vector2.Zero);
        Image off = _ui.Target("off", Vector2.Zero);
        var sw = new SceneObject("switch").AddComponent<UISwitch>();
        sw.m_On = on.SceneObject.AddComponent<Button>();
        sw.m_Off = off.SceneObject.AddComponent<Button>();
        var raised = new List<bool>();
        sw.onValueChanged.AddListener(raised.Add);
        _ui.Host.Step(2);

        sw.SetSwitch(false);
        Assert.False(on.SceneObject.ActiveSelf);
        Assert.True(off.SceneObject.ActiveSelf);
        Assert.Empty(raised);

        sw.SetSwitch(true);
        _ui.Host.Step();
        // Both buttons lie on the same spot, but only the "on" one is active now. Clicking it
        // turns the switch off, hence the single false.
        _ui.Mouse(Vector2.Zero, true);
        _ui.Host.Step();
        _ui.Mouse(Vector2.Zero, false);
        _ui.Host.Step();
        Assert.Equal([false], raised);
        Assert.True(off.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The toggle is already on when UIToggle is added, so setting it to true again is no change
    /// and calls nobody. Unlike SetSwitch above, SetToggle does call back when the state changes.
    /// </summary>
    [Fact]
    public void Toggle_look_follows_changes_and_a_toggle_that_starts_on_is_in_step_from_its_first_change()
    {
        Sprite normal = Sprite.Create(Texture2D.Solid(2, 2, Color.Gray));
        Sprite pressed = Sprite.Create(Texture2D.Solid(2, 2, Color.Green));
        RectTransform node = WidgetScene.Node("toggle", _ui.Root, new Vector2(100, 40), active: false);
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.IsOn = true;
        Image background = node.SceneObject.AddComponent<Image>();
        Text label = WidgetScene.Node("label", node, new Vector2(100, 40)).SceneObject.AddComponent<Text>();
        UIToggle look = node.SceneObject.AddComponent<UIToggle>();
        look.TargetGraphic = background;
        look.normalImage = normal;
        look.pressedImage = pressed;
        look.pressedSize = new Vector2(120, 50);
        look.TargetText = label;
        look.textPressedPos = new Vector2(0, 5);
        var calls = new List<bool>();
        look.RegisterToggleValueChangeCallBack(calls.Add);
        node.SceneObject.SetActive(true);

        look.SetToggle(true);
        Assert.Empty(calls);
        look.SetToggle(false);
        Assert.Equal([false], calls);
        Assert.Same(normal, background.Sprite);
        Assert.Equal(20, label.FontSize);
        look.SetToggle(true);
        Assert.Equal([false, true], calls);
        Assert.Same(pressed, background.Sprite);
        Assert.Equal(new Vector2(120, 50), node.Size);
        // The font size goes from 20 to 28 although the test sets neither number.
        Assert.Equal(28, label.FontSize);
        Assert.Equal(new Vector2(0, 5), label.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void Clicking_a_tab_shows_it_pressed_and_its_siblings_normal()
    {
        Sprite normal = Sprite.Create(Texture2D.Solid(2, 2, Color.Gray));
        Sprite pressed = Sprite.Create(Texture2D.Solid(2, 2, Color.Green));
        RectTransform bar = WidgetScene.Node("tabs", _ui.Root, new Vector2(600, 100));
        var tabs = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // The offsets (i - 1) * 200 put the tabs at -200, 0 and 200, so the click at 200 below
            // hits the third one.
            RectTransform t = WidgetScene.Node("tab" + i, bar, new Vector2(100, 100), new Vector2((i - 1) * 200, 0), active: false);
            tabs[i] = t.SceneObject.AddComponent<Image>();
            t.SceneObject.AddComponent<Button>();
            UIButtonTable tab = t.SceneObject.AddComponent<UIButtonTable>();
            tab.tabItemParent = bar;
            tab.normalImage = normal;
            tab.pressedImage = pressed;
            tab.bPressedInit = i == 0;
        }
        // Switched on only when the three tabs are complete under their common parent, through
        // which a tab reaches its siblings.
        foreach (Image t in tabs)
        {
            t.SceneObject.SetActive(true);
        }
        Assert.Same(pressed, tabs[0].Sprite);

        _ui.Host.Step();
        _ui.Mouse(new Vector2(200, 0), true);
        _ui.Host.Step();
        _ui.Mouse(new Vector2(200, 0), false);
        _ui.Host.Step();

        // The first tab, pressed at the start, has gone back to normal although only the third was
        // clicked.
        Assert.Equal([normal, normal, pressed], tabs.Select(t => t.Sprite));
    }
}
