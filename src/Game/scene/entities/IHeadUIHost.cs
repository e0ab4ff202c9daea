namespace Game.Scene.Entities;

/// <summary>The UI root's side of the head plates: it spawns them for an owner and takes them back.</summary>
public interface IHeadUIHost
{
    IHeadUI? Spawn(ActiveBase owner);

    void Release(IHeadUI headUI);
}
