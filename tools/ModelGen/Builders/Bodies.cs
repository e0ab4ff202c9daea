/*
 * Assembles the player model from a BodyShape and supplies two helpers that other builders can
 * call. Player adds the skeleton and points, builds the body in one PartMesh through Layer and
 * HeadAndFace, attaches it with AddSkinnedMesh, and then adds the clips and controller. Layer
 * draws only the body parts it is asked for and can inflate them, so the same shapes serve as skin
 * and as clothing. Shapes are placed relative to named bones, so the skeleton must be in the model
 * before any are built.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using ModelGen.Clips;
using ModelGen.Geometry;
using ModelGen.Rigs;
using ModelGen.Spec;
using static ModelGen.Rigs.HumanRig;

namespace ModelGen.Builders;

/// <summary>
/// The player bodies: the shared skeleton with every mount point, a skinned low-poly body (skin, underwear, hair,
/// eyes), all player clips and the bare-hand controller; and the body shell shapes the outfit pieces reuse.
/// </summary>
public static class Bodies
{
    public static ModelSpec Player(string name, BodyShape shape, Rng rng)
    {
        var model = new ModelSpec(name);
        HumanRig.AddSkeleton(model);
        HumanRig.AddPoints(model);
        int skin = model.AddMaterial(new MaterialSpec("skin", Palette.Skin));
        int hair = model.AddMaterial(new MaterialSpec("hair", shape.LongHair ? Palette.HairAuburn : Palette.HairDark));
        int eye = model.AddMaterial(new MaterialSpec("eye", Palette.Eye));
        int under = model.AddMaterial(new MaterialSpec("underwear", Palette.Linen));

        var mesh = new PartMesh(rng);
        // Skin leaves out the hips, which the next call draws in linen at the same zero growth.
        // Drawing both there would put two surfaces in the same place.
        Layer(mesh, model, shape, skin, 0f, BodyPart.Arms | BodyPart.Legs | BodyPart.Chest | BodyPart.Belly);
        Layer(mesh, model, shape, under, 0f, BodyPart.Hips);
        HeadAndFace(mesh, model, shape, skin, hair, eye);
        AddSkinnedMesh(model, "body", mesh);

        model.Clips.AddRange(HumanClips.All(model));
        model.SceneExtras["controller"] = JsonNode.Parse(Controllers.PlayerJson("ctrl_" + shape.Gender + "_hand", "hand", riding: false));
        return model;
    }

    /// <summary>A skinned mesh node at the top of the model, bound in the model's space.</summary>
    public static void AddSkinnedMesh(ModelSpec model, string nodeName, PartMesh mesh, int parent = -1)
    {
        // The mesh is appended first, so the index given to the node below is that of the last
        // entry. A parent of -1 leaves the node at the top.
        model.Meshes.Add(mesh);
        int node = model.AddNode(nodeName, parent);
        model.Nodes[node].Mesh = model.Meshes.Count - 1;
        model.Nodes[node].Skinned = true;
    }

    /// <summary>
    /// The body segments in <paramref name="parts"/>, each a low-poly shape moved by its bone; <paramref name="grow"/>
    /// inflates them for an outfit layer worn over the body.
    /// </summary>
    public static void Layer(PartMesh m, ModelSpec model, BodyShape s, int material, float grow, BodyPart parts)
    {
        m.Material = material;
        float l = s.Limb;
        // Box and frustum sizes are full widths, so growth counts twice, once for each side, while
        // prism radii take it once. With a grow of 0.01 the hand goes from 0.085 to 0.105 wide and
        // an arm's radius gains 0.01.
        var g = new Vector3(grow * 2f);
        // One build action serves both sides because it runs in each bone's own space and its
        // shapes are centred left to right. A part is drawn only when all its bits are in the
        // requested set.
        void Pair(BodyPart part, string left, string right, Action build)
        {
            if (parts.HasFlag(part))
            {
                m.OnBone(model, left, build);
                m.OnBone(model, right, build);
            }
        }
        // Limbs hang down from their bone along negative Y. This one also rises 0.03 above the
        // joint, into the shoulder. Limb scales the thickness but not the length, which has to
        // match the fixed skeleton.
        Pair(BodyPart.UpperArms, LUpperArm, RUpperArm, () => m.Prism(6, -0.27f, 0.03f, new Vector2((0.062f * l) + grow), new Vector2((0.078f * l) + grow)));
        Pair(BodyPart.Forearms, LForearm, RForearm, () => m.Prism(6, -0.24f, 0f, new Vector2((0.052f * l) + grow), new Vector2((0.064f * l) + grow)));
        Pair(BodyPart.Hands, LHand, RHand, () => m.Box(new Vector3(0f, -0.065f, 0.01f), new Vector3(0.085f, 0.13f, 0.12f) + g));
        Pair(BodyPart.Thighs, LThigh, RThigh, () => m.Prism(6, -0.42f, 0.04f, new Vector2((0.08f * l) + grow), new Vector2((0.11f * l) + grow)));
        Pair(BodyPart.Calves, LCalf, RCalf, () => m.Prism(6, -0.40f, 0f, new Vector2((0.06f * l) + grow), new Vector2((0.076f * l) + grow)));
        Pair(BodyPart.Feet, LFoot, RFoot, () => m.Box(new Vector3(0f, -0.045f, 0.05f), new Vector3(0.12f, 0.09f, 0.26f) + g));
        if (parts.HasFlag(BodyPart.Chest))
        {
            // The torso is three tapered pieces whose widths follow on from each other: the hips
            // widen upward, the belly narrows from hips to waist, and the chest widens from waist
            // to shoulders. Changing one measure in BodyShape therefore moves both pieces that
            // meet there.
            m.OnBone(model, Spine1, () => m.Frustum(new Vector3(0f, 0.12f, 0f), new Vector3(s.Waist + 0.02f, 0.26f, s.Chest - 0.02f) + g, new Vector3(s.Shoulders, 0f, s.Chest) + g));
        }
        if (parts.HasFlag(BodyPart.Belly))
        {
            m.OnBone(model, Spine, () => m.Frustum(new Vector3(0f, 0.09f, 0f), new Vector3(s.Hips - 0.03f, 0.2f, s.Chest - 0.03f) + g, new Vector3(s.Waist, 0f, s.Chest - 0.03f) + g));
        }
        if (parts.HasFlag(BodyPart.Hips))
        {
            m.OnBone(model, Pelvis, () => m.Frustum(new Vector3(0f, -0.02f, 0f), new Vector3(s.Hips - 0.04f, 0.16f, s.Chest - 0.02f) + g, new Vector3(s.Hips, 0f, s.Chest - 0.02f) + g));
        }
    }

    private static void HeadAndFace(PartMesh m, ModelSpec model, BodyShape s, int skin, int hair, int eye)
    {
        // Head shapes scale with this size and stand on the head bone, with the skull running from
        // 0 up to h. The eyes' sideways offset and the small feature sizes are fixed, so a much
        // larger head needs them checked.
        float h = s.HeadSize;
        m.Material = skin;
        m.OnBone(model, Neck, () => m.Prism(6, -0.02f, 0.09f, new Vector2(0.055f), new Vector2(0.05f)));
        m.OnBone(model, Head, () =>
        {
            m.Frustum(new Vector3(0f, h * 0.5f, 0.01f), new Vector3(h * 0.8f, h, h * 0.85f), new Vector3(h * 0.86f, 0f, h * 0.9f));
            // A nose, and ears on either side.
            m.Box(new Vector3(0f, h * 0.42f, (h * 0.45f) + 0.02f), new Vector3(0.04f, 0.06f, 0.04f));
            m.Box(new Vector3(-h * 0.44f, h * 0.5f, 0f), new Vector3(0.03f, 0.07f, 0.05f));
            m.Box(new Vector3(h * 0.44f, h * 0.5f, 0f), new Vector3(0.03f, 0.07f, 0.05f));
            m.Material = eye;
            m.Box(new Vector3(-0.055f, h * 0.56f, (h * 0.44f) + 0.005f), new Vector3(0.04f, 0.04f, 0.02f));
            m.Box(new Vector3(0.055f, h * 0.56f, (h * 0.44f) + 0.005f), new Vector3(0.04f, 0.04f, 0.02f));
            m.Material = hair;
            // The cap of hair spans 0.89 to 1.05 of the head's height and is wider than the skull,
            // so it encloses the crown and does not share a surface with it.
            m.Frustum(new Vector3(0f, h * 0.97f, -0.01f), new Vector3(h * 0.92f, h * 0.16f, h * 0.98f), new Vector3(h * 0.8f, 0f, h * 0.85f));
            m.Box(new Vector3(0f, h * 0.62f, -h * 0.47f), new Vector3(h * 0.88f, h * 0.6f, 0.06f));
            if (s.LongHair)
            {
                // A ponytail down the back and locks over the ears.
                m.At(Matrix4x4.CreateTranslation(0f, h * 0.55f, -h * 0.52f), () => m.Prism(5, -0.34f, 0f, new Vector2(0.035f), new Vector2(0.06f)));
                m.Box(new Vector3(-h * 0.46f, h * 0.55f, -0.02f), new Vector3(0.04f, h * 0.5f, h * 0.5f));
                m.Box(new Vector3(h * 0.46f, h * 0.55f, -0.02f), new Vector3(0.04f, h * 0.5f, h * 0.5f));
            }
        });
    }
}
