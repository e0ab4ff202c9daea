namespace Engine.UI;

/// <summary>How a sprite image fills its rectangle, beyond its type.</summary>
public readonly record struct SpriteFill(bool FillCenter, bool PreserveAspect, FillMethod Method, float Amount, int Origin, bool Clockwise);
