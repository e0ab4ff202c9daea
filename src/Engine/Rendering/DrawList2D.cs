using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// The overlay of one frame: rectangles, text and textured triangles in screen pixels, with nested clip
/// rectangles. Buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList2D
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<Vertex2D> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly Dictionary<int, Texture> _textures = [];

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public IReadOnlyList<Vertex2D> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    public void Clear()
    {
        _commands.Clear();
        _vertices.Clear();
        _indices.Clear();
        _textures.Clear();
    }

    /// <summary>The textures named by this frame's commands, by id.</summary>
    public IReadOnlyDictionary<int, Texture> Textures => _textures;

    public Texture? GetTexture(int id) => _textures.TryGetValue(id, out Texture? t) ? t : null;

    /// <summary>Adds textured triangles and remembers the texture for the drawing host.</summary>
    public void AddTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, Texture? texture)
    {
        int id = 0;
        if (texture is not null)
        {
            id = texture.Id;
            _textures[id] = texture;
        }
        AddTriangles(vertices, indices, id);
    }

    public void AddRect(RectF rect, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Rect, rect, color, null, 0f, 0, 0, 0));

    /// <summary>Text with its top-left corner at <paramref name="position"/>.</summary>
    public void AddText(string text, Vector2 position, float fontSize, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Text, new RectF(position.X, position.Y, 0f, fontSize), color, text, fontSize, 0, 0, 0));

    /// <summary>Adds triangles; indices are relative to the first of the given vertices.</summary>
    public void AddTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, int texture = 0) =>
        vertices.CopyTo(AppendTriangles(vertices.Length, indices, texture));

    /// <summary>
    /// Adds triangles whose <paramref name="vertexCount"/> vertices the caller writes into the returned span (saves
    /// a copy for callers that compute them); the span is valid until the next call on this list.
    /// </summary>
    public Span<Vertex2D> AppendTriangles(int vertexCount, ReadOnlySpan<int> indices, Texture? texture)
    {
        int id = 0;
        if (texture is not null)
        {
            id = texture.Id;
            _textures[id] = texture;
        }
        return AppendTriangles(vertexCount, indices, id);
    }

    private Span<Vertex2D> AppendTriangles(int vertexCount, ReadOnlySpan<int> indices, int texture)
    {
        int baseVertex = _vertices.Count;
        int firstIndex = _indices.Count;
        CollectionsMarshal.SetCount(_vertices, baseVertex + vertexCount);
        CollectionsMarshal.SetCount(_indices, firstIndex + indices.Length);
        Span<int> into = CollectionsMarshal.AsSpan(_indices)[firstIndex..];
        for (int i = 0; i < indices.Length; i++)
        {
            into[i] = baseVertex + indices[i];
        }
        _commands.Add(new DrawCommand(DrawCommandKind.Triangles, default, Color.White, null, 0f, texture, firstIndex, indices.Length));
        return CollectionsMarshal.AsSpan(_vertices).Slice(baseVertex, vertexCount);
    }

    /// <summary>Clips what follows to <paramref name="rect"/> (inside any enclosing clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(RectF rect) =>
        _commands.Add(new DrawCommand(DrawCommandKind.PushClip, rect, Color.White, null, 0f, 0, 0, 0));

    public void PopClip() =>
        _commands.Add(new DrawCommand(DrawCommandKind.PopClip, default, Color.White, null, 0f, 0, 0, 0));
}
