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

    /// <summary>The rig camera (true) or the hand-made follow camera; every match uses the rig, and nothing switches it.</summary>
    public static bool UseCamrig => true;

    /// <summary>Raised after the action components were added (the joystick binds itself to the movement then).</summary>
    public Action? addComponentCallBack;

    public Transform? virtualBuildingPoint;
    public PlayerAnimation? playerAnimation;
    public MoveAction? moveAction;
    public BuildAction? buildAction;
    public ICameraMove? cameraMove;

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
        // Without the legacy camera built, both choices take the rig camera.
        cameraMove = SceneObject.GetComponent<CameraMoveCamrig>() ?? SceneObject.AddComponent<CameraMoveCamrig>();
        addComponentCallBack?.Invoke();
    }

    public void StartShake(int index) => cameraMove?.ShakeCamera(index);

    protected override void Awake()
    {
        _playerTransform = Transform;
        playerAnimation = SceneObject.GetComponent<PlayerAnimation>();
    }
}
