/*
 * Drives UGUIEventListener with simulated mouse and finger input and checks which callbacks
 * arrive. Listener builds a target whose callbacks append "name:event" to a shared list, the tests
 * set pointer states, and the host is stepped so that the input is processed. The rule behind most
 * of them is that one press at a time is held across all listeners, shown by the static
 * isItemTouchDown. Releasing, sliding off or disabling the pressed listener must free it, or other
 * controls would stay blocked.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class UGUIEventListenerTests : IDisposable
{
    private readonly WidgetScene _ui = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Only_the_first_of_two_fingers_gets_down_click_and_long_press()
    {
        UGUIEventListener a = Listener("a", new Vector2(-300, 0));
        UGUIEventListener b = Listener("b", new Vector2(300, 0));
        _ui.Host.Step();

        _ui.Mouse(new Vector2(-300, 0), true);
        _ui.Host.Step();
        _ui.Finger(1, new Vector2(300, 0), true);
        // 1.2 seconds is past the one-second threshold, so the held listener gets its long press
        // while the second finger, down just as long, must get none.
        _ui.Host.StepSeconds(1.2);
        _ui.Finger(1, new Vector2(300, 0), false);
        _ui.Host.Step();
        _ui.Mouse(new Vector2(-300, 0), false);
        _ui.Host.Step();

        // Only down, click and long press are ruled out for b; its other events are left
        // unchecked.
        Assert.DoesNotContain(_calls, c => c.StartsWith("b:down", StringComparison.Ordinal) || c == "b:click" || c == "b:long");
        Assert.Contains("a:down", _calls);
        Assert.Contains("a:click", _calls);
        Assert.Contains("a:long", _calls);
        Assert.False(UGUIEventListener.isItemTouchDown);
        Assert.True(a.IsAlive() && b.IsAlive());
    }

    [Fact]
    public void A_pressed_non_interactable_listener_holds_the_press_until_released()
    {
        UGUIEventListener dead = Listener("dead", new Vector2(-300, 0));
        // A listener that is not interactable raises no callbacks but still takes the press, so a
        // second finger on the live one is ignored until the first pointer lets go.
        dead.interactable = false;
        Listener("live", new Vector2(300, 0));
        _ui.Host.Step();

        _ui.Mouse(new Vector2(-300, 0), true);
        _ui.Host.Step();
        _ui.Finger(1, new Vector2(300, 0), true);
        _ui.Host.Step();
        Assert.True(UGUIEventListener.isItemTouchDown);
        Assert.DoesNotContain(_calls, c => c.StartsWith("dead", StringComparison.Ordinal));
        Assert.DoesNotContain("live:down", _calls);

        _ui.Finger(1, new Vector2(300, 0), false);
        _ui.Mouse(new Vector2(-300, 0), false);
        _ui.Host.Step();
        Assert.False(UGUIEventListener.isItemTouchDown);
    }

    [Fact]
    public void Holding_gives_a_press_every_frame_and_long_presses_after_a_second_then_every_tenth()
    {
        UGUIEventListener l = Listener("hold", Vector2.Zero);
        var longAt = new List<double>();
        int presses = 0;
        // These assignments replace the recording callback for long presses and add one for
        // onButtonPress, which Listener leaves unset.
        l.onButtonLongPress = _ => longAt.Add(Time.RealtimeSinceStartup);
        l.onButtonPress = _ => presses++;
        _ui.Host.Step();
        _ui.Mouse(Vector2.Zero, true);
        _ui.Host.Step();
        // The start is taken after the step that registers the press, so the offsets below count
        // from the press itself.
        double start = Time.RealtimeSinceStartup;
        _ui.Host.StepSeconds(1.35);
        // A frame lasts 0.02 s, and 67.5 rounds to 68 frames. One press more is allowed because
        // the step that registered the press may already have raised one.
        int frames = (int)Math.Round(1.35 / 0.02);

        double[] offsets = [.. longAt.Select(t => Math.Round(t - start, 2))];
        // Long presses fall near 1.0, 1.1, 1.2 and 1.3 s; a fifth at 1.4 s would come after the
        // 1.35 s simulated.
        Assert.Equal(4, offsets.Length);
        Assert.InRange(offsets[0], 0.95, 1.02);
        for (int i = 1; i < offsets.Length; i++)
        {
            // A repeat can only fire on a frame, so a gap may stretch from 0.1 to about 0.12 s.
            Assert.InRange(offsets[i] - offsets[i - 1], 0.099, 0.13);
        }
        Assert.InRange(presses, frames, frames + 1);
    }

    [Fact]
    public void Sliding_off_ends_the_press_and_frees_it_for_other_controls()
    {
        UGUIEventListener a = Listener("a", new Vector2(-300, 0));
        Listener("b", new Vector2(300, 0));
        int longs = 0;
        a.onButtonLongPress = _ => longs++;
        _ui.Host.Step();

        _ui.Mouse(new Vector2(-300, 0), true);
        _ui.Host.Step();
        // The button stays down while the pointer moves to a spot away from both targets. The 1.5
        // s that follow would be enough for a long press if the hold were still counted.
        _ui.Mouse(new Vector2(0, 200), true);
        _ui.Host.StepSeconds(1.5);
        Assert.Equal(0, longs);
        Assert.False(UGUIEventListener.isItemTouchDown);
        Assert.Contains("a:exit", _calls);

        // The mouse button is still held here, so b can only react because sliding off gave up the
        // press.
        _ui.Finger(1, new Vector2(300, 0), true);
        _ui.Host.Step();
        Assert.Contains("b:down", _calls);
    }

    [Fact]
    public void Disabling_a_pressed_listener_frees_the_press()
    {
        UGUIEventListener a = Listener("a", Vector2.Zero);
        _ui.Host.Step();
        _ui.Mouse(Vector2.Zero, true);
        _ui.Host.Step();
        Assert.True(UGUIEventListener.isItemTouchDown);

        // No step follows, so the press must be freed at the moment of disabling and not on the
        // next frame.
        a.Enabled = false;
        Assert.False(UGUIEventListener.isItemTouchDown);
        Assert.False(a.isDown);
    }

    [Fact]
    public void Get_adds_one_listener_and_clear_drops_every_callback()
    {
        Assert.Null(UGUIEventListener.Get(null));
        var obj = new SceneObject("x");
        UGUIEventListener l = UGUIEventListener.Get(obj)!;
        // A second Get must find the existing component, otherwise callbacks would be split
        // between two listeners.
        Assert.Same(l, UGUIEventListener.Get(obj));
        l.onButtonClick = _ => { };
        l.onPointerExit = _ => { };
        l.Clear();
        Assert.Null(l.onButtonClick);
        Assert.Null(l.onPointerExit);
    }

    /// <summary>
    /// The target must exist before Get can attach a listener to it. Names should differ within a
    /// test, since the recorded entries are told apart by that prefix alone.
    /// </summary>
    private UGUIEventListener Listener(string name, Vector2 position)
    {
        SceneObject obj = _ui.Target(name, position).SceneObject;
        UGUIEventListener l = UGUIEventListener.Get(obj)!;
        l.onButtonDown = _ => _calls.Add(name + ":down");
        l.onButtonUp = _ => _calls.Add(name + ":up");
        l.onButtonClick = _ => _calls.Add(name + ":click");
        l.onButtonEnter = _ => _calls.Add(name + ":enter");
        l.onButtonExit = _ => _calls.Add(name + ":exit");
        l.onButtonLongPress = _ => _calls.Add(name + ":long");
        return l;
    }
}
