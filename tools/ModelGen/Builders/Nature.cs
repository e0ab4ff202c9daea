/*
 * Generates plants, rocks and stumps as single meshes through StaticModels.Single, with most
 * dimensions given as fractions of a height or size so that one recipe serves many scales.
 * Variation comes from the Rng passed in, drawn while the shapes are added. The order and number
 * of draws are therefore part of the result: an added, removed or moved Range call changes the
 * later values for the same seed. Parts overlap on purpose of the geometry, hiding their joints
 * inside one another.
 */
using System.Numerics;
using Engine.Maths;
using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Builders;

/// <summary>
/// Trees, rocks, bushes and the resource nodes the players gather from: plain meshes standing on their origin,
/// each drawn with a little random variation from its seed.
/// </summary>
public static class Nature
{
    /// <summary>
    /// The height is a scale and not the exact top: the third tier starts at 0.38 of it and is 0.38
    /// tall, so the tree ends at 0.76.
    /// </summary>
    public static ModelSpec Pine(string name, Rng rng, float height) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("bark", Palette.Bark);
        m.Prism(5, 0f, height * 0.35f, new Vector2(height * 0.045f), new Vector2(height * 0.035f), rng.Range(0f, 1f));
        m.Material = model.Material("needles", Palette.Pine);
        int tiers = 3;
        for (int i = 0; i < tiers; i++)
        {
            // Takes the values 0, 1/3 and 2/3, so each cone is narrower and starts higher than the
            // last. The lowest starts at 0.22 of the height, below the trunk's top at 0.35, and
            // hides it.
            float t = i / (float)tiers;
            float radius = height * (0.3f - (t * 0.08f)) * rng.Range(0.9f, 1.1f);
            float bottom = height * (0.22f + (t * 0.24f));
            m.Prism(6, bottom, bottom + (height * 0.38f), new Vector2(radius), Vector2.Zero, rng.Range(0f, 1f), capBottom: true);
        }
    });

    public static ModelSpec Oak(string name, Rng rng, float height) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("bark", Palette.BarkDark);
        m.Prism(6, 0f, height * 0.5f, new Vector2(height * 0.07f), new Vector2(height * 0.05f), rng.Range(0f, 1f));
        // A side branch, leaned about 40 degrees towards -x before it is moved up the trunk.
        m.At(Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(0f, height * 0.38f, 0f), () =>
            m.Prism(5, 0f, height * 0.25f, new Vector2(height * 0.03f), new Vector2(height * 0.02f)));
        m.Material = model.Material("leaves", Palette.Leaf);
        for (int i = 0; i < 4; i++)
        {
            float a = (i * MathF.Tau / 4f) + rng.Range(0f, 0.6f);
            // The first ball sits over the trunk and fills the middle; the other three stand
            // around it at quarter turns with up to 0.6 radians of jitter. The first one's angle
            // has no effect, but its draw still advances the generator.
            float r = i == 0 ? 0f : height * 0.18f;
            var at = new Vector3(MathF.Cos(a) * r, height * rng.Range(0.62f, 0.75f), MathF.Sin(a) * r);
            m.Ball(at, new Vector3(height * rng.Range(0.2f, 0.26f)), 6, 3);
        }
    });

    public static ModelSpec Birch(string name, Rng rng, float height) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("bark_birch", Palette.Bone);
        m.Prism(5, 0f, height * 0.7f, new Vector2(height * 0.03f), new Vector2(height * 0.022f), rng.Range(0f, 1f));
        m.Material = model.Material("leaves_light", Palette.Grass);
        // The crown spans 0.44 to 1.0 of the height, so the trunk's end at 0.7 is hidden inside
        // it.
        m.Ball(new Vector3(0f, height * 0.72f, 0f), new Vector3(height * 0.16f, height * 0.28f, height * 0.16f), 6, 4);
    });

    public static ModelSpec Rock(string name, Rng rng, float size, Color color, Color? vein = null) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("stone", color);
        for (int i = 0; i < 3; i++)
        {
            // The first lump has the full size and takes no draw; the two beside it are 0.45 to
            // 0.65 as large.
            float s = size * (i == 0 ? 1f : rng.Range(0.45f, 0.65f));
            float a = rng.Range(0f, MathF.Tau);
            // Lumps are raised by less than their vertical radius of 0.42 s, so they sink slightly
            // into the ground instead of touching it at a point.
            var at = i == 0 ? new Vector3(0f, s * 0.35f, 0f) : new Vector3(MathF.Cos(a) * size * 0.5f, s * 0.3f, MathF.Sin(a) * size * 0.5f);
            m.At(Shapes.Place(at, new Vector3(rng.Range(-15f, 15f), rng.Range(0f, 90f), rng.Range(-15f, 15f))), () =>
                m.Ball(Vector3.Zero, new Vector3(s * 0.6f, s * 0.42f, s * 0.5f), 5, 3));
        }
        // Without a vein colour no ore material is registered and the rock stays plain.
        if (vein is { } ore)
        {
            m.Material = model.Material("ore", ore);
            for (int i = 0; i < 4; i++)
            {
                float a = i * MathF.Tau / 4f;
                // The rotation is in degrees, and a * 57 converts the radians roughly: the second
                // nugget, at a quarter turn, gets 89.5.
                m.At(Shapes.Place(new Vector3(MathF.Cos(a) * size * 0.4f, size * 0.45f, MathF.Sin(a) * size * 0.35f), new Vector3(30f, a * 57f, 20f)), () =>
                    m.Box(Vector3.Zero, new Vector3(size * 0.18f, size * 0.12f, size * 0.15f)));
            }
        }
    });

    public static ModelSpec Bush(string name, Rng rng, float size, Color leaves, Color? berries = null, bool fibre = false) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("leaves", leaves);
        // Fibre replaces the leaf balls but still uses the leaves colour; berries are decided
        // separately below and can go with either form.
        if (fibre)
        {
            // Tall blades of fibre grass.
            for (int i = 0; i < 7; i++)
            {
                float a = i * MathF.Tau / 7f;
                m.At(Shapes.Place(new Vector3(MathF.Cos(a) * size * 0.25f, 0f, MathF.Sin(a) * size * 0.25f), new Vector3(MathF.Sin(a) * 15f, 0f, MathF.Cos(a) * 15f)), () =>
                    m.Prism(3, 0f, size * rng.Range(0.8f, 1.2f), new Vector2(size * 0.06f, size * 0.02f), Vector2.Zero));
            }
        }
        else
        {
            for (int i = 0; i < 3; i++)
            {
                float a = (i * MathF.Tau / 3f) + rng.Range(0f, 1f);
                var at = new Vector3(MathF.Cos(a) * size * 0.25f, size * 0.3f, MathF.Sin(a) * size * 0.25f);
                m.Ball(at, new Vector3(size * rng.Range(0.32f, 0.4f)), 6, 3);
            }
        }
        if (berries is { } berry)
        {
            m.Material = model.Material("berries", berry);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                // Berries stand at even eighths of a circle, and only their height, 0.3 to 0.6 of
                // the size, is random.
                m.Box(new Vector3(MathF.Cos(a) * size * 0.45f, size * rng.Range(0.3f, 0.6f), MathF.Sin(a) * size * 0.45f), new Vector3(size * 0.09f));
            }
        }
    });

    public static ModelSpec Stump(string name, Rng rng) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("bark", Palette.Bark);
        // The top is left open because the wood disc below covers it, reaching from 0.34 to 0.36
        // across the bark's edge at 0.35. Both have a radius of 0.26 there.
        m.Prism(6, 0f, 0.35f, new Vector2(0.3f), new Vector2(0.26f), rng.Range(0f, 1f), capTop: false);
        m.Material = model.Material("wood", Palette.WoodLight);
        m.Prism(6, 0.34f, 0.36f, new Vector2(0.26f), new Vector2(0.24f), rng.Range(0f, 1f));
    });

    public static ModelSpec Grass(string name, Rng rng) => StaticModels.Single(name, rng, (m, model) =>
    {
        m.Material = model.Material("grass", Palette.Grass);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Five flat blades on a ring of 0.12, each tilted about axes that change with its
            // angle, so they lean in different directions.
            m.At(Shapes.Place(new Vector3(MathF.Cos(a) * 0.12f, 0f, MathF.Sin(a) * 0.12f), new Vector3(MathF.Sin(a) * 20f, a * 57f, MathF.Cos(a) * 20f)), () =>
                m.Prism(3, 0f, rng.Range(0.25f, 0.4f), new Vector2(0.04f, 0.015f), Vector2.Zero));
        }
    });
}
