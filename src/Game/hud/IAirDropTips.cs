namespace Game.Hud;

/// <summary>The air-drop banner of the global view.</summary>
public interface IAirDropTips
{
    void StartBattleCD();

    void Clear();
}
