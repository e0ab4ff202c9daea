/*
 * Builds four-legged animals as complete model specs from a BeastShape, which holds proportions,
 * colours and switches for features such as tusks or stripes. Monster and Mount follow the same
 * path: skeleton and points first, then the skinned mesh, then the clips and a controller made
 * from those clips. The skeleton must come first because the mesh code looks up bones by name.
 * Body assembles the mesh from trunk, neck, head, legs, tail and spikes in one PartMesh, whose
 * current material and bone weight are shared state that each step sets before adding shapes.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Animation;
using Engine.Rendering;
using ModelGen.Clips;
using ModelGen.Geometry;
using ModelGen.Rigs;
using ModelGen.Spec;
using static ModelGen.Rigs.BeastRig;

namespace ModelGen.Builders;

/// <summary>
/// Monsters and mounts: a skinned four-legged body on the beast skeleton, its clips and a controller driven by
/// "AnimationId". A mount keeps everything under its "PetDisplay" node (the animator too), which the game moves
/// under its rider, and adds the saddle points "HH_ride" and "HH_ride_saddle" and the ride button node "RideUI".
/// </summary>
public static class Beasts
{
    public static readonly BeastShape Hare = new(0.42f, 0.24f, 0.16f, 0.17f, 0.08f, Palette.Hare, Palette.Linen)
    { LongEars = true, Tail = 0.06f, Snout = 0.2f };

    public static readonly BeastShape Wolf = new(1.05f, 0.36f, 0.52f, 0.26f, 0.22f, Palette.Wolf, Palette.StoneLight)
    { PointedEars = true, Tail = 0.45f, Snout = 0.55f };

    /// <summary>
    /// Derived from Wolf, so it must stay below it: static fields are initialised in the order they
    /// are written, and Wolf would still be null above its own line.
    /// </summary>
    public static readonly BeastShape EliteWolf = Wolf.Scaled(1.3f) with { Body = Palette.WolfElite, Belly = Palette.StoneDark, Spikes = true, Eyes = Palette.Warning };

    // Long and low, a big round head on a short neck, a long tail: a cat, not a dog.
    public static readonly BeastShape Tiger = new(1.6f, 0.46f, 0.46f, 0.38f, 0.12f, Palette.Tiger, Palette.Linen)
    { RoundEars = true, Stripes = true, Tail = 0.85f, Snout = 0.3f };

    public static readonly BeastShape Boar = new(1.05f, 0.55f, 0.34f, 0.36f, 0.12f, Palette.Boar, Palette.Earth)
    { PointedEars = true, Tusks = true, Mane = true, Tail = 0.12f, Snout = 0.6f };

    public static readonly BeastShape Stag = new(1.15f, 0.42f, 0.78f, 0.25f, 0.42f, Palette.Stag, Palette.Linen)
    { PointedEars = true, Antlers = true, Tail = 0.1f, Snout = 0.45f };

    public static readonly BeastShape Bear = new(1.6f, 0.82f, 0.55f, 0.44f, 0.2f, Palette.Bear, Palette.Shade(Palette.Bear, 0.8f))
    { RoundEars = true, Tail = 0.08f, Snout = 0.4f };

    /// <summary>
    /// The same clip list goes into the model and into the controller, so the controller is built
    /// from exactly the clip names the model carries.
    /// </summary>
    public static ModelSpec Monster(string name, BeastShape shape, Rng rng, BeastGait gait, bool boss = false)
    {
        var model = new ModelSpec(name);
        Rig.AddSkeleton(model, Bones(shape));
        BeastRig.AddPoints(model, shape);
        Bodies.AddSkinnedMesh(model, "body", Body(model, shape, rng));
        List<ClipSpec> clips = BeastClips.All(model, shape, gait, boss);
        model.Clips.AddRange(clips);
        model.SceneExtras["controller"] = ControllerOf("ctrl_" + name, clips);
        return model;
    }

    /// <summary>
    /// Differs from Monster in where things hang: the skeleton, points, mesh and ride button take
    /// the display node as parent, so moving that one node carries the whole animal.
    /// </summary>
    public static ModelSpec Mount(string name, BeastShape shape, Rng rng)
    {
        var model = new ModelSpec(name);
        int display = model.AddNode("PetDisplay");
        Rig.AddSkeleton(model, Bones(shape), display);
        BeastRig.AddPoints(model, shape, display);
        // The rider's root sits on the saddle point; the saddle model hangs on its own point just below it.
        float back = shape.Girth * 0.5f;
        // Half the girth lifts the point from the spine to the top of the back. With a girth of
        // 0.4 the saddle sits 0.2 above the spine bone and the rider 0.3, both slightly behind it
        // by a twentieth of the body length.
        Rig.AddPoint(model, "HH_ride_saddle", Spine, new Vector3(0f, back, -shape.Length * 0.05f));
        Rig.AddPoint(model, "HH_ride", Spine, new Vector3(0f, back + 0.1f, -shape.Length * 0.05f));
        int ui = model.AddNode("RideUI", display, new Vector3(0f, shape.BodyHeight + shape.Girth + 1.6f, 0f));
        model.AddNode("State1", ui);
        model.AddNode("State2", ui);
        Bodies.AddSkinnedMesh(model, "body", Body(model, shape, rng), display);
        List<ClipSpec> clips = BeastClips.Mount(model, shape);
        model.Clips.AddRange(clips);
        model.SceneExtras["controller"] = ControllerOf("ctrl_" + name, clips);
        // Names the node that carries the animator; it must match the name given to the display
        // node above.
        model.SceneExtras["animatorNode"] = "PetDisplay";
        return model;
    }

    /// <summary>
    /// The controller is serialised to text and parsed back, so it goes into the extras as a JSON
    /// tree and not as one quoted string.
    /// </summary>
    private static JsonNode ControllerOf(string name, List<ClipSpec> clips) =>
        JsonNode.Parse(AnimatorController.ToJson(Controllers.ByClipNames(name, clips.Select(static c => c.Name))))!;

    /// <summary>
    /// Adds the parts in sequence to a single mesh. Every size is a fraction of the shape's girth,
    /// length or head, so a new animal needs only new proportions.
    /// </summary>
    private static PartMesh Body(ModelSpec model, BeastShape s, Rng rng)
    {
        var m = new PartMesh(rng);
        int body = model.Material("fur", s.Body);
        int belly = model.Material("fur_light", s.Belly);
        int dark = model.Material("fur_dark", Palette.Shade(s.Body, 0.55f));
        int eye = model.Material("eye", s.Eyes);
        int horn = model.Material("horn", Palette.Bone);
        float g = s.Girth;
        float half = s.Length * 0.5f;
        // A quarter turn about X sends local Y to forward Z and local Z to down. Shapes built
        // upright under this matrix therefore lie along the body, with their upper end toward the
        // head.
        Matrix4x4 lying = Matrix4x4.CreateRotationX(MathF.PI / 2f);

        m.Material = body;
        if (s.Stripes)
        {
            // Called outside OnBone, because this trunk is one continuous surface that sets its
            // own weight for each vertex.
            StripedTrunk(m, model, s, body, belly);
        }
        else
        {
            // The trunk: rump, middle and chest, each a tapered box laid along the body.
            m.OnBone(model, Pelvis, () => m.At(lying, () => m.Frustum(new Vector3(0f, -half * 0.05f, 0f), new Vector3(g * 0.85f, half * 0.7f, g * 0.85f), new Vector3(g * 0.95f, 0f, g * 0.95f))));
            m.OnBone(model, Spine, () => m.At(lying, () => m.Frustum(Vector3.Zero, new Vector3(g * 0.95f, half * 0.75f, g * 0.95f), new Vector3(g, 0f, g))));
            m.OnBone(model, Spine1, () => m.At(lying, () => m.Frustum(new Vector3(0f, half * 0.05f, 0f), new Vector3(g, half * 0.7f, g * 1.02f), new Vector3(g * 0.85f, 0f, g * 0.9f))));
            m.Material = belly;
            m.OnBone(model, Spine, () => m.Box(new Vector3(0f, -g * 0.42f, 0f), new Vector3(g * 0.7f, g * 0.2f, half * 1.1f)));
        }
        // The trunk code may have left the belly colour set, so the fur colour is put back before
        // the neck.
        m.Material = body;
        // The neck starts a little below its bone and runs past its own length by 0.3 of the head,
        // so both ends are buried in the trunk and head and no gap shows.
        m.OnBone(model, Neck, () => m.Prism(5, -g * 0.1f, s.Neck + (s.Head * 0.3f), new Vector2(g * 0.32f), new Vector2(s.Head * 0.38f), 0f, new Vector3(0f, 0f, s.Neck * 0.5f)));
        HeadParts(m, model, s, body, belly, dark, eye, horn);
        Legs(m, model, s, body, dark);
        m.Material = body;
        // Tails of 0.05 or less are left out; the hare's 0.06 just passes. Stripes select the
        // two-part tail.
        if (s.Tail > 0.05f && s.Stripes)
        {
            // A long tail hanging from the rump and curling up at its dark tip.
            float root = s.Tail * 0.7f;
            // Turning by -2.6 radians points the tail about 0.86 down and 0.52 back per unit of
            // length. The tip adds 1.9, which leaves -0.7, so it points up and back. For the
            // tiger's 0.85 tail the root takes 0.595 and the tip 0.255; the caps are left off
            // where the two meet.
            m.OnBone(model, Tail, () => m.At(Matrix4x4.CreateRotationX(-2.6f), () =>
            {
                m.Prism(4, 0f, root, new Vector2(g * 0.1f), new Vector2(g * 0.07f), capTop: false);
                m.Material = StripeOf(model, s);
                m.At(Matrix4x4.CreateRotationX(1.9f) * Matrix4x4.CreateTranslation(0f, root, 0f), () =>
                    m.Prism(4, 0f, s.Tail - root, new Vector2(g * 0.07f), new Vector2(g * 0.04f), capBottom: false));
            }));
        }
        else if (s.Tail > 0.05f)
        {
            // At -2.2 radians this tail points more backward than down, about 0.81 against 0.59.
            m.OnBone(model, Tail, () => m.At(Matrix4x4.CreateRotationX(-2.2f), () => m.Prism(4, 0f, s.Tail, new Vector2(g * 0.1f), new Vector2(g * 0.05f))));
        }
        if (s.Spikes || s.Mane)
        {
            m.Material = dark;
            for (int i = 0; i < 4; i++)
            {
                // The four spikes stand at 0.55, 0.25, -0.05 and -0.35 of the half length, front
                // to back. Only the first passes the 0.3 limit below and follows the chest bone;
                // the others follow the spine.
                float z = half * (0.55f - (i * 0.3f));
                string bone = z > half * 0.3f ? Spine1 : Spine;
                // The spike's place is measured from the root, but OnBone builds in the bone's own
                // space, so the bone's offset from the root is subtracted when the spike is
                // placed.
                Vector3 boneAt = Rig.WorldOf(model, bone) - Rig.WorldOf(model, Root);
                // Spikes win over a mane when a shape has both: 0.35 of the girth against 0.18.
                float tall = s.Spikes ? g * 0.35f : g * 0.18f;
                m.OnBone(model, bone, () => m.At(Matrix4x4.CreateTranslation(0f, 0f, z - boneAt.Z - 0.05f), () =>
                    m.Prism(4, g * 0.45f, (g * 0.45f) + tall, new Vector2(g * 0.08f, g * 0.12f), Vector2.Zero)));
            }
        }
        return m;
    }

    // The stripes' colour: near black on the body's colour.
    private static int StripeOf(ModelSpec model, BeastShape s) => model.Material("fur_stripe", Palette.Shade(s.Body, 0.22f));

    /// <summary>
    /// A striped beast's trunk: a six-sided tube from rump to chest whose bands alternate the body's colour and narrow
    /// near-black stripes round the back and flanks, over a light belly face. Each ring of the tube is moved by the
    /// spine bones it lies between, so the tube bends without opening at the bands.
    /// </summary>
    private static void StripedTrunk(PartMesh m, ModelSpec model, BeastShape s, int body, int belly)
    {
        // Works in model space from the skeleton's rest pose, unlike the parts built inside
        // OnBone. It changes the mesh's weighting while it runs and restores it at the end.
        float g = s.Girth;
        float half = s.Length * 0.5f;
        int stripe = StripeOf(model, s);
        // Along the body in halves of its length (rump at -1.1, chest at +1.1): where the rings stand, how wide and
        // how high they are (in girths) and how far the back line rises toward the shoulders; odd bands are stripes
        // up to the shoulders, which stay plain.
        (float Z, float Width, float Height, float Rise)[] rings =
        [
            (-1.1f, 0.72f, 0.7f, -0.04f), (-0.95f, 0.9f, 0.86f, 0f), (-0.86f, 0.92f, 0.88f, 0f), (-0.62f, 0.94f, 0.9f, 0f),
            (-0.53f, 0.94f, 0.9f, 0f), (-0.3f, 0.9f, 0.86f, 0f), (-0.21f, 0.9f, 0.86f, 0f), (0.03f, 0.92f, 0.88f, 0.01f),
            (0.12f, 0.93f, 0.9f, 0.02f), (0.36f, 0.98f, 0.95f, 0.04f), (0.45f, 1f, 0.97f, 0.05f), (1.1f, 0.82f, 0.84f, 0.04f),
        ];
        float baseY = Rig.WorldOf(model, Spine).Y;
        // Bone weights refer to positions in the model's joint list and not to node numbers, hence
        // the lookup through Joints.
        int pelvis = model.Joints.IndexOf(model.Find(Pelvis));
        int spine = model.Joints.IndexOf(model.Find(Spine));
        int spine1 = model.Joints.IndexOf(model.Find(Spine1));
        float pelvisZ = Rig.WorldOf(model, Pelvis).Z;
        float spine1Z = Rig.WorldOf(model, Spine1).Z;
        // Outside the range between two bones the nearer one takes the full weight; inside it the
        // two weights add up to 1.
        BoneWeight Blend(int a, int b, float t) =>
            t <= 0f ? BoneWeight.Single(a) : t >= 1f ? BoneWeight.Single(b) : new BoneWeight(a, b, 0, 0, 1f - t, t, 0f, 0f);
        // Z = 0 is taken as the spine's place, with the pelvis behind it and the chest bone ahead;
        // a bone at zero would divide by zero. With the pelvis at -0.4, a vertex at -0.1 gives 0.3
        // / 0.4, so 0.75 spine and 0.25 pelvis. Both branches reach full spine weight at zero, so
        // the skin has no jump there.
        BoneWeight WeightAt(Vector3 v) => v.Z < 0f
            ? Blend(pelvis, spine, (v.Z - pelvisZ) / -pelvisZ)
            : Blend(spine, spine1, v.Z / spine1Z);

        // Every ring lists its corners in the same order, so corner i of one ring joins corner i
        // of the next. Corners 0 and 1 are the top, 2 the right flank, 3 and 4 the bottom and 5
        // the left flank.
        var corners = new Vector3[rings.Length][];
        for (int r = 0; r < rings.Length; r++)
        {
            (float z, float width, float height, float rise) = rings[r];
            float w = g * width * 0.5f;
            float h = g * height * 0.5f;
            float y = baseY + (g * rise);
            float zz = z * half;
            // Flat on top and below: top, upper and lower right, belly, lower and upper left.
            corners[r] =
            [
                new(-w * 0.55f, y + h, zz), new(w * 0.55f, y + h, zz), new(w, y, zz),
                new(w * 0.6f, y - h, zz), new(-w * 0.6f, y - h, zz), new(-w, y, zz),
            ];
        }
        // The fixed weight is cleared while WeightOf supplies one per vertex, and put back
        // afterwards so that the caller's state survives.
        BoneWeight? saved = m.Weight;
        m.Weight = null;
        m.WeightOf = WeightAt;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            Vector3[] a = corners[r];
            Vector3[] b = corners[r + 1];
            // Corners 0 and 3 lie nearly opposite each other, so this average falls close to the
            // tube's axis, midway between the two rings and inside all six faces.
            Vector3 inside = (a[0] + a[3] + b[0] + b[3]) * 0.25f;
            // With twelve rings the stripes are bands 1, 3, 5, 7 and 9, each 0.09 of the half
            // length wide. Adding or removing a ring shifts the odd and even bands after it.
            bool striped = r % 2 == 1 && r < rings.Length - 2;
            for (int i = 0; i < 6; i++)
            {
                int j = (i + 1) % 6;
                // Side 3 runs between the two bottom corners. It is tested before the stripe, so
                // the light belly runs unbroken under every band.
                m.Material = i == 3 ? belly : striped ? stripe : body;
                m.Face(inside, a[i], a[j], b[j], b[i]);
            }
        }
        m.Material = body;
        // The inner point mixes in a corner of the neighbouring ring, which moves it off the cap's
        // own plane and into the body. The chest cap does the same from its end.
        m.Face((corners[0][0] + corners[1][3]) * 0.5f, corners[0]);
        m.Material = belly;
        m.Face((corners[^1][0] + corners[^2][3]) * 0.5f, corners[^1]);
        m.WeightOf = null;
        m.Weight = saved;
        m.Material = body;
    }

    private static void HeadParts(PartMesh m, ModelSpec model, BeastShape s, int body, int belly, int dark, int eye, int horn)
    {
        float h = s.Head;
        m.OnBone(model, Head, () =>
        {
            m.Material = body;
            m.Frustum(new Vector3(0f, h * 0.15f, 0f), new Vector3(h * 0.8f, h * 0.8f, h * 0.9f), new Vector3(h * 0.7f, 0f, h * 0.8f));
            m.Material = belly;
            // The snout is a share of the head size. A head of 0.4 with a snout of 0.5 gives 0.2,
            // which puts the nose at 0.18 + 0.2 = 0.38 ahead of the bone.
            float snout = h * s.Snout;
            m.At(Matrix4x4.CreateRotationX(MathF.PI / 2f), () =>
                m.Frustum(new Vector3(0f, (h * 0.45f) + (snout * 0.5f), h * 0.1f), new Vector3(h * 0.5f, snout, h * 0.42f), new Vector3(h * 0.36f, 0f, h * 0.3f)));
            m.Material = dark;
            m.Box(new Vector3(0f, 0f, (h * 0.45f) + snout), new Vector3(h * 0.22f, h * 0.15f, 0.03f));
            m.Material = eye;
            // Each eye a square on the face, just in front of it.
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                float x = side * h * 0.28f;
                float e = h * 0.06f;
                // The head's front slopes back from 0.45 of its size at the bottom to 0.4 at the
                // top, about 0.414 at eye height, so 0.43 keeps the flat eye from sinking into the
                // face.
                float front = h * 0.43f;
                m.Face(new Vector3(x, h * 0.32f, 0f),
                    new Vector3(x - e, (h * 0.32f) - e, front), new Vector3(x + e, (h * 0.32f) - e, front),
                    new Vector3(x + e, (h * 0.32f) + e, front), new Vector3(x - e, (h * 0.32f) + e, front));
            }
            m.Material = body;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Only one kind of ear is built, with long before pointed before round; a shape
                // with none of the three gets no ears.
                if (s.LongEars)
                {
                    m.At(Matrix4x4.CreateRotationZ(-side * 0.15f) * Matrix4x4.CreateTranslation(side * h * 0.2f, h * 0.45f, -h * 0.1f), () =>
                        m.Prism(4, 0f, h * 1.5f, new Vector2(h * 0.22f, h * 0.09f), new Vector2(h * 0.12f, h * 0.05f)));
                }
                else if (s.PointedEars)
                {
                    m.At(Matrix4x4.CreateTranslation(side * h * 0.3f, 0f, -h * 0.1f), () =>
                        m.Prism(4, h * 0.5f, h * 0.85f, new Vector2(h * 0.12f, h * 0.07f), Vector2.Zero));
                }
                else if (s.RoundEars)
                {
                    m.Ball(new Vector3(side * h * 0.33f, h * 0.55f, -h * 0.1f), new Vector3(h * 0.14f, h * 0.14f, h * 0.07f), 4, 2);
                }
                // Set for tusks and antlers alike, and returned to fur at the end of the pass,
                // since the second side's ears come next.
                m.Material = horn;
                if (s.Tusks)
                {
                    // Placed by the snout's length, so the tusks stay near its tip, tilted up and
                    // back.
                    m.At(Matrix4x4.CreateRotationX(-0.9f) * Matrix4x4.CreateTranslation(side * h * 0.2f, -h * 0.05f, (h * 0.45f) + snout - 0.04f), () =>
                        m.Prism(4, 0f, h * 0.45f, new Vector2(h * 0.05f), Vector2.Zero));
                }
                if (s.Antlers)
                {
                    // The side's sign mirrors the lean, so each antler tips outward. One tine
                    // points forward from 1.0 head sizes up the beam; the other leaves at 1.6 and
                    // turns back inward, past upright by 0.2 radians.
                    Matrix4x4 antler = Matrix4x4.CreateRotationZ(-side * 0.5f) * Matrix4x4.CreateTranslation(side * h * 0.2f, h * 0.5f, -h * 0.05f);
                    m.At(antler, () =>
                    {
                        m.Prism(4, 0f, h * 2.2f, new Vector2(h * 0.13f), new Vector2(h * 0.08f));
                        m.At(Matrix4x4.CreateRotationX(0.8f) * Matrix4x4.CreateTranslation(0f, h * 1.0f, 0f), () => m.Prism(4, 0f, h * 0.9f, new Vector2(h * 0.1f), Vector2.Zero));
                        m.At(Matrix4x4.CreateRotationZ(side * 0.7f) * Matrix4x4.CreateTranslation(0f, h * 1.6f, 0f), () => m.Prism(4, 0f, h * 0.8f, new Vector2(h * 0.08f), Vector2.Zero));
                    });
                }
                m.Material = body;
            }
        });
    }

    private static void Legs(PartMesh m, ModelSpec model, BeastShape s, int body, int dark)
    {
        float g = s.Girth;
        // Upper and lower leg share one length. Legs of 0.5 on a girth of 0.4 give (0.5 - 0.06) /
        // 2 = 0.22 each.
        float leg = (s.Legs - (g * 0.15f)) * 0.5f;
        foreach (string top in (string[])[.. FrontLegs, .. HindLegs])
        {
            // The lower bones are found by swapping one word in the upper bone's name. A name
            // without the expected word would come back unchanged, and all three pieces would land
            // on the same bone.
            bool front = top.Contains("UpperArm", StringComparison.Ordinal);
            string middle = top.Replace(front ? "UpperArm" : "Thigh", front ? "Forearm" : "Calf", StringComparison.Ordinal);
            string foot = top.Replace(front ? "UpperArm" : "Thigh", front ? "Hand" : "Foot", StringComparison.Ordinal);
            float thick = g * (front ? 0.22f : 0.26f);
            m.Material = body;
            // The top reaches a tenth of the girth above the joint, into the trunk. Its lower end,
            // at 0.75 of the thickness, is slightly wider than the next segment's 0.72, which
            // hides the seam at the knee.
            m.OnBone(model, top, () => m.Prism(5, -leg, g * 0.1f, new Vector2(thick * 0.75f), new Vector2(thick)));
            m.OnBone(model, middle, () => m.Prism(5, -leg, 0f, new Vector2(thick * 0.55f), new Vector2(thick * 0.72f)));
            m.Material = dark;
            m.OnBone(model, foot, () => m.Box(new Vector3(0f, -0.02f, thick * 0.25f), new Vector3(thick * 1.2f, 0.05f, thick * 1.6f)));
        }
    }
}
