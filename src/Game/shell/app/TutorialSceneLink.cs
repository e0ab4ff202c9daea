using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Game.Combat.Cameras;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Survival;
using Game.Tutorial;

namespace Game.Shell.App;

/// <summary>
/// The tutorial's hold on the match scene: the 3D UI root its ground marker hangs under and the local player's
/// camera it turns toward what a step shows.
/// </summary>
public sealed class TutorialSceneLink : ITutorialScene
{
    public Transform? Ui3DRoot => GameSceneMgr.Instance is not null ? CollectTemplates.Ui3DRoot : null;

    /// <summary>
    /// The follow camera takes the rotation; the rig's view turns to its yaw, at the pitch that frames the point
    /// between the player's head and the page, and the drag area goes on turning from there.
    /// </summary>
    public void RotateCameraTo(Quaternion rotTarget, Vector3 point, float freeTop)
    {
        if (GameDataMgr.Instance?.selfPlayerActionController?.cameraMove is not { } camera)
        {
            return;
        }
        camera.RotTarget = rotTarget;
        if (RotateCam.Instance is not { } rotate)
        {
            return;
        }
        if (camera is CameraMoveCamrig rig)
        {
            float yaw = Rotations.ToEuler(rotTarget).Y;
            rotate.TurnTo(yaw, rig.FramingPitch(point, yaw, freeTop));
        }
        else
        {
            rotate.LookAt(rotTarget);
        }
    }

    public Vector3 GetNavMeshPoint(Vector3 point)
    {
        NavMeshHelper.GetNavMeshPoint(ref point);
        return point;
    }
}
