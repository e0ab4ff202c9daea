using Game.Combat;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud;

/// <summary>The fight numbers of the damage handlers, shown by the UI root's number view over the hit entity.</summary>
public sealed class FightNumbersLink : IFightNumbers
{
    public static readonly FightNumbersLink Instance = new();

    public void AddFightHpNumber(ActiveBase over, int number, eDamageType style)
    {
        if (UIManager.Instance is { } ui && HeadUIHost.Instance?.fightHPUI is { } numbers)
        {
            numbers.AddFightHpNumber(number, style, ui.WorldToUIPoint(over.position));
        }
    }
}
