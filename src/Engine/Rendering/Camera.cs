using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+z).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Objects carry one of 32 layers.</summary>
    public const int LayerCount = 32;

    private readonly float[] _layerCullDistances = new float[LayerCount];
    private RenderTexture? _targetTexture;
    private readonly List<ImageEffect> _imageEffects = [];

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f);

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>
    /// Per layer, the distance beyond which objects on it are not drawn; 0 keeps the far clip. Assign a whole
    /// array (32 entries) or write entries of this one.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => _layerCullDistances;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Array.Clear(_layerCullDistances);
            value.AsSpan(0, Math.Min(value.Length, LayerCount)).CopyTo(_layerCullDistances);
        }
    }

    /// <summary>Cameras draw in ascending depth; the highest is the main camera.</summary>
    public int Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the screen (a 3D model shown inside a UI rectangle).</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set
        {
            if (_targetTexture is not null)
            {
                _targetTexture.IsCameraTarget = false;
            }
            _targetTexture = value;
            if (value is not null)
            {
                value.IsCameraTarget = true;
            }
        }
    }

    /// <summary>The enabled image effects on the camera's object, in the order they run.</summary>
    public IReadOnlyList<ImageEffect> ImageEffects => _imageEffects;

    internal void AddImageEffect(ImageEffect effect)
    {
        if (!_imageEffects.Contains(effect))
        {
            _imageEffects.Add(effect);
        }
    }

    internal void RemoveImageEffect(ImageEffect effect) => _imageEffects.Remove(effect);

    /// <summary>Width over height of what the camera draws into: its texture, or else the screen.</summary>
    public float Aspect =>
        _targetTexture is { Height: > 0 } target ? target.Width / (float)target.Height :
        Platform.Screen.Height == 0 ? 1f : Platform.Screen.Width / (float)Platform.Screen.Height;

    /// <summary>The enabled camera of highest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in RenderRegistry.Cameras)
            {
                if (best is null || c.Depth > best.Depth)
                {
                    best = c;
                }
            }
            return best;
        }
    }

    protected override void OnEnable() => RenderRegistry.Cameras.Add(this);

    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
