namespace Game.Scene.Entities;

/// <summary>
/// The entity form of a gatherable node. The nodes of a match are scene items made by the terrain streaming;
/// nothing in the match flow makes this entity.
/// </summary>
public sealed class ActiveCollectItem : ActiveBase
{
    public ActiveCollectItem(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public override bool IsStaticActive() => true;
}
