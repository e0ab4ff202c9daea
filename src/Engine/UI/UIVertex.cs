using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex as widgets and mesh effects exchange it.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector4 Tangent;

    public static readonly Vector3 DefaultNormal = new(0f, 0f, -1f);
    public static readonly Vector4 DefaultTangent = new(1f, 0f, 0f, -1f);

    /// <summary>White, default normal and tangent, everything else zero.</summary>
    public static UIVertex Simple => new() { Color = Color32.White, Normal = DefaultNormal, Tangent = DefaultTangent };
}
