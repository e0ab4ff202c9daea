/*
 * Draws batches holding a burn, rim or fade effect, one draw call per part, with shader variants
 * compiled when first needed. A caller asks Wants about a batch and hands the whole batch to Draw,
 * which takes the GPU mesh from GpuMeshes, picks a variant, sets its view and draw uniforms, sets
 * culling and draws. Variants stay cached until Dispose, and the view stamp decides when a variant
 * needs the camera and lighting again. The mesh and texture caches are borrowed: Dispose frees the
 * programs and leaves those caches to their owner.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Material = Engine.Rendering.Material;
using NativeMesh = Raylib_cs.Mesh;
using NativeTexture = Raylib_cs.Texture2D;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop;

/// <summary>
/// Draws the world's parts whose materials show a burn, a rim or a fade (<see cref="MaterialEffects"/>): lit like
/// the world's own program, plus a rim of light towards the silhouette, a burn that eats the surface away along a
/// noise with a glowing edge, and the colour's alpha times "_alpha". Only the few parts with an effect on come here, one draw each (skinned ones posed by
/// the graphics stage); everything else keeps the world's programs. Built on first use; one set per window.
/// </summary>
internal sealed unsafe class MaterialEffectPass : IDisposable
{
    /// <summary>
    /// The engine's faces wind clockwise seen from the front, while OpenGL by default takes
    /// counter-clockwise as the front, so culling OpenGL's front faces removes the engine's backs.
    /// </summary>
    private const int CullFront = 0;

    private static readonly int _colorId = Shader.PropertyToID("_Color");
    private static readonly int _cullId = Shader.PropertyToID("_Cull");

    /// <summary>
    /// The two noise weights add up to 1, so v stays between 0 and 1. The factor 1.08 lifts the
    /// threshold past that range at a full burn, so nothing survives. With burnAmount 0.5 the
    /// threshold is 0.54: noise below it is discarded, and the glow fades out between 0.54 and
    /// 0.63. Fog is mixed in last so that it covers the glow too.
    /// </summary>
    private const string FragmentSource = """
        in vec2 fragUv;
        in vec4 fragColor;
        in vec3 fragRim;
        in vec3 fragLocal;
        in float fragFog;
        #ifdef TEXTURED
        uniform sampler2D texture0;
        #endif
        uniform vec3 fogColor;
        uniform float burnAmount;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        void main()
        {
        #ifdef TEXTURED
            vec4 colour = texture(texture0, fragUv) * fragColor;
        #else
            vec4 colour = fragColor;
        #endif
            vec3 glow = fragRim;
            // burnAmount below 0: no burn. Where the noise lies under the amount the surface is gone; just above
            // it, the burning edge glows.
            if (burnAmount >= 0.0)
            {
                float v = noise(fragLocal * 2.2) * 0.7 + noise(fragLocal * 6.1) * 0.3;
                if (v < burnAmount * 1.08) discard;
                float edge = 1.0 - smoothstep(0.0, 0.09, v - burnAmount * 1.08);
                colour.rgb = mix(colour.rgb, vec3(0.2, 0.06, 0.0), edge);
                glow += vec3(1.0, 0.5, 0.12) * edge * 1.4;
            }
            finalColor = vec4(mix(colour.rgb + glow, fogColor, fragFog), colour.a);
        }
        """;

    /// <summary>
    /// Indexed by the sum of 4 for lit, 2 for textured and 1 for skinned, which gives the eight
    /// slots; null until a part first needs that variant.
    /// </summary>
    private readonly Program?[] _programs = new Program?[8];
    /// <summary>
    /// Scratch space reused by the skinned draws; its length is why Draw must refuse larger skins.
    /// </summary>
    private readonly Matrix4x4[] _bones = new Matrix4x4[WorldShaders.MaxBones];
    private readonly GpuMeshes _meshes;
    private readonly OverlayTextures _textures;

    public MaterialEffectPass(GpuMeshes meshes, OverlayTextures textures)
    {
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>Whether any part of a batch shows an effect (then the whole batch is drawn here).</summary>
    public static bool Wants(ReadOnlySpan<DrawItem> items)
    {
        // One matching part is enough, so Draw must also cope with parts that show no effect. An
        // empty batch gives false.
        foreach (ref readonly DrawItem item in items)
        {
            if (item.Material.EffectsShown && MaterialEffects.Shows(item.Material))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Draws the batch's parts one by one; the number of draw calls made. Leaves face culling changed.</summary>
    public int Draw(DrawList3D view, ReadOnlySpan<DrawItem> items, int viewStamp)
    {
        int calls = 0;
        foreach (ref readonly DrawItem item in items)
        {
            // Null means the sub-mesh has no triangles or its indices were rejected at upload; it
            // is skipped and not counted.
            if (_meshes.Get(item.Mesh, item.Submesh) is not { } native)
            {
                continue;
            }
            Material material = item.Material;
            // A skin with more bones than the scratch array holds is drawn unposed, since copying
            // it would run past the end.
            bool skinned = item.IsSkinned && item.SkinCount is > 0 and <= WorldShaders.MaxBones;
            bool textured = material.MainTexture is not null;
            // A lit, textured, rigid part gives 4 + 2 + 0 = 6. The constructor on the next line
            // must receive the same three choices, or a slot would hold the wrong variant.
            int index = (material.Shader.IsLit ? 4 : 0) + (textured ? 2 : 0) + (skinned ? 1 : 0);
            Program program = _programs[index] ??= new Program(material.Shader.IsLit, textured, skinned);
            // An invalid program stays in its slot, so a failed build is not tried again for the
            // parts that follow.
            if (!program.IsValid)
            {
                continue;
            }
            // Camera and lighting are sent once per program and stamp. The caller must change the
            // stamp whenever the view changes, or the program keeps the earlier camera.
            if (program.ViewStamp != viewStamp)
            {
                program.ViewStamp = viewStamp;
                program.SetView(view.Position, view.Lighting);
            }
            // Parts without an effect arrive here along with their batch; for them the rim
            // intensity becomes 0 and the burn -1, which leaves them plainly shaded.
            bool shows = MaterialEffects.Shows(material);
            bool burning = shows && material.IsKeywordEnabled(MaterialEffects.DissolveOn);
            float intensity = shows ? material.GetFloat(MaterialEffects.RimIntensityId) : 0f;
            Color colour = (material.HasProperty(_colorId) ? material.GetColor(_colorId) : Color.White) * item.Tint;
            if (material.HasProperty(MaterialEffects.AlphaId))
            {
                // The clamped value scales the alpha already there: a colour alpha of 0.5 with a
                // fade of 0.5 gives 0.25.
                colour = colour with { A = colour.A * Math.Clamp(material.GetFloat(MaterialEffects.AlphaId), 0f, 1f) };
            }
            (byte r, byte g, byte b, byte a) = colour.ToBytes();
            bool flipV = false;
            uint texture = material.MainTexture is { } t ? _textures.Resolve(t, out flipV) : Rlgl.GetTextureIdDefault();
            program.Material.Maps[0].Color = new Raylib_cs.Color(r, g, b, a);
            // DrawMesh binds the map by its id, so the 1 by 1 size need not match the real
            // texture.
            program.Material.Maps[0].Texture = new NativeTexture { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // A burn of -1 switches the burn off in the shader, whereas 0 keeps it on: nothing is
            // cut away yet, but noise under 0.09 already glows.
            program.SetDraw(WorldShaders.Program.UvFlip(flipV, material.MainTextureOffset), material.ColorMode != ColorMode.TextureOnly, material.GetColor(MaterialEffects.RimColorId),
                new Vector2(material.GetFloat(MaterialEffects.RimPowerId), MathF.Max(intensity, 0f)),
                burning ? Math.Clamp(material.GetFloat(MaterialEffects.BurnAmountId), 0f, 1f) : -1f);
            // A burning part shows its inside through the holes.
            bool twoSided = burning || !material.Shader.IsLit || (material.HasProperty(_cullId) && material.GetFloat(_cullId) == 0f);
            // Culling is global state left over from the previous part, so both branches set it
            // explicitly.
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(CullFront);
            }
            if (skinned)
            {
                ReadOnlySpan<Matrix4x4> skin = view.SkinMatrices.Slice(item.SkinOffset, item.SkinCount);
                for (int i = 0; i < skin.Length; i++)
                {
                    // System.Numerics keeps translation in the last row and raylib expects it in
                    // the last column, hence the transpose here and on the world matrix.
                    _bones[i] = Matrix4x4.Transpose(skin[i]);
                }
                fixed (Matrix4x4* bones = _bones)
                {
                    // The bone pointer goes into a copy of the mesh struct, because it is valid
                    // only while the array is pinned and the cached mesh must not keep it.
                    NativeMesh posed = native;
                    posed.BoneMatrices = bones;
                    posed.BoneCount = skin.Length;
                    Raylib.DrawMesh(posed, program.Material, Matrix4x4.Transpose(item.LocalToWorld));
                }
            }
            else
            {
                Raylib.DrawMesh(native, program.Material, Matrix4x4.Transpose(item.LocalToWorld));
            }
            calls++;
        }
        return calls;
    }

    public void Dispose()
    {
        // Clearing the slots keeps a second Dispose from freeing a program twice.
        for (int i = 0; i < _programs.Length; i++)
        {
            _programs[i]?.Dispose();
            _programs[i] = null;
        }
    }

    private sealed class Program : WorldProgram
    {
        private readonly int _uvFlip;
        private readonly int _vertexColorMix;
        private readonly int _rimColor;
        private readonly int _rimParams;
        private readonly int _burnAmount;

        /// <summary>
        /// GLSL wants the version line ahead of the defines, and the defines ahead of the code that
        /// tests them. MAX_BONES comes from the same constant that sizes the bone array.
        /// </summary>
        public Program(bool lit, bool textured, bool skinned)
            : base("#version 330\n#define EFFECT\n" + (lit ? "#define LIT\n" : "") + (textured ? "#define TEXTURED\n" : "") +
                (skinned ? $"#define SKINNED\n#define MAX_BONES {WorldShaders.MaxBones}\n" : ""), WorldShaders.VertexSource, FragmentSource,
                "The material effect shader did not build; burning and rim-lit parts are not drawn.")
        {
            _uvFlip = Location("uvFlip");
            _vertexColorMix = Location("vertexColorMix");
            _rimColor = Location("rimColor");
            _rimParams = Location("rimParams");
            _burnAmount = Location("burnAmount");
        }

        /// <summary>
        /// Parts sharing a variant share its uniforms, so this must run before each draw or the
        /// part would inherit the previous one's rim and burn.
        /// </summary>
        public void SetDraw(Vector4 uvFlip, bool vertexColours, Color rim, Vector2 rimParams, float burn)
        {
            Set(_uvFlip, uvFlip);
            Set(_vertexColorMix, vertexColours ? 1f : 0f);
            Set(_rimColor, rim);
            Set(_rimParams, rimParams);
            Set(_burnAmount, burn);
        }
    }
}
