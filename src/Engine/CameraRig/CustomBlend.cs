namespace Engine.CameraRig;

/// <summary>The blend used from one named camera to another; <see cref="CameraBlendSettings.AnyCamera"/> matches any.</summary>
public sealed record CustomBlend(string From, string To, CameraBlendDefinition Blend);
