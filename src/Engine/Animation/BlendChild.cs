namespace Engine.Animation;

/// <summary>A clip of a blended state and the parameter value at which it plays alone.</summary>
public readonly record struct BlendChild(string Clip, float Threshold);
