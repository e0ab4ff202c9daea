/*
 * Ties one skill id to a clickable button with an icon, a cooldown overlay and an effect. The
 * owner calls Init with the id and a click handler; Awake hooks the event listener, so a click
 * runs through OnBtnClick to that handler. Update polls the skill's server item each frame for the
 * cooldown fill, then greys the icon and closes the button to clicks while CanReleaseSkill is
 * false. Whether the button shows at all is left to the owner, through SetActiveAsNeed.
 */
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Combat;
using Game.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>A near-death button: releases its fixed skill, shows its cooldown and greys while it cannot be released.</summary>
public sealed class MainMenuNearDeathBtn : Behaviour
{
    public bool m_UseCoolDown = true;
    public SceneObject? m_BtnObj;
    public Image? m_IconImg;
    public Image? m_CoolDownImg;
    public SceneObject? m_BtnEffect;
    public Image? m_BtnImg;

    private Action<SceneObject>? _onClick;
    private int _skillId;
    private SkillControl.SkillLogicItem? __skillLogicItem;
    private UGUIEventListener? _listener;

    public int SkillId => _skillId;

    private static ActiveSelfPlayer? SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

    public SkillControl.SkillLogicItem? SkillLogicItem
    {
        get
        {
            // Looked up on first need and kept. While the player, its control or the item is
            // missing the field stays null, so the next read tries again.
            if (__skillLogicItem is null && SelfPlayer?.skillLogicControl is { } control)
            {
                __skillLogicItem = control.GetSkillLogicItemById(_skillId);
            }
            return __skillLogicItem;
        }
    }

    protected override void Awake()
    {
        if (m_BtnObj is not null)
        {
            _listener = UGUIEventListener.Get(m_BtnObj);
            if (_listener is not null)
            {
                _listener.onButtonClick += OnBtnClick;
            }
            // An image already assigned wins; otherwise the one on the button object is used.
            m_BtnImg ??= m_BtnObj.GetComponent<Image>();
        }
    }

    protected override void Start()
    {
        if (m_CoolDownImg is not null)
        {
            m_CoolDownImg.FillAmount = 0f;
        }
    }

    public void Init(int skillId, Action<SceneObject> onClick)
    {
        _skillId = skillId;
        _onClick = onClick;
        // The cached item belongs to the previous id, so it is dropped and looked up again for the
        // new one.
        __skillLogicItem = null;
    }

    /// <summary>Shows the icon of the button's skill, when it has one.</summary>
    public void ShowSkillIcon()
    {
        if (m_IconImg is not null && HudIcons.GetSkillIcon(_skillId) is { } icon)
        {
            m_IconImg.Sprite = icon;
        }
    }

    public void SetActiveAsNeed(bool newVal)
    {
        // Callers repeat the same value at each refresh, so the object is touched only on a real
        // change.
        if (SceneObject.ActiveSelf != newVal)
        {
            SceneObject.SetActive(newVal);
        }
    }

    public void PlayEffect()
    {
        if (m_BtnEffect is not null)
        {
            MainMenuSkill.PlayEffect(m_BtnEffect);
        }
    }

    public bool CanReleaseSkill()
    {
        // No local player means nothing forbids the release, so the button is not greyed.
        if (SelfPlayer is not { } player)
        {
            return true;
        }
        // The condition is tested on the id GetReleaseSkillId gives for the button's skill; the
        // button's own id serves only when there is no skillLogicControl.
        int id = player.skillLogicControl?.GetReleaseSkillId(_skillId) ?? _skillId;
        return player.CaleReleaseSkillCondition(id);
    }

    public void OnBtnClick(SceneObject btn)
    {
        if (btn is not null)
        {
            _onClick?.Invoke(btn);
        }
    }

    protected override void Update()
    {
        // Turning m_UseCoolDown off stops the greying and the click blocking as well as the
        // cooldown fill. Until the server item exists, all three stay as they were.
        if (!m_UseCoolDown || SkillLogicItem?.serverSkillItem is not { } server)
        {
            return;
        }
        if (m_CoolDownImg is not null)
        {
            m_CoolDownImg.FillAmount = server.CaleLastCDPercentage();
        }
        bool r = CanReleaseSkill();
        Color colour = r ? Color.White : MainMenuSkill.Grey;
        if (m_IconImg is not null && m_IconImg.Color != colour)
        {
            m_IconImg.Color = colour;
        }
        if (m_BtnImg is not null && m_BtnImg.RaycastTarget != r)
        {
            // With RaycastTarget off, this image no longer catches the pointer.
            m_BtnImg.RaycastTarget = r;
        }
    }
}
