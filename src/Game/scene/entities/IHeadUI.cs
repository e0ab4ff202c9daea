namespace Game.Scene.Entities;

/// <summary>The floating name and HP plate over an entity, as the entity drives it.</summary>
public interface IHeadUI
{
    /// <summary>Runs the plate's own show logic for this frame.</summary>
    void ShowLogic();

    void Hide();

    void SetOwner(ActiveBase owner);
}
