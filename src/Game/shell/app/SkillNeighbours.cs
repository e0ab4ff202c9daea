using Engine.Maths;
using Game.Combat;
using Game.Inventory;
using Game.Scene.Entities;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>
/// The skills' neighbours as this client has them: the weapon of the in-match item store, the owner's own buff
/// control, and the global view's red tips.
/// </summary>
internal sealed class SkillNeighbours(IMatchNotices notices) : ISkillNeighbours
{
    public int WeaponId => GameData.weaponID;

    public bool ContainsBuff(ActiveBase owner, int buffId) => (owner as ActiveCharacterBase)?.buffControl?.ContainsBuffId(buffId) == true;

    public void Tips(int textId) => notices.Tips(textId, Color.Red, true);
}
