/*
 * Models hand-held and worn equipment as single meshes in the space of the bone or mount point
 * they hang on, so the coordinates here decide how an item sits on its wearer. Each method passes
 * a callback to StaticModels.Single, registers its materials and then adds shapes in the material
 * set last. Prisms grow along y, so those that must point elsewhere are added inside At with a
 * matrix that turns first and translates second. Flags, a kind or a scale choose between variants
 * of the same shape.
 */
using System.Numerics;
using Engine.Maths;
using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Builders;

/// <summary>
/// Weapons, gathering tools, saddles and wings: plain meshes mounted on a named bone at its origin. Hand-held gear
/// is modelled around the fist of a hanging hand (grip 7 cm below the wrist, pointing forward along +z); a shield
/// sits on the outside of the left forearm; a saddle's origin is the mount's saddle point; a wing's the back.
/// </summary>
public static class Gear
{
    /// <summary>
    /// Centre of the fist in the bone's space; the blade, axe and tools place their parts relative
    /// to it.
    /// </summary>
    private static readonly Vector3 Grip = new(0f, -0.07f, 0f);

    public static ModelSpec Blade(string name, Rng rng, bool iron) => StaticModels.Single(name, rng, (m, model) =>
    {
        int metal = model.Material(iron ? "iron" : "bronze", iron ? Palette.Iron : Palette.Hex(0xB08D57));
        int grip = model.Material("leather_grip", Palette.LeatherDark);
        int guard = model.Material("guard", iron ? Palette.IronDark : Palette.Wood);
        // Length from the guard to the point. The first 84 percent is a straight blade and the
        // last 16 percent the tip, so the iron point lies 0.88 in front of the fist and the bronze
        // one 0.72.
        float length = iron ? 0.78f : 0.62f;
        m.Material = grip;
        m.Box(Grip + new Vector3(0f, 0f, 0.0f), new Vector3(0.035f, 0.035f, 0.14f));
        m.Material = guard;
        // The guard fills z from 0.07, where the handle ends, to 0.1, where the blade starts.
        // Moving one of these means moving the others.
        m.Box(Grip + new Vector3(0f, 0f, 0.085f), new Vector3(0.16f, 0.04f, 0.03f));
        m.Box(Grip + new Vector3(0f, 0f, -0.08f), new Vector3(0.05f, 0.05f, 0.04f));
        m.Material = metal;
        // The blade's flats face the sides, so it reads from the front and behind.
        m.Frustum(Grip + new Vector3(0f, 0f, 0.1f + (length * 0.42f)), new Vector3(0.03f, 0.09f, length * 0.84f), new Vector3(0.03f, 0f, length * 0.84f));
        // The quarter turn about x carries the prism's y axis to +z, so the tip continues the
        // blade from where it stops. Its radii are half the blade's thickness and width, 0.015 and
        // 0.045, so the outlines meet.
        m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Grip + new Vector3(0f, 0f, 0.1f + (length * 0.84f))), () =>
            m.Prism(4, 0f, length * 0.16f, new Vector2(0.015f, 0.045f), Vector2.Zero, 0f));
    });

    public static ModelSpec Shield(string name, Rng rng, bool iron) => StaticModels.Single(name, rng, (m, model) =>
    {
        int wood = model.Material("wood_shield", iron ? Palette.Hex(0x7A5A3A) : Palette.WoodLight);
        int rim = model.Material(iron ? "iron_rim" : "wood_rim", iron ? Palette.Iron : Palette.Wood);
        int boss = model.Material("boss", iron ? Palette.IronDark : Palette.Iron);
        // A round shield on the outside (-x) of the left forearm, facing out.
        Matrix4x4 face = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.07f, -0.13f, 0.02f);
        // The turn about z sends the prism's y axis to -x, so heights in this block are distances
        // outward from the arm.
        m.At(face, () =>
        {
            m.Material = wood;
            m.Prism(8, 0.0f, 0.03f, new Vector2(0.27f), new Vector2(0.27f), MathF.PI / 8f);
            m.Material = rim;
            // The rim slopes inward from 0.29 to 0.25 and has no top cap, so the board's face
            // stays visible through the ring.
            m.Prism(8, 0.03f, 0.045f, new Vector2(0.29f), new Vector2(0.25f), MathF.PI / 8f, capTop: false);
            m.Material = boss;
            // The boss starts on the board's face at 0.03 and rises to 0.09, twice as far out as
            // the rim.
            m.Prism(6, 0.03f, 0.09f, new Vector2(0.07f), new Vector2(0.03f));
        });
    });

    public static ModelSpec BattleAxe(string name, Rng rng) => StaticModels.Single(name, rng, (m, model) =>
    {
        int haft = model.Material("wood_haft", Palette.Wood);
        int head = model.Material("iron_head", Palette.Iron);
        m.Material = haft;
        // The haft starts 0.25 behind the fist and is 1.2 long, so it ends at z = 0.95, a little
        // beyond the head at 0.85.
        m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Grip + new Vector3(0f, 0f, -0.25f)), () =>
            m.Prism(6, 0f, 1.2f, new Vector2(0.025f), new Vector2(0.022f)));
        m.Material = head;
        // The blade rises from the haft and widens from 0.16 to 0.26 towards its edge; the last
        // argument shifts that edge 0.05 forward.
        m.Frustum(Grip + new Vector3(0f, 0.15f, 0.85f), new Vector3(0.03f, 0.3f, 0.16f), new Vector3(0.03f, 0f, 0.26f), new Vector3(0f, 0f, 0.05f));
        m.Box(Grip + new Vector3(0f, -0.05f, 0.85f), new Vector3(0.05f, 0.1f, 0.08f));
    });

    /// <summary>A gathering tool: a haft with a head of the tool's kind ("hatchet", "pick", "sickle").</summary>
    public static ModelSpec Tool(string name, Rng rng, string kind, Color head, Color haft, float scale) => StaticModels.Single(name, rng, (m, model) =>
    {
        int wood = model.Material("haft", haft);
        int bit = model.Material("head", head);
        // Scales about the bone's origin, so the grip offset scales as well: at 1.2 the haft lies
        // 8.4 cm from the wrist instead of 7.
        m.At(Matrix4x4.CreateScale(scale), () =>
        {
            m.Material = wood;
            // A kind other than "sickle" or "pick" gets the hatchet's length here and its head in
            // the default case below, without an error.
            float length = kind == "sickle" ? 0.28f : kind == "pick" ? 0.62f : 0.5f;
            m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(Grip + new Vector3(0f, 0f, -0.1f)), () =>
                m.Prism(5, 0f, length, new Vector2(0.022f), new Vector2(0.02f)));
            m.Material = bit;
            // The haft starts 0.1 behind the fist and so ends at length - 0.1; the head is centred
            // 4 cm before that end. For a pick this is 0.48 on a haft ending at 0.52.
            float tip = length - 0.14f;
            switch (kind)
            {
                case "pick":
                    // The upper arm narrows to a point, while the lower one keeps its thickness
                    // and stays blunt.
                    m.Frustum(Grip + new Vector3(0f, 0.12f, tip), new Vector3(0.03f, 0.24f, 0.05f), new Vector3(0.01f, 0f, 0.02f));
                    m.Frustum(Grip + new Vector3(0f, -0.12f, tip), new Vector3(0.03f, 0.24f, 0.05f), new Vector3(0.03f, 0f, 0.06f));
                    break;
                case "sickle":
                    for (int i = 0; i < 4; i++)
                    {
                        float a = i * 0.45f;
                        // The segments follow an arc that rises and curls back: the first is 0.06
                        // up and 0.06 beyond tip, the last, at 1.35 radians, about 0.2 up and 0.02
                        // behind it.
                        var at = new Vector3(0f, 0.06f + (MathF.Sin(a) * 0.14f), tip + 0.06f + (MathF.Cos(a) * 0.1f) - 0.1f);
                        m.At(Matrix4x4.CreateRotationX(-a) * Matrix4x4.CreateTranslation(Grip + at), () => m.Box(Vector3.Zero, new Vector3(0.012f, 0.04f, 0.1f)));
                    }
                    break;
                default:
                    m.Frustum(Grip + new Vector3(0f, 0.1f, tip), new Vector3(0.03f, 0.18f, 0.07f), new Vector3(0.025f, 0f, 0.12f), new Vector3(0f, 0f, 0.02f));
                    break;
            }
        });
    });

    public static ModelSpec Saddle(string name, Rng rng, Color leather) => StaticModels.Single(name, rng, (m, model) =>
    {
        int seat = model.Material("leather_saddle", leather);
        int cloth = model.Material("cloth_saddle", Palette.ClothRed);
        m.Material = cloth;
        m.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.62f, 0.03f, 0.6f));
        m.Material = seat;
        m.Frustum(new Vector3(0f, 0.05f, 0f), new Vector3(0.34f, 0.1f, 0.46f), new Vector3(0.3f, 0f, 0.4f));
        // The pommel in front and the cantle behind both start at y = 0.08, sunk 0.02 into the
        // seat, so no gap shows.
        m.Box(new Vector3(0f, 0.14f, 0.2f), new Vector3(0.18f, 0.12f, 0.06f));
        m.Box(new Vector3(0f, 0.12f, -0.22f), new Vector3(0.3f, 0.08f, 0.05f));
        // The straps hang 0.4 down from the saddle point, their inner faces touching the cloth's
        // edges at 0.31.
        m.Box(new Vector3(-0.32f, -0.2f, 0f), new Vector3(0.02f, 0.4f, 0.05f));
        m.Box(new Vector3(0.32f, -0.2f, 0f), new Vector3(0.02f, 0.4f, 0.05f));
    });

    /// <summary>A pair of wings spread from the back (the mount point): ember feathers, the high one larger.</summary>
    public static ModelSpec Wings(string name, Rng rng, bool high) => StaticModels.Single(name, rng, (m, model) =>
    {
        int inner = model.Material("wing_inner", high ? Palette.Gold : Palette.Ember);
        int outer = model.Material("wing_outer", high ? Palette.Ember : Palette.Hex(0xC0502A));
        int feathers = high ? 5 : 3;
        float span = high ? 0.95f : 0.6f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int i = 0; i < feathers; i++)
            {
                // Runs from 1 / feathers up to 1 and drives length, angle and root height
                // together. With three feathers the angles are about 37, 48 and 60 degrees, so the
                // longest feather is also the steepest.
                float t = (i + 1f) / feathers;
                float angle = (25f + (t * 35f)) * side;
                m.Material = i % 2 == 0 ? inner : outer;
                // Multiplying both angles and the offset by side mirrors the wing. The feather is
                // raised about z first, then swept about y so that both wings lean towards +z, and
                // last moved to its root.
                m.At(Matrix4x4.CreateRotationZ(angle * Rotations.Deg2Rad) * Matrix4x4.CreateRotationY(-side * 0.35f) *
                        Matrix4x4.CreateTranslation(side * 0.06f, 0.05f - (t * 0.1f), -0.05f), () =>
                    m.Frustum(new Vector3(side * span * t * 0.5f, 0f, 0f), new Vector3(span * t, 0.06f, 0.02f), new Vector3(span * t * 0.8f, 0f, 0.01f)));
            }
        }
    });
}
