using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Game.Combat.Cameras;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Survival;

namespace Game.Scene.Movement;

/// <summary>
/// The hub of the local player's action components on its model: movement, building and the follow camera. It
/// also answers the navigation area under the player and starts camera shakes.
/// </summary>
public sealed class PlayerActionController : Behaviour
{
    public const string UPGRADE_VFX_NAME = "Role_ShengJi_fx";
    public const float CompleteUpgradeFxTime = 1.5f;

    /// <summary>The rig camera (true, from the start of a run) or the hand-made follow camera; read when the components are added.</summary>
    public static bool UseCamrig
    {
        get => Shell.Core.GameRun.Current.Get<CameraChoice>().UseCamrig;
        set => Shell.Core.GameRun.Current.Get<CameraChoice>().UseCamrig = value;
    }

    /// <summary>The hand-made camera's shake over curve time: eight swings a unit, so it swings at the shake row's rate.</summary>
    public AnimationCurve<float> cameraShakeCurve = SwingCurve(8, 64);

    /// <summary>The hand-made camera's fade of a shake's end, over the share of the fade time gone.</summary>
    public AnimationCurve<float> cameraShakeEndCurve = new([0f, 1f], [1f, 0f]);

    /// <summary>The hand-made camera's distance over joystick time while the stick is pushed forward: it draws back.</summary>
    public AnimationCurve<float> cameraDistanceCurve = new([0f, 0.8f], [6f, 7.5f]);

    /// <summary>The same once the stick is let go: it holds the far distance for a moment, then comes in.</summary>
    public AnimationCurve<float> cameraDistanceBackCurve = new([0f, 0.4f, 0.8f], [6f, 6f, 7.5f]);

    /// <summary>Raised after the action components were added (the joystick binds itself to the movement then).</summary>
    public Action? addComponentCallBack;

    public Transform? virtualBuildingPoint;
    public PlayerAnimation? playerAnimation;
    public MoveAction? moveAction;
    public BuildAction? buildAction;
    public ICameraMove? cameraMove;

    /// <summary>Build mode shows its preview model.</summary>
    public bool IsShowingBuildModel => buildAction?.hasShowModel == true;

    private AreaMaskType _areaMaskType = AreaMaskType.None;
    private Transform? _playerTransform;

    /// <summary>The navigation area under the player (the last one found when the mesh has none within 1).</summary>
    public AreaMaskType AreaMask
    {
        get
        {
            if (_playerTransform is null || !_playerTransform.SceneObject.IsAlive())
            {
                return _areaMaskType;
            }
            if (NavMesh.SamplePosition(_playerTransform.Position, out NavMeshHit hit, 1f, NavMesh.AllAreas))
            {
                _areaMaskType = (AreaMaskType)hit.Mask;
            }
            return _areaMaskType;
        }
    }

    public void AddActionComponents()
    {
        moveAction = SceneObject.GetComponent<MoveAction>() ?? SceneObject.AddComponent<MoveAction>();
        buildAction = SceneObject.GetComponent<BuildAction>() ?? SceneObject.AddComponent<BuildAction>();
        cameraMove = UseCamrig
            ? SceneObject.GetComponent<CameraMoveCamrig>() ?? SceneObject.AddComponent<CameraMoveCamrig>()
            : SceneObject.GetComponent<CameraMoveLegacy>() ?? SceneObject.AddComponent<CameraMoveLegacy>();
        addComponentCallBack?.Invoke();
    }

    public void StartShake(int index) => cameraMove?.ShakeCamera(index);

    private static AnimationCurve<float> SwingCurve(int swings, int keys)
    {
        var times = new float[keys + 1];
        var values = new float[keys + 1];
        for (int i = 0; i <= keys; i++)
        {
            times[i] = i / (float)keys;
            values[i] = MathF.Sin(2f * MathF.PI * swings * times[i]);
        }
        return new AnimationCurve<float>(times, values);
    }

    protected override void Awake()
    {
        _playerTransform = Transform;
        playerAnimation = SceneObject.GetComponent<PlayerAnimation>();
    }
}

/// <summary>Which follow camera the local player gets in this run.</summary>
public sealed class CameraChoice
{
    public bool UseCamrig { get; set; } = true;
}
