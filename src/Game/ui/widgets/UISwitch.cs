using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>An on/off switch made of two buttons: the on button shows while on (a click switches off), and the other way round.</summary>
public sealed class UISwitch : Behaviour
{
    public Button? m_On;
    public Button? m_Off;
    public bool m_Siwtch = true;

    /// <summary>Raised with the new state by a click (not by <see cref="SetSwitch"/>).</summary>
    public UIEvent<bool> onValueChanged { get; private set; } = new();

    public void SetSwitch(bool on)
    {
        m_Siwtch = on;
        Refresh();
    }

    public void OnOpen()
    {
        m_Siwtch = true;
        Refresh();
        onValueChanged.Invoke(m_Siwtch);
    }

    public void OnClose()
    {
        m_Siwtch = false;
        Refresh();
        onValueChanged.Invoke(m_Siwtch);
    }

    protected override void Start()
    {
        m_On?.OnClick.AddListener(OnClose);
        m_Off?.OnClick.AddListener(OnOpen);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (m_On.IsAlive())
        {
            m_On.OnClick.RemoveAllListeners();
        }
        if (m_Off.IsAlive())
        {
            m_Off.OnClick.RemoveAllListeners();
        }
    }

    protected override Component CloneForCopy()
    {
        var copy = (UISwitch)base.CloneForCopy();
        copy.onValueChanged = new UIEvent<bool>();
        return copy;
    }

    private void Refresh()
    {
        if (m_On.IsAlive())
        {
            m_On.SceneObject.SetActive(m_Siwtch);
        }
        if (m_Off.IsAlive())
        {
            m_Off.SceneObject.SetActive(!m_Siwtch);
        }
    }
}
