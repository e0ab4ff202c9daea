using Game.Scene.Entities.Controls;

namespace Game.Scene.Entities;

// Riding: the display of the mount and the automatic mounting.
public partial class ActiveSelfPlayer
{
    private RideSystemControl? __rideSystemControl;
    private AutoRideControl? __autoRideControl;

    public RideSystemControl? rideSystemControl => __rideSystemControl;

    public AutoRideControl? autoRideControl => __autoRideControl;

    /// <summary>Whether a mount is equipped.</summary>
    public static bool HasEquipRidePet() => AutoRideControl.HasEquipRidePet();

    /// <summary>The server mounted the player: the mount's display, the riding controller.</summary>
    public override void RideUpHanlder(int __nPetId)
    {
        __rideSystemControl?.RideUpdateHandler(__nPetId);
        __animationControl?.RideUpHanlder(__weaponId, __nPetId);
    }

    /// <summary>The server dismounted the player: the mount goes, the walking controller comes back.</summary>
    public override void RideDownHanlder()
    {
        __rideSystemControl?.RideDownHanlder();
        __animationControl?.RideDownHanlder();
    }

    private void InitialRiding()
    {
        __rideSystemControl = new RideSystemControl();
        __rideSystemControl.Initial(this);
        __autoRideControl = new AutoRideControl();
        __autoRideControl.Initial(this);
    }
}
