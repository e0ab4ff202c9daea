using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation;

/// <summary>
/// Bloom: the bright parts of the picture, taken at half size, blurred and added back onto it, tinted and
/// strengthened.
/// </summary>
public sealed class CameraBloomPostEffect : CameraPostEffectBase
{
    public const string ShaderName = PostShaders.Bloom;
    public const string BloomKeyword = "ENABLE_BLOOM";
    public const int BrightPass = 0;
    public const int BlurPass = 1;
    public const int CompositePass = 2;

    // The depth camera's set-up (this client has none); the bloom itself reads none of it.
    public Camera? DepthCameraRef;
    public Shader? DepthShader;
    public Material? DepthMaterial;
    public bool IsReplaceDepthShader;

    /// <summary>The blur's tap offset in texels of the half-size picture.</summary>
    public int SamplerScale = 1;

    /// <summary>Horizontal-plus-vertical blur repetitions.</summary>
    public int Iterations = 2;

    /// <summary>Brightness above which a pixel blooms.</summary>
    public float LumianceThreshold = 0.6f;

    public Color BloomColor = Color.White;

    /// <summary>Strength of the bloom in the final mix.</summary>
    public float bloomFactor = 3f;

    public float FocalDistanceFar = 0.003f;
    public float FocalDistanceNear = 0.003f;

    private readonly int _downSample = 1;
    private Vector4 _offsetVec0;
    private Vector4 _offsetVec1;

    private readonly int _lumianceThresholdId = Shader.PropertyToID("_lumianceThreshold");
    private readonly int _focalDistanceFarId = Shader.PropertyToID("_focalDistance_far");
    private readonly int _focalDistanceNearId = Shader.PropertyToID("_focalDistance_near");
    private readonly int _bloomFactorId = Shader.PropertyToID("_bloomFactor");
    private readonly int _offsetsId = Shader.PropertyToID("_offsets");
    private readonly int _blurTexId = Shader.PropertyToID("_BlurTex");
    private readonly int _bloomColorId = Shader.PropertyToID("_bloomColor");

    protected override void OnRenderImage(IImageOps ops, RenderTexture source, RenderTexture? destination)
    {
        if (MaterialRef is not { } material)
        {
            // Without its shader the bloom shows the picture as it is rather than a black screen.
            ops.Blit(source, destination);
            return;
        }
        int width = source.Width >> _downSample;
        int height = source.Height >> _downSample;
        RenderTexture a = ops.GetTemporary(width, height);
        RenderTexture b = ops.GetTemporary(width, height);
        ops.Blit(source, a);
        material.DisableKeyword(BloomKeyword);
        material.SetFloat(_lumianceThresholdId, LumianceThreshold);
        ops.Blit(a, b, material, BrightPass);
        _offsetVec0 = new Vector4(0f, SamplerScale, 0f, 0f);
        _offsetVec1 = new Vector4(SamplerScale, 0f, 0f, 0f);
        material.SetFloat(_focalDistanceFarId, FocalDistanceFar);
        material.SetFloat(_focalDistanceNearId, FocalDistanceNear);
        for (int i = 0; i < Iterations; i++)
        {
            material.SetVector(_offsetsId, _offsetVec0);
            ops.DiscardContents(a);
            ops.Blit(b, a, material, BlurPass);
            material.SetVector(_offsetsId, _offsetVec1);
            ops.DiscardContents(b);
            ops.Blit(a, b, material, BlurPass);
        }
        material.SetTexture(_blurTexId, b);
        material.SetVector(_bloomColorId, new Vector4(BloomColor.R, BloomColor.G, BloomColor.B, BloomColor.A));
        material.SetFloat(_bloomFactorId, bloomFactor);
        ops.Blit(source, destination, material, CompositePass);
        ops.ReleaseTemporary(a);
        ops.ReleaseTemporary(b);
    }
}
