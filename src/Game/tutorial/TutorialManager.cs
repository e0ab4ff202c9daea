using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Routines;
using Engine.Storage;
using Engine.UI;
using Game.Hud;
using Game.Hud.Result;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using Zorv.XAssets;

namespace Game.Tutorial;

/// <summary>
/// Drives the offline tutorial match: it starts the step chain once the match scene is entered, ticks the current
/// step, swaps steps, keeps the progress records, handles the skip and near-death buttons, fabricates the result,
/// and offers the steps the scene actors, the target marker, camera aiming and the lifting of HUD controls above
/// the tutorial's pages. Its existence is the sign that the offline tutorial runs.
/// </summary>
public sealed partial class TutorialManager : Behaviour
{
    public const int __nRabbitConfigId = 22;
    public const int __nOtherConfigId = 1;
    public const string _tutorialbreak = "tutorialbreak";
    public const string _tutorialcomplete = "tutorialcomplete";
    public const string _tutorialbegin = "tutorialbegin";
    public const float nearDeadRecoveryTime = 4f;
    public const int _nearDeadSelfSaveSkillID = 91;

    /// <summary>HP of the local player after the self-rescue.</summary>
    public const int RescuedHp = 44;

    /// <summary>Seconds from the kill press until the downed rival is taken away.</summary>
    public const float KillWaitTime = 3f;

    /// <summary>The camera looks at an aimed point from this much above.</summary>
    public const float LookAtLift = 0.2f;

    /// <summary>The text panel of a page.</summary>
    public const string PagePanelName = "InfoTip";

    public const string TargetIndicatorPath = "UI/TargetIndicator";
    public const string UsernameKey = "Username";
    public const string TutorialDoneSuffix = "_TutorialDone";
    public const string RabbitName = "MonsterRabbit";
    public const string TigerName = "MonsterTiger";
    public const string OtherPlayerName = "OtherPlayer";
    public const string SkillGroupName = "SkillGroup";

    // The run's seat: a manager of the run before a soft restart is never handed out again.
    private static Seat<TutorialManager> _instance => Seat<TutorialManager>.Current;

    /// <summary>The parent under which the tutorial's scene actors are found by name.</summary>
    public SceneObject? ItemsParent;

    // The run the manager was made in: a manager of a dropped run goes on asking its own.
    private readonly GameRun _run = GameRun.Current;
    private readonly List<Action> _removeListeners = [];
    private readonly Dictionary<Transform, (Transform? Parent, int Index)> _liftedFrom = [];
    private readonly PototypeControl.NearDeadChangeCallBack _onNearDeadValueChange;
    private TutorialStep? _currentStep;
    private bool _isRunning;
    private eTutorialStep _eStep;
    private TutorialPages? _pages;
    private SceneObject? _targetIndicator;
    private SceneObject? _rabbit;
    private SceneObject? _otherPlayer;
    private SceneObject? _targetTiger;
    private VirtualMonsterRoleBase? _targetRabbitRole;
    private VirtualOtherPlayerRoleBase? _otherPlayerRole;
    private Routine? _saveSelfRoutine;
    private Routine? _killRoutine;
    private ActiveSelfPlayer? _hookedPlayer;
    private Seat<TutorialManager>? _seat;

    public TutorialManager()
    {
        _onNearDeadValueChange = OnNearDeadValueChange;
    }

    /// <summary>The running manager; none outside the tutorial match.</summary>
    public static TutorialManager? Instance => _instance.Value is { } manager && manager.IsAlive() ? manager : null;

    /// <summary>The done flag's key: the stored login name and "_TutorialDone".</summary>
    public static string TUTORIAL_DONE_KEY => Preferences.GetString(UsernameKey) + TutorialDoneSuffix;

    /// <summary>Whether the tutorial is recorded as done (finished or skipped).</summary>
    public static bool IsTutorialDone => Preferences.GetInt(TUTORIAL_DONE_KEY) == 1;

    public TutorialPages? Pages => _pages.IsAlive() ? _pages : null;

    public SceneObject? mainView => Hud.MainView;

    // The tutorial's neighbours in the manager's run.
    private ITutorialSession Session => _run.Get<ITutorialSession>();

    private ITutorialHud Hud => _run.Get<ITutorialHud>();

    private ITutorialScene Scene => _run.Get<ITutorialScene>();

    private ITutorialAnalytics Analytics => _run.Get<ITutorialAnalytics>();


