using System.Numerics;
using ModelGen.Spec;

namespace ModelGen.Rigs;

/// <summary>
/// The one skeleton of every player body and outfit piece (a biped's bone names), about 1.8 units tall, facing +z,
/// with the mount points the game looks up by name.
/// </summary>
public static class HumanRig
{
    public const string Root = "Bip001";
    public const string Pelvis = "Bip001 Pelvis";
    public const string Spine = "Bip001 Spine";
    public const string Spine1 = "Bip001 Spine1";
    public const string Neck = "Bip001 Neck";
    public const string Head = "Bip001 Head";
    public const string LClavicle = "Bip001 L Clavicle";
    public const string LUpperArm = "Bip001 L UpperArm";
    public const string LForearm = "Bip001 L Forearm";
    public const string LHand = "Bip001 L Hand";
    public const string RClavicle = "Bip001 R Clavicle";
    public const string RUpperArm = "Bip001 R UpperArm";
    public const string RForearm = "Bip001 R Forearm";
    public const string RHand = "Bip001 R Hand";
    public const string LThigh = "Bip001 L Thigh";
    public const string LCalf = "Bip001 L Calf";
    public const string LFoot = "Bip001 L Foot";
    public const string RThigh = "Bip001 R Thigh";
    public const string RCalf = "Bip001 R Calf";
    public const string RFoot = "Bip001 R Foot";

    /// <summary>The hips' rest height: the root bone stands there (a rider's root sits on the saddle).</summary>
    public const float HipHeight = 0.95f;

    public static readonly IReadOnlyList<BoneDef> Bones =
    [
        new(Root, null, new Vector3(0f, HipHeight, 0f)),
        new(Pelvis, Root, Vector3.Zero),
        new(Spine, Pelvis, new Vector3(0f, 0.08f, 0f)),
        new(Spine1, Spine, new Vector3(0f, 0.20f, 0f)),
        new(Neck, Spine1, new Vector3(0f, 0.24f, 0f)),
        new(Head, Neck, new Vector3(0f, 0.07f, 0f)),
        new(LClavicle, Spine1, new Vector3(-0.05f, 0.21f, 0f)),
        new(LUpperArm, LClavicle, new Vector3(-0.15f, 0f, 0f)),
        new(LForearm, LUpperArm, new Vector3(0f, -0.27f, 0f)),
        new(LHand, LForearm, new Vector3(0f, -0.25f, 0f)),
        new(RClavicle, Spine1, new Vector3(0.05f, 0.21f, 0f)),
        new(RUpperArm, RClavicle, new Vector3(0.15f, 0f, 0f)),
        new(RForearm, RUpperArm, new Vector3(0f, -0.27f, 0f)),
        new(RHand, RForearm, new Vector3(0f, -0.25f, 0f)),
        new(LThigh, Pelvis, new Vector3(-0.1f, -0.04f, 0f)),
        new(LCalf, LThigh, new Vector3(0f, -0.42f, 0f)),
        new(LFoot, LCalf, new Vector3(0f, -0.41f, 0f)),
        new(RThigh, Pelvis, new Vector3(0.1f, -0.04f, 0f)),
        new(RCalf, RThigh, new Vector3(0f, -0.42f, 0f)),
        new(RFoot, RCalf, new Vector3(0f, -0.41f, 0f)),
    ];

    /// <summary>Adds the skeleton as the model's joints.</summary>
    public static void AddSkeleton(ModelSpec model) => Rig.AddSkeleton(model, Bones);

    /// <summary>
    /// Adds the mount points of a body: the collider node, the head plate, the hit points on the four sides, the
    /// body's middle, the feet and the wing mount.
    /// </summary>
    public static void AddPoints(ModelSpec model)
    {
        model.Nodes[model.AddNode("Collider")].Extras = Rig.Capsule(0.35f, 1.8f, new Vector3(0f, 0.9f, 0f));
        model.AddNode("HH_HP", -1, new Vector3(0f, 2.05f, 0f));
        model.AddNode("HH_Foot", -1, new Vector3(0f, 0.05f, 0f));
        Rig.AddPoint(model, "HH_Middle", Spine, new Vector3(0f, 0.12f, 0f));
        Rig.AddPoint(model, "HH_Top", Spine1, new Vector3(0f, 0.05f, 0.2f));
        Rig.AddPoint(model, "HH_End", Spine1, new Vector3(0f, 0.05f, -0.2f));
        Rig.AddPoint(model, "HH_Waist_L", Pelvis, new Vector3(-0.22f, 0.05f, 0f));
        Rig.AddPoint(model, "HH_Waist_R", Pelvis, new Vector3(0.22f, 0.05f, 0f));
        Rig.AddPoint(model, "HH_Wing", Spine1, new Vector3(0f, 0.12f, -0.14f));
    }
}
