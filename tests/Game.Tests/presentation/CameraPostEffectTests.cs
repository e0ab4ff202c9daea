/*
 * Checks what the camera's bloom and radial blur draw, and how the blur's strength changes over
 * time. Each test adds an effect to one camera, lets a headless host run frames of fixed length,
 * and calls RenderImage with a RecordingOps in place of real drawing. The recorder turns each
 * copy, pass and discard into a short string with the pictures named by letter, so a test can
 * compare a whole frame with a list of strings. Fades move only while the host steps, so the fade
 * tests count frames and read the strength between them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Presentation;
using Game.Shell.App;

namespace Game.Tests.Presentation;

public sealed class CameraPostEffectTests : IDisposable
{
    /// <summary>
    /// Twenty frames make a second, so the blur's fade of 0.3 s takes six of them. The step counts
    /// in the fade tests rest on this value.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly Camera _camera;
    private readonly RenderTexture _source = new(1280, 720);
    private readonly RecordingOps _ops = new();

    public CameraPostEffectTests()
    {
        // Field initializers run before this body, so the host already exists when the run is
        // wired and the camera is put in the scene.
        GameWiring.NewRun();
        _camera = new SceneObject("Main Camera").AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With n iterations the list holds n pairs of pass 1, first from B to A with offsets 0,1 and
    /// then back with offsets 1,0. Each pair ends in B, so the last pass reads its blur from B for
    /// 0, 1 or 2 iterations alike. A target is discarded just before it is written again; the first
    /// write to A and to B needs no discard.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "copy S>A", "pass0 A>B", "pass2 S>screen blur=B" })]
    [InlineData(1, new[] { "copy S>A", "pass0 A>B", "discard A", "pass1 B>A offsets=0,1", "discard B", "pass1 A>B offsets=1,0", "pass2 S>screen blur=B" })]
    [InlineData(2, new[]
    {
        "copy S>A", "pass0 A>B", "discard A", "pass1 B>A offsets=0,1", "discard B", "pass1 A>B offsets=1,0",
        "discard A", "pass1 B>A offsets=0,1", "discard B", "pass1 A>B offsets=1,0", "pass2 S>screen blur=B",
    })]
    public void The_bloom_brightens_at_half_size_blurs_its_iterations_and_adds_the_result_to_the_picture(int iterations, string[] expected)
    {
        CameraBloomPostEffect bloom = Bloom();
        bloom.Iterations = iterations;

        bloom.RenderImage(_ops, _source, null);

        Assert.Equal(expected, _ops.Calls);
        // Half of 1280x720 in each direction.
        Assert.All(_ops.Taken, t => Assert.Equal((640, 360), (t.Width, t.Height)));
        // A temporary still held here would be one the effect took and did not give back.
        Assert.Empty(_ops.Held);
        Material material = bloom.MaterialRef!;
        Assert.False(material.IsKeywordEnabled(CameraBloomPostEffect.BloomKeyword));
        Assert.Equal(new Vector4(1f, 1f, 1f, 1f), material.GetVector(Shader.PropertyToID("_bloomColor")));
        Assert.Equal(3f, material.GetFloat(Shader.PropertyToID("_bloomFactor")));
    }

    /// <summary>
    /// The keyword is switched on by hand first, so the test passes only if RenderImage itself
    /// switches it off before drawing.
    /// </summary>
    [Fact]
    public void The_bloom_switches_its_keyword_off_before_its_first_pass_every_frame()
    {
        CameraBloomPostEffect bloom = Bloom();
        bloom.MaterialRef!.EnableKeyword(CameraBloomPostEffect.BloomKeyword);
        _ops.KeywordAtPass = material => material.IsKeywordEnabled(CameraBloomPostEffect.BloomKeyword);

        bloom.RenderImage(_ops, _source, null);

        // KeywordSeen stays null when no pass with a material ran, so comparing with false also
        // fails if the bloom merely copied the picture.
        Assert.Equal(false, _ops.KeywordSeen);
    }

    // Without a material the bloom would leave the destination unwritten: a black screen.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bloom_without_a_usable_shader_copies_the_picture_through(bool unsupported)
    {
        CameraBloomPostEffect bloom = _camera.SceneObject.AddComponent<CameraBloomPostEffect>();
        // Two ways to end up without a material: no shader at all, and a shader that reports
        // itself unsupported.
        bloom.ShaderRef = unsupported ? new Shader(CameraBloomPostEffect.ShaderName) { IsSupported = false } : null;

        bloom.RenderImage(_ops, _source, null);

        Assert.Null(bloom.MaterialRef);
        Assert.Equal(["copy S>screen"], _ops.Calls);
    }

    /// <summary>
    /// The material is made when it is read and a shader is there, not once when the component is
    /// added. A second read must return the same object, or values set on the first would be lost.
    /// </summary>
    [Fact]
    public void A_bloom_given_its_shader_later_makes_its_material_then_and_keeps_it()
    {
        CameraBloomPostEffect bloom = _camera.SceneObject.AddComponent<CameraBloomPostEffect>();
        Assert.Null(bloom.MaterialRef);

        bloom.ShaderRef = Shader.Find(CameraBloomPostEffect.ShaderName);

        Material made = bloom.MaterialRef!;
        Assert.Same(made, bloom.MaterialRef);
        Assert.Same(bloom.ShaderRef, made.Shader);
    }

    [Fact]
    public void The_radial_blur_works_at_a_quarter_of_the_picture_and_mixes_it_over_the_source()
    {
        CameraBlurEffect blur = Blur();
        blur.FadeIn(1.7f, 1f);
        // Ten frames, more than the six the fade needs, so the strength is exactly 1.7 when the
        // picture is drawn.
        _host.StepSeconds(0.5);

        blur.RenderImage(_ops, _source, null);

        Assert.Equal(["copy S>A", "pass0 A>B", "pass1 S>screen blur=B"], _ops.Calls);
        Assert.All(_ops.Taken, t => Assert.Equal((320, 180), (t.Width, t.Height)));
        Assert.Empty(_ops.Held);
        Assert.Equal(1.7f, blur.CurMaterial!.GetFloat(Shader.PropertyToID("_SampleStrength")));
        Assert.Equal(1f, blur.CurMaterial.GetFloat(Shader.PropertyToID("_SampleDist")));
    }

    /// <summary>
    /// Any one of the three conditions is enough for a plain copy: each row breaks one and leaves
    /// the other two in order.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.7f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 1.7f, false)]
    public void A_radial_blur_of_no_strength_or_distance_or_without_its_shader_passes_the_picture_through(float distance, float strength, bool shader)
    {
        CameraBlurEffect blur = Blur();
        if (!shader)
        {
            blur.CurShader = null;
            blur.CurMaterial = null;
        }
        // Set after Blur() has run the first frame, because the blur's start would overwrite a
        // strength set earlier.
        blur.SampleDist = distance;
        blur.SampleStrength = strength;

        blur.RenderImage(_ops, _source, null);

        Assert.Equal(["copy S>screen"], _ops.Calls);
    }

    /// <summary>
    /// Each frame adds the fraction t of the distance still to go, not of the whole way. From 0
    /// towards 2: 2 x 1/6 gives 0.333, then 1.667 x 2/6 brings it to 0.889, then 1.111 x 3/6 to
    /// 1.444. The sixth frame has t = 1 and lands on 2 exactly; the seventh shows that the value
    /// stays there.
    /// </summary>
    [Fact]
    public void Faded_in_the_blur_approaches_its_target_faster_than_linearly_and_then_holds_it()
    {
        CameraBlurEffect blur = Blur();
        blur.SampleStrength = 0f;
        blur.FadeIn(2f, 1f);

        var seen = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            _host.Step();
            seen.Add(blur.SampleStrength);
        }

        // 0.3 s left after each 0.05-s frame: t = 1/6, 2/6, ... of what is still to go.
        Assert.Equal([0.333f, 0.889f, 1.444f, 1.815f, 1.969f, 2f, 2f], seen.Select(s => MathF.Round(s, 3)));
        Assert.True(blur.Enabled);
        Assert.Equal(CamBlurFadeType.FadeIn, blur.FadeType);
    }

    /// <summary>
    /// The second FadeOut comes three frames into the first. Five frames in, the blur is still on;
    /// by the seventh it must be off. Checking both sides shows that the second call neither cut
    /// the fade short nor began it again.
    /// </summary>
    [Fact]
    public void Faded_out_the_blur_reaches_0_and_switches_itself_off_and_a_second_fade_out_does_not_restart_it()
    {
        CameraBlurEffect blur = Blur();
        blur.FadeIn(2f, 1f);
        _host.StepSeconds(0.5);
        blur.FadeOut();
        _host.Step(3);

        blur.FadeOut();
        _host.Step(2);
        Assert.True(blur.Enabled);
        // A restarted fade-out would have 0.1 s left now.
        _host.Step(2);

        Assert.False(blur.Enabled);
        Assert.Equal(0f, blur.SampleStrength);
        // Switching itself off also takes the blur out of the camera's list, so the camera no
        // longer runs it.
        Assert.Empty(_camera.ImageEffects);
    }

    /// <summary>
    /// The fade-out is stopped after five of its six frames, just before it would switch the blur
    /// off. The new fade-in must not inherit the time already spent: it is still short of 1.5 after
    /// five frames and reaches it on the sixth.
    /// </summary>
    [Fact]
    public void A_fade_in_during_a_fade_out_turns_back_to_the_new_target_switches_on_and_takes_its_full_time()
    {
        CameraBlurEffect blur = Blur();
        blur.FadeIn(2f, 1f);
        _host.StepSeconds(0.5);
        blur.FadeOut();
        _host.Step(5);

        blur.FadeIn(1.5f, 0.5f);
        _host.Step(5);
        Assert.True(blur.SampleStrength < 1.5f);
        _host.Step();

        Assert.True(blur.Enabled);
        Assert.Equal(CamBlurFadeType.FadeIn, blur.FadeType);
        Assert.Equal(1.5f, blur.SampleStrength);
        Assert.Equal(0.5f, blur.SampleDist);
        Assert.Equal([blur], _camera.ImageEffects);
    }

    // The scene manager adds the blur and fades it in at once, before the blur's first frame: its start would
    // otherwise replace the dash's target with the strength the blur was made with.
    [Fact]
    public void A_blur_faded_in_as_it_is_added_reaches_the_target_asked_for()
    {
        CameraBlurEffect blur = _camera.SceneObject.AddComponent<CameraBlurEffect>();
        blur.FadeIn(1.7f, 1f);

        _host.StepSeconds(0.5);

        Assert.Equal(1.7f, blur.SampleStrength);
    }

    /// <summary>
    /// Switching an effect on again puts it at the end of the list, not back in its old place, so
    /// bloom then blur becomes blur then bloom.
    /// </summary>
    [Fact]
    public void Effects_run_in_the_order_they_were_enabled_and_only_while_enabled()
    {
        CameraBloomPostEffect bloom = Bloom();
        CameraBlurEffect blur = Blur();
        Assert.Equal<ImageEffect>([bloom, blur], _camera.ImageEffects);

        bloom.Enabled = false;
        Assert.Equal<ImageEffect>([blur], _camera.ImageEffects);
        bloom.Enabled = true;
        Assert.Equal<ImageEffect>([blur, bloom], _camera.ImageEffects);
    }

    /// <summary>
    /// No frame is run here, unlike in Blur(): the bloom's material comes from reading MaterialRef
    /// once the shader is set.
    /// </summary>
    private CameraBloomPostEffect Bloom()
    {
        CameraBloomPostEffect bloom = _camera.SceneObject.AddComponent<CameraBloomPostEffect>();
        bloom.ShaderRef = Shader.Find(CameraBloomPostEffect.ShaderName);
        bloom.MainCameraRef = _camera;
        return bloom;
    }

    private CameraBlurEffect Blur()
    {
        CameraBlurEffect blur = _camera.SceneObject.AddComponent<CameraBlurEffect>();
        // Lets the blur's start run now, so that it cannot replace a strength the test sets
        // afterwards.
        _host.Step();
        return blur;
    }

    /// <summary>What an effect drew, with the pictures named S (the source), A and B (its temporaries in the order taken).</summary>
    private sealed class RecordingOps : IImageOps
    {
        /// <summary>
        /// Keyed by object identity, since an effect's two temporaries have the same size and must
        /// still get different names.
        /// </summary>
        private readonly Dictionary<RenderTexture, string> _names = new(ReferenceEqualityComparer.Instance);

        public List<string> Calls { get; } = [];

        public List<RenderTexture> Taken { get; } = [];

        public HashSet<RenderTexture> Held { get; } = [];

        public Func<Material, bool>? KeywordAtPass { get; set; }

        public bool? KeywordSeen { get; private set; }

        public RenderTexture GetTemporary(int width, int height, FilterMode filter = FilterMode.Bilinear)
        {
            var image = new RenderTexture(width, height, 0) { FilterMode = filter };
            // Taken is read before the image is added, so the first is A and the second B. Taken
            // does not shrink on release, so a letter is not given out twice.
            _names[image] = ((char)('A' + Taken.Count)).ToString();
            Taken.Add(image);
            Held.Add(image);
            return image;
        }

        public void ReleaseTemporary(RenderTexture image) => Assert.True(Held.Remove(image), "released twice or never taken");

        public void DiscardContents(RenderTexture image) => Calls.Add($"discard {Name(image)}");

        public void Blit(RenderTexture source, RenderTexture? destination) => Calls.Add($"copy {Name(source)}>{Name(destination)}");

        public void Blit(RenderTexture source, RenderTexture? destination, Material material, int pass)
        {
            // Only the first answer is kept: once KeywordSeen has a value, later passes no longer
            // ask.
            KeywordSeen ??= KeywordAtPass?.Invoke(material);
            string call = $"pass{pass} {Name(source)}>{Name(destination)}";
            bool bloom = material.Shader.Name == PostShaders.Bloom;
            // The pass that combines the blur with the source has number 2 in the bloom and 1 in
            // the radial blur. Textures and offsets are read during the call because the same
            // material gets new values before the next pass.
            if (pass == (bloom ? 2 : 1))
            {
                call += $" blur={Name((RenderTexture?)material.GetTexture(Shader.PropertyToID("_BlurTex")))}";
            }
            else if (bloom && pass == 1)
            {
                Vector4 o = material.GetVector(Shader.PropertyToID("_offsets"));
                call += $" offsets={o.X},{o.Y}";
            }
            Calls.Add(call);
        }

        /// <summary>
        /// Any picture not taken from this recorder is called S, so the source needs no
        /// registration. Null stands for the screen.
        /// </summary>
        private string Name(RenderTexture? image) => image is null ? "screen" : _names.GetValueOrDefault(image, "S");
    }
}