    public TutorialStep? currentStep => _currentStep;

    public eTutorialStep eStep => _eStep;

    public bool isRunning => _isRunning;

    public SceneObject? targetRabbit => _rabbit.IsAlive() ? _rabbit : _rabbit = GetItem(RabbitName);

    public SceneObject? targetTiger => _targetTiger.IsAlive() ? _targetTiger : _targetTiger = GetItem(TigerName);

    /// <summary>The rival's scene actor, looked up until found; every read switches it on.</summary>
    public SceneObject? otherPlayer
    {
        get
        {
            if (!_otherPlayer.IsAlive())
            {
                _otherPlayer = GetItem(OtherPlayerName);
            }
            if (_otherPlayer is { ActiveSelf: false } actor)
            {
                actor.SetActive(true);
            }
            return _otherPlayer;
        }
    }

    /// <summary>The rabbit's role, made on the first read over its actor and added to the simulated server.</summary>
    public VirtualMonsterRoleBase targetRabbitRole
    {
        get
        {
            if (_targetRabbitRole is null)
            {
                _targetRabbitRole = new VirtualMonsterRoleBase(__nRabbitConfigId, targetRabbit);
                VirtualServer.Get().AddServerRoleBase(_targetRabbitRole);
            }
            return _targetRabbitRole;
        }
    }

    /// <summary>The rival's role, made on the first read over its actor; the fighting steps add it to the server.</summary>
    public VirtualOtherPlayerRoleBase otherPlayerRole =>
        _otherPlayerRole ??= new VirtualOtherPlayerRoleBase(__nOtherConfigId, otherPlayer, eActiveType.VirtualOtherPlayer);

    /// <summary>The 3D target marker, made from "UI/TargetIndicator" on the first read and kept hidden.</summary>
    public SceneObject? TargetIndicator
    {
        get
        {
            if (_targetIndicator.IsAlive())
            {
                return _targetIndicator;
            }
            if (AssetManager.LoadResource<EffectAsset>(TargetIndicatorPath) is not { } asset)
            {
                Zorv.Debug.LogError("[TutorialManager]TargetIndicator: Fail to load {0}", TargetIndicatorPath);
                return null;
            }
            _targetIndicator = asset.Instantiate(Scene.Ui3DRoot);
            _targetIndicator.SetActive(false);
            return _targetIndicator;
        }
    }

    /// <summary>A step's progress record key: the step's name, after the login name when there is one.</summary>
    public static string StepRecordKey(eTutorialStep step)
    {
        string user = Preferences.GetString(UsernameKey);
        return user.Length == 0 ? step.ToString() : user + "_" + step;
    }

    /// <summary>Deletes the step records and the done flag (a new character starts afresh) and ends the simulation.</summary>
    public static void ClearTutorialRecords()
    {
        DeleteStepRecords();
        Preferences.DeleteKey(TUTORIAL_DONE_KEY);
        Preferences.SaveSoon();
        VirtualServer.Get().Destroy();
    }

    /// <summary>Records the tutorial as done, then deletes the step records (none is written again this match).</summary>
    public void SetTutorialFinish()
    {
        Preferences.SetInt(TUTORIAL_DONE_KEY, 1);
        DeleteStepRecords();
        Preferences.SaveSoon();
    }

    /// <summary>Ends the current step and enters <paramref name="newStepObj"/>: started, or, when achieved, restored and passed.</summary>
    public void SetStep(TutorialStep newStepObj)
    {
        ArgumentNullException.ThrowIfNull(newStepObj);
        eTutorialStep id = newStepObj.eStep;
        if (_currentStep is { } old)
        {
            old.End();
            // A routine of a step that is over would act on the next step's page.
            old.ReleaseAll();
        }
        _eStep = id;
        _currentStep = newStepObj;
        if (!newStepObj.isAchieved)
        {
            newStepObj.Start();
        }
        else
        {
            newStepObj.SetMustHave();
            newStepObj.MoveNext();
        }
    }

    /// <summary>Enters a fresh step of that class.</summary>
    public void SetStep<T>()
        where T : TutorialStep, new() => SetStep(new T());

