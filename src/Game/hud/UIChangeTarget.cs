using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Combat;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The marker over the local player's target: a sign for a selected target or one for a locked target at the
/// target's "HH_Middle" bone, each with the distance in metres. The text is written only when the distance
/// changes by a centimetre.
/// </summary>
public sealed class UIChangeTarget : BaseView
{
    public const string DIST_FORMAT = "{0:0.00}m";
    public const string MiddleBone = "HH_Middle";

    public SceneObject? Selected;
    public Image? SelectedImage;
    public CustomText? SelectedText;
    public SceneObject? Locked;
    public Image? LockedImage;
    public CustomText? LockedText;
    public eLockState lockState;

    private ActiveBase? _owner;
    private Transform? _ownerTrans;
    private Bounds _ownerBounds;
    private Transform? targetTopBone;
    private int _distInt = int.MinValue;

    public ActiveBase? owner => _owner;

    /// <summary>The distance in centimetres last written, rounded half to even.</summary>
    public int distInt => _distInt;

    public Bounds ownerBounds => _ownerBounds;

    public void TargetLockEffect(ActiveBase? target, eLockState state, bool isShow)
    {
        lockState = state;
        _owner = target;
        if (target is null)
        {
            Selected?.SetActive(false);
            Locked?.SetActive(false);
            return;
        }
        SetShown(Selected, isShow && state != eLockState.Locked);
        SetShown(Locked, isShow && state == eLockState.Locked);
        if (target.avatarGo is { } model)
        {
            _ownerTrans = model.Transform;
            _ownerBounds = target.avatarBounds;
            targetTopBone = target.modelBehaviour?.GetBoneFromName(MiddleBone)?.Transform;
        }
    }

    /// <summary>The distance text of a distance in units: centimetres rounded half to even, two decimals.</summary>
    public static string FormatDistance(int centimetres) => string.Format(CultureInfo.InvariantCulture, DIST_FORMAT, centimetres / 100.0);

    protected override void Awake()
    {
        Selected?.SetActive(false);
        Locked?.SetActive(false);
    }

    protected override void Update()
    {
        if (_owner is not { } target || _ownerTrans is null || targetTopBone is not { } bone || !bone.SceneObject.IsAlive())
        {
            return;
        }
        if (UIManager.Instance is { } ui)
        {
            Vector3 at = ui.WorldToUIPointWithZ(bone.Position);
            Selected?.Transform.Position = at;
            Locked?.Transform.Position = at;
        }
        if (GameDataMgr.Instance?.selfControlPlayer is not { } self)
        {
            return;
        }
        int d = (int)Math.Round(Vector3.Distance(target.position, self.position) * 100.0, MidpointRounding.ToEven);
        if (d == _distInt)
        {
            return;
        }
        _distInt = d;
        // A new string per centimetre of change: a few a second at most.
        string text = FormatDistance(d);
        SelectedText?.text = text;
        LockedText?.text = text;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
