namespace Game.Survival;

/// <summary>The physics layers the gathering searches: resource nodes and loot bags carry their colliders on them.</summary>
public static class LayerId
{
    public const int DropPackage = 11;

    public const int Collection = 15;
}
