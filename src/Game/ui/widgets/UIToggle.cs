/*
 * Wraps the engine's Toggle and restyles an image and a label when its state changes. SetToggle
 * only writes to the engine toggle; the change returns through the listener added in Awake, which
 * drops repeats, updates the look and then calls the registered callbacks.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>A toggle whose background sprite, size, label size and label position follow its on state.</summary>
public sealed class UIToggle : Behaviour
{
    public Image? TargetGraphic;
    public Sprite? normalImage;
    public Sprite? pressedImage;
    public Vector2 normalSize;
    public Vector2 pressedSize;
    public Text? TargetText;
    public int textNormalFontSize = 20;
    public int textPressedSize = 28;
    public Vector2 textNormalPos;
    public Vector2 textPressedPos;
    public RectTransform? textRt;
    public ToggleGroup? TarToggleGroup;
    public Toggle? m_toggle;
    public Action<bool>? onToggleValueChangCallback;
    /// <summary>
    /// The state last handled, against which OnToggleValueChange recognises a repeat.
    /// </summary>
    public bool m_isOn;

    public void RegisterToggleValueChangeCallBack(Action<bool> callback) => onToggleValueChangCallback += callback;

    public void SetToggleGroup(ToggleGroup group)
    {
        TarToggleGroup = group;
        GetToggel().Group = group;
    }

    /// <summary>Sets the engine toggle; a change comes back through <see cref="OnToggleValueChange"/>.</summary>
    public void SetToggle(bool isOn) => GetToggel().IsOn = isOn;

    /// <summary>
    /// Adds the component when it is missing, so SetToggle and SetToggleGroup do not depend on
    /// Awake having run.
    /// </summary>
    public Toggle GetToggel() => GetComponent<Toggle>() ?? SceneObject.AddComponent<Toggle>();

    public void OnToggleValueChange(bool isOn)
    {
        if (isOn == m_isOn)
        {
            return;
        }
        m_isOn = isOn;
        // The look changes first, so callbacks already see the new sprite and sizes.
        ChangeToggleLabel(isOn);
        onToggleValueChangCallback?.Invoke(isOn);
    }

    public void ChangeToggleLabel(bool isOn)
    {
        if (TargetGraphic is null)
        {
            Zorv.Debug.LogError("BlueprintType::ChangeToggleImg():  m_toggle is null please check");
            return;
        }
        TargetGraphic.Sprite = isOn ? pressedImage : normalImage;
        Vector2 size = isOn ? pressedSize : normalSize;
        // A size of (0, 0) means that the image keeps its size. One zero is not enough for that:
        // (0, 40) sets the width to 0.
        if (size != Vector2.Zero && TargetGraphic.RectTransform is { } rt)
        {
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
        }
        if (TargetText is not null)
        {
            TargetText.FontSize = isOn ? textPressedSize : textNormalFontSize;
            if (textRt is not null)
            {
                textRt.AnchoredPosition = isOn ? textPressedPos : textNormalPos;
            }
        }
    }

    protected override void Awake()
    {
        m_toggle = GetToggel();
        if (m_toggle is null)
        {
            Zorv.Debug.LogError("ChangeToggleImg::Awake():  m_toggle is null please check");
            return;
        }
        // The look in the view asset matches the toggle's own state, so that state is where the comparison starts.
        m_isOn = m_toggle.IsOn;
        if (TargetGraphic is not null)
        {
            m_toggle.TargetGraphic = TargetGraphic;
        }
        if (TargetText is not null)
        {
            // Replaces any textRt set beforehand, so the label position moves the rectangle of
            // TargetText itself.
            textRt = TargetText.RectTransform;
        }
        // Added after m_isOn has taken the toggle's state, so the first real change differs from
        // it and gets through.
        m_toggle.OnValueChanged.AddListener(OnToggleValueChange);
    }
}
