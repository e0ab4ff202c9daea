using Game.Scene.Touch;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// A head button of the summoned pet: put the saddle on, take it off, or ride it (the last mounts without asking
/// the server). Pressing and releasing do nothing; only a tap acts.
/// </summary>
public sealed class RideButtonTouch : SceneTouchItem
{
    /// <summary>The pet data id of the summoned pet.</summary>
    public const int CalledPetId = 1;

    public eRideBtnType type;

    public override void OnTouch_event()
    {
        if (GameDataMgr.Instance is not { calledActivePet: { } pet } registry)
        {
            return;
        }
        ActiveSelfPlayer? self = registry.selfControlPlayer;
        bool riding = self?.rideSystemControl?.IsRideState() == true;
        switch (type)
        {
            case eRideBtnType.LoadSaddle:
                pet.LoadSaddle(CalledPetId);
                break;
            case eRideBtnType.UnLoadSaddle when !riding:
                pet.UnLoadSaddle();
                break;
            case eRideBtnType.RideUp when !riding:
                self?.RideUpHanlder(CalledPetId);
                break;
        }
    }
}
