/*
 * Turns the target picker's notices into a ring on the ground and updates of the HUD. Initial
 * subscribes to the player's picker and to ShowTargetLockEvent; AddTargetLockEffect then chooses
 * the ring, colours and sizes it, finds the bone and passes the target to the HUD. FixedTick only
 * moves the chosen ring, using the bone that was found. Two flags, first read from GameDataMgr and
 * later changed by events, decide separately whether the ring and the HUD marker are visible.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat.Targets;

/// <summary>
/// The ground ring over the local player's target: placed above its "HH_HP" bone, sized by its row's lock radius,
/// coloured by selected or locked, a separate ring for buildings; with the HUD's HP bar and change-target marker.
/// </summary>
public sealed class PlayerLockTargetControl : IControl
{
    public const string HP_BONE_NAME = "HH_HP";
    public const string TargetLockName = "TargetLock";
    public const string BuildingLockName = "BulidingLock";

    public static readonly Color SelectedColor = new(0.98f, 1f, 0.59f, 1f);
    public static readonly Color LockedColor = new(1f, 0.23f, 0f, 1f);

    public float TargetLockUpOffset = 5f;
    public float TargetLockSize = 1f;
    private ActiveSelfPlayer? __selfActiveBase;
    private Transform? lockTargetTransform;
    private SceneObject? TargetLockEffect;
    private Projector? _targetLockProjector;
    private SceneObject? BuildingLockEffect;
    private Projector? _buildingLockProjector;
    /// <summary>
    /// Refers to one of the two rings above, or to none after RemoveTargetLockEffect; it is never a
    /// third object.
    /// </summary>
    private SceneObject? CurLockEffect;
    private Projector? _curLockProjector;
    /// <summary>
    /// True while a target has a ring assigned, even if the ring is hidden by m_IsShowTargetLock.
    /// </summary>
    private bool __isCreateTarLockEffect;
    private int _colorPropertyId;
    private eLockState _LockState = eLockState.Normal;
    private bool m_IsShowTargetLock = true;
    private bool m_IsUIShowTargetLock = true;
    /// <summary>
    /// The target that lockTargetTransform was taken from.
    /// </summary>
    private ActiveBase? _boneOf;
    private bool _effectsMade;
    private ActiveBase? _missingBoneLogged;
    private readonly SkillPickTargetControl.PickTargetCallBack _onTarget;
    private readonly GameEventManager.EventHandler<ShowTargetLockEvent> _onShow;

    public PlayerLockTargetControl()
    {
        _onTarget = AddTargetLockEffect;
        _onShow = OnShowTargetLock;
    }

    /// <summary>The HUD's target parts in the current run.</summary>
    private static ITargetHud Hud => GameRun.Current.Get<ITargetHud>();

    public eLockState LockState => _LockState;

    /// <summary>The ring in use, or none.</summary>
    public SceneObject? curLockEffect => CurLockEffect;

    public Projector? curLockProjector => _curLockProjector;

    public bool isShown => __isCreateTarLockEffect;

    public void Initial(object __o)
    {
        _colorPropertyId = Shader.PropertyToID("_Color");
        __selfActiveBase = __o as ActiveSelfPlayer;
        // The picker must already exist on the player here; without it no notice arrives and no
        // ring is made.
        if (__selfActiveBase?.skillPickTargetControl is { } picker)
        {
            picker.__callBack += _onTarget;
        }
        // Reads the starting flags before the listener is added, so later events have the last
        // word.
        InitShowTargetLock();
        GameEventManager.Instance.AddListener(_onShow);
    }

    public void InitEffect()
    {
        (TargetLockEffect, _targetLockProjector) = Make(TargetLockName);
        // Passes on the stored flag, since otherwise only an event of type 2 sends it to the view.
        Hud.ShowChangeTarget(m_IsUIShowTargetLock);
        (BuildingLockEffect, _buildingLockProjector) = Make(BuildingLockName);
    }

    public void InitShowTargetLock()
    {
        if (GameDataMgr.Instance is { } registry)
        {
            m_IsShowTargetLock = registry.IsShowTargetLock != 0;
            m_IsUIShowTargetLock = registry.IsShowUITargetLock != 0;
        }
    }

    /// <summary>The picker's notice, every physics step: the ring follows the target and its state.</summary>
    public void AddTargetLockEffect(ActiveBase? tar, eLockState __state)
    {
        if (tar is not null)
        {
            // The rings are made when the first target shows, so a player that never targets loads no asset.
            if (!_effectsMade)
            {
                // Set whatever the loading gives, so a ring asset that is missing is not asked for
                // again at every physics step.
                _effectsMade = true;
                InitEffect();
            }
            // Must come before the colour is chosen: GetColorByLockState looks at the current
            // projector, which this call sets.
            SetCurEffectByTarType(tar.eCurActiveType);
            _LockState = __state;
            Color color = GetColorByLockState(__state);
            // When the ring's asset or projector is missing, only this block is skipped; the HUD
            // below is still told of the target.
            if (CurLockEffect is { } ring && _curLockProjector is { } projector)
            {
                __isCreateTarLockEffect = true;
                // The notice comes every physics step, so the ring is switched only when its state
                // differs from the flag. This is also how a newly chosen or parked ring becomes
                // visible.
                if (ring.ActiveSelf != m_IsShowTargetLock)
                {
                    ring.SetActive(m_IsShowTargetLock);
                }
                projector.OrthographicSize = GetLockSize(tar.nActiveId, tar.eCurActiveType);
                projector.Material?.SetColor(_colorPropertyId, color);
                FindBone(tar);
            }
        }
        else
        {
            RemoveTargetLockEffect();
        }
        // Runs for a null target too, which is what hides the HP bar.
        SetTarHP(tar);
        Hud.TargetLockEffect(tar, __state, m_IsUIShowTargetLock);
    }

    public void SetCurEffectByTarType(eActiveType eCurActiveType)
    {
        // Only the ring not in use is parked, so repeated notices for the same kind of target
        // leave the shown ring where it is.
        if (eCurActiveType == eActiveType.BuildingItem)
        {
            CurLockEffect = BuildingLockEffect;
            _curLockProjector = _buildingLockProjector;
            Park(TargetLockEffect);
        }
        else
        {
            CurLockEffect = TargetLockEffect;
            _curLockProjector = _targetLockProjector;
            Park(BuildingLockEffect);
        }
    }

    public Color GetColorByLockState(eLockState state) => _curLockProjector is null ? new Color(255f, 255f, 255f, 1f) : state switch
    {
        eLockState.Locked => LockedColor,
        eLockState.Selected => SelectedColor,
        _ => new Color(255f, 255f, 255f, 1f),
    };

    /// <summary>The ring's size: the lock radius of the building or monster row, else 1.</summary>
    public static float GetLockSize(int nActiveId, eActiveType eCurActiveType) => eCurActiveType switch
    {
        eActiveType.BuildingItem => DataTableManager.Instance?.GetBuildingDataByID(nActiveId)?.Lockr ?? 1f,
        eActiveType.MonsterItem => DataTableManager.Instance?.GetMonsterPototypeById(nActiveId)?.Lockr ?? 1f,
        _ => 1f,
    };

    public void RemoveTargetLockEffect()
    {
        // The picker also reports an empty target every step; after the first one there is nothing
        // left to park.
        if (!__isCreateTarLockEffect)
        {
            return;
        }
        __isCreateTarLockEffect = false;
        Park(TargetLockEffect);
        Park(BuildingLockEffect);
        CurLockEffect = null;
        _curLockProjector = null;
    }

    /// <summary>The HUD's HP bar: a monster's of its row's type, any other's of kind 0; none hides it.</summary>
    public static void SetTarHP(ActiveBase? tar)
    {
        // Kind is 0 as well when the monster's row is missing.
        int kind = tar is { eCurActiveType: eActiveType.MonsterItem } ? DataTableManager.Instance?.GetMonsterPototypeById(tar.nActiveId)?.Type ?? 0 : 0;
        Hud.SetTargetHp(tar, kind);
    }

    public void Tick(float __fTime)
    {
    }

    /// <summary>The shown ring stays above the target's HP bone.</summary>
    public void FixedTick(float __fFixedTime)
    {
        // The bone can be destroyed along with its model while this field still refers to it, so
        // it is checked before its position is read.
        if (__isCreateTarLockEffect && lockTargetTransform is { } bone && bone.SceneObject.IsAlive() && CurLockEffect is { } ring)
        {
            // With the default offset, a bone at (2, 1.8, 3) puts the ring at (2, 6.8, 3).
            ring.Transform.Position = bone.Position + (Vector3.UnitY * TargetLockUpOffset);
            _curLockProjector?.Refresh();
        }
    }

    public void OnShowTargetLock(ShowTargetLockEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Type 1 switches the ground ring and type 2 the HUD view; other values change nothing.
        switch (e.type)
        {
            case 1:
                m_IsShowTargetLock = e.isShow;
                // The target ring changes at once if it is the one in use. A building ring takes
                // the new flag at the picker's next notice, in AddTargetLockEffect.
                if (TargetLockEffect is { } ring && __isCreateTarLockEffect && CurLockEffect == ring)
                {
                    ring.SetActive(e.isShow);
                }
                break;
            case 2:
                m_IsUIShowTargetLock = e.isShow;
                Hud.ShowChangeTarget(e.isShow);
                break;
        }
    }

    public void Destroy()
    {
        GameEventManager.Instance.RemoveListener(_onShow);
        if (__selfActiveBase?.skillPickTargetControl is { } picker)
        {
            picker.__callBack -= _onTarget;
        }
    }

    /// <summary>
    /// The target's HP bone, looked up when the target changes; a model without one is logged once per target (the
    /// ring then keeps the last bone it had).
    /// </summary>
    private void FindBone(ActiveBase tar)
    {
        // The same target keeps its bone, which spares a search by name at every step.
        if (tar == _boneOf)
        {
            return;
        }
        if (tar.modelBehaviour is not { } model)
        {
            // Without a model there is nothing to search yet. _boneOf stays as it was, so the next
            // notice tries again.
            return;
        }
        if (model.GetBoneFromName(HP_BONE_NAME) is { } bone)
        {
            lockTargetTransform = bone.Transform;
            // Recorded only on success, so a target whose bone was not found is searched again at
            // the next notice.
            _boneOf = tar;
            return;
        }
        // Remembers just the latest target without a bone, which is enough to keep the repeated
        // searches from filling the log.
        if (_missingBoneLogged != tar)
        {
            _missingBoneLogged = tar;
            Zorv.Debug.LogError("[PlayerLockTargetControl]AddTargetLockEffect: Can't Find {0} bone on model {1}", HP_BONE_NAME, tar.avatarGo?.Name ?? "");
        }
    }

    private static (SceneObject?, Projector?) Make(string name)
    {
        // A missing asset gives a pair of nulls, which the callers of the rings check for.
        if (GameRun.Current.Get<IEffectAssets>().Load(name) is not { } asset)
        {
            return (null, null);
        }
        SceneObject ring = asset.Instantiate();
        // The projector may sit on the ring's root or on one of its children.
        Projector? projector = ring.GetComponent<Projector>() ?? ring.GetComponentInChildren<Projector>();
        if (projector?.Material is { } shared)
        {
            // A copy of its own lets the ring be recoloured without changing the asset's shared
            // material.
            projector.Material = new Material(shared);
        }
        // A new ring starts hidden at the origin until a target needs it.
        Park(ring);
        return (ring, projector);
    }

    private static void Park(SceneObject? ring)
    {
        // Accepts a ring that was never made or has since been destroyed.
        if (ring is null || !ring.IsAlive())
        {
            return;
        }
        ring.Transform.Position = Vector3.Zero;
        if (ring.ActiveSelf)
        {
            ring.SetActive(false);
        }
    }
}
