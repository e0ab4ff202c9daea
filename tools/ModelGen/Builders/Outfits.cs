/*
 * Builds wearable models, each with a skeleton of its own and one skinned mesh. The table pairs a
 * base name with a delegate that fills the mesh, and Build runs that delegate between adding the
 * skeleton and attaching the finished mesh. Most delegates wrap chosen body parts through Layered,
 * while Coat, Helmet and a few inline ones also place shapes on named bones. Those shapes take
 * their material from the mesh's current Material, so it has to be set before they are drawn.
 */
using System.Numerics;
using Engine.Maths;
using ModelGen.Geometry;
using ModelGen.Rigs;
using ModelGen.Spec;
using static ModelGen.Rigs.HumanRig;

namespace ModelGen.Builders;

/// <summary>
/// Outfit pieces: each carries its own copy of the player skeleton and a mesh skinned to it, a layer a little larger
/// than the body part it covers, so the game can rebind it to a body's bones by name. Cloth materials are named
/// "cloth_..." (the dye finds them by that).
/// </summary>
public static class Outfits
{
    /// <summary>A piece by base name ("body_shirt"), built for one body shape.</summary>
    public sealed record Piece(string BaseName, Action<PartMesh, ModelSpec, BodyShape> Build);

    /// <summary>
    /// The float is how far a layer is grown beyond the body, and it decides what covers what. The
    /// body_ pieces use 0.008 to 0.012 and the arm_ and srf_ layers 0.025 to 0.04, so a shirt at
    /// 0.012 stays under a vest at 0.03. A new piece needs a value that fits this order.
    /// </summary>
    public static readonly IReadOnlyList<Piece> Pieces =
    [
        new("body_shirt", (m, model, s) => Layered(m, model, s, "cloth_shirt", Palette.Linen, 0.012f, BodyPart.Chest | BodyPart.Belly | BodyPart.UpperArms)),
        new("body_trousers", (m, model, s) => Layered(m, model, s, "cloth_trousers", Palette.Earth, 0.012f, BodyPart.Hips | BodyPart.Thighs | BodyPart.Calves)),
        new("body_wraps", (m, model, s) => Layered(m, model, s, "cloth_wraps", Palette.Linen, 0.008f, BodyPart.Hands)),
        new("body_sandals", (m, model, s) => Layered(m, model, s, "leather_sandals", Palette.Leather, 0.01f, BodyPart.Feet)),
        new("arm_hide_vest", (m, model, s) =>
        {
            Layered(m, model, s, "leather_vest", Palette.Leather, 0.03f, BodyPart.Chest | BodyPart.Belly);
            // Layered hands its material to the layer directly, so the trim has to set the current
            // material itself before drawing.
            m.Material = model.AddMaterial(new MaterialSpec("leather_trim", Palette.LeatherDark));
            m.OnBone(model, Spine1, () => m.Frustum(new Vector3(0f, 0.25f, 0f), new Vector3(s.Shoulders * 0.55f, 0.05f, s.Chest + 0.05f), new Vector3(s.Shoulders * 0.5f, 0f, s.Chest + 0.03f)));
        }),
        new("arm_hide_legs", (m, model, s) => Layered(m, model, s, "leather_legs", Palette.Leather, 0.025f, BodyPart.Hips | BodyPart.Thighs | BodyPart.Calves)),
        new("arm_padded_gloves", (m, model, s) => Layered(m, model, s, "leather_gloves", Palette.LeatherDark, 0.025f, BodyPart.Hands | BodyPart.Forearms)),
        new("arm_padded_boots", (m, model, s) => Layered(m, model, s, "leather_boots", Palette.LeatherDark, 0.03f, BodyPart.Feet | BodyPart.Calves)),
        new("arm_iron_helmet", (m, model, s) => Helmet(m, model, s, "iron_helmet", Palette.Iron, nasal: true)),
        new("arm_iron_pauldrons", (m, model, s) =>
        {
            // Both plates use fixed sizes and take nothing from the body shape; the 0.02 offset
            // changes sign with the side.
            m.Material = model.AddMaterial(new MaterialSpec("iron_pauldrons", Palette.Iron));
            m.OnBone(model, LUpperArm, () => m.Frustum(new Vector3(-0.02f, 0.0f, 0f), new Vector3(0.16f, 0.1f, 0.18f), new Vector3(0.1f, 0f, 0.14f)));
            m.OnBone(model, RUpperArm, () => m.Frustum(new Vector3(0.02f, 0.0f, 0f), new Vector3(0.16f, 0.1f, 0.18f), new Vector3(0.1f, 0f, 0.14f)));
        }),
        new("arm_drifter_coat", (m, model, s) => Coat(m, model, s, "cloth_drifter_coat", Palette.ClothRed)),
        new("arm_drifter_trousers", (m, model, s) => Layered(m, model, s, "cloth_drifter_trousers", Palette.ClothDark, 0.03f, BodyPart.Hips | BodyPart.Thighs | BodyPart.Calves)),
        new("arm_drifter_boots", (m, model, s) => Layered(m, model, s, "leather_drifter_boots", Palette.Leather, 0.035f, BodyPart.Feet | BodyPart.Calves)),
        new("srf_wanderer_coat", (m, model, s) => Coat(m, model, s, "cloth_wanderer_coat", Palette.ClothGreen)),
        new("srf_wanderer_trousers", (m, model, s) => Layered(m, model, s, "cloth_wanderer_trousers", Palette.Shade(Palette.ClothGreen, 0.7f), 0.035f, BodyPart.Hips | BodyPart.Thighs | BodyPart.Calves)),
        new("srf_scout_hood", (m, model, s) => Helmet(m, model, s, "cloth_scout_hood", Palette.ClothGreen, nasal: false)),
    ];

