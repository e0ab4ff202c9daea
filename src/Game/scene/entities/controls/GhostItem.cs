using Engine.Core;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Scene.Entities.Controls;

/// <summary>An after-image of a pose: shown for its life, then fades out over a second and is hidden until shown again.</summary>
public sealed class GhostItem : Behaviour
{
    public const float StartAlpha = 1f;

    private float __fGhostLifeTime;
    private float __fGhostLifeTimeSet = 1f;
    private Material[] __materials = [];
    private MeshRenderer? __meshRenderer;
    private float __fAlpha = StartAlpha;

    /// <summary>Sets both the time left and the configured time.</summary>
    public float fGhostLifeTime
    {
        get => __fGhostLifeTimeSet;
        set => __fGhostLifeTime = __fGhostLifeTimeSet = value;
    }

    /// <summary>Stores the renderer and caches its materials.</summary>
    public MeshRenderer? meshRenderer
    {
        get => __meshRenderer;
        set
        {
            __meshRenderer = value;
            __materials = value?.Materials ?? [];
        }
    }

    public float Alpha => __fAlpha;

    public void Show()
    {
        __fGhostLifeTime = __fGhostLifeTimeSet;
        __fAlpha = StartAlpha;
        WriteAlpha();
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void Update()
    {
        __fGhostLifeTime -= Engine.Timing.Time.DeltaTime;
        if (__fGhostLifeTime > 0f)
        {
            return;
        }
        __fAlpha = MathF.Max(__fAlpha - Engine.Timing.Time.DeltaTime, 0f);
        WriteAlpha();
        if (__fAlpha <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private void WriteAlpha()
    {
        foreach (Material m in __materials)
        {
            m.SetFloat(ShaderHelper.propertyIdAlpha, __fAlpha);
        }
    }
}
