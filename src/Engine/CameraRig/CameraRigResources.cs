using Engine.Resources;

namespace Engine.CameraRig;

/// <summary>Teaches the built-in resources to load camera rigs and blend settings from ".json" files.</summary>
public static class CameraRigResources
{
    /// <summary>The rig the match's follow camera is built from.</summary>
    public const string RigPath = "Camera/VCamera";

    /// <summary>The blends of that rig.</summary>
    public const string BlendsPath = "Camera/VCameraBlends";

    public static void Register()
    {
        BuiltInResources.RegisterLoader<CameraRigAsset>([".json"], static (path, bytes) => CameraRigAsset.Parse(TextDecoding.Utf8(bytes), path));
        BuiltInResources.RegisterLoader<CameraBlendSettings>([".json"], static (_, bytes) => CameraBlendSettings.Parse(TextDecoding.Utf8(bytes)));
    }
}
