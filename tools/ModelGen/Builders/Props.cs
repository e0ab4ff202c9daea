/*
 * Builds small props from primitive shapes. The bag and the box are one mesh at the root, filled
 * by a callback that StaticModels.Single runs, and switching the mesh's Material colours the
 * shapes that follow. The crab is a tree of nodes instead, because its clip turns claws and legs
 * separately. The clip finds those nodes by name, so the names given while building and those used
 * in the poses must agree.
 */
using System.Numerics;
using ModelGen.Clips;
using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Builders;

/// <summary>
/// Loot bags, supply boxes and the ambient crab. What the player must notice is drawn in the palette's saturated
/// colours. (The lock and warning markers are ground projectors among the effects.)
/// </summary>
public static class Props
{
    public static ModelSpec LootBag(string name, Rng rng) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("cloth_bag", Palette.Leather);
        // Centre height and vertical radius are both 0.28, so the bag touches the ground at 0 and
        // reaches 0.56, where the rope, starting at 0.5, overlaps it.
        m.Ball(new Vector3(0f, 0.28f, 0f), new Vector3(0.3f, 0.28f, 0.3f), 7, 4);
        m.Material = model.Material("rope", Palette.Straw);
        m.Prism(6, 0.5f, 0.58f, new Vector2(0.1f), new Vector2(0.12f));
        m.Material = model.Material("coin", Palette.Gold);
        m.Prism(6, 0.58f, 0.66f, new Vector2(0.14f), new Vector2(0.03f));
        m.At(Shapes.Place(new Vector3(0.3f, 0.04f, 0.2f), new Vector3(0f, 30f, 0f)), () => m.Prism(6, 0f, 0.03f, new Vector2(0.06f), new Vector2(0.06f)));
    });

    public static ModelSpec SupplyBox(string name, Rng rng) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("wood_crate", Palette.WoodLight);
        // A height of 0.9 centred at 0.45 puts the crate's underside at ground level.
        m.Box(new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.9f, 0.8f));
        m.Material = model.Material("iron_band", Palette.IronDark);
        // The bands are 0.04 taller and deeper than the crate, so they stand 0.02 proud on each
        // face and do not share a plane with the wood.
        m.Box(new Vector3(-0.3f, 0.45f, 0f), new Vector3(0.08f, 0.94f, 0.84f));
        m.Box(new Vector3(0.3f, 0.45f, 0f), new Vector3(0.08f, 0.94f, 0.84f));
        m.Material = model.Material("cloth_flag", Palette.Gold);
        m.Box(new Vector3(0f, 0.92f, 0f), new Vector3(0.4f, 0.04f, 0.4f));
        m.Material = model.Material("pole", Palette.Wood);
        // The pole runs from 0.85 to 1.75, with its foot sunk 0.05 into the crate's top.
        m.Box(new Vector3(0.42f, 1.3f, 0.32f), new Vector3(0.04f, 0.9f, 0.04f));
        m.Material = model.Material("cloth_pennant", Palette.ClothRed);
        m.Box(new Vector3(0.6f, 1.6f, 0.32f), new Vector3(0.34f, 0.22f, 0.02f));
    });

    /// <summary>A crab that scuttles with the one-clip animation: body, claws and legs on their own nodes.</summary>
    public static ModelSpec Crab(string name, Rng rng)
    {
        var model = new ModelSpec(name);
        int shell = model.Material("shell", Palette.Crab);
        int claw = model.Material("claw", Palette.Shade(Palette.Crab, 0.8f));
        var body = new PartMesh(rng) { Material = shell };
        body.Ball(Vector3.Zero, new Vector3(0.18f, 0.07f, 0.14f), 6, 3);
        body.Material = model.Material("eye", Palette.Eye);
        body.Box(new Vector3(-0.05f, 0.07f, 0.12f), new Vector3(0.025f, 0.06f, 0.025f));
        body.Box(new Vector3(0.05f, 0.07f, 0.12f), new Vector3(0.025f, 0.06f, 0.025f));
        // Claws and legs are parented to this node, so moving "Body" carries the whole crab.
        int root = StaticModels.AddMesh(model, "Body", body, -1, new Vector3(0f, 0.1f, 0f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var pincer = new PartMesh(rng) { Material = claw };
            pincer.Box(new Vector3(0f, 0f, 0.06f), new Vector3(0.07f, 0.04f, 0.12f));
            StaticModels.AddMesh(model, side < 0 ? "Claw L" : "Claw R", pincer, root, new Vector3(side * 0.16f, 0f, 0.1f));
            for (int i = 0; i < 3; i++)
            {
                var leg = new PartMesh(rng) { Material = claw };
                // The side flips both the offset and the angle, which makes the left legs mirror
                // the right ones.
                leg.At(Matrix4x4.CreateRotationZ(side * 0.6f), () => leg.Box(new Vector3(side * 0.08f, 0f, 0f), new Vector3(0.16f, 0.02f, 0.02f)));
                StaticModels.AddMesh(model, $"Leg {(side < 0 ? "L" : "R")}{i}", leg, root, new Vector3(side * 0.14f, -0.02f, 0.05f - (i * 0.06f)));
            }
        }
        // Build looks nodes up by name and skips those it can't find, so a renamed leg would stop
        // moving without an error.
        var walk = new ClipBuilder(model, "Walk", 0.4f, true);
        Pose Step(float phase)
        {
            var p = Pose.Rest.Move("Body", 0f, 0.01f * phase, 0f).Turn("Claw L", 0f, 15f * phase).Turn("Claw R", 0f, -15f * phase);
            for (int i = 0; i < 3; i++)
            {
                // The middle pair runs against the outer two. Left and right take opposite turns
                // because the legs point opposite ways, so a pair sweeps in the same direction.
                float sign = i % 2 == 0 ? phase : -phase;
                p = p.Turn($"Leg L{i}", 0f, 20f * sign).Turn($"Leg R{i}", 0f, -20f * sign);
            }
            return p;
        }
        // Two keys are enough: the looping builder repeats the first pose at 0.4 s.
        model.Clips.Add(walk.At(0f, Step(1f)).At(0.5f, Step(-1f)).Build());
        model.SceneExtras["legacyAnimation"] = true;
        return model;
    }
}
