using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The GLSL programs of the 3D world: lit (the sun, a hemisphere of ambient light and distance fog) or unlit
/// (fog only), textured or not, each for rigid, instanced and GPU-skinned meshes. Built on first use; one set per
/// window.
/// </summary>
internal sealed unsafe class WorldShaders : IDisposable
{
    /// <summary>Bones one skinned draw can carry; the vertex stage holds their matrices as uniforms.</summary>
    public const int MaxBones = 64;

    // Light and fog are worked out per vertex: the software renderer pays for every instruction of every pixel,
    // and the meshes' facets carry their own flat normals, so nothing is lost. With EFFECT it also hands the
    // material effects their rim light and the model-space point their burn noise is read at.
    internal const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef PARTS
        in vec2 vertexTexCoord2;
        uniform vec4 partColors[MAX_PARTS];
        #endif
        #ifdef POSED
        in vec4 vertexTangent;
        #endif
        #ifdef SKINNED
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        uniform mat4 boneMatrices[MAX_BONES];
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec4 colDiffuse;
        uniform float vertexColorMix;
        uniform vec4 uvFlip;
        uniform float depthBias;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogParams;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        #ifdef EFFECT
        uniform vec4 rimColor;
        uniform vec2 rimParams;
        out vec3 fragRim;
        out vec3 fragLocal;
        #endif
        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 normal = vertexNormal;
        #ifdef SKINNED
            mat4 skin = boneMatrices[int(vertexBoneIds.x)] * vertexBoneWeights.x
                + boneMatrices[int(vertexBoneIds.y)] * vertexBoneWeights.y
                + boneMatrices[int(vertexBoneIds.z)] * vertexBoneWeights.z
                + boneMatrices[int(vertexBoneIds.w)] * vertexBoneWeights.w;
            local = skin * local;
            normal = mat3(skin) * normal;
        #endif
        #ifdef INSTANCED
            vec4 world = instanceTransform * local;
            normal = mat3(instanceTransform) * normal;
        #else
            vec4 world = matModel * local;
            normal = mat3(matNormal) * normal;
        #endif
        #ifdef EFFECT
            fragLocal = local.xyz;
        #endif
            vec3 toEye = viewPos - world.xyz;
        #if defined(POSED)
            // Posed on the processor, each vertex with its material's colour already applied.
            vec4 albedo = vertexTangent;
        #elif defined(PARTS)
            // Each sub-mesh's material colour, by the number its vertices carry.
            vec4 albedo = mix(vec4(1.0), vertexColor, vertexColorMix) * partColors[int(vertexTexCoord2.x + 0.5)];
        #else
            vec4 albedo = mix(vec4(1.0), vertexColor, vertexColorMix) * colDiffuse;
        #endif
            vec3 n = dot(normal, normal) > 0.0 ? normalize(normal) : vec3(0.0, 1.0, 0.0);
            // Faces seen from behind are lit as their front.
            if (dot(n, toEye) < 0.0) n = -n;
        #ifdef LIT
            // A soft sun: the light wraps a little past the edge where it would end.
            float sun = clamp((dot(n, -sunDir) + 0.2) / 1.2, 0.0, 1.0);
            // The sky's light, and more of it on faces turned from the sun, so a face in shade stays readable.
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + ambientSky * (0.7 * clamp(dot(n, sunDir), 0.0, 1.0));
            fragColor = vec4(albedo.rgb * (ambient + sunColor * sun), albedo.a);
        #else
            fragColor = albedo;
        #endif
        #ifdef EFFECT
            // The rim: light where the surface turns away from the eye, sharper for a higher power.
            float facing = clamp(dot(n, normalize(toEye)), 0.0, 1.0);
            fragRim = rimColor.rgb * (pow(1.0 - facing, max(rimParams.x, 0.01)) * rimParams.y);
        #endif
            float fog = fogParams.z * clamp((length(toEye) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
            // The material's texture offset moves the picture across the surface; the flip then fits the image's rows.
            fragUv = vec2(vertexTexCoord.x + uvFlip.z, (vertexTexCoord.y + uvFlip.w) * uvFlip.x + uvFlip.y);
            gl_Position = matProjection * (matView * world);
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string FragmentSource = """
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 colour = texture(texture0, fragUv) * fragColor;
        #else
            vec4 colour = fragColor;
        #endif
            finalColor = vec4(mix(colour.rgb, fogColor, fragFog), colour.a);
        }
        """;

    private readonly Program?[] _programs = new Program?[20];

    public enum Kind
    {
        Rigid,
        Instanced,
        Skinned,

        /// <summary>Every sub-mesh of a skinned mesh in one draw, a colour a part.</summary>
        SkinnedParts,

        /// <summary>Skinned parts posed on the processor, in world space, a colour a vertex.</summary>
        Posed,
    }

    public Program Get(bool lit, bool textured, Kind kind)
    {
        int index = ((int)kind * 4) + (lit ? 2 : 0) + (textured ? 1 : 0);
        return _programs[index] ??= new Program(lit, textured, kind);
    }

    public void Dispose()
    {
        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    /// <summary>One variant with the uniforms of its draws.</summary>
    internal sealed class Program : WorldProgram
    {
        private readonly int _uvFlip;
        private readonly int _depthBias;
        private readonly int _vertexColorMix;
        private readonly int _partColors;
        private Vector4 _lastUvFlip = new(float.NaN);
        private float _lastDepthBias = float.NaN;
        private float _lastColorMix = float.NaN;

        public Program(bool lit, bool textured, Kind kind)
            : base(Defines(lit, textured, kind), VertexSource, FragmentSource,
                $"The {(lit ? "lit" : "unlit")} {kind} world shader did not build; the world draws with the default shader.")
        {
            if (kind == Kind.Instanced)
            {
                // raylib feeds the per-instance matrices to the attribute at the model-matrix location.
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
            _uvFlip = Location("uvFlip");
            _depthBias = Location("depthBias");
            _vertexColorMix = Location("vertexColorMix");
            _partColors = Location("partColors");
        }

        /// <summary>Sets what may change from draw to draw, only where it did.</summary>
        public void SetDraw(bool flipV, float depthBias, bool vertexColours, Vector2 uvOffset)
        {
            Vector4 flip = UvFlip(flipV, uvOffset);
            if (flip != _lastUvFlip)
            {
                _lastUvFlip = flip;
                Set(_uvFlip, flip);
            }
            if (depthBias != _lastDepthBias)
            {
                _lastDepthBias = depthBias;
                Set(_depthBias, depthBias);
            }
            float mix = vertexColours ? 1f : 0f;
            if (mix != _lastColorMix)
            {
                _lastColorMix = mix;
                Set(_vertexColorMix, mix);
            }
        }

        /// <summary>The texture's row flip (scale and bias of v) and the material's offset, as the vertex stage takes them.</summary>
        public static Vector4 UvFlip(bool flipV, Vector2 offset) =>
            flipV ? new Vector4(-1f, 1f, offset.X, offset.Y) : new Vector4(1f, 0f, offset.X, offset.Y);

        /// <summary>The colour of each part of a whole-mesh draw.</summary>
        public void SetParts(Span<Vector4> colours) =>
            Raylib.SetShaderValueV(Shader, _partColors, colours, ShaderUniformDataType.Vec4, colours.Length);

        private static string Defines(bool lit, bool textured, Kind kind) =>
            "#version 330\n" + (lit ? "#define LIT\n" : "") + (textured ? "#define TEXTURED\n" : "") +
            (kind == Kind.Instanced ? "#define INSTANCED\n" : "") +
            (kind is Kind.Skinned or Kind.SkinnedParts ? $"#define SKINNED\n#define MAX_BONES {MaxBones}\n" : "") +
            (kind == Kind.SkinnedParts ? $"#define PARTS\n#define MAX_PARTS {DrawBatch.MaxParts}\n" : "") +
            (kind == Kind.Posed ? "#define POSED\n" : "");
    }
}
