/*
 * Sets up and steers the match camera rig by writing orbits, noise gains and follow targets into
 * engine components. Create only instantiates the asset and finds its cameras; Init must follow,
 * because it records the default orbits, fits the noise stages, readies the brain and assigns the
 * targets. After that, orbit changes ease over several frames in a routine, while noise calls set
 * their values at once. When the brain activates a camera, the event is passed on to that camera's
 * IVCameraOp. Instance reaches the rig through a seat taken in OnEnable and Init and given up in
 * OnDisable.
 */
using System.Collections;
using Engine.CameraRig;
using Engine.Core;
using Game.Data.Tables;
using Engine.Maths;
using Engine.Resources;
using Engine.Routines;
using Engine.Timing;
using Game.Shell.Core;

namespace Game.Combat.Cameras;

/// <summary>
/// The follow rig of the match: its free-look camera (fed by the rig camera every frame), the command cameras below
/// it, the brain on the render camera, the noise stages that shake, and the orbit change for riding.
/// </summary>
public sealed class CamrigCtrl : Behaviour
{
    private const float OrbitSmoothTime = 0.1f;
    /// <summary>
    /// Compared with the speed of each orbit value, not with its distance from the target.
    /// </summary>
    private const float OrbitSettled = 0.01f;

    /// <summary>
    /// Keeps what Take returned, so that OnDisable leaves that same seat.
    /// </summary>
    private Seat<CamrigCtrl>? _seat;

    public FreeLookCamera? freeLook;
    public Transform? playerTarget;
    public Transform? cameraTrans;

    private CameraBrain? _camrigBrain;
    private readonly CamrigBasicMultiChannelSin?[] _freeLookNoises = new CamrigBasicMultiChannelSin?[3];
    /// <summary>
    /// The running orbit ease, kept so that a newer request can stop it.
    /// </summary>
    private Routine? _orbitRoutine;

    /// <summary>
    /// These six stay zero until Init copies them from the free-look camera, so a return to the
    /// defaults only makes sense after Init.
    /// </summary>
    public float default_top_height;
    public float default_top_radius;
    public float default_middle_height;
    public float default_middle_radius;
    public float default_bottom_height;
    public float default_bottom_radius;

    /// <summary>The rig while it is enabled.</summary>
    public static CamrigCtrl? Instance => Seat<CamrigCtrl>.Current.Value is { } held && held.IsAlive() ? held : null;

    public CameraBrain? camrigBrain => _camrigBrain;

    /// <summary>The noise stage of orbit <paramref name="index"/> (0 top, 1 middle, 2 bottom).</summary>
    public CamrigBasicMultiChannelSin? GetNoise(int index) => _freeLookNoises[index];

    /// <summary>Builds the rig from its built-in asset at the scene root; none (logged) when the asset is missing.</summary>
    public static CamrigCtrl? Create()
    {
        if (BuiltInResources.Load<CameraRigAsset>(CameraRigResources.RigPath) is not { } asset)
        {
            Zorv.Debug.LogError("[CamrigCtrl]Create: camera rig {0} is missing!", CameraRigResources.RigPath);
            return null;
        }
        SceneObject root = asset.Instantiate();
        CamrigCtrl ctrl = root.AddComponent<CamrigCtrl>();
        ctrl.freeLook = root.GetComponentInChildren<FreeLookCamera>(true);
        // The death camera is found by the name in its table row. Without a row or a matching
        // transform the rig is still returned, just without this hook.
        if (DataTableManager.Instance?.GetVCameraDataById(VCameraCmd.DeathCameraId) is { } death &&
            root.Transform.Find(death.Cameraname) is { } deathCamera)
        {
            deathCamera.SceneObject.AddComponent<VCameraOp_Death>();
        }
        return ctrl;
    }

