using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Shadows;

/// <summary>
/// The characters' projected shadows. The set-up from the quality profile and configuration
/// (<see cref="SettingShadowType"/>) chooses what the projector camera sees and where shadows fall. On the High
/// and Medium profiles the camera draws the casters round the <see cref="Focus"/> (the local player) from the light into a
/// small texture that a ground projector lays out under them; elsewhere the camera stays off and each registered
/// caster, and the focus, gets a soft round blob under it.
/// </summary>
public sealed class GlobalProjectorManager : Behaviour
{
    /// <summary>The blob every caster gets where there is no texture shadow.</summary>
    public const string BlobEffectName = "BlobShadow";

    /// <summary>Layers the projector camera sees for each shadow kind.</summary>
    public const int BlobLayers = 1 << 18;

    public const int TextureLayers = (1 << 9) | (1 << 11) | (1 << 12) | (1 << 13) | (1 << 16) | (1 << 22) | (1 << 23);

    public const int OtherLayers = (0xFF << 9) | (1 << 21) | (1 << 22) | (1 << 23);

    /// <summary>Half the width of the ground the texture shadow covers round its focus, and how far the light stands off.</summary>
    public const float TextureHalfSize = 3f;

    public const float LightDistance = 60f;

    public int Id;

    public Vector3 _globalProjectionDir = new(0f, -1f, 0f);
    public int _globalShadowResolution;
    public Color _globalShadowColor = new(0f, 0f, 0f, 0.5f);
    public float _globalShadowPower = 1f;
    public ProjectionCulling _globalShadowCullingMode;
    public float _globalCutOffDistance = 60f;
    public Camera? _ProjectorCamera;
    public Material? _ProjectorMaterialShadow;

    private readonly List<ProjectorShadowCaster> _casters = [];
    private readonly Dictionary<Transform, ParticleHandler> _blobs = [];
    private Transform? _focus;
    private RenderTexture? _eyeTexture;
    private Projector? _receiver;
    private ProjectionShadowType _kind = ProjectionShadowType.None;
    private bool _textureShadow;

    public Vector3 GlobalProjectionDir
    {
        get => _globalProjectionDir;
        set
        {
            if (_globalProjectionDir == value)
            {
                return;
            }
            _globalProjectionDir = value;
            OnProjectionDirChange();
        }
    }

    public Color GlobalShadowColor
    {
        get => _globalShadowColor;
        set
        {
            if (_globalShadowColor == value)
            {
                return;
            }
            _globalShadowColor = value;
            OnShadowColorChange();
        }
    }

    /// <summary>The texture the projector camera draws the casters into.</summary>
    public RenderTexture? ShadowTexture => _eyeTexture;

    /// <summary>Whether the shadows are drawn from a texture (High and Medium) rather than as blobs.</summary>
    public bool DrawsTextureShadow => _textureShadow;

    /// <summary>The ground projector of the texture shadow; none while there is no texture shadow.</summary>
    public Projector? Receiver => _receiver;

    public IReadOnlyList<ProjectorShadowCaster> Casters => _casters;

    /// <summary>
    /// The object the shadows centre on (the local player): the texture shadow follows it, and without a texture
    /// shadow it gets a blob when no caster of its own has one.
    /// </summary>
    public Transform? Focus
    {
        get => _focus;
        set
        {
            if (_focus is { } old && old != value && !IsCaster(old) && _blobs.Remove(old, out ParticleHandler? blob))
            {
                ParticlePool.Release(blob);
            }
            _focus = value;
            if (value is not null && !_textureShadow && _kind != ProjectionShadowType.None)
            {
                AddBlob(value);
            }
        }
    }

    /// <summary>The blob under an object; none where it has none.</summary>
    public ParticleHandler? BlobOf(Transform target) => _blobs.GetValueOrDefault(target);

    /// <summary>The texture size of a resolution index: 128, 256 or 512 pixels a side.</summary>
    public static int TextureSizeOf(int resolution) => resolution switch
    {
        <= 1 => 128,
        2 => 256,
        _ => 512,
    };

