/*
 * Runs the self-rescue as a chain of events. SaveSelfEvent sets a flag, and from then on Update
 * refills the player's near-death health while they are down. The save button going away swaps the
 * tips and sets the standing speed, and the kill button showing calls MoveNext. SetMustHave writes
 * the resulting state directly, with no events or refill. Exit releases the listeners, and End
 * reaches it too.
 */
using Engine.Core;
using Engine.Timing;
using Game.Hud;

namespace Game.Tutorial;

/// <summary>Step 31: the player saves themselves and downs the rival; then TutorialNeadDeadKillEnemyIllustration.</summary>
public sealed class TutorialNeadDeadSaveSelf : TutorialStep
{
    public const int NearDeadHpAtStart = 50;

    /// <summary>Near-death health regained per second while saving oneself (50 x 0.25).</summary>
    public const float RefillPerSecond = 50f * 0.25f;

    public const float StandingSpeed = 3.5f;
    public const string SaveSelfObjName = "SaveSelfObj";
    public const string InfoTipName = "InfoTip";
    public const string InfoTip1Name = "InfoTip1";

    /// <summary>
    /// Set by SaveSelfEvent and not cleared in this class, so one event keeps the refill running.
    /// </summary>
    public bool _startSaveSelfBtn;
    /// <summary>
    /// Kept as a float because one frame at 60 frames per second adds only about 0.2, which whole
    /// numbers would lose.
    /// </summary>
    public float _totalAddHP;

    private SceneObject? _saveSelfObj;
    private SceneObject? _infoTips;
    private SceneObject? _infoTips1;

    public TutorialNeadDeadSaveSelf()
        : base(eTutorialStep.TutorialNeadDeadSaveSelf)
    {
    }

    /// <summary>
    /// Looks the child up in the page again once the cached object is no longer alive; callers must
    /// allow for null.
    /// </summary>
    private SceneObject? saveSelfObj => _saveSelfObj.IsAlive() ? _saveSelfObj : _saveSelfObj = PageItem(SaveSelfObjName);

    private SceneObject? infoTips => _infoTips.IsAlive() ? _infoTips : _infoTips = PageItem(InfoTipName);

    private SceneObject? infoTips1 => _infoTips1.IsAlive() ? _infoTips1 : _infoTips1 = PageItem(InfoTip1Name);

    public override void Start()
    {
        base.Start();
        infoTips?.SetActive(true);
        infoTips1?.SetActive(false);
        Listen<SaveSelfEvent>(SaveSelfEventCallback);
        Listen<NearDeadSaveSelfVisibleEvent>(NearDeadSaveSelfVisibleEventCallback);
        Listen<NearDeadKillVisibleEvent>(NearDeadKillVisibleEventCallback);
    }

    public void SaveSelfEventCallback(SaveSelfEvent evt) => _startSaveSelfBtn = true;

    public override void Update()
    {
        VirtualServer.Get().Tick(Time.DeltaTime);
        if (Session.SelfPlayer is { } player && player.pototypeControl.bNearDead && _startSaveSelfBtn)
        {
            _totalAddHP += Time.DeltaTime * RefillPerSecond;
            // Sets the total instead of adding to the current value: after 2 seconds the gain is
            // 25, so 75 is set. The cast drops the fraction.
            player.pototypeControl.SetNearDeadHp((int)(NearDeadHpAtStart + _totalAddHP));
        }
    }

    public void NearDeadSaveSelfVisibleEventCallback(NearDeadSaveSelfVisibleEvent e)
    {
        saveSelfObj?.SetActive(e.visible);
        if (!e.visible)
        {
            infoTips?.SetActive(false);
            infoTips1?.SetActive(true);
            Session.SelfPlayer?.pototypeControl.ChangeSpeed(StandingSpeed);
        }
    }

    public void NearDeadKillVisibleEventCallback(NearDeadKillVisibleEvent e)
    {
        if (e.visible)
        {
            MoveNext();
        }
    }

    /// <summary>
    /// Leaves the player up with RescuedHp and the rival down at 50, each only if that role exists.
    /// </summary>
    public override void SetMustHave()
    {
        if (Session.SelfPlayer is { } player)
        {
            player.pototypeControl.SetHpValue(TutorialManager.RescuedHp);
            player.pototypeControl.SetNearDeadValue(false);
        }
        if (manager?.otherPlayerRole.currentBase is { } rival)
        {
            rival.pototypeControl.SetNearDeadValue(true);
            rival.pototypeControl.SetNearDeadHp(NearDeadHpAtStart);
        }
        Session.SelfPlayer?.pototypeControl.ChangeSpeed(StandingSpeed);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialNeadDeadKillEnemyIllustration>();
    }

    public override void End()
    {
        base.End();
        Exit();
    }

    public override void Exit() => ReleaseListeners();
}
