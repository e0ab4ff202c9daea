using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// What the skill logic reaches of neighbours above or beside it: the weapon in the local player's hands (the
/// in-match item store), the owner's buffs and the HUD's red tips. The roof wires them; until then there is no
/// weapon and no tip, and buffs are the owner's buff control's.
/// </summary>
public static class SkillLinks
{
    private static readonly Func<int> NoWeapon = static () => 0;
    private static readonly Func<ActiveBase, int, bool> OwnBuffs = static (owner, id) => (owner as ActiveCharacterBase)?.buffControl?.ContainsBuffId(id) == true;
    private static readonly Action<int> NoTips = static _ => { };

    /// <summary>The weapon id the local player holds; 0 bare hands.</summary>
    public static Func<int> WeaponId { get; set; } = NoWeapon;

    /// <summary>Whether an entity carries a buff of that id (by default its buff control's answer).</summary>
    public static Func<ActiveBase, int, bool> ContainsBuff { get; set; } = OwnBuffs;

    /// <summary>Shows a red tip of a localized text id with the error sound.</summary>
    public static Action<int> Tips { get; set; } = NoTips;

    public static bool IsDefault => WeaponId == NoWeapon && ContainsBuff == OwnBuffs && Tips == NoTips;

    public static void Reset()
    {
        WeaponId = NoWeapon;
        ContainsBuff = OwnBuffs;
        Tips = NoTips;
    }
}
