namespace Game.UI;

/// <summary>The novice hints, by the id of their table row.</summary>
public enum NoviceGameStep
{
    PrefabEquipment = 7,
    PetRide = 9,
    AirdropAppear = 11,
    NearDeadSave = 15,
    NearDeadKill = 16,
}
