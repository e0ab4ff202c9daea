using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Font = Engine.Typography.Font;
using NativeColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws the frame the engine decided on (<see cref="RenderFrame"/>) with raylib: the views of cameras that draw
/// into textures, the screen camera's view, then the overlay.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    private const int GlTriangles = 0x0004;
    private const uint GlDepthBufferBit = 0x0100;
    private const uint GlStencilBufferBit = 0x0400;
    private const uint GlColorBufferBit = 0x4000;

    private readonly Stack<Rectangle> _clips = new();
    private readonly TextGenerator _text = new();
    private readonly Dictionary<(string Text, int Size, Color Color), UIVertex[]> _glyphCache = [];
    private Font? _glyphFont;
    private int _glyphRebuilds;
    private uint _batchTexture = uint.MaxValue;
    private WorldRenderer? _world;
    private PostPasses? _post;
    private Action<DrawList3D>? _drawView;
    private PartialRedraw? _partial;
    private Action? _drawWhole;
    // The rectangle a partial frame draws now; clips are cut to it.
    private ScreenRect? _redraw;

    /// <summary>Textures the overlay refers to by number; 0 is plain colour.</summary>
    public Dictionary<int, Texture2D> Textures { get; } = [];

    /// <summary>GPU copies of the engine textures the overlay's triangles name.</summary>
    public OverlayTextures EngineTextures { get; } = new();

    /// <summary>What this frame draws, built by the engine; the renderer only draws it.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>Whether skinned parts are posed on the processor (on a software renderer); read when the world renderer is made.</summary>
    public bool PoseOnCpu { get; set; }

    public WorldRenderer World => _world ??= new WorldRenderer(EngineTextures, PoseOnCpu);

    /// <summary>Draws only what changed where it can (see <see cref="PartialRedraw"/>); none draws every frame whole.</summary>
    public PartialRedraw? Partial
    {
        get => _partial;
        set
        {
            _partial?.Dispose();
            _partial = value;
        }
    }

    public void DrawFrame(FrameProfile? profile = null)
    {
        Frame.Build();
        profile?.Mark(FrameProfile.Phase.Build);
        DrawOffscreenViews();
        profile?.Mark(FrameProfile.Phase.Offscreen);
        DrawList3D? screen = Frame.ScreenView;
        if (_partial is { } partial && PartialRedraw.Suits(Frame))
        {
            DrawInPart(partial, screen);
            profile?.Mark(FrameProfile.Phase.World);
            World.EndFrame();
            profile?.Mark(FrameProfile.Phase.Overlay);
            return;
        }
        // What is on screen now is not what the tracker saw last.
        _partial?.Invalidate();
        if (screen?.Camera is { ImageEffects.Count: > 0 } camera)
        {
            // Only a camera with image effects draws into a picture first.
            (_post ??= new PostPasses()).Run(camera.ImageEffects, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), screen,
                _drawView ??= view =>
                {
                    Clear(ClearColour(view));
                    World.Draw(view);
                });
        }
        else
        {
            Clear(screen is null ? Color.Black : ClearColour(screen));
            if (screen is not null)
            {
                World.Draw(screen);
            }
        }
        profile?.Mark(FrameProfile.Phase.World);
        DrawOverlay();
        World.EndFrame();
        profile?.Mark(FrameProfile.Phase.Overlay);
    }

    /// <summary>The frame drawn again only where it changed, or whole when the tracker says so.</summary>
    private void DrawInPart(PartialRedraw partial, DrawList3D? screen)
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        partial.Tracker.Update(screen, Frame.Overlay, width, height);
        partial.Count();
        partial.BeginPicture(width, height);
        DamageRects damage = partial.Tracker.Damage;
        IBatchWatcher? watcher = partial.Watch(screen);
        if (damage.Whole)
        {
            DrawWhole(watcher);
        }
        else
        {
            Color clear = screen is null ? Color.Black : ClearColour(screen);
            foreach (ScreenRect rect in damage.Rects)
            {
                _redraw = rect;
                Raylib.BeginScissorMode(rect.Left, rect.Top, rect.Width, rect.Height);
                Clear(clear);
                if (screen is not null)
                {
                    World.Draw(screen, partial.BatchesMeeting(screen, rect), watcher);
                }
                DrawOverlay();
                Raylib.EndScissorMode();
            }
            _redraw = null;
        }
        partial.EndPicture(width, height);
        partial.ReportShown(screen);
        if (partial.Check && !damage.Whole && !partial.Compare(width, height, _drawWhole ??= () => DrawWhole(null)))
        {
            // The screen gets the whole frame instead.
            partial.BeginPicture(width, height);
            DrawWhole(null);
            partial.EndPicture(width, height);
        }
    }

    private void DrawWhole(IBatchWatcher? watcher)
    {
        DrawList3D? screen = Frame.ScreenView;
        Clear(screen is null ? Color.Black : ClearColour(screen));
        if (screen is not null)
        {
            World.Draw(screen, default, watcher);
        }
        DrawOverlay();
    }

    public void DisposeWorld()
    {
        _world?.Dispose();
        _world = null;
        _post?.Dispose();
        _post = null;
        Partial = null;
    }

    /// <summary>Cameras that draw into render textures (a 3D model shown in a UI rectangle) draw first.</summary>
    private void DrawOffscreenViews()
    {
        IReadOnlyList<DrawList3D> views = Frame.Views;
        for (int i = 0; i < views.Count; i++)
        {
            DrawList3D view = views[i];
            if (view.Target is not { } target)
            {
                continue;
            }
            RenderTexture2D native = EngineTextures.CameraTarget(target);
            Raylib.BeginTextureMode(native);
            Clear(ClearColour(view));
            World.Draw(view);
            Raylib.EndTextureMode();
        }
        EngineTextures.Collect();
    }

    private void DrawOverlay()
    {
        DrawList2D overlay = Frame.Overlay;
        _clips.Clear();
        // UI meshes come in either winding once their y axis is turned to the screen's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // By index, as the views above: a foreach over a read-only list boxes its enumerator every frame.
        IReadOnlyList<DrawCommand> commands = overlay.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            DrawCommand command = commands[i];
            if (_redraw is { } only && command.Kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip) &&
                !_partial!.Tracker.CommandBounds(i).Intersects(only))
            {
                continue;
            }
            if (command.Kind != DrawCommandKind.Triangles && _batchTexture != uint.MaxValue)
            {
                // Shapes and text set textures of their own.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetTexture(0);
                _batchTexture = uint.MaxValue;
            }
            switch (command.Kind)
            {
                case DrawCommandKind.Rect:
                    Raylib.DrawRectangleRec(ToNative(command.Rect), ToNative(command.Color));
                    break;
                case DrawCommandKind.Text:
                    DrawText(command);
                    break;
                case DrawCommandKind.Triangles:
                    DrawTriangles(command);
                    break;
                case DrawCommandKind.PushClip:
                    PushClip(ToNative(command.Rect));
                    break;
                case DrawCommandKind.PopClip:
                    PopClip();
                    break;
            }
        }
        while (_clips.Count > 0)
        {
            PopClip();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        _batchTexture = uint.MaxValue;
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawTriangles(DrawCommand command)
    {
        IReadOnlyList<Vertex2D> vertices = Frame.Overlay.Vertices;
        IReadOnlyList<int> indices = Frame.Overlay.Indices;
        if (Invisible(vertices, indices, command))
        {
            return;
        }
        bool flipV = false;
        uint texture;
        if (Textures.TryGetValue(command.Texture, out Texture2D t))
        {
            texture = t.Id;
        }
        else if (Frame.Overlay.GetTexture(command.Texture) is { } engineTexture)
        {
            texture = EngineTextures.Resolve(engineTexture, out flipV);
        }
        else
        {
            texture = Rlgl.GetTextureIdDefault();
        }
        // raylib keeps one texture per draw of its batch and resets it when the primitive mode changes: a new
        // texture starts from a flushed batch, and is set after Begin.
        if (texture != _batchTexture)
        {
            Rlgl.DrawRenderBatchActive();
            _batchTexture = texture;
        }
        Rlgl.Begin(GlTriangles);
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(command.IndexCount);
        for (int i = 0; i < command.IndexCount; i++)
        {
            Vertex2D v = vertices[indices[command.FirstIndex + i]];
            (byte r, byte g, byte b, byte a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Whether every vertex of a command is wholly transparent: the blend leaves the screen as it was, and the
    /// software renderer would still read and write each covered pixel (hit areas of the UI are such quads, one
    /// of them the whole screen).
    /// </summary>
    internal static bool Invisible(IReadOnlyList<Vertex2D> vertices, IReadOnlyList<int> indices, DrawCommand command)
    {
        for (int i = 0; i < command.IndexCount; i++)
        {
            if (vertices[indices[command.FirstIndex + i]].Color.ToBytes().A != 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Overlay text in the engine's default font (Latin and CJK), or raylib's own when there is none.</summary>
    private void DrawText(DrawCommand command)
    {
        string text = command.Text ?? "";
        Font? font = Fonts.Default;
        int size = Math.Max(1, (int)MathF.Round(command.FontSize));
        if (font is not null && text.Length > 0)
        {
            TextGenerationSettings settings = TextGenerationSettings.Default;
            settings.Font = font;
            settings.FontSize = size;
            settings.Color = command.Color;
            settings.RichText = false;
            settings.TextAnchor = TextAnchor.UpperLeft;
            settings.Pivot = new Vector2(0f, 1f);
            settings.GenerationExtents = new Vector2(100000f, size * 4f);
            settings.HorizontalOverflow = HorizontalWrapMode.Overflow;
            settings.VerticalOverflow = VerticalWrapMode.Overflow;
            if (Glyphs(font, text, size, command.Color, settings) is { } verts)
            {
                DrawGlyphs(font, verts, command.Rect.X, command.Rect.Y);
                return;
            }
        }
        if (text.Length > 0)
        {
            Raylib.DrawTextEx(
                Raylib.GetFontDefault(), text, new Vector2(command.Rect.X, command.Rect.Y), size, size / 10f, ToNative(command.Color));
        }
    }

    /// <summary>
    /// The glyph quads of a text, made once and kept while the font's atlas stays as it is, so a still overlay does
    /// no text layout per frame.
    /// </summary>
    private UIVertex[]? Glyphs(Font font, string text, int size, Color color, TextGenerationSettings settings)
    {
        // A rebuilt atlas moves every glyph: texture coordinates made before it are stale.
        if (font != _glyphFont || font.RebuildCount != _glyphRebuilds)
        {
            _glyphCache.Clear();
            // The generator keeps its last layout too: without this, the same text came back with the old places.
            _text.Invalidate();
            _glyphFont = font;
            _glyphRebuilds = font.RebuildCount;
        }
        if (_glyphCache.TryGetValue((text, size, color), out UIVertex[]? cached))
        {
            return cached;
        }
        if (!_text.Populate(text, settings))
        {
            return null;
        }
        if (_glyphCache.Count >= 256)
        {
            _glyphCache.Clear();
        }
        UIVertex[] verts = [.. _text.Verts];
        // Laying out new glyphs may itself rebuild the atlas; then the next frame lays out again.
        if (font.RebuildCount == _glyphRebuilds)
        {
            _glyphCache[(text, size, color)] = verts;
        }
        return verts;
    }

    private void DrawGlyphs(Font font, UIVertex[] verts, float left, float top)
    {
        uint texture = EngineTextures.Resolve(font.Texture, out bool flipV);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(GlTriangles);
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(verts.Length / 4 * 6);
        for (int q = 0; q + 3 < verts.Length; q += 4)
        {
            // Two triangles a glyph quad; text space has y up from the top-left corner.
            foreach (int i in (ReadOnlySpan<int>)[0, 1, 2, 2, 3, 0])
            {
                UIVertex v = verts[q + i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                float uvY = 1f - v.Uv0.Y;
                Rlgl.TexCoord2f(v.Uv0.X, flipV ? 1f - uvY : uvY);
                Rlgl.Vertex2f(left + v.Position.X, top - v.Position.Y);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        _batchTexture = uint.MaxValue;
    }

    private void PushClip(Rectangle rect)
    {
        if (_clips.Count > 0)
        {
            Rectangle outer = _clips.Peek();
            float x0 = MathF.Max(rect.X, outer.X);
            float y0 = MathF.Max(rect.Y, outer.Y);
            float x1 = MathF.Min(rect.X + rect.Width, outer.X + outer.Width);
            float y1 = MathF.Min(rect.Y + rect.Height, outer.Y + outer.Height);
            rect = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        _clips.Push(rect);
        Raylib.EndScissorMode();
        Scissor(rect);
    }

    private void PopClip()
    {
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else if (_redraw is { } only)
        {
            Raylib.BeginScissorMode(only.Left, only.Top, only.Width, only.Height);
        }
    }

    /// <summary>Clips to a rectangle as whole pixels, and in a partial frame to the part being drawn too.</summary>
    private void Scissor(Rectangle rect)
    {
        var r = new ScreenRect((int)rect.X, (int)rect.Y, (int)rect.X + (int)rect.Width, (int)rect.Y + (int)rect.Height);
        if (_redraw is { } only)
        {
            r = r.Intersect(only);
        }
        Raylib.BeginScissorMode(r.Left, r.Top, Math.Max(0, r.Width), Math.Max(0, r.Height));
    }

    /// <summary>The colour a view clears to: with a sky, the sky's own under the line it is drawn down to; else its background.</summary>
    private static Color ClearColour(DrawList3D view)
    {
        ReadOnlySpan<DrawItem> items = view.Items;
        IReadOnlyList<DrawBatch> batches = view.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            if (batch.Queue == DrawQueue.Background && EffectPrograms.IsSky(items[batch.First].Material.Shader))
            {
                return EffectPrograms.SkyClear(items[batch.First].Material);
            }
        }
        return view.Background;
    }

    /// <summary>
    /// Clears colour, depth and stencil in one call. Depth and stencil share one buffer: the software renderer fills
    /// it in a plain loop when both are cleared, and in a masked loop that keeps every stencil byte when only depth
    /// is (raylib's own clear), which cost about 1.5 ms of processor time a frame at 1280 x 720.
    /// </summary>
    private static void Clear(Color colour)
    {
        NativeColor c = ToNative(colour);
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        GlClear(GlColorBufferBit | GlDepthBufferBit | GlStencilBufferBit);
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    private static Rectangle ToNative(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static NativeColor ToNative(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new NativeColor(r, g, b, a);
    }
}
