using System.Numerics;
using Engine.Decals;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Material = Engine.Rendering.Material;
using NativeMesh = Raylib_cs.Mesh;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop;

/// <summary>
/// The GLSL programs of what is drawn over and round the world's solids: the sky (a gradient behind everything),
/// ground projectors (shapes worked out from the footprint's coordinates and the material's colours and fill),
/// water (waves, the sun's glint, more opaque at a grazing view) and particle batches (round, spark, ring or square
/// shapes, glowing or covering). Each program fogs every pixel, since these parts are few and large. Built on first
/// use; one set per window.
/// </summary>
internal sealed unsafe class EffectPrograms : IDisposable
{
    private const float DecalDepthBias = 0.0004f;

    private static readonly int _colorId = Shader.PropertyToID("_Color");

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef DECAL
        in vec2 vertexTexCoord2;
        in vec4 vertexTangent;
        out vec2 fragValues;
        out vec4 fragSecond;
        #endif
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform float depthBias;
        #ifdef SKY
        uniform float skyFloor[SKY_COLUMNS + 2];
        uniform vec4 params;
        #endif
        uniform vec3 viewPos;
        uniform vec3 fogParams;
        out vec3 fragWorld;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragFog = 0.0;
            // Back to the engine's texture coordinates (v up); the upload turned them to raylib's rows.
            fragUv = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y);
            fragColor = vertexColor;
        #ifdef DECAL
            // Each footprint of a batch brings its own fill, second value and second colour.
            fragValues = vertexTexCoord2;
            fragSecond = vertexTangent;
        #endif
        #ifdef SKY
            // The corners are in view coordinates; the point of the far plane behind each gives the view ray. Each
            // strip's lower corners move up onto the line the sky is drawn down to (skyFloor, at the strips' edges),
            // the band's corners onto its foot (the last of skyFloor).
            vec2 corner = vertexPosition.xy;
            if (vertexPosition.z < 0.5) corner.y = min(skyFloor[int(round((corner.x + 1.0) * 0.5 * float(SKY_COLUMNS)))], 1.0);
            else if (vertexPosition.z > 1.5) corner.y = min(skyFloor[SKY_COLUMNS + 1], 1.0);
            vec4 far = inverse(matProjection * matView) * vec4(corner, 1.0, 1.0);
            // The cube is made unturned; the ray turns the other way about the vertical (params.w radians),
            // which is linear, so doing it at the corners is exact.
            vec3 ray = far.xyz / far.w - viewPos;
            float c = cos(params.w);
            float s = sin(params.w);
            fragWorld = viewPos + vec3(ray.x * c + ray.z * s, ray.y, ray.z * c - ray.x * s);
            gl_Position = vec4(corner, 0.99999, 1.0);
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
        #ifdef PARTICLE
            // Drawn a little towards the eye, so a particle at the ground is not cut in half by it.
            vec3 toEye = viewPos - world.xyz;
            float eye = length(toEye);
            world.xyz += toEye / max(eye, 0.001) * min(0.35, eye * 0.5);
        #endif
            fragWorld = world.xyz;
        #ifndef WATER
            // Small parts take their fog from their corners; the software renderer pays for every pixel's sums.
            float f = fogParams.z * clamp((length(viewPos - world.xyz) - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragFog = f * f * (3.0 - 2.0 * f);
        #endif
            gl_Position = matProjection * (matView * world);
            gl_Position.z -= depthBias * gl_Position.w;
        #endif
        }
        """;

    private const string FragmentSource = """
        in vec3 fragWorld;
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragFog;
        #ifdef DECAL
        in vec2 fragValues;
        in vec4 fragSecond;
        #endif
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec4 color0;
        uniform vec4 color1;
        uniform vec4 color2;
        uniform vec4 params;
        #ifdef SKY
        uniform samplerCube skyCube;
        #endif
        out vec4 finalColor;
        float fogAt(float distance)
        {
            float f = fogParams.z * clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            return f * f * (3.0 - 2.0 * f);
        }
        void main()
        {
        #ifdef SKY
            // The colour towards the pixel's view ray, worked out once for every direction; params: tint times
            // exposure.
            finalColor = vec4(texture(skyCube, fragWorld - viewPos).rgb * params.rgb, 1.0);
        #else
        #ifdef WATER
            float fog = fogAt(length(viewPos - fragWorld));
        #else
            float fog = fragFog;
        #endif
        #ifdef PARTICLE
            // params.x: shape (0 soft, 1 spark, 2 ring, 3 square); params.y: 1 when the colour adds to what is behind.
            vec2 p = fragUv * 2.0 - 1.0;
            float r = length(p);
            // Round shapes leave the quad's corners empty: out there nothing is drawn, so skip the sums.
            if (params.x < 2.5 && r >= 1.0) discard;
            float a;
            if (params.x < 0.5) a = 1.0 - smoothstep(0.0, 1.0, r);
            else if (params.x < 1.5) a = clamp((1.0 - smoothstep(0.0, 0.45, r)) + 0.4 * (1.0 - smoothstep(0.0, 1.0, r)), 0.0, 1.0);
            else if (params.x < 2.5) a = 1.0 - smoothstep(0.0, 0.16, abs(r - 0.8));
            else a = 1.0 - smoothstep(0.7, 1.0, abs(p.x));
            vec4 c = fragColor * color0;
            c.a *= a;
            if (params.y > 0.5) c.a *= 1.0 - fog; else c.rgb = mix(c.rgb, fogColor, fog);
        #endif
        #ifdef DECAL
            // params.x: shape (0 circle, 1 rectangle, 2 ring, 3 blob); the vertex values: the fill, then the ring's
            // width or the shadow's power; the vertex colours: the two colours.
            vec4 color0 = fragColor * color0;
            vec4 color1 = fragSecond * color1;
            float fill = fragValues.x;
            vec2 p = fragUv - 0.5;
            float d = length(p);
            // Outside the disc of a round shape nothing is drawn: leave before any other sums. A fixed edge width
            // in footprint units is cheaper for the software renderer than one from the pixel's derivatives.
            if (params.x != 1.0 && d > 0.5) discard;
            const float aa = 0.012;
            vec4 c;
            if (params.x < 0.5)
            {
                float inside = 1.0 - smoothstep(0.5 - aa, 0.5, d);
                float rim = smoothstep(0.465 - aa, 0.465, d) * inside;
                float filled = (1.0 - smoothstep(fill - aa, fill, d)) * inside;
                c = vec4(color0.rgb, color0.a * 0.35 * inside);
                c = mix(c, color0, filled);
                c = mix(c, color1, rim);
            }
            else if (params.x < 1.5)
            {
                vec2 e = min(fragUv, 1.0 - fragUv);
                float edge = min(e.x, e.y);
                float border = 1.0 - smoothstep(0.035, 0.035 + aa, edge);
                float filled = 1.0 - smoothstep(fill - aa, fill, fragUv.y);
                c = vec4(color0.rgb, color0.a * 0.35);
                c = mix(c, color0, filled);
                c = mix(c, color1, border);
            }
            else if (params.x < 2.5)
            {
                float hw = 0.25 * fragValues.y;
                float band = 1.0 - smoothstep(hw - aa, hw, abs(d - (0.5 - hw)));
                c = vec4(color0.rgb, color0.a * band);
            }
            else
            {
                float s = 1.0 - smoothstep(0.0, 0.5, d);
                c = vec4(color0.rgb, color0.a * fragValues.y * s * s);
            }
            c.rgb = mix(c.rgb, fogColor, fog);
        #endif
        #ifdef WATER
            // params.x: seconds of game time for the waves.
            float t = params.x;
            vec2 q = fragWorld.xz;
            vec2 slope = vec2(cos(q.x * 0.8 + t * 1.1) + 0.6 * cos(q.x * 0.37 - q.y * 0.51 + t * 0.7),
                              cos(q.y * 0.9 - t * 0.9) + 0.6 * cos(q.y * 0.41 + q.x * 0.33 - t * 0.6)) * 0.05;
            vec3 n = normalize(vec3(slope.x, 1.0, slope.y));
            vec3 v = normalize(viewPos - fragWorld);
            float facing = clamp(dot(n, v), 0.0, 1.0);
            float fresnel = pow(1.0 - facing, 3.0);
            float light = clamp(dot(n, -sunDir), 0.0, 1.0);
            vec3 base = color0.rgb * (ambientSky + sunColor * (0.35 + 0.5 * light));
            float glint = pow(clamp(dot(reflect(sunDir, n), v), 0.0, 1.0), 80.0);
            vec4 c = vec4(mix(base, ambientSky * 1.6, fresnel * 0.45) + sunColor * glint * 0.7, mix(color0.a, 1.0, fresnel * 0.7));
            c.rgb = mix(c.rgb, fogColor, fog);
        #endif
            if (c.a < 0.004) discard;
            finalColor = c;
        #endif
        }
        """;

    private readonly Program?[] _programs = new Program?[4];
    private readonly DynamicMeshes _dynamic = new();
    private readonly SkyCube _skyCube = new();
    private readonly float[] _skyFloor = new float[Sky.Columns + 2];

    private enum Family
    {
        Sky,
        Decal,
        Water,
        Particle,
    }

    /// <summary>Whether a shader is the sky's.</summary>
    public static bool IsSky(Shader shader) => FamilyOf(shader.Name) == Family.Sky;

    /// <summary>Where the program of a shader puts a part's pixels: the sky anywhere, water anew each frame (its waves), particles a little towards the eye.</summary>
    public static ShaderReach Reach(Shader shader) => FamilyOf(shader.Name) switch
    {
        Family.Sky => ShaderReach.Screen,
        Family.Water => ShaderReach.MeshEachFrame,
        Family.Particle => ShaderReach.MeshWidened,
        _ => ShaderReach.Mesh,
    };

    /// <summary>Whether a shader is drawn by one of these programs instead of the world's.</summary>
    public static bool Handles(Shader shader) => FamilyOf(shader.Name) is not null;

    /// <summary>Draws one item; false when there was nothing to draw or its program did not build.</summary>
    public bool Draw(DrawList3D view, in DrawItem item, GpuMeshes meshes)
    {
        Material material = item.Material;
        if (FamilyOf(material.Shader.Name) is not { } family)
        {
            return false;
        }
        // Batches rewritten every frame keep their buffers; the rest are uploaded once.
        NativeMesh? native = item.Mesh.IsDynamic ? _dynamic.Get(item.Mesh) ?? meshes.Get(item.Mesh, item.Submesh) : meshes.Get(item.Mesh, item.Submesh);
        if (native is not { } mesh)
        {
            return false;
        }
        Program program = _programs[(int)family] ??= new Program(family);
        if (!program.IsValid)
        {
            return false;
        }
        program.SetView(view.Position, view.Lighting);
        Color colour = (material.HasProperty(_colorId) ? material.GetColor(_colorId) : Color.White) * item.Tint;
        switch (family)
        {
            case Family.Sky:
                SetSky(program, material, _skyCube);
                SkyFloor(view.Rotation, view.FieldOfView, view.Aspect, _skyFloor.AsSpan(0, Sky.Columns + 1));
                // Nor where solid ground covers every pixel.
                ReadOnlySpan<float> ground = view.GroundLine;
                for (int i = 0; i < _skyFloor.Length && i < ground.Length; i++)
                {
                    _skyFloor[i] = MathF.Max(_skyFloor[i], ground[i]);
                }
                // The band under the one triangle reaches up to the line's highest point.
                float foot = -1f;
                for (int i = 0; i <= Sky.Columns; i++)
                {
                    foot = MathF.Max(foot, _skyFloor[i]);
                }
                _skyFloor[Sky.Columns + 1] = Math.Clamp(foot, -1f, 1f);
                program.SetSkyFloor(_skyFloor);
                break;
            case Family.Decal:
                program.Set(colour, Color.White, Color.Clear, new Vector4(DecalShape(material), 0f, 0f, 0f), DecalDepthBias);
                break;
            case Family.Water:
                program.Set(colour, Color.Clear, Color.Clear, new Vector4((float)Timing.Time.Elapsed, 0f, 0f, 0f), 0f);
                break;
            default:
                program.Set(colour, Color.Clear, Color.Clear, new Vector4(material.GetFloat(ParticleShaders.ShapeId), material.Shader.Additive ? 1f : 0f, 0f, 0f), 0f);
                break;
        }
        bool additive = material.Shader.Additive;
        if (additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        Raylib.DrawMesh(mesh, program.Material, Matrix4x4.Transpose(item.LocalToWorld));
        if (additive)
        {
            Raylib.EndBlendMode();
        }
        return true;
    }

    /// <summary>Once a frame, after every view.</summary>
    public void EndFrame() => _dynamic.EndFrame();

    public void Dispose()
    {
        _dynamic.Dispose();
        _skyCube.Dispose();
        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    private static Family? FamilyOf(string shader) =>
        shader.StartsWith("Skybox/", StringComparison.Ordinal) ? Family.Sky :
        shader.StartsWith("Decal/", StringComparison.Ordinal) ? Family.Decal :
        shader.StartsWith("Water/", StringComparison.Ordinal) ? Family.Water :
        shader.StartsWith("Particles/", StringComparison.Ordinal) ? Family.Particle : null;

    private static float DecalShape(Material m) => m.Shader.Name switch
    {
        DecalShaders.Circle => 0f,
        DecalShaders.Rectangle => 1f,
        DecalShaders.Ring => 2f,
        _ => 3f,
    };

    private static void SetSky(Program program, Material m, SkyCube cube)
    {
        Color tint = m.HasProperty(Sky.TintId) ? m.GetColor(Sky.TintId) : Color.White;
        float exposure = m.HasProperty(Sky.ExposureId) ? m.GetFloat(Sky.ExposureId) : 1f;
        float turn = m.GetFloat(Sky.RotationId) * Maths.Rotations.Deg2Rad;
        Color zenith = m.GetColor(Sky.ZenithColorId);
        Color horizon = m.GetColor(Sky.HorizonColorId);
        Color ground = m.GetColor(Sky.GroundColorId);
        // Turned in the program: a cube made again for every turn would cost a frame's worth of work.
        cube.Update(Vector(zenith), Vector(horizon), Vector(ground), 0f);
        program.Material.Maps[(int)MaterialMapIndex.Cubemap].Texture =
            new Raylib_cs.Texture2D { Id = cube.Texture, Width = SkyCube.Size, Height = SkyCube.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        program.Set(zenith, horizon, ground, new Vector4(tint.R * exposure, tint.G * exposure, tint.B * exposure, turn), 0f);
    }

    private static Vector4 Vector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>How far under the line where the sky turns to its ground colour alone its strips reach, in view heights (-1 to 1).</summary>
    internal const float SkyFloorMargin = 0.02f;

    /// <summary>
    /// Where the sky's strips begin (heights -1 to 1 up the view, at the strips' edges, left to right): under the
    /// line where the sky has turned to its ground colour alone. Under it the sky is one colour, which the clear
    /// gives (see <see cref="SkyClear"/>), and there the ground mostly covers it: drawn, the sky would only be
    /// rasterized to fail the depth test. A view that looks nearly straight down, or is turned over, gets -1
    /// everywhere: all of it.
    /// </summary>
    internal static void SkyFloor(Quaternion rotation, float fieldOfView, float aspect, Span<float> floor)
    {
        floor.Fill(-1f);
        // The world's up in the camera's axes (x right, y up, z forward).
        Vector3 up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(rotation));
        float b = MathF.Tan(fieldOfView * 0.5f * Maths.Rotations.Deg2Rad);
        float a = b * aspect;
        const float s = SkyCube.GroundFrom;
        float m = up.Y * b;
        float open = (m * m) - (s * s * b * b);
        if (!(b > 0f) || !(aspect > 0f) || up.Y < s + 0.05f || open <= 0f || floor.Length < 2)
        {
            return;
        }
        // The ray through (x, y), c = (x a, y b, 1), points down by s where up . c = -s |c|: squared, a quadratic in
        // y whose lower root is that cone's line. It bends: straight pieces between the strips' edges, all lowered
        // by the most it bows under any of them, stay under it.
        float Line(float x)
        {
            float k = (up.X * x * a) + up.Z;
            float q = (x * x * a * a) + 1f;
            float d = (k * k * m * m) - (open * ((k * k) - (s * s * q)));
            return d < 0f ? float.NaN : ((-k * m) - MathF.Sqrt(d)) / open;
        }
        int columns = floor.Length - 1;
        float lower = 0f;
        float highest = float.NegativeInfinity;
        for (int i = 0; i <= columns; i++)
        {
            float x = -1f + (2f * i / columns);
            floor[i] = Line(x);
            highest = MathF.Max(highest, floor[i]);
            if (i > 0)
            {
                lower = MathF.Max(lower, ((floor[i - 1] + floor[i]) * 0.5f) - Line(x - (1f / columns)));
            }
        }
        bool usable = float.IsFinite(lower) && float.IsFinite(highest) && highest - lower - SkyFloorMargin >= -1f;
        for (int i = 0; i <= columns; i++)
        {
            float y = floor[i] - lower - SkyFloorMargin;
            usable &= float.IsFinite(y) && MathF.Abs(y) <= 8f;
            floor[i] = y;
        }
        if (!usable)
        {
            floor.Fill(-1f);
        }
    }

    /// <summary>
    /// The colour a view with a sky clears to: the sky's own under its floor (its ground colour times its tint and
    /// exposure, as the sky shader writes it), so what no part covers there looks as if the sky were drawn.
    /// </summary>
    internal static Color SkyClear(Material sky)
    {
        Color tint = sky.HasProperty(Sky.TintId) ? sky.GetColor(Sky.TintId) : Color.White;
        float exposure = sky.HasProperty(Sky.ExposureId) ? sky.GetFloat(Sky.ExposureId) : 1f;
        Color ground = sky.GetColor(Sky.GroundColorId);
        static float Channel(float texel, float scale) => Math.Clamp(SkyCube.ToByte(texel) / 255f * scale, 0f, 1f);
        return new Color(Channel(ground.R, tint.R * exposure), Channel(ground.G, tint.G * exposure), Channel(ground.B, tint.B * exposure), 1f);
    }

    /// <summary>One family's program with the uniforms of its draws.</summary>
    private sealed class Program : WorldProgram
    {
        private readonly int _color0;
        private readonly int _color1;
        private readonly int _color2;
        private readonly int _params;
        private readonly int _depthBias;
        private readonly int _skyFloor;

        public Program(Family family)
            : base($"#version 330\n#define {family.ToString().ToUpperInvariant()}\n#define SKY_COLUMNS {Sky.Columns}\n", VertexSource, FragmentSource,
                $"The {family} shader did not build; those parts are not drawn.")
        {
            _color0 = Location("color0");
            _color1 = Location("color1");
            _color2 = Location("color2");
            _params = Location("params");
            _depthBias = Location("depthBias");
            _skyFloor = Location("skyFloor");
            if (family == Family.Sky)
            {
                // raylib binds a material's cube map to the sampler at this location.
                Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = Location("skyCube");
            }
        }

        /// <summary>The draw's three colours, its four numbers and its depth bias.</summary>
        public void Set(Color color0, Color color1, Color color2, Vector4 parameters, float depthBias)
        {
            Set(_color0, color0);
            Set(_color1, color1);
            Set(_color2, color2);
            Set(_params, parameters);
            Set(_depthBias, depthBias);
        }

        /// <summary>Where the sky's strips begin (see <see cref="SkyFloor"/>).</summary>
        public void SetSkyFloor(float[] floor) =>
            Raylib.SetShaderValueV(Shader, _skyFloor, floor, ShaderUniformDataType.Float, floor.Length);
    }
}
