using System.Numerics;

namespace Game.Hud.Maps;

/// <summary>
/// The linear mapping from world (x, z) to a map picture's coordinates: the world rectangle covers the picture,
/// centred on its parent's origin and shifted by an offset.
/// </summary>
public readonly record struct MapMapping(float KX, float KY, Vector2 B)
{
    public static MapMapping Identity => new(1, 1, Vector2.Zero);

    /// <summary>
    /// The mapping of a picture of <paramref name="size"/> over the world rectangle from <paramref name="leftBottom"/>
    /// to <paramref name="rightUp"/>, with the scene offset added to the corner. A rectangle without width or
    /// height keeps the identity on that axis rather than dividing by zero.
    /// </summary>
    public static MapMapping Create(Vector2 size, Vector2 leftBottom, Vector2 rightUp, Vector2 offset, Vector2 sceneOffset = default)
    {
        float spanX = rightUp.X - leftBottom.X;
        float spanY = rightUp.Y - leftBottom.Y;
        float kx = spanX == 0 ? 1 : size.X / spanX;
        float ky = spanY == 0 ? 1 : size.Y / spanY;
        var b = new Vector2(
            (-size.X / 2) - (kx * (sceneOffset.X + leftBottom.X)),
            (-size.Y / 2) - (ky * (sceneOffset.Y + leftBottom.Y)));
        return new MapMapping(kx, ky, b + offset);
    }

    /// <summary>The map position of a world point; the height is ignored.</summary>
    public Vector2 ToMap(Vector3 world) => new Vector2(world.X * KX, world.Z * KY) + B;
}
