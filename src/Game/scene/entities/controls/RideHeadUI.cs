using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// The buttons over a pet ("RideUI" with "State1" and "State2"), facing the camera: near its host (within 5 m) the
/// saddle button shows while the pet has no saddle, the ride button while it has one and the host walks, nothing
/// while the host rides; farther away nothing shows.
/// </summary>
public sealed class RideHeadUI : Component
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const float __N__SHOW__BTN__DISTANCE = 5f;

    private SceneObject? __rideState1Go;
    private SceneObject? __rideState2Go;
    private ActivePet? __petSelfActiveBase;
    private ActiveBase? __hostActiveBase;

    /// <summary>The saddle button.</summary>
    public SceneObject? rideState1Go => __rideState1Go;

    /// <summary>The ride button.</summary>
    public SceneObject? rideState2Go => __rideState2Go;

    public void Initial(ActiveBase? host, ActivePet? pet)
    {
        __hostActiveBase = host;
        __petSelfActiveBase = pet;
        __rideState1Go = Transform.FindDescendant("State1")?.SceneObject;
        __rideState2Go = Transform.FindDescendant("State2")?.SceneObject;
        __rideState1Go?.SetActive(false);
        __rideState2Go?.SetActive(false);
    }

    public void Tick(float dt)
    {
        if (!SceneObject.ActiveInHierarchy || (Neighbours.MainCamera ?? Camera.Main) is not { } camera)
        {
            return;
        }
        Transform cam = camera.Transform;
        Transform.LookAt(Transform.Position + Vector3.Transform(-Vector3.UnitZ, cam.Rotation), cam.Up);
        if (__hostActiveBase is not { } host || __petSelfActiveBase is not { } pet)
        {
            return;
        }
        float d = Vector3.Distance(host.position, pet.position);
        if (d >= __N__SHOW__BTN__DISTANCE)
        {
            Show(false, false);
            return;
        }
        bool? riding = host switch
        {
            ActiveSelfPlayer self => self.rideSystemControl?.IsRideState() == true,
            ActiveOtherPlayer other => other.rideSystemControl?.IsRideState() == true,
            _ => null,
        };
        if (riding is not { } isRiding)
        {
            return;
        }
        if (!pet.IsSaddleState())
        {
            Show(true, false);
        }
        else
        {
            Show(false, !isRiding);
        }
    }

    public void Destroy()
    {
    }

    private void Show(bool state1, bool state2)
    {
        __rideState1Go?.SetActive(state1);
        __rideState2Go?.SetActive(state2);
    }
}