    /// <summary>The match scene is entered: the HUD is set for the tutorial and the chain starts at its first step.</summary>
    public void OnEnteredScene(EnteredSceneEvent evt)
    {
        SendTutorialBeginTrack();
        _pages = UIManager.Instance?.GetSingleUICreateAsNeeded(UIType.TutorialPages, false)?.GetComponent<TutorialPages>();
        if (_pages is null)
        {
            Zorv.Debug.LogError("[TutorialManager]OnEnteredScene: no tutorial page set ({0}); the steps go on without their pages", UIType.TutorialPages.Path);
        }
        ITutorialHud hud = Hud;
        hud.HideCompassView();
        if (hud.MainView is not null)
        {
            hud.HideNormalGroup();
            hud.HidePlayerAttr();
        }
        if (hud.HasJoystick)
        {
            hud.HideMoveJoyStick();
        }
        hud.SetRotateCamStatus(false);
        if (Session.SelfPlayer is { } player)
        {
            player.pototypeControl.EndLifeTime = 0;
            HookNearDeath(player);
        }
        SetStep<TutorialMove>();
        _isRunning = true;
    }

    public void OnGameRestart(GameRestartEvent evt) => _isRunning = false;

    /// <summary>The skip button: the simulation ends, the tutorial is recorded as done and the match is left.</summary>
    public void OnSkipTutorial(SkipTutorialEvent evt)
    {
        if (Hud.HasJoystick)
        {
            Hud.HideMoveJoyStick();
        }
        VirtualServer.Get().Destroy();
        SendTutorialBreakTrack();
        SetTutorialFinish();
        if (_currentStep is { } step)
        {
            step.Exit();
            step.ReleaseAll();
            _currentStep = null;
        }
        StopWorldRoutines();
        // Kept set: a rescue or kill that was running is not started again by a late press.
        StopRoutine(_saveSelfRoutine);
        StopRoutine(_killRoutine);
        Session.RequestExitGame();
    }

    /// <summary>The local player went down (attack buttons hidden) or got up (shown again).</summary>
    public void OnNearDeadValueChange(bool oldVal, bool newVal)
    {
        if (_currentStep is not { } step)
        {
            return;
        }
        if (newVal)
        {
            step.HideAttackBtns();
        }
        else
        {
            step.ShowAttackBtns();
        }
    }

    /// <summary>The save-self button: the rescue runs once per match.</summary>
    public void SaveSelfEventCallback(SaveSelfEvent evt) => _saveSelfRoutine ??= StartRoutine(SaveSelfRoutine());

    /// <summary>The kill button: the downed rival is taken away once per match.</summary>
    public void KillEnemyEventCallback(KillEnemyEvent evt) => _killRoutine ??= StartRoutine(KillEnemyRoutine());

