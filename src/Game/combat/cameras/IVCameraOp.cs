namespace Game.Combat.Cameras;

/// <summary>A hook on a command camera, called when the rig makes that camera live.</summary>
public interface IVCameraOp
{
    void OnActivated();
}
