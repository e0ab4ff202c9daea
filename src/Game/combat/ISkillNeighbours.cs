using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// What the skill logic reaches of neighbours above or beside it: the weapon in the local player's hands (the
/// in-match item store), the owner's buffs and the HUD's red tips.
/// </summary>
public interface ISkillNeighbours
{
    /// <summary>The weapon id the local player holds; 0 bare hands.</summary>
    int WeaponId { get; }

    /// <summary>Whether an entity carries a buff of that id.</summary>
    bool ContainsBuff(ActiveBase owner, int buffId);

    /// <summary>Shows a red tip of a localized text id with the error sound.</summary>
    void Tips(int textId);
}
