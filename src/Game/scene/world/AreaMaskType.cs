namespace Game.Scene.World;

/// <summary>The navigation area bits found under a point; foot-step and hit sounds pick their variant by it.</summary>
public enum AreaMaskType
{
    None = 0,
    Grass = 1,
    Water = 8,
}
