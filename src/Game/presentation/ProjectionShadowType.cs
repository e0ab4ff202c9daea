namespace Game.Presentation;

/// <summary>How the projectors shadow the scene: a round blob under the player, or shadow textures.</summary>
public enum ProjectionShadowType
{
    None = 0,
    Blob = 1,
    Texture = 2,
}
