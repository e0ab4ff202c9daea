/*
 * Draws a camera's view into a kept scene picture and hands it, with this object as the toolbox,
 * to each image effect in turn. An effect calls back into GetTemporary, Blit and ReleaseTemporary.
 * Both Blit forms end in Draw, which covers the destination, or the screen when that is null, with
 * one textured rectangle through a compiled Program. Engine RenderTexture objects are only handles
 * here: Native makes the raylib texture behind each on first use and holds it until Forget or
 * Dispose unloads it. Programs are compiled on first use too, so raylib's window and GL context
 * must exist before Run or Blit.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using NativeShader = Raylib_cs.Shader;
using NativeTexture = Raylib_cs.Texture2D;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop;

/// <summary>
/// Runs a camera's image effects: the camera's view is drawn into a picture of the screen's size, each effect
/// reworks it (the last one onto the screen), through full-screen GLSL passes over render textures. The pictures,
/// temporary ones included, are kept from frame to frame; a camera without effects never comes here.
/// </summary>
internal sealed unsafe class PostPasses : IImageOps, IDisposable
{
    /// <summary>
    /// Shared by every program. The attribute names and mvp are the ones raylib binds by default,
    /// so renaming one here would leave it unset when raylib draws the rectangle.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Every pass writes an opaque picture: what blended parts left in the alpha channel must not show the clear.
    private const string Copy = "finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);";

    /// <summary>
    /// With a threshold of 0.5, a grey of 0.75 has luminance 0.75, so over is 0.25 / 0.5 = 0.5 and
    /// the output is 0.75 * 0.25 = 0.1875. The 0.001 floor keeps a threshold of 1 from dividing by
    /// zero.
    /// </summary>
    private const string BrightPass = """
        vec3 c = texture(texture0, fragTexCoord).rgb;
        // Only what is brighter than the threshold, ramping in softly above it: a bright sky glows at its sun
        // rather than turning white all over.
        float over = clamp((dot(c, vec3(0.299, 0.587, 0.114)) - _lumianceThreshold) / max(1.0 - _lumianceThreshold, 0.001), 0.0, 1.0);
        finalColor = vec4(c * over * over, 1.0);
        """;

    // Five taps (0.1, 0.22, 0.36, 0.22, 0.1) in three lookups: the filter blends the two outer taps of each side
    // when it samples between them, 1.3125 texels out; the software renderer pays per lookup.
    private const string DirectionalBlur = """
        vec2 o = _offsets.xy / vec2(textureSize(texture0, 0)) * 1.3125;
        vec3 c = texture(texture0, fragTexCoord).rgb * 0.36;
        c += (texture(texture0, fragTexCoord + o).rgb + texture(texture0, fragTexCoord - o).rgb) * 0.32;
        finalColor = vec4(c, 1.0);
        """;

    /// <summary>
    /// No glow gives exp(0) = 1 and returns c unchanged. With c at 0.5 and a glow product of 1 the
    /// result is 1 - 0.5 * 0.368, about 0.82; a non-negative glow cannot push it past 1.
    /// </summary>
    private const string BloomComposite = """
        vec3 c = texture(texture0, fragTexCoord).rgb;
        vec3 b = texture(_BlurTex, fragTexCoord).rgb;
        // Added as light the picture can still take, so what was bright keeps its colour instead of clipping to white.
        finalColor = vec4(1.0 - (1.0 - c) * exp(-b * _bloomColor.rgb * _bloomFactor), 1.0);
        """;

    // Samples along the line to the picture's middle; the farther from it, the longer the streak.
    private const string RadialBlur = """
        vec2 dir = vec2(0.5) - fragTexCoord;
        vec3 c = texture(texture0, fragTexCoord).rgb;
        const float taps[8] = float[](-0.08, -0.05, -0.03, -0.015, 0.015, 0.03, 0.05, 0.08);
        for (int i = 0; i < 8; i++) c += texture(texture0, fragTexCoord + dir * taps[i] * _SampleDist).rgb;
        finalColor = vec4(c / 9.0, 1.0);
        """;

    /// <summary>
    /// The middle stays sharp and the blur takes over outwards: at a distance of 0.25 from the
    /// middle and a strength of 2, t is 0.5, half sharp and half blurred.
    /// </summary>
    private const string RadialComposite = """
        vec3 c = texture(texture0, fragTexCoord).rgb;
        vec3 b = texture(_BlurTex, fragTexCoord).rgb;
        float t = clamp(length(vec2(0.5) - fragTexCoord) * _SampleStrength, 0.0, 1.0);
        finalColor = vec4(mix(c, b, t), 1.0);
        """;

    /// <summary>
    /// Looked up by shader name and pass number, not by position. A pair that is not listed here is
    /// drawn as a plain copy.
    /// </summary>
    private static readonly (string Shader, int Pass, string Body)[] _passes =
    [
        (PostShaders.Bloom, 0, BrightPass),
        (PostShaders.Bloom, 1, DirectionalBlur),
        (PostShaders.Bloom, 2, BloomComposite),
        (PostShaders.RadialBlur, 0, RadialBlur),
        (PostShaders.RadialBlur, 1, RadialComposite),
    ];

    /// <summary>
    /// A null value is an answer as well: this pass has no usable program, so it is neither
    /// searched for nor compiled again.
    /// </summary>
    private readonly Dictionary<(string Shader, int Pass), Program?> _programs = [];
    /// <summary>
    /// Keyed by object identity, so two pictures of equal size and filter still get separate
    /// textures. The textures held here are this object's to unload.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> _natives = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// InUse is true from GetTemporary until ReleaseTemporary; a picture that is not released stays
    /// out of reuse until the size changes.
    /// </summary>
    private readonly List<(RenderTexture Image, FilterMode Filter, bool InUse)> _temporaries = [];
    /// <summary>
    /// Passes already warned about. Dispose does not clear it, so a pass looked up again afterwards
    /// does not repeat its warning.
    /// </summary>
    private readonly HashSet<(string, int)> _missing = [];
    private Program? _copy;
    /// <summary>
    /// Kept out of the temporaries, so GetTemporary cannot hand it to an effect while it is still
    /// being read.
    /// </summary>
    private RenderTexture? _scene;

    /// <summary>
    /// Draws <paramref name="view"/> into the scene picture with <paramref name="drawView"/>, then runs
    /// <paramref name="effects"/> on it in turn, the last one onto the screen.
    /// </summary>
    public void Run(IReadOnlyList<ImageEffect> effects, int width, int height, DrawList3D view, Action<DrawList3D> drawView)
    {
        if (_scene is null || _scene.Width != width || _scene.Height != height)
        {
            // Must come before the field is replaced, since the old object is the key to its
            // texture. On the first run it is null and nothing happens.
            Forget(_scene);
            _scene = new RenderTexture(width, height);
            // A resized window: the pictures of the old size are not asked for again.
            foreach ((RenderTexture image, _, _) in _temporaries)
            {
                Forget(image);
            }
            _temporaries.Clear();
        }
        Raylib.BeginTextureMode(Native(_scene));
        drawView(view);
        Raylib.EndTextureMode();
        RenderTexture source = _scene;
        // A copy: an effect that disables itself while it draws leaves the camera's list.
        int count = effects.Count;
        for (int i = 0; i < count && i < effects.Count; i++)
        {
            ImageEffect effect = effects[i];
            // Null stands for the screen, so only the last effect draws there. With a single
            // effect no temporary is taken here at all.
            RenderTexture? destination = i == count - 1 ? null : GetTemporary(width, height);
            effect.RenderImage(this, source, destination);
            // The effect has finished reading its source, so a temporary goes back for reuse. With
            // three effects the chain is scene to A, A to B, B to screen, and A is free again once
            // the second effect is done.
            if (!ReferenceEquals(source, _scene))
            {
                ReleaseTemporary(source);
            }
            source = destination ?? source;
        }
    }

    /// <summary>
    /// Hands out a free picture of exactly this size and filter, or makes one. A reused picture
    /// still holds its old pixels, so the caller has to draw all of it before reading it.
    /// </summary>
    public RenderTexture GetTemporary(int width, int height, FilterMode filter = FilterMode.Bilinear)
    {
        // Sizes that callers divide down can reach zero, as 1 / 2 does in integers; a texture
        // needs at least one pixel each way.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (int i = 0; i < _temporaries.Count; i++)
        {
            (RenderTexture image, FilterMode f, bool inUse) = _temporaries[i];
            if (!inUse && f == filter && image.Width == width && image.Height == height)
            {
                _temporaries[i] = (image, f, true);
                return image;
            }
        }
        var made = new RenderTexture(width, height, 0) { FilterMode = filter };
        _temporaries.Add((made, filter, true));
        return made;
    }

    /// <summary>
    /// Only marks the picture as free; its texture stays loaded for the next request. A picture
    /// that did not come from GetTemporary is not found and is left alone.
    /// </summary>
    public void ReleaseTemporary(RenderTexture image)
    {
        for (int i = 0; i < _temporaries.Count; i++)
        {
            if (ReferenceEquals(_temporaries[i].Image, image))
            {
                _temporaries[i] = (image, _temporaries[i].Filter, false);
                return;
            }
        }
    }

    // Every pass draws each pixel of its destination: old contents are never read.
    public void DiscardContents(RenderTexture image)
    {
    }

    public void Blit(RenderTexture source, RenderTexture? destination) => Draw(source, destination, Copier(), null);

    /// <summary>
    /// Without a program for the pass, the picture is copied and the material is not read, so the
    /// chain of effects still passes a picture on.
    /// </summary>
    public void Blit(RenderTexture source, RenderTexture? destination, Material material, int pass)
    {
        ArgumentNullException.ThrowIfNull(material);
        Program? program = ProgramOf(material.Shader, pass);
        Draw(source, destination, program ?? Copier(), program is null ? null : material);
    }

    /// <summary>
    /// The scene's and the temporaries' textures are all in the native table, so unloading that
    /// table covers them and the other lists only need clearing. Everything is emptied, so a second
    /// call finds nothing to unload.
    /// </summary>
    public void Dispose()
    {
        foreach (Program? program in _programs.Values)
        {
            program?.Dispose();
        }
        _programs.Clear();
        _copy?.Dispose();
        _copy = null;
        foreach (RenderTexture2D native in _natives.Values)
        {
            Raylib.UnloadRenderTexture(native);
        }
        _natives.Clear();
        _temporaries.Clear();
        _scene = null;
    }

    private Program Copier() => _copy ??= new Program(Copy);

    private Program? ProgramOf(Shader shader, int pass)
    {
        (string, int) key = (shader.Name, pass);
        // Tests for the key rather than for a program, so a stored null counts as found.
        if (!_programs.TryGetValue(key, out Program? program))
        {
            string? body = null;
            foreach ((string name, int p, string b) in _passes)
            {
                if (name == shader.Name && p == pass)
                {
                    body = b;
                }
            }
            program = body is null ? null : new Program(body);
            // A build that failed is turned into null, which sends Blit to the copy program
            // instead of drawing with a half-made pass.
            if (program is { IsValid: false })
            {
                program.Dispose();
                program = null;
            }
            _programs[key] = program;
            if (program is null && _missing.Add(key))
            {
                EngineLog.Warning($"[PostPasses]No program for pass {pass} of '{shader.Name}': the picture is copied through.");
            }
        }
        return program;
    }

    private void Draw(RenderTexture source, RenderTexture? destination, Program program, Material? material)
    {
        RenderTexture2D from = Native(source);
        int width = destination?.Width ?? Raylib.GetScreenWidth();
        int height = destination?.Height ?? Raylib.GetScreenHeight();
        if (destination is not null)
        {
            Raylib.BeginTextureMode(Native(destination));
        }
        // The rectangle has to replace every pixel, so neither leftover depth nor the alpha of the
        // source may affect it. Blending is turned back on below; the depth test stays off, as
        // raylib has it for 2D drawing.
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(program.Shader);
        if (material is not null)
        {
            // Has to follow BeginShaderMode: raylib draws its pending batch there, and such a draw
            // drops the extra textures registered for samplers.
            program.SetValues(material, this);
        }
        // Render textures lie upside down: every pass reads them flipped, so all of them stay the same way up.
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        // The rectangle is only queued until raylib flushes its batch, which leaving the pass's
        // shader does. Blending may therefore be enabled only after this call, and the target left
        // only after that.
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        if (destination is not null)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Size and filter are read once, when the texture is made; changing the filter on the image
    /// later has no effect here. Clamping makes blur samples beyond an edge repeat the edge pixel
    /// instead of wrapping to the opposite side.
    /// </summary>
    private RenderTexture2D Native(RenderTexture image)
    {
        if (!_natives.TryGetValue(image, out RenderTexture2D native))
        {
            native = Raylib.LoadRenderTexture(image.Width, image.Height);
            Raylib.SetTextureFilter(native.Texture, image.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(native.Texture, TextureWrap.Clamp);
            _natives[image] = native;
        }
        return native;
    }

    /// <summary>
    /// Removing the entry and unloading go together, so a texture is not unloaded twice. An image
    /// that was never drawn or read has no entry and is passed over.
    /// </summary>
    private void Forget(RenderTexture? image)
    {
        if (image is not null && _natives.Remove(image, out RenderTexture2D native))
        {
            Raylib.UnloadRenderTexture(native);
        }
    }

    /// <summary>One pass's program and the material values it reads, by the names its body uses.</summary>
    private sealed class Program : IDisposable
    {
        /// <summary>
        /// Kind picks both the GLSL type and the material getter: f is a float, v a vec4, t a
        /// texture. A pass body that uses a new material value needs its name added here, or the
        /// name stays undeclared and the program does not compile.
        /// </summary>
        private static readonly (string Name, int Id, char Kind)[] _uniforms =
        [
            ("_lumianceThreshold", Engine.Rendering.Shader.PropertyToID("_lumianceThreshold"), 'f'),
            ("_offsets", Engine.Rendering.Shader.PropertyToID("_offsets"), 'v'),
            ("_bloomColor", Engine.Rendering.Shader.PropertyToID("_bloomColor"), 'v'),
            ("_bloomFactor", Engine.Rendering.Shader.PropertyToID("_bloomFactor"), 'f'),
            ("_SampleDist", Engine.Rendering.Shader.PropertyToID("_SampleDist"), 'f'),
            ("_SampleStrength", Engine.Rendering.Shader.PropertyToID("_SampleStrength"), 'f'),
            ("_BlurTex", Engine.Rendering.Shader.PropertyToID("_BlurTex"), 't'),
        ];

        private readonly List<(int Location, int Id, char Kind)> _used = [];

        /// <summary>
        /// Wraps a body in a header and main, declaring just the table names its text contains.
        /// BloomComposite, for example, gets _bloomColor, _bloomFactor and _BlurTex. The body must
        /// write finalColor.
        /// </summary>
        public Program(string body)
        {
            var fragment = new System.Text.StringBuilder("#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\n");
            foreach ((string name, _, char kind) in _uniforms)
            {
                if (body.Contains(name, StringComparison.Ordinal))
                {
                    fragment.Append(kind switch { 'f' => "uniform float ", 'v' => "uniform vec4 ", _ => "uniform sampler2D " }).Append(name).Append(";\n");
                }
            }
            fragment.Append("void main()\n{\n").Append(body).Append("\n}\n");
            Shader = Raylib.LoadShaderFromMemory(VertexSource, fragment.ToString());
            // When a build fails raylib returns its default shader, so that id is the sign of
            // failure.
            IsValid = Shader.Id != Rlgl.GetShaderIdDefault();
            if (!IsValid)
            {
                EngineLog.Error("[PostPasses]A full-screen pass did not build; the picture is copied through.");
                return;
            }
            foreach ((string name, int id, char kind) in _uniforms)
            {
                int location = Raylib.GetShaderLocation(Shader, name);
                // A location of -1 means the GLSL compiler dropped the name as unused, so there is
                // nothing to set.
                if (location >= 0)
                {
                    _used.Add((location, id, kind));
                }
            }
        }

        public NativeShader Shader { get; }

        public bool IsValid { get; }

        /// <summary>
        /// Reads the material anew for each draw, so an effect can change a value such as _offsets
        /// between two blits with the same material.
        /// </summary>
        public void SetValues(Material material, PostPasses owner)
        {
            foreach ((int location, int id, char kind) in _used)
            {
                switch (kind)
                {
                    case 'f':
                        Raylib.SetShaderValue(Shader, location, material.GetFloat(id), ShaderUniformDataType.Float);
                        break;
                    case 'v':
                        Raylib.SetShaderValue(Shader, location, material.GetVector(id), ShaderUniformDataType.Vec4);
                        break;
                    // Only a RenderTexture is looked up; a texture of another kind takes the white
                    // one as well.
                    default:
                        // A missing picture reads as the default white texture's.
                        NativeTexture texture = material.GetTexture(id) is RenderTexture image
                            ? owner.Native(image).Texture
                            : new NativeTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                        Raylib.SetShaderValueTexture(Shader, location, texture);
                        break;
                }
            }
        }

        public void Dispose()
        {
            // After a failed build the shader is raylib's shared default, which is not this
            // object's to unload.
            if (IsValid)
            {
                Raylib.UnloadShader(Shader);
            }
        }
    }
}