    /// <summary>Fills the result of the match the tutorial fabricates and hands it to the result view's store.</summary>
    public void SetGameFinishData()
    {
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_GAME_FINISH) is not GC_GAME_FINISH result)
        {
            return;
        }
        result.Rank = 1;
        result.SetTotal(17);
        result.SetKillNum(1);
        result.SetHurtValue(1451);
        result.SetCreateNum(1);
        result.SetExistTime(300);
        result.SetExp(0);
        result.SetMoney(0);
        var award = new D_ItemData();
        award.SetItemId(60005);
        award.SetNum(1);
        result.SetAwardItem(award);
        CompleteDataControl.Get().SetData(result);
        result.CleanUp();
    }

    public void SendTutorialBeginTrack() => Analytics.Report(_tutorialbegin);

    public void SendTutorialBreakTrack() => Analytics.Report(_tutorialbreak);

    public void SendTutorialCompleteTrack() => Analytics.Report(_tutorialcomplete);

    /// <summary>The first object of that name under <see cref="ItemsParent"/>; none while it is unset.</summary>
    public SceneObject? GetItem(string item_name) => ItemsParent.IsAlive() ? EngineUtil.FindChildGameObject(ItemsParent, item_name) : null;

    public SceneObject? GetCurentPageItem(string item_name) => Pages?.GetCurentPageItem(item_name);

    public void ShowTargetIndicator(Vector3 point)
    {
        if (TargetIndicator is { } marker)
        {
            marker.Transform.Position = point;
            marker.SetActive(true);
        }
    }

    public void HideTargetIndicator()
    {
        if (_targetIndicator.IsAlive())
        {
            _targetIndicator!.SetActive(false);
        }
    }

    public bool IsShowingTargetIndicator() => _targetIndicator is { ActiveSelf: true } marker && marker.IsAlive();

    public void LookAt(SceneObject? target)
    {
        if (target.IsAlive())
        {
            LookAt(target!.Transform.Position);
        }
    }

    /// <summary>Turns the local player's camera toward the point, from slightly above.</summary>
    public void LookAt(Vector3 point)
    {
        if (_currentStep?.playerTrans is not { } player)
        {
            return;
        }
        Vector3 d1 = point - player.Position;
        if (d1.LengthSquared() < 1e-8f)
        {
            return;
        }
        Vector3 d2 = Vector3.Normalize(Vector3.Normalize(d1) - (LookAtLift * Vector3.UnitY));
        Scene.RotateCameraTo(Rotations.LookRotation(d2), point, FreeViewTop());
    }

    /// <summary>
    /// How high up the view is free of the current page's text panel: the panel's lower edge as a height of the
    /// screen (0 bottom, 1 top), or the top without a panel.
    /// </summary>
    public float FreeViewTop()
    {
        if (Pages?.GetCurentPageItem(PagePanelName) is not { ActiveInHierarchy: true } panel || panel.Transform is not RectTransform rect ||
            Engine.Platform.Screen.Height <= 0)
        {
            return 1f;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Math.Clamp(corners[0].Y / Engine.Platform.Screen.Height, 0f, 1f);
    }

    /// <summary>
    /// Lifts a control above the pages' blocking layer, keeping where it is on screen: over the controls lifted
    /// before it, but the match controls (the camera's drag area, the joystick) under them all, as they lie under
    /// the HUD outside the tutorial; lifted last, the drag area would take the presses of the HUD's buttons.
    /// </summary>
    public void MakeItClickable(Transform? control)
    {
        if (control is null || !control.SceneObject.IsAlive() || Pages?.ClickableGroup is not { } group)
        {
            return;
        }
        // A root (the match controls' own canvas) is remembered too: it goes back to being a root.
        if (control.Parent != group && !_liftedFrom.ContainsKey(control))
        {
            _liftedFrom[control] = (control.Parent, control.GetSiblingIndex());
        }
        control.SetParent(group, true);
        if (IsMatchControl(control))
        {
            control.SetAsFirstSibling();
        }
        else
        {
            control.SetAsLastSibling();
        }
    }

    private static bool IsMatchControl(Transform control)
    {
        ITutorialHud hud = GameRun.Current.Get<ITutorialHud>();
        return (hud.RotateCamRect is { } drag && (drag == control || drag.IsChildOf(control))) ||
            (hud.HasJoystick && hud.Joystick is { } stick && (stick == control || stick.IsChildOf(control)));
    }

    /// <summary>
    /// Puts a lifted control back where it was lifted from, at its place among its siblings, so that it is no
    /// longer drawn over the views that open later; nothing for a control that was not lifted.
    /// </summary>
    public void PutBack(Transform? control)
    {
        if (control is null || !_liftedFrom.Remove(control, out (Transform? Parent, int Index) from) ||
            !control.SceneObject.IsAlive() || (from.Parent is { } parent && !parent.SceneObject.IsAlive()))
        {
            return;
        }
        control.SetParent(from.Parent, true);
        control.SetSiblingIndex(from.Index);
    }

    public void MakeItClickable(SceneObject? control) => MakeItClickable(control.IsAlive() ? control!.Transform : null);

    /// <summary>Lifts the HUD's skill group and hides its ride button.</summary>
    public void MakeSkillGroupClickable()
    {
        if (Hud.NormalGroup is { } group && EngineUtil.FindChildGameObject(group.SceneObject, SkillGroupName) is { } skills)
        {
            MakeItClickable(skills);
            Hud.HideRideButton();
        }
    }

    /// <summary>The life countdown over the local player (seconds left; 0 hides it).</summary>
    public void SetLocalPlayerEndLifeTime(int time)
    {
        if (Session.SelfPlayer is { } player)
        {
            player.pototypeControl.EndLifeTime = time;
        }
    }

    public void SetVirtualRoleEndLifeTime(VirtualRoleBase? virtualRole, int time)
    {
        if (virtualRole?.currentBase is { } entity)
        {
            entity.pototypeControl.EndLifeTime = time;
        }
    }

    public void ShowSkipBtn() => Pages?.ShowSkipBtn();

    public void HideSkipBtn() => Pages?.HideSkipBtn();

    /// <summary>Brings the pages over the views, but not over an open dialog (the exit question, a throw's confirm).</summary>
    public void SetTutorialPageAsLastSibling()
    {
        Pages?.Transform.SetAsLastSibling();
        UIManager.Instance?.KeepDialogInFront();
    }

    /// <summary>
    /// Draws the page set above the result view: on a canvas of its own above the result's when the result view
    /// sorts on a canvas of its own; otherwise the pages, already the last views, stay in the UI root's canvas, so
    /// that a dialog opened over them (the exit question) is drawn and hit above them.
    /// </summary>
    public void SetTutorialPageUppest()
    {
        if (Pages is not { } pages || UIManager.Instance?.GetSingleUI(UIType.Complete)?.GetComponent<Canvas>() is not { } result)
        {
            return;
        }
        Canvas canvas = pages.GetComponent<Canvas>() ?? pages.SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = result.SortingOrder + 1;
    }

    protected override void Awake()
    {
        Listen<EnteredSceneEvent>(OnEnteredScene);
        Listen<GameRestartEvent>(OnGameRestart);
        Listen<SkipTutorialEvent>(OnSkipTutorial);
        Listen<SaveSelfEvent>(SaveSelfEventCallback);
        Listen<KillEnemyEvent>(KillEnemyEventCallback);
        InitBoxData();
        InitDropPackage();
        InitBoxPackageData();
    }

    protected override void OnEnable() => _seat = _instance.Take(this);

    protected override void OnDisable()
    {
        if (_currentStep is { } step)
        {
            step.Exit();
            step.ReleaseAll();
        }
        UIManager.Instance?.DestroySingleUI(UIType.TutorialPages);
        _pages = null;
        Preferences.Save();
        _seat?.Leave(this);
    }

    protected override void Update()
    {
        if (_isRunning && _currentStep is { isAchieved: false } step)
        {
            step.Update();
        }
    }

    protected override void OnDestroy()
    {
        foreach (Action remove in _removeListeners)
        {
            remove();
        }
        _removeListeners.Clear();
        if (_hookedPlayer is { } player)
        {
            player.pototypeControl.__onNearDeadChangeCallBack -= _onNearDeadValueChange;
            _hookedPlayer = null;
        }
        if (_saveSelfRoutine is not null)
        {
            StopRoutine(_saveSelfRoutine);
            _saveSelfRoutine = null;
        }
        if (_killRoutine is not null)
        {
            StopRoutine(_killRoutine);
            _killRoutine = null;
        }
    }

    private static void DeleteStepRecords()
    {
        for (int i = 0; i < (int)eTutorialStep.TutorialNum; i++)
        {
            Preferences.DeleteKey(StepRecordKey((eTutorialStep)i));
        }
    }

    private void HookNearDeath(ActiveSelfPlayer player)
    {
        if (_hookedPlayer == player)
        {
            return;
        }
        if (_hookedPlayer is { } old)
        {
            old.pototypeControl.__onNearDeadChangeCallBack -= _onNearDeadValueChange;
        }
        player.pototypeControl.__onNearDeadChangeCallBack += _onNearDeadValueChange;
        _hookedPlayer = player;
    }

    private void Listen<T>(GameEventManager.EventHandler<T> handler)
        where T : GameEvent
    {
        GameEventManager.Instance.AddListener(handler);
        _removeListeners.Add(() => GameEventManager.Instance.RemoveListener(handler));
    }

    private IEnumerator SaveSelfRoutine()
    {
        yield return new WaitForSeconds(nearDeadRecoveryTime);
        if (Session.SelfPlayer is not { } player)
        {
            yield break;
        }
        player.pototypeControl.SetHpValue(RescuedHp);
        player.pototypeControl.SetNearDeadValue(false);
        yield return new WaitForSeconds(player.GetCurrentAnimatorClipLength());
        if (Session.SelfPlayer is { } rescued)
        {
            VirtualServer.Get().AddServerCmdBase(ServerCmdBase.SkillBreak(rescued.nActiveId, _nearDeadSelfSaveSkillID));
        }
    }

    private IEnumerator KillEnemyRoutine()
    {
        yield return new WaitForSeconds(KillWaitTime);
        if (_currentStep is not TutorialNeadDeadKillEnemy { _targetRole: { } role })
        {
            yield break;
        }
        if (role.currentBase is { } rival)
        {
            rival.pototypeControl.SetNearDeadValue(false);
            if (rival.avatarGo is { } model)
            {
                model.SetActive(false);
            }
        }
        role.Destroy();
        VirtualServer.Get().Destroy();
    }
}
