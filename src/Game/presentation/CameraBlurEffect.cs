using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Presentation;

/// <summary>
/// A radial blur of the camera's picture, stronger towards the edges, that fades in and out over 0.3 s and
/// switches itself off once faded out.
/// </summary>
public sealed class CameraBlurEffect : ImageEffect
{
    public const string ShaderName = PostShaders.RadialBlur;
    public const float FadeTime = 0.3f;
    public const int BlurPass = 0;
    public const int CompositePass = 1;

    public Material? CurMaterial;
    public Shader? CurShader;

    /// <summary>Radial sample distance.</summary>
    public float SampleDist = 0.1f;

    /// <summary>The blur's strength now.</summary>
    public float SampleStrength = 1.1f;

    /// <summary>The strength the fade moves towards.</summary>
    public float targetStrength;

    private int _sampleDistPropertyId = -1;
    private int _sampleStrengthPropertyId = -1;
    private int _blurTexPropertyId = -1;
    private float _fadeTime;
    private CamBlurFadeType _fadeType;

    public CamBlurFadeType FadeType => _fadeType;

    /// <summary>The material made from <see cref="CurShader"/> on first read; none while the shader is missing.</summary>
    public Material? RadialBlurMaterial
    {
        get
        {
            if (CurMaterial is null && CurShader is { IsSupported: true } shader)
            {
                CurMaterial = new Material(shader) { Name = shader.Name };
            }
            return CurMaterial;
        }
    }

    /// <summary>Blends towards <paramref name="target"/> over 0.3 s and switches the blur on.</summary>
    public void FadeIn(float target, float sampleDist)
    {
        targetStrength = target;
        SampleDist = sampleDist;
        _fadeTime = FadeTime;
        _fadeType = CamBlurFadeType.FadeIn;
        Enabled = true;
    }

    /// <summary>Blends to 0 over 0.3 s, then switches the blur off; a fade-out under way keeps its time.</summary>
    public void FadeOut()
    {
        targetStrength = 0f;
        if (_fadeType != CamBlurFadeType.FadeOut)
        {
            _fadeTime = FadeTime;
            _fadeType = CamBlurFadeType.FadeOut;
        }
    }

    protected override void Start()
    {
        CurShader ??= Shader.Find(ShaderName);
        if (!SystemInfo.SupportsImageEffects)
        {
            Enabled = false;
            return;
        }
        _sampleDistPropertyId = Shader.PropertyToID("_SampleDist");
        _sampleStrengthPropertyId = Shader.PropertyToID("_SampleStrength");
        _blurTexPropertyId = Shader.PropertyToID("_BlurTex");
        // A fade asked for before the first frame (the blur is added and faded in at once) keeps its target.
        if (_fadeType == CamBlurFadeType.None)
        {
            targetStrength = SampleStrength;
        }
    }

    protected override void Update()
    {
        _fadeTime -= Time.DeltaTime;
        if (_fadeTime <= 0f)
        {
            if (_fadeType == CamBlurFadeType.FadeOut)
            {
                SampleStrength = 0f;
                Enabled = false;
                return;
            }
            SampleStrength = targetStrength;
        }
        else
        {
            // From the value reached last frame: the approach is faster than linear.
            float t = 1f - (_fadeTime / FadeTime);
            SampleStrength += (targetStrength - SampleStrength) * t;
        }
    }

    protected override void OnRenderImage(IImageOps ops, RenderTexture source, RenderTexture? destination)
    {
        // Not started yet, or without its shader: the picture as it is.
        if (SampleDist == 0f || SampleStrength == 0f || _sampleDistPropertyId < 0 || RadialBlurMaterial is not { } material)
        {
            ops.Blit(source, destination);
            return;
        }
        material.SetFloat(_sampleDistPropertyId, SampleDist);
        material.SetFloat(_sampleStrengthPropertyId, SampleStrength);
        int width = source.Width / 4;
        int height = source.Height / 4;
        RenderTexture c = ops.GetTemporary(width, height, FilterMode.Bilinear);
        ops.Blit(source, c);
        RenderTexture d = ops.GetTemporary(width, height, FilterMode.Bilinear);
        ops.Blit(c, d, material, BlurPass);
        material.SetTexture(_blurTexPropertyId, d);
        ops.Blit(source, destination, material, CompositePass);
        ops.ReleaseTemporary(c);
        ops.ReleaseTemporary(d);
    }
}