    public void Init(Transform pPlayerTarget, Transform pCameraTrans)
    {
        _seat = Seat<CamrigCtrl>.Current.Take(this);
        if (freeLook is { } look)
        {
            // Must run while the orbits still hold their normal values: whatever stands here is
            // what SetFreeLookOrbitsDefault later eases back to.
            Orbit[] orbits = look.Orbits;
            (default_top_height, default_top_radius) = (orbits[FreeLookCamera.TopRig].Height, orbits[FreeLookCamera.TopRig].Radius);
            (default_middle_height, default_middle_radius) = (orbits[FreeLookCamera.MiddleRig].Height, orbits[FreeLookCamera.MiddleRig].Radius);
            (default_bottom_height, default_bottom_radius) = (orbits[FreeLookCamera.BottomRig].Height, orbits[FreeLookCamera.BottomRig].Radius);
            for (int i = 0; i < _freeLookNoises.Length; i++)
            {
                SceneObject rig = look.GetRig(i).SceneObject;
                CamrigBasicMultiChannelSin noise = rig.GetComponent<CamrigBasicMultiChannelSin>() ?? rig.AddComponent<CamrigBasicMultiChannelSin>();
                var profile = new NoiseProfile();
                // EnableNoise writes to channel 0 and skips the channel step when the profile has
                // none, so this one channel is what makes a shake possible.
                profile.PositionChannels.Add(new NoiseChannel());
                noise.Profile = profile;
                // Zero gains keep the stage still until EnableNoise raises them.
                noise.AmplitudeGain = 0f;
                noise.FrequencyGain = 0f;
                _freeLookNoises[i] = noise;
            }
        }
        playerTarget = pPlayerTarget;
        cameraTrans = pCameraTrans;
        SceneObject cameraObject = pCameraTrans.SceneObject;
        _camrigBrain = cameraObject.GetComponent<CameraBrain>() ?? cameraObject.AddComponent<CameraBrain>();
        _camrigBrain.CustomBlends = BuiltInResources.Load<CameraBlendSettings>(CameraRigResources.BlendsPath);
        // Removing the handler first keeps it subscribed once when Init runs again on the same
        // brain; twice would call OnActivated twice per activation.
        _camrigBrain.CameraActivated -= OnCameraActivated;
        _camrigBrain.CameraActivated += OnCameraActivated;
        foreach (Transform child in Transform.Children)
        {
            // Only direct children that are active at this moment get the player as target; a
            // camera inactive now keeps its own LookAt and Follow.
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<VirtualCameraBase>() is { } camera)
            {
                camera.LookAt = playerTarget;
                camera.Follow = playerTarget;
            }
        }
    }

    /// <summary>Whether the free-look camera has the view and no blend runs: only then does touch rotation turn it.</summary>
    public bool IsFreeLookLive()
    {
        if (freeLook is null || _camrigBrain is null)
        {
            return false;
        }
        // A null or completed blend passes this test, and IsLive then decides.
        if (_camrigBrain.ActiveBlend is { IsComplete: false })
        {
            return false;
        }
        return _camrigBrain.IsLive(freeLook);
    }

    public void SetFreeLookOrbitsDefault() => SetFreeLookOrbits(default_top_height, default_top_radius, default_middle_height,
        default_middle_radius, default_bottom_height, default_bottom_radius);

    public void SetFreeLookOrbits(float top_h, float top_r, float middle_h, float middle_r, float bottom_h, float bottom_r)
    {
        // Two eases running together would both write the same orbits each frame, so the old one
        // stops first. The new one starts from wherever the orbits stand.
        if (_orbitRoutine is not null)
        {
            StopRoutine(_orbitRoutine);
            _orbitRoutine = null;
        }
        _orbitRoutine = StartRoutine(SetOrbits(top_h, top_r, middle_h, middle_r, bottom_h, bottom_r));
    }

    /// <summary>Eases the six orbit values to their targets, then sets them exactly.</summary>
    public IEnumerator SetOrbits(float top_h, float top_r, float middle_h, float middle_r, float bottom_h, float bottom_r)
    {
        // Heights sit at even indices and radii at odd ones, so orbit i uses i * 2 and i * 2 + 1:
        // the middle orbit (1) reads targets[2] and targets[3].
        float[] targets = [top_h, top_r, middle_h, middle_r, bottom_h, bottom_r];
        // Starting at 1, above OrbitSettled, keeps the first pass from counting as settled. With
        // zeros the orbits would jump to their targets without easing.
        float[] velocities = [1f, 1f, 1f, 1f, 1f, 1f];
        float[] values = new float[6];
        while (true)
        {
            if (freeLook is not { } look)
            {
                yield break;
            }
            bool settled = true;
            foreach (float v in velocities)
            {
                // All six speeds must be at or below 0.01 in the same frame; a single one at 0.02
                // keeps the whole ease going.
                settled &= MathF.Abs(v) <= OrbitSettled;
            }
            Orbit[] orbits = look.Orbits;
            if (settled)
            {
                for (int i = 0; i < 3; i++)
                {
                    orbits[i] = new Orbit(targets[i * 2], targets[(i * 2) + 1]);
                }
                // Clears the handle so that the next SetFreeLookOrbits does not try to stop a
                // finished routine.
                _orbitRoutine = null;
                yield break;
            }
            for (int i = 0; i < 3; i++)
            {
                values[i * 2] = orbits[i].Height;
                values[(i * 2) + 1] = orbits[i].Radius;
            }
            for (int k = 0; k < 6; k++)
            {
                // The speed is passed by ref and carried into the next frame, where it both
                // continues the motion and feeds the settled test.
                values[k] = Damping.SmoothDamp(values[k], targets[k], ref velocities[k], OrbitSmoothTime, Time.DeltaTime);
            }
            for (int i = 0; i < 3; i++)
            {
                orbits[i] = new Orbit(values[i * 2], values[(i * 2) + 1]);
            }
            yield return null;
        }
    }

    /// <summary>Turns the noise of the three orbits on along one axis of the camera.</summary>
    public void EnableNoise(CameraShakeType shakeType, float shakeSpeed, float shakeDistance, int shakeDirection)
    {
        foreach (CamrigBasicMultiChannelSin? noise in _freeLookNoises)
        {
            if (noise is null)
            {
                continue;
            }
            // The direction acts as the gain, so its sign flips the shake. A horizontal shake with
            // distance 0.2 and direction -1 gives X an amplitude of 0.2 under a gain of -1, and Y
            // an amplitude of 0.
            noise.AmplitudeGain = shakeDirection;
            noise.FrequencyGain = 1f;
            if (noise.Profile is not { PositionChannels.Count: > 0 } profile)
            {
                continue;
            }
            NoiseChannel channel = profile.PositionChannels[0];
            // Each case also zeroes the other axis, or an earlier shake along it would go on. A
            // value outside the enum, such as 0, leaves the channel as the last shake set it.
            switch (shakeType)
            {
                case CameraShakeType.Horizontal:
                    (channel.X.Amplitude, channel.X.Frequency) = (shakeDistance, shakeSpeed);
                    (channel.Y.Amplitude, channel.Y.Frequency) = (0f, 0f);
                    break;
                case CameraShakeType.Vertical:
                    (channel.X.Amplitude, channel.X.Frequency) = (0f, 0f);
                    (channel.Y.Amplitude, channel.Y.Frequency) = (shakeDistance, shakeSpeed);
                    break;
            }
        }
    }

    /// <summary>
    /// EnableNoise has no time limit, so a shake lasts until this is called. Only the gains drop to
    /// zero; the channel keeps its amplitudes until the next EnableNoise overwrites them.
    /// </summary>
    public void DisableNoise()
    {
        foreach (CamrigBasicMultiChannelSin? noise in _freeLookNoises)
        {
            if (noise is not null)
            {
                noise.AmplitudeGain = 0f;
                noise.FrequencyGain = 0f;
            }
        }
    }

    protected override void OnEnable()
    {
        _seat = Seat<CamrigCtrl>.Current.Take(this);
    }

    protected override void OnDisable()
    {
        _seat?.Leave(this);
        _seat = null;
    }

    private static void OnCameraActivated(VirtualCameraBase incoming, VirtualCameraBase? outgoing)
    {
        // Cameras without an IVCameraOp are passed over, and the outgoing camera is not told.
        incoming.SceneObject.GetComponent<IVCameraOp>()?.OnActivated();
    }
}
