using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>The HUD's layer of floating damage and heal numbers, shown over an entity.</summary>
public interface IFightNumbers
{
    void AddFightHpNumber(ActiveBase over, int number, eDamageType style);
}
