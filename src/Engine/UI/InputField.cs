/*
 * Keeps an edited string and mirrors it into a text graphic and a placeholder. A click or
 * ActivateInputField gives it focus, and while focused Update reads the keyboard once a frame.
 * Text changes go through Set, which applies the limit, refreshes the display and raises
 * OnValueChanged when asked. Editing ends in DeactivateInputField, reached by Enter, Escape or
 * losing the selection, and that raises OnEndEdit.
 */
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are appended, Backspace removes the last one, Enter
/// ends the edit and Escape leaves it. The text shows in <see cref="TextComponent"/>, the placeholder while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>
    /// The real content, never null; the text component may show asterisks instead, so read the
    /// value from here.
    /// </summary>
    private string _text = "";
    private bool _isPassword;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows one <c>*</c> a character, so a secret such as a password never stands on the screen.</summary>
    public bool IsPassword
    {
        get => _isPassword;
        set
        {
            _isPassword = value;
            Show();
        }
    }

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public string text
    {
        get => _text;
        set => Set(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", false);

    public void ActivateInputField()
    {
        if (IsActive() && IsInteractable())
        {
            IsFocused = true;
            EventSystem.SetSelectedGameObject(SceneObject);
        }
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared before the event is raised, so a later deselect, or a listener calling back in,
        // finds the edit over and does not raise OnEndEdit again.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        // Focus is dropped directly, without raising OnEndEdit here, and before the base runs.
        IsFocused = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        // Checked first, so characters typed in the same frame are dropped. Earlier text stays,
        // and OnEndEdit is raised as for Enter.
        if (Keyboard.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        string typed = Keyboard.TypedText;
        if (typed.Length > 0)
        {
            // Collected before calling Set, so several characters in one frame raise
            // OnValueChanged once.
            var filtered = new System.Text.StringBuilder(_text);
            foreach (char c in typed)
            {
                if (c is '\n' or '\r')
                {
                    continue;
                }
                if (!char.IsControl(c) && (CharacterLimit <= 0 || filtered.Length < CharacterLimit))
                {
                    filtered.Append(c);
                }
            }
            Set(filtered.ToString(), true);
        }
        if (Keyboard.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            // A character outside the basic plane takes two chars; both go together, as half a
            // pair is not valid text.
            int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            Set(_text[..^cut], true);
        }
        // Handled last, so OnEndEdit carries what was typed in this frame.
        if (Keyboard.GetKeyDown(Key.Enter))
        {
            DeactivateInputField();
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (InputField)base.CloneForCopy();
        // New events keep the copy from calling the source's listeners.
        copy.OnValueChanged = new UIEvent<string>();
        copy.OnEndEdit = new UIEvent<string>();
        copy.IsFocused = false;
        return copy;
    }

    private void Set(string value, bool notify)
    {
        // Cut before comparing: with a limit of 5, setting "hello!" over "hello" changes nothing
        // and raises no event.
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        // Refreshed before the event, so listeners find the display already up to date.
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent.text = _isPassword ? new string('*', CharCount(_text)) : _text;
        }
        if (Placeholder.IsAlive())
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    /// <summary>Characters as a reader counts them: a surrogate pair is one.</summary>
    private static int CharCount(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // Counting is done by skipping the second half of pairs: one letter and one emoji
            // stored as a pair are three chars but give two asterisks.
            if (!char.IsLowSurrogate(text[i]))
            {
                count++;
            }
        }
        return count;
    }
}