    public static ModelSpec Build(Piece piece, string name, BodyShape shape, Rng rng)
    {
        var model = new ModelSpec(name);
        // The bones must exist before the delegate runs, because it places shapes on bones of this
        // model by name.
        HumanRig.AddSkeleton(model);
        var mesh = new PartMesh(rng);
        piece.Build(mesh, model, shape);
        // The mesh goes by the base name, whatever model name the caller chose for this body
        // shape.
        Bodies.AddSkinnedMesh(model, piece.BaseName, mesh);
        return model;
    }

    private static void Layered(PartMesh m, ModelSpec model, BodyShape s, string material, Color color, float grow, BodyPart parts) =>
        Bodies.Layer(m, model, s, model.AddMaterial(new MaterialSpec(material, color)), grow, parts);

    private static void Coat(PartMesh m, ModelSpec model, BodyShape s, string material, Color color)
    {
        // At 0.04 the coat is grown more than the trousers (at most 0.035), so it stays outside
        // them at the hips.
        Layered(m, model, s, material, color, 0.04f, BodyPart.Chest | BodyPart.Belly | BodyPart.Hips | BodyPart.UpperArms | BodyPart.Forearms);
        // Coat tails over the thighs, and a belt.
        m.OnBone(model, LThigh, () => m.Frustum(new Vector3(-0.01f, -0.14f, 0f), new Vector3(0.2f, 0.28f, 0.22f), new Vector3(0.18f, 0f, 0.21f)));
        // Centred 0.14 below the thigh's origin and 0.28 tall, a tail runs from the joint to 0.28
        // down. Hanging it on the thigh rather than the hips makes it follow the leg.
        m.OnBone(model, RThigh, () => m.Frustum(new Vector3(0.01f, -0.14f, 0f), new Vector3(0.2f, 0.28f, 0.22f), new Vector3(0.18f, 0f, 0.21f)));
        m.Material = model.AddMaterial(new MaterialSpec("leather_belt", Palette.LeatherDark));
        m.OnBone(model, Spine, () => m.Box(new Vector3(0f, 0.02f, 0f), new Vector3(s.Hips + 0.07f, 0.05f, s.Chest + 0.07f)));
    }

    private static void Helmet(PartMesh m, ModelSpec model, BodyShape s, string material, Color color, bool nasal)
    {
        // The shell scales with the head. The dome runs from 0.53h to 1.03h and narrows to 0.7h by
        // 0.75h, which is exactly the base of the cap, and the cap starts at 1.02h, so the two
        // overlap slightly.
        float h = s.HeadSize;
        m.Material = model.AddMaterial(new MaterialSpec(material, color));
        m.OnBone(model, Head, () =>
        {
            m.Frustum(new Vector3(0f, h * 0.78f, 0f), new Vector3((h * 0.95f) + 0.03f, h * 0.5f, (h * 1.0f) + 0.03f), new Vector3(h * 0.7f, 0f, h * 0.75f));
            m.Frustum(new Vector3(0f, h * 1.08f, 0f), new Vector3(h * 0.7f, h * 0.12f, h * 0.75f), new Vector3(h * 0.3f, 0f, h * 0.35f));
            if (nasal)
            {
                // The nose guard spans 0.325h to 0.675h, so its upper part overlaps the dome's rim
                // at 0.53h, and it sits just in front of the rim.
                m.Box(new Vector3(0f, h * 0.5f, (h * 0.5f) + 0.03f), new Vector3(0.035f, h * 0.35f, 0.025f));
            }
            else
            {
                // The hood falls over the nape.
                m.Frustum(new Vector3(0f, h * 0.25f, -h * 0.42f), new Vector3(h * 1.0f, h * 0.55f, 0.08f), new Vector3(h * 0.95f, 0f, 0.07f));
            }
        });
    }
}