    /// <summary>The profile set-up, once right after the manager is made.</summary>
    public void SettingShadowType()
    {
        if (!GameProfileConfigurationAndEffectsManager.Exists || GameProfileConfigurationAndEffectsManager.Instance is not { } config)
        {
            return;
        }
        DeviceGreenPlantSettingParams record = config.GetConfigurateGreenPlantSetting();
        _globalCutOffDistance = 60f;
        _globalShadowCullingMode = record.GlobalCullingMode;
        GlobalShadowColor = record.GlobalShadowColor;
        if (_globalShadowPower != record.GlobalShadowPower)
        {
            _globalShadowPower = record.GlobalShadowPower;
            OnShadowPowerChange();
        }
        Transform.LocalScale = Vector3.One;
        // The projector camera renders no depth texture: ours never does.
        DeviceProfile profile = DeviceProfileManager.deviceProfile;
        int resolution = profile switch
        {
            DeviceProfile.High => 3,
            DeviceProfile.Medium => 2,
            DeviceProfile.Low => 1,
            _ => _globalShadowResolution,
        };
        if (resolution != _globalShadowResolution)
        {
            _globalShadowResolution = resolution;
            OnShadowResolutionChange();
        }
        _kind = config.ShadowType;
        Camera camera = ProjectorCamera();
        switch (_kind)
        {
            case ProjectionShadowType.Blob:
                camera.CullingMask = BlobLayers;
                GlobalProjectionDir = new Vector3(0f, 1f, 0f);
                Transform.LocalPosition = new Vector3(0f, -100f, 0f);
                break;
            case ProjectionShadowType.Texture:
                camera.CullingMask = TextureLayers;
                GlobalProjectionDir = record.GlobalLightDirection;
                Transform.LocalPosition = new Vector3(0f, 100f, 0f);
                break;
            default:
                camera.CullingMask = OtherLayers;
                GlobalProjectionDir = record.GlobalLightDirection;
                Transform.LocalPosition = new Vector3(0f, 100f, 0f);
                break;
        }
        // Texture shadows cost a view of their own each frame; Low has its blobs instead (medium counts as Low for
        // every tuning record but differs from it in the shadow kind).
        SetTextureShadow(profile is DeviceProfile.High or DeviceProfile.Medium && _kind is ProjectionShadowType.Texture);
    }

    /// <summary>The shadow material's strength follows the manager's.</summary>
    public void OnShadowPowerChange() => _ProjectorMaterialShadow?.SetFloat(DecalShaders.ShadowPowerId, _globalShadowPower);

    /// <summary>Makes the shadow texture again at the stored resolution.</summary>
    public void OnShadowResolutionChange() => CreateProjectorEyeTexture();

    public void OnShadowColorChange() => _ProjectorMaterialShadow?.SetColor(DecalShaders.ColorId, _globalShadowColor);

    // The light's direction is read where the shadow is laid out, every frame.
    public void OnProjectionDirChange()
    {
    }

    /// <summary>A caster takes part: under blobs it gets one at once.</summary>
    public void AddCaster(ProjectorShadowCaster caster)
    {
        ArgumentNullException.ThrowIfNull(caster);
        if (_casters.Contains(caster))
        {
            return;
        }
        _casters.Add(caster);
        if (!_textureShadow && _kind != ProjectionShadowType.None)
        {
            AddBlob(caster.Transform);
        }
    }

    public void RemoveCaster(ProjectorShadowCaster caster)
    {
        _casters.Remove(caster);
        if (caster.Transform != _focus && _blobs.Remove(caster.Transform, out ParticleHandler? blob))
        {
            ParticlePool.Release(blob);
        }
    }

    protected override void LateUpdate()
    {
        if (!_textureShadow || _ProjectorCamera is not { } camera || _receiver is null || _ProjectorMaterialShadow is null)
        {
            return;
        }
        Transform? focus = _focus is not null && _focus.SceneObject.IsAlive() && _focus.SceneObject.ActiveInHierarchy ? _focus : null;
        for (int i = 0; i < _casters.Count && focus is null; i++)
        {
            if (_casters[i].IsAlive() && _casters[i].IsActiveAndEnabled)
            {
                focus = _casters[i].Transform;
            }
        }
        bool shown = focus is not null;
        camera.Enabled = shown;
        _receiver.Enabled = shown;
        if (focus is null)
        {
            return;
        }
        Vector3 at = focus.Position;
        Vector3 dir = _globalProjectionDir.LengthSquared() > 1e-8f ? Vector3.Normalize(_globalProjectionDir) : -Vector3.UnitY;
        Quaternion look = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        Transform eye = camera.Transform;
        eye.Position = at - (dir * LightDistance);
        eye.Rotation = look;
        ShadowShaders.SetProjection(_ProjectorMaterialShadow, eye.Position, look, TextureHalfSize);
        // The ground under the casters, stretched along the light's way over the ground.
        Vector3 flat = new(dir.X, 0f, dir.Z);
        float slant = MathF.Abs(dir.Y) > 0.05f ? flat.Length() / MathF.Abs(dir.Y) : 0f;
        Transform ground = _receiver.Transform;
        ground.Position = at + (flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * MathF.Min(slant, 2f) : Vector3.Zero);
        ground.Rotation = Rotations.Euler(90f, 0f, 0f);
        _receiver.OrthographicSize = TextureHalfSize * (1f + MathF.Min(slant, 2f) * 0.5f);
    }

