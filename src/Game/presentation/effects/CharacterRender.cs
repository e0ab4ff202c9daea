using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Presentation.Effects;

/// <summary>
/// On a character model: its renderer and material lists kept up to date in place (so whoever holds a list sees
/// the current parts), showing and hiding the model, its fade, the self-shadow keyword of the projector shadows,
/// and the footstep splash and dust at the feet. Its materials are the renderers' own copies: an effect on this
/// character shows on no other.
/// </summary>
public sealed class CharacterRender : Behaviour, IMaterialLists
{
    public const string FootstepVFXNameWater = "Foot_Splash_fx";
    public const string FootstepVFXNameDirt = "Foot_yanchen_fx";
    public const string ShadowSelfCheckKeyword = "_SHADOWSELFCHECK_ON";

    /// <summary>The feet of the generated characters, used when the model names no foot points of its own.</summary>
    public const string LeftFootBoneName = "Bip001 L Foot";
    public const string RightFootBoneName = "Bip001 R Foot";

    public SceneObject? AttachLeftPoint;
    public SceneObject? AttachRightPoint;

    public List<SkinnedMeshRenderer> SkinnedMeshRenderers = [];
    public List<MeshRenderer> MeshRenderers = [];

    private bool _dirtyFlag;
    private bool _isCharacterVisible = true;
    private bool _started;

    public List<Material> Materials { get; } = [];

    public List<Material> SkinnedMeshMaterials { get; } = [];

    public List<Material> MeshMaterials { get; } = [];

    public bool IsCharacterVisible => _isCharacterVisible;

    public bool IsDirty => _dirtyFlag;

    /// <summary>Full refreshes so far (one per scheduled end of frame, however many asked).</summary>
    public int Refreshes { get; private set; }

    public void UpdateRenderersRef()
    {
        SkinnedMeshRenderers.Clear();
        SkinnedMeshRenderers.AddRange(SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        MeshRenderers.Clear();
        MeshRenderers.AddRange(SceneObject.GetComponentsInChildren<MeshRenderer>(true));
        getMaterials();
        SetRendererStatus(_isCharacterVisible);
        _dirtyFlag = false;
        Refreshes++;
    }

    /// <summary>One refresh at the end of this frame, however often it is asked for before then.</summary>
    public void SetDirty()
    {
        if (_dirtyFlag)
        {
            return;
        }
        _dirtyFlag = true;
        Zorv.Coroutines.EndOfFrame(() =>
        {
            if (this.IsAlive() && _dirtyFlag)
            {
                UpdateRenderersRef();
            }
        });
    }

    public void getMaterials()
    {
        Materials.Clear();
        SkinnedMeshMaterials.Clear();
        MeshMaterials.Clear();
        foreach (SkinnedMeshRenderer r in SkinnedMeshRenderers)
        {
            if (r.IsAlive())
            {
                r.ReceiveShadows = false;
                Material[] own = r.Materials;
                SkinnedMeshMaterials.AddRange(own);
                Materials.AddRange(own);
            }
        }
        foreach (MeshRenderer r in MeshRenderers)
        {
            if (r.IsAlive())
            {
                r.ReceiveShadows = false;
                Material[] own = r.Materials;
                MeshMaterials.AddRange(own);
                Materials.AddRange(own);
            }
        }
    }

    public void ShowCharacter()
    {
        _isCharacterVisible = true;
        SetRendererStatus(true);
    }

    public void HideCharacter()
    {
        _isCharacterVisible = false;
        SetRendererStatus(false);
    }

    public void SetRendererStatus(bool is_enalbe)
    {
        foreach (SkinnedMeshRenderer r in SkinnedMeshRenderers)
        {
            if (r.IsAlive())
            {
                r.Enabled = is_enalbe;
            }
        }
        foreach (MeshRenderer r in MeshRenderers)
        {
            if (r.IsAlive())
            {
                r.Enabled = is_enalbe;
            }
        }
    }

    public void AttachLeftWaterSparkle() => Spawn(FootstepVFXNameWater, AttachLeftPoint);

    public void AttachRightWaterSparkle() => Spawn(FootstepVFXNameWater, AttachRightPoint);

    public void AttachLeftLandSparkle() => Spawn(FootstepVFXNameDirt, AttachLeftPoint);

    public void AttachRightLandSparkle() => Spawn(FootstepVFXNameDirt, AttachRightPoint);

    /// <summary>Keeps each material's "_Color" but with alpha <paramref name="a"/>.</summary>
    public void RenderDepandOnAlpha(float a)
    {
        getMaterials();
        foreach (Material m in Materials)
        {
            Color c = m.GetColor(ShaderHelper.propertyIdColor);
            m.SetColor(ShaderHelper.propertyIdColor, new Color(c.R, c.G, c.B, a));
        }
    }

    public void StopRenderShadowOnPlayer()
    {
        getMaterials();
        foreach (Material m in Materials)
        {
            m.DisableKeyword(ShadowSelfCheckKeyword);
        }
    }

    public void RestartRenderShadowOnPlayer()
    {
        getMaterials();
        foreach (Material m in Materials)
        {
            m.EnableKeyword(ShadowSelfCheckKeyword);
        }
    }

    public void disableReceiveShadow() => ForEachRenderer(static r => r.ReceiveShadows = false);

    public void enableCastShadow() => ForEachRenderer(static r => r.CastShadows = true);

    public void disableCastShadow() => ForEachRenderer(static r => r.CastShadows = false);

    protected override void Awake()
    {
        AttachLeftPoint ??= SceneObject.Transform.FindDescendant(LeftFootBoneName)?.SceneObject;
        AttachRightPoint ??= SceneObject.Transform.FindDescendant(RightFootBoneName)?.SceneObject;
        // The lists are filled at once, so the model behaviour made next to it borrows full lists.
        UpdateRenderersRef();
    }

    protected override void Start()
    {
        if (!_started)
        {
            _started = true;
            UpdateRenderersRef();
        }
    }

    private static void Spawn(string effect, SceneObject? foot)
    {
        if (!foot.IsAlive())
        {
            return;
        }
        ParticlePool.Spawn(effect, null, foot!.Transform.Position, 0f)?.Play();
    }

    private void ForEachRenderer(Action<Renderer> change)
    {
        foreach (SkinnedMeshRenderer r in SkinnedMeshRenderers)
        {
            if (r.IsAlive())
            {
                change(r);
            }
        }
        foreach (MeshRenderer r in MeshRenderers)
        {
            if (r.IsAlive())
            {
                change(r);
            }
        }
    }
}
