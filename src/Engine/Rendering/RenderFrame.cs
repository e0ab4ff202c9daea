namespace Engine.Rendering;

/// <summary>
/// Everything a frame draws, in order: the views of the cameras that draw into textures (ascending depth), then
/// the view of the screen camera (the enabled one of highest depth without a target), then the 2D overlay.
/// A drawing host calls <see cref="Build"/> once a frame and draws what it holds; tests read it instead.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<DrawList3D> _pool = [];
    private readonly List<DrawList3D> _views = [];
    private readonly List<Camera> _targets = [];

    /// <summary>The views to draw, texture targets first; the screen's view, if any, is the last.</summary>
    public IReadOnlyList<DrawList3D> Views => _views;

    /// <summary>The view drawn to the screen, or null when no camera draws there.</summary>
    public DrawList3D? ScreenView => _views.Count > 0 && _views[^1].Target is null ? _views[^1] : null;

    public DrawList2D Overlay { get; } = new();

    public void Build()
    {
        _views.Clear();
        _targets.Clear();
        Camera? screen = null;
        foreach (Camera c in RenderRegistry.Cameras)
        {
            if (c.TargetTexture is not null)
            {
                _targets.Add(c);
            }
            else if (screen is null || c.Depth > screen.Depth)
            {
                screen = c;
            }
        }
        // Stable by depth, so equal depths keep the order they were enabled in.
        for (int i = 1; i < _targets.Count; i++)
        {
            for (int j = i; j > 0 && _targets[j].Depth < _targets[j - 1].Depth; j--)
            {
                (_targets[j], _targets[j - 1]) = (_targets[j - 1], _targets[j]);
            }
        }
        foreach (Camera c in _targets)
        {
            NextView().Build(c);
        }
        if (screen is not null)
        {
            NextView().Build(screen);
        }
        _targets.Clear();
        SettleVisibility();
        OverlayPass.Build(Overlay);
    }

    // Renderers that someone watches learn whether this frame drew them; a listener may switch renderers off.
    private static void SettleVisibility()
    {
        List<Renderer> renderers = RenderRegistry.Renderers;
        long frame = Timing.Time.FrameCount;
        for (int i = renderers.Count - 1; i >= 0; i--)
        {
            if (i < renderers.Count && renderers[i] is { WatchesVisibility: true } r)
            {
                r.SettleVisibility(frame);
            }
        }
    }

    private DrawList3D NextView()
    {
        if (_views.Count == _pool.Count)
        {
            _pool.Add(new DrawList3D());
        }
        DrawList3D view = _pool[_views.Count];
        _views.Add(view);
        return view;
    }
}
