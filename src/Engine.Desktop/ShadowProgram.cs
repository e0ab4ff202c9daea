/*
 * Redraws an item's mesh with a shader pair that turns world position into a place in the shadow
 * texture and outputs only a tint with an alpha. Draw gathers the mesh, texture and material
 * values, hands them to the nested Program as uniforms, then issues the draw call. The Program is
 * made by the first Draw that has both a texture and a mesh, and is kept until Dispose.
 */
using System.Numerics;
using Engine.Decals;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Material = Engine.Rendering.Material;
using Shader = Engine.Rendering.Shader;
using NativeTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Draws the projected texture shadow: each ground pixel looks up how much of the casters covers it in the shadow
/// texture (drawn from the light the same frame) and darkens by the shadow's colour and strength, fading out near
/// the texture's edges and into the fog. Built on first use.
/// </summary>
internal sealed unsafe class ShadowProgram : IDisposable
{
    /// <summary>
    /// Each of shadowU and shadowV is a plane: xyz is dotted with the world position and w is added
    /// as an offset, so U = (0.1, 0, 0, 0.5) at x = 2 gives 0.7. The last line pulls depth nearer
    /// by 0.0004 after the perspective divide, so the mesh does not fight with the same surface
    /// already drawn.
    /// </summary>
    private const string VertexSource = """
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 shadowU;
        uniform vec4 shadowV;
        uniform vec3 viewPos;
        uniform vec3 fogParams;
        out vec2 fragShadow;
        out float fragFog;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragShadow = vec2(dot(world, shadowU), dot(world, shadowV));
            float f = fogParams.z * clamp((length(viewPos - world.xyz) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragFog = f * f * (3.0 - 2.0 * f);
            gl_Position = matProjection * (matView * world);
            gl_Position.z -= 0.0004 * gl_Position.w;
        }
        """;

    /// <summary>
    /// Outside 0..1 the smaller edge distance is negative, so edge is 0 and the pixel is dropped;
    /// at 0.06 from a border it is 0.5. Alpha under 0.004, about one step of 255, is dropped too.
    /// </summary>
    private const string FragmentSource = """
        in vec2 fragShadow;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 shadowColor;
        uniform float flipV;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragShadow;
            vec2 e = min(uv, 1.0 - uv);
            float edge = smoothstep(0.0, 0.12, min(e.x, e.y));
            if (edge <= 0.0) discard;
            float cover = texture(texture0, vec2(uv.x, flipV > 0.5 ? 1.0 - uv.y : uv.y)).a;
            float a = shadowColor.a * cover * edge * (1.0 - fragFog);
            if (a < 0.004) discard;
            finalColor = vec4(shadowColor.rgb, a);
        }
        """;

    /// <summary>
    /// A program that failed to build stays here as well, so the build is not tried again at each
    /// draw.
    /// </summary>
    private Program? _program;

    /// <summary>Whether a shader is the projected shadow's.</summary>
    public static bool Handles(Shader shader) => shader.Name == ShadowShaders.Projected;

    /// <summary>Draws one shadow item; false when there was nothing to draw or the program did not build.</summary>
    public bool Draw(DrawList3D view, in DrawItem item, GpuMeshes meshes, OverlayTextures textures)
    {
        Material material = item.Material;
        if (material.MainTexture is not { } texture || meshes.Get(item.Mesh, item.Submesh) is not { } mesh)
        {
            return false;
        }
        Program program = _program ??= new Program();
        if (!program.IsValid)
        {
            return false;
        }
        uint id = textures.Resolve(texture, out bool flipV);
        program.SetView(view.Position, view.Lighting);
        Color colour = material.GetColor(DecalShaders.ColorId);
        // Scales the colour's alpha; a material without the property keeps it unchanged.
        float power = material.HasProperty(DecalShaders.ShadowPowerId) ? material.GetFloat(DecalShaders.ShadowPowerId) : 1f;
        program.Set(material.GetColor(ShadowShaders.ShadowUId), material.GetColor(ShadowShaders.ShadowVId), colour with { A = colour.A * power }, flipV);
        program.Material.Maps[0].Texture = new NativeTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // System.Numerics keeps translation in the last row, while the shader multiplies column
        // vectors, hence the transpose.
        Raylib.DrawMesh(mesh, program.Material, Matrix4x4.Transpose(item.LocalToWorld));
        return true;
    }

    public void Dispose()
    {
        _program?.Dispose();
        // Cleared so that a second Dispose does nothing and a later Draw builds anew.
        _program = null;
    }

    private sealed class Program : WorldProgram
    {
        private readonly int _shadowU;
        private readonly int _shadowV;
        private readonly int _shadowColor;
        private readonly int _flipV;

        public Program()
            : base("#version 330\n", VertexSource, FragmentSource, "The projected shadow's shader did not build; texture shadows are not drawn.")
        {
            _shadowU = Location("shadowU");
            _shadowV = Location("shadowV");
            _shadowColor = Location("shadowColor");
            _flipV = Location("flipV");
        }

        public void Set(Color u, Color v, Color colour, bool flipV)
        {
            Set(_shadowU, u);
            Set(_shadowV, v);
            Set(_shadowColor, colour);
            Set(_flipV, flipV ? 1f : 0f);
        }
    }
}
