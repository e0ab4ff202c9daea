/*
 * Checks which sound event an interface control posts, and on which object. A sound engine with a
 * silent output loads the UI bank and is then wrapped by a recorder, whose list of calls the tests
 * compare in full, so an extra or missing sound fails too.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Presentation;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Presentation;

public sealed class InterfaceSoundTests : IDisposable
{
    private readonly UiScope _ui = new();
    private readonly RecordingSoundEngine _sound;

    public InterfaceSoundTests()
    {
        var engine = new BankSoundEngine(new NullAudioOutput(), GeneratedContent.Bank);
        // Loaded before the recorder is installed, so the loading does not appear among the
        // recorded calls.
        engine.LoadBank("UI", -1, out _);
        _sound = RecordingSoundEngine.Install(engine);
    }

    public void Dispose()
    {
        _sound.Dispose();
        _ui.Dispose();
    }

    [Fact]
    public void A_button_posts_its_sound_on_the_UI_root_at_every_click()
    {
        Button button = Control<Button, UIButtonSound>(ConstSound.ButtonSoundName);

        button.Press();
        button.Press();

        Assert.Equal(["PostEvent UI_Button on UIRoot", "PostEvent UI_Button on UIRoot"], _sound.Calls);
    }

    [Fact]
    public void A_toggle_posts_its_sound_when_it_turns_on_and_when_it_turns_off()
    {
        Toggle toggle = Control<Toggle, UIToggleSound>(ConstSound.UI_Toggle);

        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal(["PostEvent UI_SelectToggle on UIRoot", "PostEvent UI_SelectToggle on UIRoot"], _sound.Calls);
    }

    [Fact]
    public void Without_a_UI_root_a_button_posts_on_itself_and_without_a_name_it_is_silent()
    {
        Button named = Control<Button, UIButtonSound>(ConstSound.ButtonSoundName);
        Button silent = Control<Button, UIButtonSound>("");
        // With the root gone, the named button falls back to its own object, which is why the
        // expected call ends in "on Control".
        UIManager.Destroy();

        named.Press();
        silent.Press();

        Assert.Equal(["PostEvent UI_Button on Control"], _sound.Calls);
    }

    [Fact]
    public void A_dialog_sounds_when_it_opens_and_its_button_clicks_when_pressed()
    {
        Assert.NotNull(MessageDialog.Show("Tutorial complete"));
        _ui.Host.StepSeconds(0.5);

        // The click goes through the screen position of the dialog's button rather than through
        // Press, so it also proves that the button can be hit there.
        _ui.Click(new Vector2(0, -105));

        Assert.Equal(["PostEvent UI_Error on MessageDialog0", "PostEvent UI_Button on UIRoot"], _sound.Calls);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// Builds a control with its sound player on one object. The object stays inactive until the
    /// name is set, so the player already has it when first activated. Only the cast that matches
    /// TSound assigns anything.
    /// </summary>
    private static TControl Control<TControl, TSound>(string sound)
        where TControl : Component, new()
        where TSound : Behaviour, new()
    {
        var obj = new SceneObject("Control", new RectTransform());
        obj.SetActive(false);
        TControl control = obj.AddComponent<TControl>();
        TSound player = obj.AddComponent<TSound>();
        (player as UIButtonSound)?.audioClipName = sound;
        (player as UIToggleSound)?.audioClipName = sound;
        obj.SetActive(true);
        return control;
    }
}
