/*
 * Turns a BeastShape's measurements into a skeleton and mount points for a four-legged creature.
 * Bones gives each joint's offset from its parent, and AddPoints then attaches named points to
 * those bones or to a given node. Both start from BodyHeight, so they must be given the same shape
 * to line up.
 */
using System.Numerics;
using ModelGen.Spec;

namespace ModelGen.Rigs;

/// <summary>
/// The skeleton of a four-legged creature in a biped's bone names (front legs are the arms, hind legs the legs),
/// facing +z, with a tail and the mount points the game looks up.
/// </summary>
public static class BeastRig
{
    public const string Root = "Bip001";
    public const string Pelvis = "Bip001 Pelvis";
    public const string Spine = "Bip001 Spine";
    public const string Spine1 = "Bip001 Spine1";
    public const string Neck = "Bip001 Neck";
    public const string Head = "Bip001 Head";
    public const string Tail = "Bip001 Tail";

    /// <summary>
    /// Only the top bone of each leg, left first and then right; the lower joints hang from these.
    /// </summary>
    public static readonly string[] FrontLegs = ["Bip001 L UpperArm", "Bip001 R UpperArm"];
    public static readonly string[] HindLegs = ["Bip001 L Thigh", "Bip001 R Thigh"];

    /// <summary>
    /// Parents come before their children in the list. Unlike in HumanRig, Pelvis hangs from Spine,
    /// so hips and shoulders branch from the body's middle, at 0.35 behind and ahead of it for a
    /// Length of 1.
    /// </summary>
    public static IReadOnlyList<BoneDef> Bones(BeastShape s)
    {
        float half = s.Length * 0.5f;
        float side = s.Girth * 0.32f;
        float drop = s.Girth * 0.3f;
        // Length of each of the two leg segments. With Girth 0.5 and Legs 0.6 the body is at
        // 0.825, the leg tops at 0.675 and a segment is 0.2625, which leaves the foot joint at
        // 0.15, or 0.3 of the girth, above the ground. Legs must exceed 0.15 of the girth, or the
        // segments shrink to nothing or point upwards.
        float leg = (s.Legs - (s.Girth * 0.15f)) * 0.5f;
        return
        [
            new(Root, null, new Vector3(0f, s.BodyHeight, 0f)),
            new(Spine, Root, Vector3.Zero),
            new(Pelvis, Spine, new Vector3(0f, 0f, -half * 0.7f)),
            new(Spine1, Spine, new Vector3(0f, 0f, half * 0.7f)),
            new(Neck, Spine1, new Vector3(0f, s.Girth * 0.2f, half * 0.25f)),
            new(Head, Neck, new Vector3(0f, s.Neck * 0.7f, s.Neck * 0.7f)),
            new(Tail, Pelvis, new Vector3(0f, s.Girth * 0.2f, -half * 0.3f)),
            new("Bip001 L UpperArm", Spine1, new Vector3(-side, -drop, 0f)),
            new("Bip001 L Forearm", "Bip001 L UpperArm", new Vector3(0f, -leg, 0f)),
            new("Bip001 L Hand", "Bip001 L Forearm", new Vector3(0f, -leg, 0f)),
            new("Bip001 R UpperArm", Spine1, new Vector3(side, -drop, 0f)),
            new("Bip001 R Forearm", "Bip001 R UpperArm", new Vector3(0f, -leg, 0f)),
            new("Bip001 R Hand", "Bip001 R Forearm", new Vector3(0f, -leg, 0f)),
            new("Bip001 L Thigh", Pelvis, new Vector3(-side, -drop, 0f)),
            new("Bip001 L Calf", "Bip001 L Thigh", new Vector3(0f, -leg, 0f)),
            new("Bip001 L Foot", "Bip001 L Calf", new Vector3(0f, -leg, 0f)),
            new("Bip001 R Thigh", Pelvis, new Vector3(side, -drop, 0f)),
            new("Bip001 R Calf", "Bip001 R Thigh", new Vector3(0f, -leg, 0f)),
            new("Bip001 R Foot", "Bip001 R Calf", new Vector3(0f, -leg, 0f)),
        ];
    }

    /// <summary>The mount points: head plate, centre ("Skeleton"), hit points, feet and the body collider.</summary>
    public static void AddPoints(ModelSpec model, BeastShape s, int parent = -1)
    {
        // Measured from the ground, like the other heights used with parent, so parent should
        // stand at ground level.
        float top = s.BodyHeight + (s.Girth * 0.5f) + s.Neck + s.Head;
        int collider = model.AddNode("Collider", parent);
        // The 0.2 floor keeps thin creatures from getting a tiny collider: a girth of 0.3 would
        // give only 0.165.
        model.Nodes[collider].Extras = Rig.Capsule(Math.Max(s.Girth * 0.55f, 0.2f), s.Length + s.Head, new Vector3(0f, s.BodyHeight, s.Length * 0.1f), direction: 2);
        model.AddNode("HH_HP", parent, new Vector3(0f, top + 0.35f, 0f));
        model.AddNode("HH_Foot", parent, new Vector3(0f, 0.05f, 0f));
        // From here on the points name a bone as parent, so they follow the animated body, unlike
        // the nodes above.
        Rig.AddPoint(model, "Skeleton", Spine, Vector3.Zero);
        Rig.AddPoint(model, "HH_Middle", Spine, Vector3.Zero);
        Rig.AddPoint(model, "HH_Top", Spine1, new Vector3(0f, 0f, s.Length * 0.2f));
        Rig.AddPoint(model, "HH_End", Pelvis, new Vector3(0f, 0f, -s.Length * 0.2f));
        Rig.AddPoint(model, "HH_Waist_L", Spine, new Vector3(-s.Girth * 0.55f, 0f, 0f));
        Rig.AddPoint(model, "HH_Waist_R", Spine, new Vector3(s.Girth * 0.55f, 0f, 0f));
    }
}
