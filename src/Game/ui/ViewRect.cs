using System.Numerics;

namespace Game.UI;

/// <summary>The rect transform of a described node.</summary>
internal sealed record ViewRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale);
