using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A component on a camera's object that reworks the camera's picture before it is shown: each frame the drawing
/// host hands it the picture (<c>source</c>) and where the result goes (<c>destination</c>; null is the screen).
/// Enabled effects run in the order they were enabled; a camera with none draws straight to its target, at no cost.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    private Camera? _camera;

    /// <summary>
    /// Writes <paramref name="destination"/> from <paramref name="source"/> through <paramref name="ops"/>. What
    /// it leaves unwritten shows black, so an effect that cannot work copies the source through.
    /// </summary>
    protected abstract void OnRenderImage(IImageOps ops, RenderTexture source, RenderTexture? destination);

    /// <summary>Runs the effect once (the drawing host calls it each frame the camera draws).</summary>
    public void RenderImage(IImageOps ops, RenderTexture source, RenderTexture? destination) => OnRenderImage(ops, source, destination);

    protected override void OnEnable()
    {
        _camera = SceneObject.GetComponent<Camera>();
        _camera?.AddImageEffect(this);
    }

    protected override void OnDisable()
    {
        _camera?.RemoveImageEffect(this);
        _camera = null;
    }
}
