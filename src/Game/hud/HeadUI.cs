/*
 * Ties a pooled display to one entity at a time. SetOwner resets what the previous owner left,
 * chooses the visible elements by entity kind, reads the current attributes and subscribes to
 * their callbacks, which then keep name, level and bars up to date. ShowLogic decides between Show
 * and Hide, while FixedUpdate places the display and advances the countdown. Clear must run before
 * the display is reused elsewhere, since the attributes hold its handlers until then. A dead owner
 * delays hiding until the health bar reports that its death animation is over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using Game.Data.Tables;
using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.Scene.Touch;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The display floating over one entity: name and level, the segmented health bar, the near-death bar, the life
/// countdown, a monster's timer and the target indicator. The UI root pools these; an entity takes one while it is
/// near and in view and gives it back when it leaves, dies or goes out of sight. Placement and the countdown run on
/// fixed steps and write only what changed.
/// </summary>
public sealed partial class HeadUI : Behaviour, IHeadUI
{
    public const float DEFAULT_BAR_LENGTH = 200f;
    /// <summary>
    /// Seconds a gain takes to roll up; it divides the gain, so it must not be zero.
    /// </summary>
    public const float AddTimeAnimationLength = 1f;
    public const string CountdownSound = "UI_Countdown02";

    private static readonly Color _green = Bytes(89, 230, 89);
    private static readonly Color _yellow = Bytes(255, 217, 51);
    private static readonly Color _red = Bytes(255, 64, 51);

    public Transform? Top;
    public Transform? LifeTimeTs;
    public Transform? MonsterTimeTs;
    public SuperText? MonsterTimeText;
    public Transform? NearDeathTs;
    public new SuperText? Name;
    public SuperText? LVText;
    public string m_Name = "";
    public int m_Level;
    public SuperText? LifeCDTimeText;
    public SuperSpriteSlider? HpSlider;
    public Image? NearDeathHpSlider;
    public Text? NearDeathText;
    public SceneObject? TargetIndicator;
    public float barLength = 100f;
    public Color DeadNameColor = Bytes(140, 140, 140);
    public bool m_AddTime;
    public float m_AddTimeSpeed;
    public RectTransform? rt;
    public Color lvNormalColor = Bytes(255, 255, 255);
    public Color lvLowColor = Bytes(140, 217, 140);
    public Color lvHighCilor = Bytes(255, 89, 76);
    /// <summary>
    /// Levels an entity may differ from the local player, up or down, before its name changes
    /// colour.
    /// </summary>
    public int normalDeltaLevelFromPlayer = 2;
    /// <summary>
    /// True once the health bar's death animation has ended; until then Hide and HideHpBar refuse
    /// for a dead owner.
    /// </summary>
    public bool m_PlayComplete;
    public ValueTween<Vector3>? m_WarningEffect;
    public float startTime;

    /// <summary>
    /// The display's own idea of being shown. It can differ from the scene object's active state,
    /// which OnHeadUIState switches separately.
    /// </summary>
    private bool _isShowing;
    private int _lastLifeSeconds = -1;
    /// <summary>
    /// Black is none of the three countdown colours, so the first number sets its colour.
    /// </summary>
    private Color _oldColor = new(0f, 0f, 0f, 1f);
    private float _lastSecondDifferenceValues = -1f;
    private ActiveBase? _owner;
    private Transform? _ownerTrans;
    private Bounds _ownerBounds;
    private Transform? _playerTrans;
    /// <summary>
    /// Negative means not computed yet; SetOwner puts it back to -1 for each new owner.
    /// </summary>
    private float _half_width = -1f;
    private Transform? _hpBarBone;
    private Transform? _targetIndicatorBone;
    private Transform? _hpBone;
    /// <summary>
    /// The local player's attributes this display listens to. They are remembered so that
    /// ClearCallbacks unsubscribes from the same object even if the local player has since been
    /// replaced.
    /// </summary>
    private PototypeControl? _subscribedSelf;
    /// <summary>
    /// NaN is unequal to every number, so the first placement is written wherever it falls.
    /// </summary>
    private Vector3 _placedAt = new(float.NaN, 0f, 0f);
    private string _shownName = "";
    /// <summary>
    /// A value no real level takes, so the first level is written.
    /// </summary>
    private int _shownLevel = int.MinValue;

    public bool isShowing => _isShowing;

    public ActiveBase? owner => _owner;

    /// <summary>The countdown value on show (seconds), −1 before the first.</summary>
    public int lastLifeSeconds => _lastLifeSeconds;

    /// <summary>Half the larger of the owner's model box width and depth, computed once.</summary>
    public float half_width
    {
        get
        {
            if (_half_width < 0f)
            {
                Vector3 size = _ownerBounds.Size;
                // A box 1.2 wide and 0.8 deep gives 0.6; the height plays no part.
                _half_width = MathF.Max(size.X, size.Z) * 0.5f;
            }
            return _half_width;
        }
    }

    /// <summary>The local player's model transform, looked up when first needed.</summary>
    public Transform? playerTrans
    {
        get
        {
            // The model can be destroyed while its transform is still referenced, so a dead one is
            // looked up again, and the getter gives null rather than a dead transform.
            if (!Alive(_playerTrans))
            {
                _playerTrans = SelfPlayer?.avatarTransform;
            }
            return Alive(_playerTrans) ? _playerTrans : null;
        }
    }

    private static ActiveSelfPlayer? SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

    private static DataTableManager? Tables => DataTableManager.Instance;

    public void SetOwner(ActiveBase owner)
    {
        // This must happen before the owner is replaced, because ClearCallbacks finds the handlers
        // to remove through the old owner.
        if (_owner is not null)
        {
            ClearCallbacks();
        }
        _owner = owner;
        PototypeControl attrs = owner.pototypeControl;
        m_Name = attrs.GetPlayerName();
        m_Level = attrs.GetLevel();
        // Without this reset, a model that lacks these bones would leave the display following the
        // previous owner's.
        _hpBarBone = null;
        _targetIndicatorBone = null;
        _hpBone = null;
        _half_width = -1f;
        if (owner.avatarGo is { } model)
        {
            _ownerTrans = model.Transform;
            _ownerBounds = owner.avatarBounds;
            if (owner.modelBehaviour is { } behaviour)
            {
                _hpBone = behaviour.GetBoneFromName("HH_HP")?.Transform;
                // The other two bones are looked up only for a model without "HH_HP".
                if (_hpBone is null)
                {
                    _hpBarBone = behaviour.GetBoneFromName("HH_Top")?.Transform;
                    _targetIndicatorBone = behaviour.GetBoneFromName("Skeleton")?.Transform;
                }
            }
            SceneObject.Name = "HeadUI_" + owner.nActiveId;
            // Also adds the health handlers, so an owner without a model gets neither a set-up bar
            // nor health updates.
            InitHpBar(owner.nActiveId, owner.eCurActiveType);
        }
        else
        {
            _ownerTrans = null;
            Zorv.Debug.LogError("[HeadUI]SetOwner: No valid avatarGo for owner {0}!", m_Name);
        }

        eActiveType kind = owner.eCurActiveType;
        SetActive(MonsterTimeTs, kind == eActiveType.MonsterItem);
        if (kind == eActiveType.MonsterItem)
        {
            SetActive(Name, true);
            SetActive(HpSlider, true);
            SetActive(LifeTimeTs, false);
            // A monster without a row, or with a time below one second, shows no timer.
            if (Tables?.GetMonsterPototypeById(owner.nActiveId) is { Time: >= 1 } row)
            {
                MonsterTimeText?.text = TwoDigits(row.Time);
            }
            else
            {
                SetActive(MonsterTimeTs, false);
            }
        }
        else if (kind == eActiveType.BuildingItem && owner is ActiveBuildingItem building && building.GetOwnerName().Length > 0)
        {
            // The name has to be complete before ChangeNameColor below, which can already write it
            // to the label.
            m_Name = m_Name + "(" + building.GetOwnerName() + ")";
        }

        if (kind != eActiveType.SelfPlayer)
        {
            SetActive(Name, true);
            SetActive(LVText, true);
            SetActive(HpSlider, true);
            if (kind == eActiveType.OtherPlayer)
            {
                SetActive(LifeTimeTs, true);
                LifeTimeTs?.LocalPosition = Vector3.Zero;
            }
            else
            {
                SetActive(LifeTimeTs, false);
            }
        }
        else
        {
            // The local player's display keeps only the life countdown, set 30 units lower than
            // another player's.
            SetActive(Name, false);
            SetActive(LVText, false);
            SetActive(HpSlider, false);
            SetActive(LifeTimeTs, true);
            LifeTimeTs?.LocalPosition = new Vector3(0f, -30f, 0f);
        }

        bool dead = attrs.GetDeadValue();
        ChangeNameColor(!dead);
        if (dead)
        {
            HideHpBar();
        }
        else
        {
            ShowHpBar();
        }

        // Starting as not shown lets the first Show do its full work, and the -1 makes the
        // countdown write its first value without a roll.
        _isShowing = false;
        m_PlayComplete = false;
        _lastLifeSeconds = -1;
        m_AddTime = false;
        SceneObject.SetActive(false);
        UpdatePosition();

        attrs.__onNearDeadChangeCallBack += OnNearDeadValueChange;
        attrs.__nearDeadHpCallBack += OnNearDeadHpChange;
        attrs.__levelDataCallBack += OnLevelChanged;
        // Name colours compare the owner's level with the local player's, so a change on either
        // side must recolour. The local player's own display needs no second subscription.
        if (kind != eActiveType.SelfPlayer && SelfPlayer is { } self && self != owner)
        {
            _subscribedSelf = self.pototypeControl;
            _subscribedSelf.__levelDataCallBack += OnLevelChanged;
        }

        // Callbacks report only later changes, so the current health and near-death state are
        // applied by hand once.
        UpdateHp(true);
        OnNearDeadValueChange(false, attrs.GetNearDeadValue());
        OnNearDeadHpChange(attrs.GetNearDeadHpValue());
        SetNameString();
        owner.__headUICallBack += OnHeadUIState;
    }

    /// <summary>Whether to show this frame; buildings follow their own rules.</summary>
    public void ShowLogic()
    {
        if (_owner is not { } owner)
        {
            Hide();
            return;
        }
        if (owner is not ActiveBuildingItem building)
        {
            Show();
            return;
        }
        // Buildings are looked up by their model's instance id, not by nActiveId. If the manager
        // doesn't know the id, visibility stays as it is.
        int id = owner.avatarGo?.InstanceId ?? 0;
        if (BuildingManager.Existing?.GetBuilding(id) is not { } item)
        {
            return;
        }
        if (building.IsSelfBuilding())
        {
            // The player's own building shows its display only while damaged, and then as the last
            // of its siblings.
            if (owner.pototypeControl.CaleHpPercentage() < 1f)
            {
                Show();
                Transform.SetAsLastSibling();
            }
            else
            {
                Hide();
            }
            return;
        }
        switch (item.thisBuildType)
        {
            case BuildType.BaseCamp or BuildType.Tower or BuildType.WareHouse:
                Show();
                break;
            default:
                // Other buildings are never shown from here, only hidden, and that only when a
                // finger is down while the building is neither touched nor the picked target.
                if (item.isTouching || GameRun.Current.Get<IMatchHudNeighbours>().PickedTarget == owner || !IsFingerDown())
                {
                    return;
                }
                Hide();
                break;
        }
    }

    /// <summary>Whether a finger is on the screen.</summary>
    private static bool IsFingerDown() => Engine.Input.Pointer.TouchCount > 0 || SceneTouch.IsTouching;

    public void Show()
    {
        // Returning when already shown lets ShowLogic call this repeatedly at little cost.
        if (_owner is not { } owner || _isShowing)
        {
            return;
        }
        // Set before UpdatePosition, which does nothing while the display isn't showing.
        _isShowing = true;
        SceneObject.SetActive(true);
        UpdatePosition();
        bool alive = !owner.pototypeControl.GetDeadValue();
        ChangeNameColor(alive);
        if (alive)
        {
            ShowHpBar();
        }
        else
        {
            HideHpBar();
        }
    }

    public void Hide()
    {
        if (!_isShowing)
        {
            return;
        }
        bool dead = _owner?.pototypeControl.GetDeadValue() ?? false;
        // The request is dropped, not queued: OnDeadAnimationFinish calls Hide again once the
        // animation is over.
        if (dead && !m_PlayComplete)
        {
            return;
        }
        _isShowing = false;
        SceneObject.SetActive(false);
        if (dead)
        {
            // The slider is reset only after a death, when the finished animation has left its
            // mark on it.
            HpSlider?.ResetSlider();
        }
    }

    public void OnDeadAnimationFinish()
    {
        // The flag comes first, since Hide would refuse a dead owner without it.
        m_PlayComplete = true;
        Hide();
    }

    public void OwnerDead()
    {
        // Only other players are recoloured here; a later OwnerRelive undoes it and brings the
        // health bar back.
        if (_owner?.eCurActiveType == eActiveType.OtherPlayer)
        {
            ChangeNameColor(false);
        }
    }

    public void OwnerRelive()
    {
        if (_owner?.eCurActiveType == eActiveType.OtherPlayer)
        {
            ChangeNameColor(true);
            ShowHpBar();
        }
    }

    public void ShowTargetIndicator()
    {
        if (_owner is not null && TargetIndicator is not null)
        {
            TargetIndicator.SetActive(true);
        }
    }

    public void HideTargetIndicator() => TargetIndicator?.SetActive(false);

    /// <summary>Drops every subscription and the owner and hides, before the display goes back to the pool.</summary>
    public void Clear()
    {
        // Needs the owner, so it runs before the reference is dropped.
        ClearCallbacks();
        _owner = null;
        _ownerTrans = null;
        _hpBone = null;
        _hpBarBone = null;
        _targetIndicatorBone = null;
        // Set directly and not through Hide, which could refuse while a dead owner's animation
        // still plays.
        _isShowing = false;
        SceneObject.SetActive(false);
    }

    public void ClearCallbacks()
    {
        // Removing a handler that was never added does nothing, so this is fine for an owner
        // without a model and when called twice. The owner itself is kept.
        if (_owner is { } owner)
        {
            PototypeControl attrs = owner.pototypeControl;
            attrs.__hpCallBack -= OnOwnerHpChange;
            attrs.__maxHpCallBack -= OnOwnermaxHpChange;
            attrs.__levelDataCallBack -= OnLevelChanged;
            attrs.__onNearDeadChangeCallBack -= OnNearDeadValueChange;
            attrs.__nearDeadHpCallBack -= OnNearDeadHpChange;
            owner.__headUICallBack -= OnHeadUIState;
        }
        if (_subscribedSelf is { } self)
        {
            self.__levelDataCallBack -= OnLevelChanged;
            _subscribedSelf = null;
        }
    }

    public void OnLevelChanged(int value)
    {
        if (_owner is not { } owner || SelfPlayer is null)
        {
            return;
        }
        // The handler serves both the owner and the local player, so the passed value may belong
        // to either; the owner's level is read afresh.
        m_Level = owner.pototypeControl.GetLevel();
        // Another player's colour doesn't depend on level, so only the text needs refreshing.
        if (owner.eCurActiveType != eActiveType.OtherPlayer)
        {
            ChangeNameColor(!owner.pototypeControl.GetDeadValue());
        }
        SetNameString();
    }

    /// <summary>The skill show hides and shows the display while its owner lives, leaving <see cref="isShowing"/> alone.</summary>
    public void OnHeadUIState(bool state)
    {
        if (_owner is { } owner && !owner.pototypeControl.GetDeadValue())
        {
            SceneObject.SetActive(state);
        }
    }

    public void ChangeNameColor(bool alive)
    {
        Color color;
        if (!alive)
        {
            color = DeadNameColor;
        }
        else if (_owner is { } owner && owner.eCurActiveType != eActiveType.OtherPlayer && SelfPlayer is { } self)
        {
            // Choosing the colour also refreshes the level and both labels, so callers get
            // up-to-date text as well.
            m_Level = owner.pototypeControl.GetLevel();
            SetNameString();
            // Wide: two server levels far apart would wrap an int difference.
            long delta = (long)m_Level - self.pototypeControl.GetLevel();
            // With a limit of 2 and a local player at level 10, levels 8 to 12 are normal, 7 is
            // low and 13 is high.
            color = Math.Abs(delta) > normalDeltaLevelFromPlayer ? (delta < 0 ? lvLowColor : lvHighCilor) : lvNormalColor;
        }
        else
        {
            color = lvNormalColor;
        }
        if (Name is not null && Name.color != color)
        {
            Name.color = color;
        }
        if (LVText is not null && LVText.color != color)
        {
            LVText.color = color;
        }
    }

    /// <summary>Name and level, kept centred as a pair; only what differs is rewritten.</summary>
    public void SetNameString()
    {
        if (Name is null || LVText is null)
        {
            return;
        }
        bool nameChanged = !string.Equals(_shownName, m_Name, StringComparison.Ordinal);
        if (nameChanged)
        {
            _shownName = m_Name;
            Name.text = m_Name;
        }
        // Both positions depend on both widths, so a change of either text lays out the pair
        // again.
        if (!nameChanged && _shownLevel == m_Level)
        {
            return;
        }
        _shownLevel = m_Level;
        LVText.text = m_Level < 1 ? "" : "LV" + m_Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Measured after the new text is set, or the layout would use the old width.
        float lvWidth = LVText.PreferredWidth;
        if (m_Level >= 1)
        {
            // A name 100 wide and a level 40 wide put the level at 50 + 20 + 10 = 80 and the name
            // at -20.
            SetLocalX(LVText.Transform, (Name.PreferredWidth * 0.5f) + (lvWidth * 0.5f) + 10f);
        }
        SetLocalX(Name.Transform, -lvWidth * 0.5f);
    }

    protected override void FixedUpdate()
    {
        // The countdown gets the fixed step, which sets how fast a gain rolls up.
        if (_owner is null)
        {
            return;
        }
        UpdatePosition();
        UpdateLifeCountdown(Engine.Timing.Time.FixedDeltaTime);
    }

    protected override void OnDestroy()
    {
        // The tween and the attributes' callbacks could otherwise still reach this display after
        // it is gone.
        m_WarningEffect?.Kill();
        m_WarningEffect = null;
        ClearCallbacks();
    }

    /// <summary>Moves <see cref="Top"/> over the owner's head: its "HH_HP" bone, its "HH_Top" bone a little higher, or the model top.</summary>
    public void UpdatePosition()
    {
        // Any missing piece, even the local player's model, leaves the display where it is until a
        // later step.
        if (!_isShowing || Top is null || _ownerTrans is not { } model || !model.SceneObject.IsAlive() || playerTrans is null ||
            UIManager.Instance is not { } ui || GameRun.Current.Get<ISceneCamera>().Camera is not { } camera || !camera.IsAlive())
        {
            return;
        }
        float h = _ownerBounds.Size.Y;
        // For a model 2 high, the "HH_Top" bone is raised by 0.4; with neither bone, the anchor is
        // 2 along the model's own up axis from its position.
        Vector3 anchor = Alive(_hpBone) ? _hpBone!.Position
            : Alive(_hpBarBone) ? _hpBarBone!.Position + (Vector3.UnitY * 0.2f * h)
            : model.Position + (model.Up * h);
        Vector3 at = ui.WorldToUIPointWithZ(anchor);
        // Still displays are not moved: a move marks the display's meshes for the canvas again.
        if (at != _placedAt || Top.Position != at)
        {
            // Reached when the target point moved, or when something else, such as a moved parent,
            // shifted Top away from it.
            _placedAt = at;
            Top.Position = at;
        }
    }

    /// <summary>
    /// Takes channels from 0 to 255 and gives an opaque colour, so 255 becomes 1.
    /// </summary>
    private static Color Bytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>
    /// A reference can outlive its scene object, so a null check alone is not enough.
    /// </summary>
    private static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Transform? t) => t is not null && t.SceneObject.IsAlive();

    private static void SetLocalX(Transform t, float x)
    {
        Vector3 p = t.LocalPosition;
        // Writes only a real change, and keeps y and z.
        if (p.X != x)
        {
            t.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    private static void SetActive(Transform? t, bool active)
    {
        // An unassigned element is skipped, and one already in the wanted state is not switched
        // again.
        if (t is not null && t.SceneObject.ActiveSelf != active)
        {
            t.SceneObject.SetActive(active);
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c is not null && c.SceneObject.ActiveSelf != active)
        {
            c.SceneObject.SetActive(active);
        }
    }
}
