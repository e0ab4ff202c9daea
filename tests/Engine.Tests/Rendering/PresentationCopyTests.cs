/*
 * Checks that SceneObject.Instantiate copies deeply enough: each test sets up a template, clones
 * it, changes the clone and then looks for the change in the template. The values changed sit
 * inside arrays, lists and nested objects, where copying only the reference would let the two
 * affect each other. The last test also steps the host and builds a frame, because particles and
 * draped meshes appear only as the scene runs.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Decals;
using Engine.Hosting;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Pools clone templates: a copy of a camera, projector or particle system must not share state with it.</summary>
public sealed class PresentationCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copied_free_look_camera_has_its_own_orbits_axes_rigs_and_noise()
    {
        FreeLookCamera template = new SceneObject("free").AddComponent<FreeLookCamera>();
        // The noise sits on a rig's own object below the camera, so the clone has to cover the
        // children as well.
        MultiChannelSineNoise noise = template.GetRig(FreeLookCamera.TopRig).SceneObject.AddComponent<MultiChannelSineNoise>();
        noise.Profile = new NoiseProfile();
        noise.Profile.PositionChannels.Add(new NoiseChannel());

        FreeLookCamera copy = SceneObject.Instantiate(template.SceneObject).GetComponent<FreeLookCamera>()!;
        copy.Orbits[0] = new Orbit(9f, 9f);
        copy.XAxis.Value = 45f;
        MultiChannelSineNoise copiedNoise = copy.GetRig(FreeLookCamera.TopRig).SceneObject.GetComponent<MultiChannelSineNoise>()!;
        // The amplitude lies several references deep, through profile, list and channel. Sharing
        // any one of them would turn the template's 0 into 3.
        copiedNoise.Profile!.PositionChannels[0].X.Amplitude = 3f;

        Assert.NotEqual(new Orbit(9f, 9f), template.Orbits[0]);
        Assert.Equal(0f, template.XAxis.Value);
        // The copy's rig lookup must lead to its own child, not back to the template's rig.
        Assert.Same(copy.Transform, copy.GetRig(FreeLookCamera.TopRig).Transform.Parent);
        Assert.Equal(0f, noise.Profile.PositionChannels[0].X.Amplitude);
    }

    [Fact]
    public void A_copied_virtual_camera_has_its_own_body()
    {
        VirtualCamera template = new SceneObject("command").AddComponent<VirtualCamera>();
        template.Body = new FollowOffsetBody { FollowOffset = new Vector3(0f, 6f, -4f) };

        VirtualCamera copy = SceneObject.Instantiate(template.SceneObject).GetComponent<VirtualCamera>()!;
        FollowOffsetBody body = copy.GetBody<FollowOffsetBody>()!;
        // The vector is a value, but it is written back through the body; a shared body would turn
        // the template's -4 into 4.
        body.FollowOffset = body.FollowOffset with { Z = 4f };

        Assert.Equal(-4f, template.GetBody<FollowOffsetBody>()!.FollowOffset.Z);
    }

    [Fact]
    public void Copies_of_a_projector_and_a_particle_system_draw_their_own_parts()
    {
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 10f, -10f);
        var marker = new SceneObject("marker");
        marker.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        marker.AddComponent<Projector>().Material = DecalShaders.CreateMaterial(DecalShaders.Ring);
        ParticleSystem sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
        sparks.Bursts.Add(new ParticleBurst(0f, 2));

        SceneObject markerCopy = SceneObject.Instantiate(marker);
        markerCopy.Transform.Position = new Vector3(3f, 0f, 0f);
        ParticleSystem sparksCopy = SceneObject.Instantiate(sparks.SceneObject).GetComponent<ParticleSystem>()!;
        // This burst, due at 0.5 seconds, has not fired after one step, so the copy counts only
        // the 2 particles copied from the template's burst. The template was never played and
        // stays at 0.
        sparksCopy.Bursts.Add(new ParticleBurst(0.5f, 1));
        sparksCopy.Play();
        _host.Step();
        var frame = new RenderFrame();
        frame.Build();

        Assert.Single(sparks.Bursts);
        Assert.Equal((0, 2), (sparks.ParticleCount, sparksCopy.ParticleCount));
        Projector[] projectors = [marker.GetComponent<Projector>()!, markerCopy.GetComponent<Projector>()!];
        Assert.NotSame(projectors[0].DrapedMesh, projectors[1].DrapedMesh);
        // Draped vertices are in world space, so their average x shows which projector each mesh
        // belongs to: 0 for the template and 3 for the moved copy.
        Assert.Equal([0f, 3f], projectors.Select(p => MathF.Round(p.DrapedMesh.Vertices.Average(v => v.X), 3)));
    }
}
