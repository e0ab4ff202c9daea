namespace Game.Scene.Entities;

/// <summary>The floating name and HP plate over an entity, as the entity drives it.</summary>
public interface IHeadUI
{
    /// <summary>Runs the plate's own show logic for this frame.</summary>
    void ShowLogic();

    void Hide();

    void SetOwner(ActiveBase owner);

    /// <summary>The owner died: the plate shows it.</summary>
    void OwnerDead()
    {
    }

    /// <summary>The owner lives again.</summary>
    void OwnerRelive()
    {
    }

    /// <summary>The owner became the local player's target.</summary>
    void ShowTargetIndicator()
    {
    }

    void HideTargetIndicator()
    {
    }
}
