/*
 * Checks that a skinned body read from generated glTF bytes is drawn and bounded correctly. Each
 * test instantiates the shared model into a scene that a fresh headless host provides, poses it
 * through its transforms, then reads either the draw items of a built frame or the baked vertices
 * of the renderer. Camera and body must be in place before the frame is built, as the test reads
 * only what that build collected.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Models;
using Engine.Rendering;
using ModelGen;

namespace Engine.Tests.Models;

public sealed class ModelDrawingTests : IDisposable
{
    private static readonly Lazy<Model> _female = new(() => GltfModelReader.Read(ModelCatalog.Generate("player_female_fab"), "player_female_fab"));

    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_body_draws_each_sub_mesh_with_its_material_and_world_skin_matrices()
    {
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 1f, -5f);
        SceneObject body = _female.Value.Instantiate();
        body.Transform.Position = new Vector3(0.5f, 0f, 2f);
        body.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);

        _frame.Build();
        // Sorted by sub-mesh, so the checks below don't depend on the order in which the frame
        // lists its items.
        DrawItem[] items = [.. _frame.ScreenView!.Items.ToArray().OrderBy(i => i.Submesh)];

        Assert.Equal(["skin", "hair", "eye", "underwear"], items.Select(i => i.Material.Name));
        Assert.Equal([0, 1, 2, 3], items.Select(i => i.Submesh));
        // The skin matrices already carry vertices to world space, so a second transform here
        // would apply the body's placement twice.
        Assert.All(items, i => Assert.Equal(Matrix4x4.Identity, i.LocalToWorld));
        // At rest every bone carries its vertices exactly as the model's root does.
        ReadOnlySpan<Matrix4x4> skin = _frame.ScreenView.SkinMatrices.Slice(items[0].SkinOffset, items[0].SkinCount);
        Assert.Equal(_female.Value.Skins[0].Joints.Count, skin.Length);
        // The probe (0, 1, 0) must land at (0.5, 1, 2) through each bone.
        foreach (Matrix4x4 m in skin)
        {
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitY, m), Vector3.Transform(Vector3.UnitY, body.Transform.LocalToWorld)) < 1e-3f);
        }
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(0f, 180f)]
    public void A_skinned_body_stays_inside_its_bounds_in_any_pose(float pitch, float yaw)
    {
        SceneObject body = _female.Value.Instantiate();
        body.Transform.Position = new Vector3(3f, 0f, 3f);
        var instance = body.GetComponent<ModelInstance>()!;
        // Lying on the ground, or arms flung up: the mesh leaves its upright box.
        instance.FindNode("Bip001")!.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
        instance.FindNode("Bip001")!.LocalPosition = new Vector3(0f, 0.2f, 0f);
        instance.FindNode("Bip001 L UpperArm")!.LocalRotation = Rotations.Euler(-170f, 0f, 0f);
        SkinnedMeshRenderer skinned = body.GetComponentInChildren<SkinnedMeshRenderer>()!;

        var posed = new Mesh();
        skinned.BakeMesh(posed);
        Bounds bounds = skinned.Bounds;

        foreach (Vector3 v in posed.Vertices)
        {
            // Baked vertices are in the renderer's local space while its bounds are in world
            // space, hence the transform before comparing.
            Assert.True(bounds.Contains(skinned.Transform.TransformPoint(v)), $"{v} lies outside {bounds}");
        }
    }
}
