using Engine.Rendering;

namespace Game.Presentation;

/// <summary>A full-screen effect on a camera whose material is made once from the shader it is given.</summary>
public abstract class CameraPostEffectBase : ImageEffect
{
    /// <summary>The effect's shader, set by whoever adds the effect.</summary>
    public Shader? ShaderRef;

    private Material? _material;
    private Camera? _mainCameraRef;

    /// <summary>The material made from <see cref="ShaderRef"/>; none while the shader is missing or unsupported (tried again on every read).</summary>
    public Material? MaterialRef => _material ??= GenerateMaterial(ShaderRef);

    /// <summary>The camera the effect belongs to.</summary>
    public Camera? MainCameraRef
    {
        get => _mainCameraRef;
        set => _mainCameraRef = value;
    }

    /// <summary>A new material using the shader; none when it is missing or the device cannot draw it.</summary>
    public static Material? GenerateMaterial(Shader? shader) =>
        shader is { IsSupported: true } ? new Material(shader) { Name = shader.Name } : null;
}
