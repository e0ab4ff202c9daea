using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Font = Engine.Typography.Font;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using NativeColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's scene and overlay with raylib. The engine's world is left-handed (forward +z); raylib's is
/// right-handed, so the whole world is mirrored in z on the way in, which keeps +x on the right of the screen.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    private const int GlTriangles = 0x0004;
    private static readonly Matrix4x4 _mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly DrawList2D _overlay = new();
    private readonly List<OverlayDrawer> _drawers = [];
    private readonly Stack<Rectangle> _clips = new();
    private readonly TextGenerator _text = new();
    private readonly Dictionary<(string Text, int Size, Color Color), UIVertex[]> _glyphCache = [];
    private Font? _glyphFont;
    private int _glyphRebuilds;
    private uint _batchTexture = uint.MaxValue;

    /// <summary>Textures the overlay refers to by number; 0 is plain colour.</summary>
    public Dictionary<int, Texture2D> Textures { get; } = [];

    /// <summary>GPU copies of the engine textures the overlay's triangles name.</summary>
    public OverlayTextures EngineTextures { get; } = new();

    public void DrawFrame()
    {
        DrawCameraTargets();
        Camera? camera = ScreenCamera();
        Raylib.ClearBackground(camera is null ? ToNative(Color.Black) : ToNative(camera.Background));
        if (camera is not null)
        {
            Draw3D(camera);
        }
        DrawOverlay();
    }

    /// <summary>The camera of highest depth that draws to the screen (not into a texture).</summary>
    private static Camera? ScreenCamera()
    {
        Camera? best = null;
        foreach (Camera c in RenderRegistry.AllCameras)
        {
            if (c.TargetTexture is null && (best is null || c.Depth > best.Depth))
            {
                best = c;
            }
        }
        return best;
    }

    /// <summary>Cameras that draw into render textures (a 3D model shown in a UI rectangle) draw first.</summary>
    private void DrawCameraTargets()
    {
        foreach (Camera c in RenderRegistry.AllCameras)
        {
            if (c.TargetTexture is not { } target)
            {
                continue;
            }
            RenderTexture2D native = EngineTextures.CameraTarget(target);
            Raylib.BeginTextureMode(native);
            Raylib.ClearBackground(ToNative(c.Background));
            Draw3D(c);
            Raylib.EndTextureMode();
        }
        EngineTextures.Collect();
    }

    private void Draw3D(Camera camera)
    {
        Vector3 position = Mirror(camera.Transform.Position);
        var view = new Camera3D
        {
            Position = position,
            Target = position + Mirror(camera.Transform.Forward),
            Up = Mirror(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view);
        // Mirroring flips the winding of every face.
        Rlgl.DisableBackfaceCulling();
        foreach (MeshRenderer mesh in RenderRegistry.AllMeshes)
        {
            if (mesh.SceneObject.GetComponent<MeshFilter>() is { SharedMesh: { } held })
            {
                DrawHeldMesh(mesh, held);
            }
            else
            {
                DrawMesh(mesh);
            }
        }
        // raylib draws its batch later; flush it while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>A mesh held by a mesh filter, with the texture and colour mode of the renderer's first material.</summary>
    private void DrawHeldMesh(MeshRenderer renderer, Mesh mesh)
    {
        IReadOnlyList<int> triangles = mesh.Triangles;
        IReadOnlyList<Vector3> vertices = mesh.Vertices;
        if (triangles.Count == 0 || vertices.Count == 0)
        {
            return;
        }
        Material[] materials = renderer.SharedMaterials;
        Material? material = materials.Length > 0 ? materials[0] : null;
        IReadOnlyList<Color> colors = mesh.Colors;
        IReadOnlyList<Vector2> uvs = mesh.Uv0;
        bool vertexColours = material is not { ColorMode: ColorMode.TextureOnly };
        bool flipV = false;
        uint texture = material?.MainTexture is { } t ? EngineTextures.Resolve(t, out flipV) : Rlgl.GetTextureIdDefault();
        Matrix4x4 model = renderer.Transform.LocalToWorld * _mirror;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&model);
        Rlgl.Begin(GlTriangles);
        Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(triangles.Count);
        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Count)
            {
                continue;
            }
            Color c = vertexColours && index < colors.Count ? colors[index] * renderer.Color : renderer.Color;
            (byte r, byte g, byte b, byte a) = c.ToBytes();
            Vector2 uv = index < uvs.Count ? uvs[index] : Vector2.Zero;
            Vector3 v = vertices[index];
            Rlgl.Color4ub(r, g, b, a);
            // Engine texture coordinates have v up; raylib's rows run down.
            Rlgl.TexCoord2f(uv.X, flipV ? uv.Y : 1f - uv.Y);
            Rlgl.Vertex3f(v.X, v.Y, v.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    private static void DrawMesh(MeshRenderer mesh)
    {
        Matrix4x4 model = mesh.Transform.LocalToWorld * _mirror;
        NativeColor color = ToNative(mesh.Color);
        NativeColor edge = ToNative((mesh.Color * 0.5f) with { A = mesh.Color.A });
        Rlgl.PushMatrix();
        // System.Numerics stores row-vector matrices row by row, which is the column-major order GL expects.
        Rlgl.MultMatrixf((float*)&model);
        switch (mesh.Shape)
        {
            case PrimitiveShape.Cube:
                Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, color);
                if (mesh.Outline)
                {
                    Raylib.DrawCubeWires(Vector3.Zero, 1f, 1f, 1f, edge);
                }
                break;
            case PrimitiveShape.Sphere:
                Raylib.DrawSphere(Vector3.Zero, 0.5f, color);
                break;
            case PrimitiveShape.Plane:
                Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), color);
                break;
            case PrimitiveShape.Cylinder:
                Raylib.DrawCylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 0.5f, 1f, 16, color);
                break;
        }
        Rlgl.PopMatrix();
    }

    private void DrawOverlay()
    {
        _overlay.Clear();
        _drawers.Clear();
        _drawers.AddRange(RenderRegistry.AllOverlays);
        // Stable: equal sort orders keep the order they were enabled in.
        for (int i = 1; i < _drawers.Count; i++)
        {
            OverlayDrawer d = _drawers[i];
            int j = i - 1;
            while (j >= 0 && _drawers[j].SortOrder > d.SortOrder)
            {
                _drawers[j + 1] = _drawers[j];
                j--;
            }
            _drawers[j + 1] = d;
        }
        foreach (OverlayDrawer drawer in _drawers)
        {
            drawer.Draw(_overlay);
        }
        _clips.Clear();
        // UI meshes come in either winding once their y axis is turned to the screen's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (DrawCommand command in _overlay.Commands)
        {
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
        IReadOnlyList<Vertex2D> vertices = _overlay.Vertices;
        IReadOnlyList<int> indices = _overlay.Indices;
        bool flipV = false;
        uint texture;
        if (Textures.TryGetValue(command.Texture, out Texture2D t))
        {
            texture = t.Id;
        }
        else if (_overlay.GetTexture(command.Texture) is { } engineTexture)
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
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
    }

    private void PopClip()
    {
        _clips.Pop();
        Raylib.EndScissorMode();
        if (_clips.Count > 0)
        {
            Rectangle r = _clips.Peek();
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Rectangle ToNative(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static NativeColor ToNative(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new NativeColor(r, g, b, a);
    }
}
