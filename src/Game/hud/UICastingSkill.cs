/*
 * Runs the local player's casting bar from two signals: the player's skill callback starts it and
 * ReleaseSkillEndEvent stops it. OnUseSkill reads the skill's table row, sets the total time and
 * shows either the Sing or the Guide object. Update then advances the elapsed time, writes the
 * fill and calls StopProcess once the total is reached. Awake makes both subscriptions and
 * OnDestroy removes them, so the callbacks do not outlive the component.
 */
using Engine.Core;
using Engine.UI;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The casting bar of the local player: a charged skill fills it over its charge time, a channelled one drains it
/// over its channel time, with the skill's name; it hides when the time is over or the skill ends.
/// </summary>
public sealed class UICastingSkill : Behaviour
{
    /// <summary>The skill logic of a channel that shows the bar.</summary>
    public const int GuideSkillLogic = 11;

    public SceneObject? m_Sing;
    public Image? m_SingImage;
    public CustomText? m_SingText;
    public ProgressBar? m_SingProgressBar;
    public SceneObject? m_Guide;
    public Image? m_GuideImage;
    public CustomText? m_GuideText;
    public eSkillCastType m_SkillCastType;
    public float m_TotalTime;
    public bool m_Running;
    public float m_RunningTime;

    private ActiveSelfPlayer? _player;
    private ActiveSelfPlayer.UseSkillCallBack? _onUseSkill;
    private GameEventManager.EventHandler<ReleaseSkillEndEvent>? _onEnd;

    public bool IsShown => m_Sing is { ActiveSelf: true } || m_Guide is { ActiveSelf: true };

    private static DataTableManager? Tables => DataTableManager.Instance;

    /// <summary>
    /// Safe to repeat: the active checks skip objects that are already hidden. The times and cast
    /// type stay as they were until the next release overwrites them.
    /// </summary>
    public void StopProcess()
    {
        m_Running = false;
        if (m_Sing is { ActiveSelf: true })
        {
            m_Sing.SetActive(false);
        }
        if (m_Guide is { ActiveSelf: true })
        {
            m_Guide.SetActive(false);
        }
    }

    /// <summary>A release of the local player: a bar for a charge or a shown channel; any other release hides it.</summary>
    public void OnUseSkill(eReleaseSkillType releaseSkillType, object? data, int skillId)
    {
        bool shown = false;
        if (Tables?.GetSkillDataPototypeDataById(skillId) is { } row)
        {
            m_SkillCastType = (eSkillCastType)row.Skillcasttype;
            // A channel needs both the matching skill logic and Logicparam2 equal to 1 to show a
            // bar; otherwise it falls through to the hiding step below.
            if (m_SkillCastType == eSkillCastType.SCT_Guide && row.Skilllogic == GuideSkillLogic && row.Logicparam2 == 1)
            {
                // Table times are in milliseconds and the clock runs in seconds: 3000 becomes 3.
                m_TotalTime = row.Logicparam0 * 0.001f;
                m_GuideText?.text = LocalizationMgr.Instance.GetTextContent(row.Nameid);
                m_GuideImage?.FillAmount = 1f;
                // The other bar is hidden first, since a new skill can start while the previous
                // one's bar is still up.
                m_Sing?.SetActive(false);
                m_Guide?.SetActive(true);
                shown = true;
            }
            else if (m_SkillCastType == eSkillCastType.SCT_Sing)
            {
                // The charge lasts from Effectst to Effectet: 200 and 1700 give 1.5 seconds.
                m_TotalTime = (row.Effectet - row.Effectst) * 0.001f;
                m_SingText?.text = LocalizationMgr.Instance.GetTextContent(row.Nameid);
                m_SingImage?.FillAmount = 0f;
                m_SingProgressBar?.SetProgressValue(0f, 0f);
                m_Guide?.SetActive(false);
                m_Sing?.SetActive(true);
                shown = true;
            }
        }
        // A release that shows no bar must not leave an earlier bar standing still.
        if (!shown)
        {
            StopProcess();
        }
        m_Running = true;
        m_RunningTime = 0f;
    }

    public void OnReleaseSkillEnd(ReleaseSkillEndEvent e) => StopProcess();

    protected override void Awake()
    {
        if (GameDataMgr.Instance?.selfControlPlayer is { } player)
        {
            // The player is kept so that OnDestroy unsubscribes from this same object, even if the
            // registry holds another one by then. With no player at this point, no skill callback
            // is attached.
            _player = player;
            _onUseSkill = OnUseSkill;
            player.__useSkillCallBack += _onUseSkill;
        }
        _onEnd = OnReleaseSkillEnd;
        GameEventManager.Instance.AddListener(_onEnd);
    }

    protected override void Start() => StopProcess();

    protected override void OnDestroy()
    {
        if (_player is not null && _onUseSkill is not null)
        {
            _player.__useSkillCallBack -= _onUseSkill;
        }
        if (_onEnd is not null)
        {
            GameEventManager.Instance.RemoveListener(_onEnd);
        }
    }

    protected override void Update()
    {
        if (!m_Running)
        {
            return;
        }
        m_RunningTime += Engine.Timing.Time.DeltaTime;
        float t = m_RunningTime;
        if (m_SkillCastType == eSkillCastType.SCT_Guide && m_GuideImage is { } guide && m_TotalTime > 0f)
        {
            // Drains from 1 to 0: with a total of 2 seconds, 0.5 seconds elapsed gives 0.75.
            float fill = (m_TotalTime - t) / m_TotalTime;
            if (guide.FillAmount != fill)
            {
                guide.FillAmount = fill;
            }
        }
        else if (m_SkillCastType == eSkillCastType.SCT_Sing && m_SingImage is { } sing && m_TotalTime > 0f)
        {
            // Fills from 0 to 1: 0.5 of 2 seconds gives 0.25. The image's fill also decides
            // whether the progress bar is updated, so the two move together.
            float p = t / m_TotalTime;
            if (sing.FillAmount != p)
            {
                m_SingProgressBar?.SetProgressValue(p, 0f);
                sing.FillAmount = p;
            }
        }
        // Checked after the fill is written, so a last step past the end (2.1 of 2 seconds gives
        // -0.05 or 1.05) is hidden within the same update. A total of zero skips both fill
        // branches and ends here at once.
        if (m_TotalTime <= t)
        {
            StopProcess();
        }
    }
}
