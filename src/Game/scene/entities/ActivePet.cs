namespace Game.Scene.Entities;

/// <summary>A pet; its active id is its pet table id.</summary>
public class ActivePet : ActiveOtherCharacter
{
    public ActivePet()
    {
    }

    public ActivePet(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }
}
