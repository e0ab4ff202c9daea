/*
 * Runs one timed camera takeover as a pooled command. Allocate hands out a cleared instance,
 * Initial looks up the row and finds the camera under the rig, and Tick adds up time until it
 * raises the camera's priority and later calls Break. Break switches the camera object off and
 * clears the state, after which IsTimeOut is true; Destroy gives the instance back to the pool.
 * Tick does nothing until Initial has succeeded.
 */
using Engine.CameraRig;
using Engine.Core;
using Game.Data.Tables;

namespace Game.Combat.Cameras;

/// <summary>
/// Hands the view for a while from the rig's free-look camera to one of its command cameras (a skill close-up, the
/// death view): after the row's delay the command camera's priority rises, after its lifetime the command ends.
/// </summary>
public sealed class VCameraCmd : CmdBase
{
    /// <summary>The row of the skill close-up.</summary>
    public const int SkillCameraId = 2;

    /// <summary>The row of the death view.</summary>
    public const int DeathCameraId = 3;

    private static readonly Zorv.ObjectPool<VCameraCmd> sPool = new(5, 5);

    private bool _bRunning;
    private float _fRunningTime;
    private float _fDelayTime;
    private float _fLifeTime;
    private VirtualCameraBase? _virtualCamera;
    private int _priority;
    private bool _isLookbackwhenfinish;
    /// <summary>
    /// True while the instance lies in the pool, so a second Release returns early instead of
    /// pooling the same object twice.
    /// </summary>
    private bool _inPool;

    public bool bRunning => _bRunning;

    public VirtualCameraBase? virtualCamera => _virtualCamera;

    public static VCameraCmd Allocate()
    {
        VCameraCmd cmd = sPool.Allocate()!;
        cmd._inPool = false;
        cmd.Reset();
        return cmd;
    }

    public static void Release(VCameraCmd? cmd_instance)
    {
        if (cmd_instance is null || cmd_instance._inPool)
        {
            return;
        }
        cmd_instance.Reset();
        cmd_instance._inPool = true;
        sPool.Release(cmd_instance);
    }

    public void Initial(int vCameraId, Transform? followTarget, Transform? lookAtTarget)
    {
        // The row, the rig and the rig's child named by the row must all exist. Otherwise Break
        // leaves the command not running, so IsTimeOut is true at once.
        if (DataTableManager.Instance?.GetVCameraDataById(vCameraId) is not { } row || CamrigCtrl.Instance is not { } rig ||
            rig.Transform.Find(row.Cameraname) is not { } child)
        {
            Break();
            return;
        }
        if (!child.SceneObject.ActiveSelf)
        {
            child.SceneObject.SetActive(true);
        }
        if (child.SceneObject.GetComponent<VirtualCameraBase>() is not { } camera)
        {
            Break();
            return;
        }
        _virtualCamera = camera;
        _fDelayTime = row.Delaytime;
        _fLifeTime = row.Lifetime;
        _priority = row.Priority;
        _isLookbackwhenfinish = row.Islookbackwhenfinish == 1;
        _bRunning = true;
        camera.Follow = followTarget;
        camera.LookAt = lookAtTarget;
    }

    public override void Tick(float __fTime)
    {
        if (!_bRunning)
        {
            return;
        }
        _fRunningTime += __fTime;
        // With a delay of 0.5 and a lifetime of 2, the priority is set on each tick from 0.5 s on
        // and the command ends at 2.5 s.
        if (_fRunningTime >= _fDelayTime && _virtualCamera is { } camera)
        {
            camera.Priority = _priority;
        }
        if (_fRunningTime >= _fDelayTime + _fLifeTime)
        {
            Break();
        }
    }

    public override bool IsTimeOut() => !_bRunning;

    public override void Break()
    {
        base.Break();
        if (_isLookbackwhenfinish && RotateCam.Instance is { } rotate)
        {
            rotate.ResetCameraLookAtDefault();
        }
        if (_virtualCamera.IsAlive() && _virtualCamera!.SceneObject.ActiveSelf)
        {
            _virtualCamera.SceneObject.SetActive(false);
        }
        // Comes last because it drops _virtualCamera, which the steps above still need.
        Reset();
    }

    public override void Destroy()
    {
        base.Destroy();
        Release(this);
    }

    private void Reset()
    {
        _bRunning = false;
        _priority = 0;
        _fRunningTime = _fDelayTime = _fLifeTime = 0f;
        if (_virtualCamera.IsAlive())
        {
            // The priority falls back to 0 before the reference goes, or the camera would keep its
            // raised value.
            _virtualCamera!.Priority = 0;
        }
        _virtualCamera = null;
    }
}
