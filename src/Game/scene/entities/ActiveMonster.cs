namespace Game.Scene.Entities;

/// <summary>A monster; its active id is its monster table id, by which its pool reuses it.</summary>
public class ActiveMonster : ActiveOtherCharacter
{
    /// <summary>Hidden monsters waiting for reuse; emptied at the end of every match.</summary>
    public static readonly ActiveItemPool<ActiveMonster> monsterPool = new();

    public ActiveMonster()
    {
    }

    public ActiveMonster(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }
}
