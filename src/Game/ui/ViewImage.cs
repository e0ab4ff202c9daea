using Engine.Maths;
using Engine.UI;

namespace Game.UI;

/// <summary>The image of a described node: its colour, hit test and, when given, its generated sprite and how it is drawn.</summary>
internal sealed record ViewImage(
    Color Color, bool RaycastTarget, string? Sprite, ImageType? Type, FillMethod? FillMethod, float? FillAmount, int? FillOrigin, bool? PreserveAspect);
