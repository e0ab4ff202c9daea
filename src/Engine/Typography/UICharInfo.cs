using System.Numerics;

namespace Engine.Typography;

/// <summary>A laid-out character: the pen position before it (on its line's top) and its advance.</summary>
public readonly record struct UICharInfo(Vector2 CursorPos, float CharWidth);
