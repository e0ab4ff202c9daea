using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// What one frame drew, kept for comparing with the next: the view's settings, each part's drawing state and
/// screen bounds, and each overlay command with its vertices and clip. Buffers are reused.
/// </summary>
internal sealed class DamageFrame
{
    public int Width;
    public int Height;
    public bool HasView;
    public bool HasText;
    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float Aspect;
    public float NearClip;
    public float FarClip;
    public Color Background;
    public SceneLighting Lighting;
    public readonly float[] GroundLine = new float[Sky.Columns + 1];

    public Item[] Items = new Item[64];
    public int ItemCount;
    public Matrix4x4[] Skin = new Matrix4x4[256];
    public int SkinCount;

    public Command[] Commands = new Command[64];
    public int CommandCount;
    public Vertex2D[] Vertices = new Vertex2D[1024];
    public int VertexCount;

    /// <summary>Screen bounds of the view's items and of the overlay's commands, by their index in the lists.</summary>
    public ScreenRect[] ItemBounds = new ScreenRect[64];
    public ScreenRect[] CommandBounds = new ScreenRect[64];

    /// <summary>Whether the two frames share every setting that reaches all of the screen.</summary>
    public bool SameScreen(DamageFrame other) =>
        Width == other.Width && Height == other.Height && HasView == other.HasView && !HasText && !other.HasText &&
        (!HasView || (Position == other.Position && Rotation == other.Rotation && FieldOfView == other.FieldOfView &&
            Aspect == other.Aspect && NearClip == other.NearClip && FarClip == other.FarClip &&
            Background == other.Background && Lighting == other.Lighting &&
            GroundLine.AsSpan().SequenceEqual(other.GroundLine)));

    /// <summary>One part of the view as it was drawn.</summary>
    public struct Item
    {
        public Renderer? Source;
        public Mesh Mesh;
        public int MeshVersion;
        public int Submesh;
        public Material Material;
        public int MaterialVersion;
        /// <summary>The material's textures' versions; -1 when they change unseen.</summary>
        public long TextureVersions;
        public Matrix4x4 LocalToWorld;
        public Color Tint;
        public DrawQueue Queue;
        /// <summary>How its batch draws it: alone, instanced, or with the other parts of its mesh.</summary>
        public byte Batching;
        public bool EachFrame;
        /// <summary>Whether all of its bounds are drawn again this frame.</summary>
        public bool Redrawn;
        /// <summary>Whether its partner of the frame before showed no pixel of it.</summary>
        public bool HiddenBefore;
        /// <summary>Whether no pixel of it shows in the picture: what changes each frame in it need not be drawn.</summary>
        public bool Hidden;
        /// <summary>Its skin matrices in <see cref="Skin"/>.</summary>
        public int SkinStart;
        public int SkinCount;
        public ScreenRect Bounds;

        public readonly bool SameIdentity(in Item other) =>
            ReferenceEquals(Source, other.Source) && ReferenceEquals(Mesh, other.Mesh) && Submesh == other.Submesh &&
            ReferenceEquals(Material, other.Material);
    }

    /// <summary>One overlay command that draws, with its vertices (in index order) and the clip it is drawn in.</summary>
    public struct Command
    {
        public DrawCommandKind Kind;
        public RectF Rect;
        public Color Color;
        public int Texture;
        public long TextureVersion;
        public int VertexStart;
        public int VertexCount;
        public ScreenRect Clip;
        public ScreenRect Bounds;
    }
}