    protected override void OnDestroy()
    {
        foreach (ParticleHandler blob in _blobs.Values)
        {
            ParticlePool.Release(blob);
        }
        _blobs.Clear();
        _casters.Clear();
    }

    private void CreateProjectorEyeTexture()
    {
        int size = TextureSizeOf(_globalShadowResolution);
        _eyeTexture = new RenderTexture(size, size) { Name = "ProjectorEye" };
        if (_ProjectorCamera is { } camera && _textureShadow)
        {
            camera.TargetTexture = _eyeTexture;
        }
        if (_ProjectorMaterialShadow is { } material)
        {
            material.MainTexture = _eyeTexture;
        }
    }

    private Camera ProjectorCamera()
    {
        if (_ProjectorCamera.IsAlive())
        {
            return _ProjectorCamera!;
        }
        var obj = new SceneObject("ProjectorCamera");
        obj.Transform.SetParent(Transform, false);
        Camera camera = obj.AddComponent<Camera>();
        // Never the main camera, and off until a texture shadow needs it.
        camera.Depth = -100;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.Background = Color.Clear;
        camera.FieldOfView = 2f * MathF.Atan(TextureHalfSize / LightDistance) * Rotations.Rad2Deg;
        camera.NearClip = LightDistance - 12f;
        camera.FarClip = LightDistance + 12f;
        camera.Enabled = false;
        _ProjectorCamera = camera;
        return camera;
    }

    private void SetTextureShadow(bool on)
    {
        _textureShadow = on;
        Camera camera = ProjectorCamera();
        if (!on)
        {
            camera.Enabled = false;
            camera.TargetTexture = null;
            if (_receiver is not null)
            {
                _receiver.Enabled = false;
            }
            if (_kind != ProjectionShadowType.None)
            {
                foreach (ProjectorShadowCaster caster in _casters)
                {
                    AddBlob(caster.Transform);
                }
                if (_focus is not null)
                {
                    AddBlob(_focus);
                }
            }
            return;
        }
        if (_eyeTexture is null)
        {
            CreateProjectorEyeTexture();
        }
        camera.TargetTexture = _eyeTexture;
        if (_ProjectorMaterialShadow is null)
        {
            _ProjectorMaterialShadow = ShadowShaders.CreateMaterial(_eyeTexture);
            OnShadowColorChange();
            OnShadowPowerChange();
        }
        _ProjectorMaterialShadow.MainTexture = _eyeTexture;
        if (_receiver is null)
        {
            var obj = new SceneObject("ShadowReceiver") { Layer = 18 };
            obj.Transform.SetParent(Transform, false);
            _receiver = obj.AddComponent<Projector>();
            _receiver.Material = _ProjectorMaterialShadow;
        }
        foreach (ParticleHandler blob in _blobs.Values)
        {
            ParticlePool.Release(blob);
        }
        _blobs.Clear();
    }

    private bool IsCaster(Transform target)
    {
        foreach (ProjectorShadowCaster caster in _casters)
        {
            if (caster.Transform == target)
            {
                return true;
            }
        }
        return false;
    }

    private void AddBlob(Transform target)
    {
        if (_blobs.ContainsKey(target) || !target.SceneObject.IsAlive())
        {
            return;
        }
        // Looking down from the caster's feet, it lies on the ground under it wherever it goes.
        if (ParticlePool.Spawn(BlobEffectName, target, Vector3.Zero, Rotations.Euler(90f, 0f, 0f), -1f) is { } blob)
        {
            blob.SceneObject.SetActive(true);
            _blobs[target] = blob;
        }
    }
}
