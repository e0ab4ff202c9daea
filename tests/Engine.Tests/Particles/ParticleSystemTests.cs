/*
 * Drives ParticleSystem and TrailRenderer through a HeadlessHost with a fixed frame of 0.05 s, so
 * that emission, ageing and movement can be worked out by hand. The System helper makes a system
 * that is not told to play; each test then sets what it needs, calls Play or Emit, and steps the
 * host before reading counts. Tests of drawing also add a camera and call Build on _frame after
 * stepping, then look at the items of its screen view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, one second is 20 steps. The counts and times expected below rest on this
    /// value.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(20f, 0.5f, 10)]
    [InlineData(7f, 1f, 7)]
    // The debt of a fraction carries over from frame to frame.
    [InlineData(3f, 2f, 6)]
    public void A_playing_system_emits_its_rate_per_second(float rate, float seconds, int emitted)
    {
        // Particles live 10 s here, longer than any row runs, so the live count equals the number
        // emitted. At 7 a second each step owes 0.35 of a particle, and twenty steps make 7.
        ParticleSystem s = System(rate: rate, loop: true);
        s.Play();

        _host.StepSeconds(seconds);

        Assert.Equal(emitted, s.ParticleCount);
        Assert.True(s.IsEmitting);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_loop_and_once_without()
    {
        ParticleSystem looped = System(rate: 0f, loop: true);
        looped.Duration = 1f;
        looped.Bursts.Add(new ParticleBurst(0f, 10));
        looped.Bursts.Add(new ParticleBurst(0.5f, 5));
        ParticleSystem once = System(rate: 0f, loop: false, name: "once");
        once.Duration = 1f;
        once.Bursts.Add(new ParticleBurst(0f, 10));
        once.Bursts.Add(new ParticleBurst(0.5f, 5));
        looped.Play();
        once.Play();

        // One step brings the clock to 0.05 s, past the burst at 0. The next 0.5 s passes the
        // burst at 0.5, giving 15. At 1.55 s the looped system has also fired at 1.0 and 1.5,
        // giving 30, while the other ended at its duration of 1 s.
        _host.Step();
        Assert.Equal((10, 10), (looped.ParticleCount, once.ParticleCount));
        _host.StepSeconds(0.5);
        Assert.Equal((15, 15), (looped.ParticleCount, once.ParticleCount));
        _host.StepSeconds(1.0);
        Assert.Equal((30, 15), (looped.ParticleCount, once.ParticleCount));
        Assert.False(once.IsEmitting);
    }

    [Fact]
    public void A_start_delay_holds_the_first_burst_back()
    {
        ParticleSystem s = System(rate: 0f, loop: false);
        s.StartDelay = 0.3f;
        s.Bursts.Add(new ParticleBurst(0f, 4));
        s.Play();

        // At 0.25 s the delay of 0.3 s still holds; at 0.35 s it has run out and the burst at time
        // 0 fires.
        _host.StepSeconds(0.25);
        Assert.Equal(0, s.ParticleCount);
        _host.StepSeconds(0.1);
        Assert.Equal(4, s.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_lets_particles_live_out_their_lives_unless_cleared()
    {
        ParticleSystem s = System(rate: 20f, loop: true);
        s.StartLifetime = new FloatRange(0.5f);
        s.Play();
        // 20 a second over 0.3 s gives 6, and none has reached its life of 0.5 s yet.
        _host.StepSeconds(0.3);
        int live = s.ParticleCount;
        Assert.Equal(6, live);

        s.Stop();
        Assert.False(s.IsPlaying);
        // Stop ends playing at once, but the system counts as alive while particles remain. They
        // are gone 0.55 s after the stop, since even the youngest lives only 0.5 s.
        Assert.True(s.IsAlive);
        _host.Step();
        Assert.InRange(s.ParticleCount, 1, live);
        _host.StepSeconds(0.5);
        Assert.Equal(0, s.ParticleCount);
        Assert.True(s.IsStopped);

        s.Play();
        _host.StepSeconds(0.3);
        s.Stop(clear: true);
        Assert.Equal(0, s.ParticleCount);
        Assert.False(s.IsAlive);
    }

    [Fact]
    public void Clearing_drops_the_particles_of_a_playing_system_which_emits_on()
    {
        ParticleSystem s = System(rate: 20f, loop: true);
        s.Play();
        _host.StepSeconds(0.5);

        s.Clear();
        Assert.Equal(0, s.ParticleCount);
        Assert.True(s.IsPlaying);
        // One step at 20 a second emits exactly one particle, so the ten dropped by Clear neither
        // return nor are made up for.
        _host.Step();
        Assert.Equal(1, s.ParticleCount);
    }

    [Fact]
    public void A_system_without_a_loop_stops_playing_once_its_last_particle_is_gone()
    {
        ParticleSystem s = System(rate: 0f, loop: false);
        s.Duration = 0.2f;
        s.StartLifetime = new FloatRange(0.4f);
        s.Bursts.Add(new ParticleBurst(0f, 3));
        s.Play();

        // At 0.3 s the duration of 0.2 s is over, so emission has ended, but the burst's particles
        // live to about 0.4 s and keep the system playing. By 0.5 s they are gone and it stops by
        // itself.
        _host.StepSeconds(0.3);
        Assert.True(s.IsPlaying);
        Assert.False(s.IsEmitting);
        _host.StepSeconds(0.2);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsStopped);
    }

    [Fact]
    public void Switching_a_system_off_clears_it_and_on_again_plays_it_when_it_plays_on_awake()
    {
        ParticleSystem s = System(rate: 20f, loop: true);
        s.PlayOnAwake = true;
        // The component was added to an active object before PlayOnAwake was set, so the object is
        // switched off and on to make the setting act.
        s.SceneObject.SetActive(false);
        s.SceneObject.SetActive(true);
        Assert.True(s.IsPlaying);
        _host.StepSeconds(0.5);

        s.SceneObject.SetActive(false);

        Assert.Equal(0, s.ParticleCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Particles_fly_at_their_speed_and_fall_with_the_gravity_share()
    {
        ParticleSystem s = System(rate: 0f, loop: false);
        s.SimulationSpace = SimulationSpace.World;
        // A cone with no radius and no angle leaves nothing to chance: the particle starts at the
        // system's position and flies straight up.
        s.Shape = new ParticleShape { Type = ParticleShapeType.Cone, Radius = 0f, Angle = 0f };
        s.StartSpeed = new FloatRange(4f);
        s.GravityModifier = 1f;
        s.Transform.Position = new Vector3(0f, 10f, 0f);
        // Emit needs no Play. With a single particle, the centre of WorldBounds is that particle's
        // position.
        s.Emit(1);

        _host.StepSeconds(0.5);

        // Ten steps of 0.05 s: up at 4, losing 9.81 × 0.05 a step before each move.
        float y = 10f;
        // The loop must change speed before position, as the system does. Ten such steps end near
        // 10.651, while the exact parabola would give about 10.774, so the order shows at three
        // decimals.
        float v = 4f;
        for (int i = 0; i < 10; i++)
        {
            v -= ParticleSystem.Gravity * 0.05f;
            y += v * 0.05f;
        }
        Assert.Equal(y, s.WorldBounds.Center.Y, 3);
    }

    [Fact]
    public void Systems_drawing_with_one_material_are_one_draw_with_their_size_and_colour_over_life()
    {
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // Both systems get this same material instance, which is what lets their six particles end
        // up in a single draw item.
        Material glow = ParticleShaders.Shared(additive: true, ParticleLook.Soft);
        ParticleSystem a = System(rate: 0f, loop: false, name: "a");
        ParticleSystem b = System(rate: 0f, loop: false, name: "b");
        foreach (ParticleSystem s in (ParticleSystem[])[a, b])
        {
            s.SharedMaterials = [glow];
            s.Shape = new ParticleShape { Type = ParticleShapeType.Point };
            s.StartSpeed = new FloatRange(0f);
            s.StartSize = new FloatRange(2f);
            s.StartLifetime = new FloatRange(1f);
            // Size and alpha both run from full to nothing over a life of 1 s, so after 0.5 s the
            // size is 2 × 0.5 = 1 and the alpha 0.5.
            s.SizeOverLifetime = new FloatOverLife(1f, 0f);
            s.ColorOverLifetime = new ColorOverLife(Color.White, new Color(1f, 1f, 1f, 0f));
            s.Emit(3);
        }
        b.Transform.Position = new Vector3(3f, 0f, 0f);
        _host.StepSeconds(0.5);

        _frame.Build();

        DrawItem item = Assert.Single(_frame.ScreenView!.Items.ToArray());
        Assert.Same(glow, item.Material);
        Assert.Equal(DrawQueue.Transparent, item.Queue);
        // One triangle a particle, round the square the particle's shape is drawn in.
        Assert.Equal(6 * 3, item.Mesh.VertexCount);
        // Half way through its life a particle of size 2 is 1 across and half see-through, facing the camera.
        Vector3 top = item.Mesh.Vertices[0];
        // Taking the difference of two corners removes the particle's own position. The result is
        // one side of an equilateral triangle, about 1.732 long, whose corners lie 1 from the
        // centre.
        Vector3 right = item.Mesh.Vertices[1];
        Assert.Equal(new Vector3(-0.866f, 1.5f, 0f), Round(top - right));
        Assert.Equal(new Vector2(0.5f, 1.5f), item.Mesh.Uv0[0]);
        Assert.Equal(0.5f, item.Mesh.Colors[0].A, 3);
    }

    [Fact]
    public void Particles_out_of_view_are_not_drawn()
    {
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        ParticleSystem s = System(rate: 0f, loop: false);
        // The camera stands at z = -10 and looks along +z, so a system at z = -30 is behind it.
        s.Transform.Position = new Vector3(0f, 0f, -30f);
        s.Emit(5);
        _host.Step();

        _frame.Build();

        Assert.Empty(_frame.ScreenView!.Items.ToArray());
    }

    [Fact]
    public void A_trail_leaves_points_as_its_object_moves_and_drops_them_when_its_time_is_cut()
    {
        TrailRenderer trail = new SceneObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.MinVertexDistance = 0.5f;
        // Each move of 1 exceeds the minimum distance of 0.5, so each step leaves a point. After
        // another 0.2 s the first is about 0.35 s old, beyond the trail's 0.3 s.
        for (int i = 0; i < 4; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            _host.Step();
        }
        Assert.Equal(4, trail.PositionCount);
        _host.StepSeconds(0.2);
        // Still: no new point, and the oldest have faded out.
        Assert.InRange(trail.PositionCount, 1, 3);

        trail.Time = 0f;
        // No step lies between the cut and this check, so setting Time to 0 must drop the points
        // immediately. Afterwards an empty trail takes its first point without the object moving.
        Assert.Equal(0, trail.PositionCount);
        trail.Time = 0.3f;
        _host.Step();
        Assert.Equal(1, trail.PositionCount);
    }

    /// <summary>
    /// Vector3 equality is exact, so results are rounded to three decimals before being compared
    /// with written values.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// The life of 10 s and the cap of 1000 keep expiry and the limit out of the counts unless a
    /// test sets its own. A rate of 0 leaves only bursts and Emit as sources.
    /// </summary>
    private static ParticleSystem System(float rate, bool loop, string name = "particles")
    {
        ParticleSystem s = new SceneObject(name).AddComponent<ParticleSystem>();
        s.RateOverTime = rate;
        s.Loop = loop;
        s.StartLifetime = new FloatRange(10f);
        s.MaxParticles = 1000;
        return s;
    }
}
