/*
 * Flattens the object tree under one sorting canvas into lists, then turns those lists into
 * draw-list triangles. Build walks the tree and stores each renderer, particle system and raycast
 * target with the group alpha, raycast blocking and mask rectangle that apply at that point. Draw
 * goes through the stored entries in order, skips what would be invisible, switches clips as they
 * change and emits vertices. Changes to the hierarchy, groups or masks reach Draw only through
 * another Build, while a renderer's own mesh, colour, alpha and cull flag are read at draw time.
 * EventSystem reads the targets of the same walk, from the end backwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What one sorting canvas draws: its renderers depth first in sibling order (the last child in front), with the
/// alpha of the canvas groups above them and the rectangle of the stencil masks above them, and the raycast
/// targets in the same order. Built by the update pass; buffers are reused.
/// </summary>
internal sealed class CanvasBatch
{
    /// <summary>
    /// Walk sets either Renderer or Particles, not both; Draw tests Particles first and otherwise
    /// takes Renderer as present.
    /// </summary>
    internal struct RendererEntry
    {
        /// <summary>The graphic's renderer; none for an entry of particles.</summary>
        public CanvasRenderer? Renderer;

        /// <summary>Particles drawn in the interface's order (an effect placed in the interface).</summary>
        public ParticleSystem? Particles;
        /// <summary>
        /// Alpha of the groups alone; Draw multiplies it by the renderer's own alpha.
        /// </summary>
        public float GroupAlpha;
        /// <summary>
        /// In draw-list pixels, ready for PushClip. It has a meaning only while HasStencilClip is
        /// true, because a default rectangle cannot be told from an empty mask.
        /// </summary>
        public RectF StencilClip;
        public bool HasStencilClip;
    }

    internal struct TargetEntry
    {
        public Graphic Graphic;
        /// <summary>
        /// Combined BlocksRaycasts of the groups on and above the object; when false, the raycast
        /// looks through this graphic.
        /// </summary>
        public bool GroupBlocks;
    }

    private readonly Canvas _canvas;
    private readonly List<RendererEntry> _renderers = [];
    private readonly List<TargetEntry> _targets = [];
    /// <summary>
    /// Scratch list that CollectSprites fills for one particle system at a time, kept to avoid an
    /// allocation per draw.
    /// </summary>
    private readonly List<(Vector3 Centre, float Half, Color Colour)> _sprites = [];

    public CanvasBatch(Canvas canvas)
    {
        _canvas = canvas;
    }

    public List<RendererEntry> Renderers => _renderers;

    public List<TargetEntry> Targets => _targets;

    public void Clear()
    {
        _renderers.Clear();
        _targets.Clear();
    }

    public void Build()
    {
        Clear();
        // The walk starts with full alpha, raycasts blocked and no mask. Passing isRoot as true
        // keeps this canvas from being taken for a nested one and ending the walk at once.
        Walk(_canvas.Transform, 1f, true, default, false, true);
    }

    /// <summary>
    /// Keeps at most one clip of its own open and changes it only when the next renderer needs a
    /// different one, so neighbours under the same mask share it.
    /// </summary>
    public void Draw(DrawList2D list)
    {
        float screenHeight = Screen.Height;
        Matrix4x4 rootToScreen = _canvas.RootCanvas.Transform.LocalToWorld;
        bool clipOpen = false;
        RectF openClip = default;
        for (int i = 0; i < _renderers.Count; i++)
        {
            RendererEntry e = _renderers[i];
            if (e.Particles is { } particles)
            {
                // EmitParticles pushes and pops its own clip, so the one left open by earlier
                // renderers has to be closed first or it would cut the particles too.
                if (clipOpen)
                {
                    list.PopClip();
                    clipOpen = false;
                }
                EmitParticles(list, particles, e, screenHeight);
                continue;
            }
            CanvasRenderer r = e.Renderer!;
            if (!r.IsAlive() || r.Cull || r.Mesh is not { VertexCount: > 0 } mesh || mesh.Triangles.Count == 0)
            {
                continue;
            }
            float alpha = e.GroupAlpha * r.Alpha;
            if (alpha <= 0f)
            {
                continue;
            }
            Material? material = r.GetMaterial();
            if (material is { Stencil.IsActive: true, Stencil.ColorMask: ColorWriteMask.None })
            {
                // A mask that hides its own graphic.
                continue;
            }
            bool clip = false;
            RectF clipRect = default;
            if (r.HasRectClipping)
            {
                clipRect = ToScreen(r.ClipRect, rootToScreen, screenHeight);
                clip = true;
            }
            // The mask rectangle applies only to a renderer whose material takes part in the
            // stencil. With a rect clip as well, the overlap of the two is used.
            if (e.HasStencilClip && material is { Stencil.IsActive: true })
            {
                clipRect = clip ? clipRect.Intersect(e.StencilClip) : e.StencilClip;
                clip = true;
            }
            // The rectangles are compared only when a clip is wanted; with none wanted and none
            // open, nothing changes.
            if (clip != clipOpen || (clip && clipRect != openClip))
            {
                if (clipOpen)
                {
                    list.PopClip();
                }
                if (clip)
                {
                    list.PushClip(clipRect);
                }
                clipOpen = clip;
                openClip = clipRect;
            }
            // Tested after the push so that clipOpen and openClip still describe the list's real
            // state when the renderer is skipped.
            if (clip && (clipRect.Width <= 0f || clipRect.Height <= 0f))
            {
                continue;
            }
            Emit(list, r, mesh, material, alpha, screenHeight);
        }
        if (clipOpen)
        {
            list.PopClip();
        }
    }

    /// <summary>A rectangle of the root canvas's local space in draw-list pixels (origin top left).</summary>
    internal static RectF ToScreen(RectF rect, Matrix4x4 rootToScreen, float screenHeight)
    {
        // Two opposite corners are transformed and then sorted, because flipping Y swaps top and
        // bottom. On a screen 750 high, corners at Y 100 and 300 give y0 = 450 and y1 = 650, a
        // height of 200.
        Vector3 a = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), rootToScreen);
        Vector3 b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), rootToScreen);
        float x0 = MathF.Min(a.X, b.X);
        float x1 = MathF.Max(a.X, b.X);
        float y0 = screenHeight - MathF.Max(a.Y, b.Y);
        float y1 = screenHeight - MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Transforms the mesh to world space, whose X and Y are used as pixels, and flips Y and V for
    /// the list's top-left origin.
    /// </summary>
    private static void Emit(DrawList2D list, CanvasRenderer r, Mesh mesh, Material? material, float alpha, float screenHeight)
    {
        ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
        ReadOnlySpan<Color> colors = mesh.ColorSpan;
        ReadOnlySpan<Vector2> uvs = mesh.Uv0Span;
        int n = positions.Length;
        Matrix4x4 m = r.Transform.LocalToWorld;
        // Renderer colour, material tint and combined alpha become one factor, so each vertex
        // needs a single multiplication.
        Color tint = r.Color * (material?.Tint ?? Color.White) * new Color(1f, 1f, 1f, alpha);
        bool ignoreVertexColor = material is { ColorMode: ColorMode.TextureOnly };
        // Written straight into the list: the vertices of every mesh pass through here each frame.
        Span<Vertex2D> into = list.AppendTriangles(n, mesh.TriangleSpan, r.EffectiveTexture);
        // The fast path needs a colour and a UV for every vertex, since it indexes both without
        // checks. It handles colours as Vector4 to multiply four channels at once, which relies on
        // Color being laid out as four floats.
        if (!ignoreVertexColor && colors.Length >= n && uvs.Length >= n)
        {
            Vector4 t = Unsafe.As<Color, Vector4>(ref tint);
            ReadOnlySpan<Vector4> c4 = MemoryMarshal.Cast<Color, Vector4>(colors);
            for (int i = 0; i < into.Length; i++)
            {
                Vector3 p = Vector3.Transform(positions[i], m);
                Vector2 uv = uvs[i];
                Vector4 c = c4[i] * t;
                into[i] = new Vertex2D(new Vector2(p.X, screenHeight - p.Y), new Vector2(uv.X, 1f - uv.Y), Unsafe.As<Vector4, Color>(ref c));
            }
            return;
        }
        // The slower path fills gaps: a vertex without a UV uses zero, and one without a colour,
        // or with a texture-only material, takes the plain tint.
        for (int i = 0; i < n; i++)
        {
            Vector3 p = Vector3.Transform(positions[i], m);
            Vector2 uv = i < uvs.Length ? uvs[i] : Vector2.Zero;
            Color c = ignoreVertexColor || i >= colors.Length ? tint : colors[i] * tint;
            into[i] = new Vertex2D(new Vector2(p.X, screenHeight - p.Y), new Vector2(uv.X, 1f - uv.Y), c);
        }
    }

    // Each particle a square facing the screen, sized like the canvas it is in, clipped by the masks above it.
    private void EmitParticles(DrawList2D list, ParticleSystem particles, RendererEntry e, float screenHeight)
    {
        if (!particles.IsAlive() || particles.ParticleCount == 0 || e.GroupAlpha <= 0f)
        {
            return;
        }
        particles.CollectSprites(_sprites);
        if (_sprites.Count == 0)
        {
            return;
        }
        // The length of the transformed X axis gives the world scale, so a particle of half size 2
        // under a scale of 1.5 reaches 3 pixels from its centre.
        float scale = Vector3.TransformNormal(Vector3.UnitX, particles.Transform.LocalToWorld).Length();
        if (e.HasStencilClip)
        {
            list.PushClip(e.StencilClip);
        }
        // Two triangles sharing the diagonal from corner 0 to corner 2, with the corners in the
        // order written below.
        ReadOnlySpan<int> quad = [0, 1, 2, 0, 2, 3];
        Texture2D texture = ParticleSprites.For(particles.Look);
        var alpha = new Color(1f, 1f, 1f, e.GroupAlpha);
        foreach ((Vector3 centre, float half, Color colour) in _sprites)
        {
            float h = half * scale;
            var c = new Vector2(centre.X, screenHeight - centre.Y);
            Color tint = colour * alpha;
            Span<Vertex2D> into = list.AppendTriangles(4, quad, texture);
            into[0] = new Vertex2D(c + new Vector2(-h, -h), new Vector2(0f, 0f), tint);
            into[1] = new Vertex2D(c + new Vector2(h, -h), new Vector2(1f, 0f), tint);
            into[2] = new Vertex2D(c + new Vector2(h, h), new Vector2(1f, 1f), tint);
            into[3] = new Vertex2D(c + new Vector2(-h, h), new Vector2(0f, 1f), tint);
        }
        if (e.HasStencilClip)
        {
            list.PopClip();
        }
    }

    /// <summary>
    /// Alpha, blocking and clip are passed by value, so what an object changes reaches its own
    /// entries and its descendants but not its siblings.
    /// </summary>
    private void Walk(Transform t, float alpha, bool blocks, RectF stencilClip, bool hasStencil, bool isRoot)
    {
        SceneObject obj = t.SceneObject;
        // An inactive object ends the walk for its whole subtree.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        List<Component> components = obj.ComponentList;
        CanvasRenderer? renderer = null;
        ParticleSystem? particles = null;
        Graphic? graphic = null;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            switch (c)
            {
                case Canvas canvas when !isRoot && canvas.IsActiveAndEnabled && canvas.IsSortingRoot:
                    // A nested canvas that sorts on its own draws its subtree itself.
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    // With 0.5 inherited and a group alpha of 0.5 the result is 0.25; a group that
                    // ignores its parents restarts at its own 0.5.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case CanvasRenderer r:
                    renderer = r;
                    break;
                case ParticleSystem p when p.Enabled:
                    particles = p;
                    break;
                case Graphic g:
                    graphic ??= g;
                    break;
                case Mask m:
                    mask = m;
                    break;
            }
        }
        // Entries are added after the component loop, so a group on the same object counts
        // wherever it stands in the component list.
        if (renderer is not null)
        {
            // The depth is the index in this list, where particle entries also take a place, so
            // depths rise in draw order but may have gaps.
            renderer.AbsoluteDepth = _renderers.Count;
            _renderers.Add(new RendererEntry
            {
                Renderer = renderer,
                GroupAlpha = alpha,
                StencilClip = stencilClip,
                HasStencilClip = hasStencil,
            });
        }
        // Added after the object's own renderer and before its children, so particles lie between
        // the two.
        if (particles is not null)
        {
            _renderers.Add(new RendererEntry
            {
                Particles = particles,
                GroupAlpha = alpha,
                StencilClip = stencilClip,
                HasStencilClip = hasStencil,
            });
        }
        if (graphic is not null && graphic.IsActive())
        {
            _targets.Add(new TargetEntry { Graphic = graphic, GroupBlocks = blocks });
        }
        // Applied after the object's own entries, so a mask clips its descendants and not itself.
        // Nested masks narrow the rectangle to their overlap.
        if (mask is not null && mask.MaskEnabled() && t is RectTransform maskRect)
        {
            RectF r = mask.ScreenRect(maskRect, Screen.Height);
            stencilClip = hasStencil ? stencilClip.Intersect(r) : r;
            hasStencil = true;
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), alpha, blocks, stencilClip, hasStencil, false);
        }
    }
}
