/*
 * Generates animation clips for four-legged creatures from a few key poses scaled by the
 * creature's proportions. All makes a monster's set, with two more clips for a boss, and Mount
 * makes a short set for a ridden animal. Both go through helpers that fix the timing of a kind of
 * clip (Breathe, Gait, Strike, Hit, Turn), and these take poses from Crouch, OnSide, Flying and
 * Rear. ClipBuilder then turns the poses into tracks, returning a bone to rest in any key that
 * leaves it out.
 */
using ModelGen.Rigs;
using ModelGen.Spec;
using static ModelGen.Rigs.BeastRig;

namespace ModelGen.Clips;

/// <summary>
/// The clips of monsters and mounts, one per animation type a monster plays (a boss adds its stone throw and battle
/// roar), with footstep, corpse-landing, hit-end and effect events.
/// </summary>
public static class BeastClips
{
    /// <summary>
    /// Bone names must match the model's nodes exactly, since ClipBuilder passes over a name it
    /// can't find and the limb would stay still.
    /// </summary>
    private const string LFront = "Bip001 L UpperArm";
    private const string RFront = "Bip001 R UpperArm";
    private const string LHind = "Bip001 L Thigh";
    private const string RHind = "Bip001 R Thigh";

    /// <summary>
    /// Clips that follow one another share a pose at the join: HitFly_1 ends in Flying, HitFly_2
    /// loops from it and HitFly_3 falls from it to OnSide. Dead ends in OnSide too, which DeadLoop
    /// holds with a single key. Change such a pose in its helper so that both sides of the join
    /// move together.
    /// </summary>
    public static List<ClipSpec> All(ModelSpec model, BeastShape s, BeastGait gait, bool boss)
    {
        var clips = new List<ClipSpec>
        {
            Breathe(model, "Idle", 2f, 0f),
            Breathe(model, "Stand", 2f, -12f),
            Gait(model, s, "Walk", 1f, 18f, 0.02f, gait),
            Gait(model, s, "Run", 0.6f, 34f, 0.06f, gait),
            Strike(model, "Skill1", 0.8f, Pose.Rest.Turn(Neck, -15f).Turn(Head, -10f).Move(Root, 0f, 0f, -s.Length * 0.1f),
                Pose.Rest.Turn(Neck, 20f).Turn(Head, 15f).Move(Root, 0f, -s.Girth * 0.1f, s.Length * 0.25f)),
            Strike(model, "Skill2", 1f, Crouch(s, 0.25f),
                Pose.Rest.Turn(Root, -15f).Move(Root, 0f, s.Legs * 0.4f, s.Length * 0.5f).Turn(LFront, -50f).Turn(RFront, -50f).Turn(LHind, 40f).Turn(RHind, 40f)),
            Strike(model, "Skill3", 1f, Pose.Rest.Turn(RFront, -70f).Turn("Bip001 R Forearm", 40f).Turn(Spine1, 0f, 15f),
                Pose.Rest.Turn(RFront, -10f).Turn(Spine1, 0f, -20f).Turn(Neck, 10f)),
            Hit(model, "HitC", 0.4f, Pose.Rest.Turn(Neck, -25f).Turn(Spine1, -8f).Move(Root, 0f, 0f, -0.08f)),
            Hit(model, "HitL", 0.4f, Pose.Rest.Turn(Spine, 0f, 12f, -10f).Turn(Neck, 0f, 20f)),
            Hit(model, "HitR", 0.4f, Pose.Rest.Turn(Spine, 0f, -12f, 10f).Turn(Neck, 0f, -20f)),
            Hit(model, "HitD", 0.6f, Crouch(s, 0.35f).Turn(Neck, 15f)),
            new ClipBuilder(model, "HitFly_1", 0.3f, false).At(0f, Pose.Rest).At(1f, Flying(s)).Event(0f, "HitFlyCallBack").Build(),
            new ClipBuilder(model, "HitFly_2", 0.5f, true).At(0f, Flying(s)).At(0.5f, Flying(s).Turn(Root, 0f, 0f, 10f)).Build(),
            new ClipBuilder(model, "HitFly_3", 0.8f, false).At(0f, Flying(s)).At(0.4f, OnSide(s)).At(1f, OnSide(s)).Event(1f, "HitFlyEndCallBack").Build(),
            new ClipBuilder(model, "Dead", 1.2f, false)
                .At(0f, Pose.Rest).At(0.3f, Crouch(s, 0.3f).Turn(Neck, 20f)).At(0.65f, OnSide(s)).At(1f, OnSide(s))
                .Event(0.66f, "DeadDownCallBack").Build(),
            new ClipBuilder(model, "DeadLoop", 1f, true).At(0f, OnSide(s)).Build(),
            new ClipBuilder(model, "Vertigo", 1.5f, true)
                .At(0f, Pose.Rest.Turn(Neck, 10f, 15f, 10f).Turn(Spine, 0f, 0f, 5f))
                .At(0.5f, Pose.Rest.Turn(Neck, 10f, -15f, -10f).Turn(Spine, 0f, 0f, -5f)).Build(),
            Turn(model, "TrunL", -1f),
            Turn(model, "TrunR", 1f),
        };
        // Both events of the stone throw sit on the slam key at 0.62, which is 0.992 s into the
        // 1.6 s clip. If that key moves, the events must move with it.
        if (boss)
        {
            // The boss rears up and slams a stone down, and roars at the start of the battle.
            clips.Add(new ClipBuilder(model, "BOSSSTONE", 1.6f, false)
                .At(0f, Pose.Rest).At(0.45f, Rear(s)).At(0.62f, Crouch(s, 0.2f).Turn(LFront, -30f).Turn(RFront, -30f)).At(1f, Pose.Rest)
                .Event(0.62f, "OnPlayEffect", 17).Event(0.62f, "OnPlaySound", 17).Build());
            // Rear is halved before the neck and head turns are added, so those keep their full
            // angles. The pose is held from 0.4 s to 1.4 s with a slight drift of 5 degrees.
            clips.Add(new ClipBuilder(model, "BOSSBATTLE", 2f, false)
                .At(0f, Pose.Rest).At(0.2f, Rear(s).Scaled(0.5f).Turn(Neck, -30f).Turn(Head, -20f)).At(0.7f, Rear(s).Scaled(0.5f).Turn(Neck, -35f).Turn(Head, -25f)).At(1f, Pose.Rest)
                .Event(0.2f, "OnPlayEffect", 16).Event(0.2f, "OnPlaySound", 16).Build());
        }
        return clips;
    }

    /// <summary>A mount's clips: what the rider's idle, walk and run play on it (footsteps go to the rider).</summary>
    public static List<ClipSpec> Mount(ModelSpec model, BeastShape s) =>
    [
        Breathe(model, "Idle", 2f, 0f),
        Gait(model, s, "Walk", 1f, 18f, 0.02f, BeastGait.Trot),
        Gait(model, s, "Run", 0.6f, 34f, 0.05f, BeastGait.Trot),
        new ClipBuilder(model, "Dead", 1.2f, false).At(0f, Pose.Rest).At(0.65f, OnSide(s)).At(1f, OnSide(s)).Build(),
    ];

    /// <summary>
    /// The neck argument is a lasting offset with a sway of 4 degrees on top: Stand passes -12 and
    /// moves between -12 and -8.
    /// </summary>
    private static ClipSpec Breathe(ModelSpec model, string name, float length, float neck) =>
        new ClipBuilder(model, name, length, true)
            .At(0f, Pose.Rest.Turn(Neck, neck).Turn(Tail, 0f, -10f))
            .At(0.5f, Pose.Rest.Turn(Neck, neck + 4f).Turn(Spine, -1.5f).Turn(Tail, 0f, 10f).Move(Root, 0f, 0.01f, 0f)).Build();

    /// <summary>
    /// Swing is in degrees and bob is a distance for the root. The hop ignores bob and takes its
    /// height from the leg length.
    /// </summary>
    private static ClipSpec Gait(ModelSpec model, BeastShape s, string name, float length, float swing, float bob, BeastGait gait)
    {
        ClipBuilder clip = new(model, name, length, true);
        if (gait == BeastGait.Hop)
        {
            // Front legs act as one pair and hind legs as the other, with opposite signs. A run's
            // swing of 34 gives 34 when tucked and 51 when stretched.
            Pose tucked = Pose.Rest.Turn(LFront, swing).Turn(RFront, swing).Turn(LHind, -swing).Turn(RHind, -swing);
            Pose stretched = Pose.Rest.Turn(LFront, -swing * 1.5f).Turn(RFront, -swing * 1.5f).Turn(LHind, swing * 1.5f).Turn(RHind, swing * 1.5f)
                .Move(Root, 0f, s.Legs * 1.2f, 0f).Turn(Root, -10f);
            // The root leaves the ground only around the key at 0.45. The second footstep event
            // shares the landing key at 0.8, so the two must be changed together.
            return clip.At(0f, tucked).At(0.45f, stretched).At(0.8f, tucked.Scaled(0.5f))
                .Event(0.02f, Clips.HumanClips.FootLeft).Event(0.8f, Clips.HumanClips.FootRight).Build();
        }
        // A front leg shares its sign with the opposite hind leg, which gives the diagonal trot.
        // The forearm folds on whichever front leg has the positive turn: at phase 1 with swing
        // 18, the right one.
        Pose Stride(float phase) => Pose.Rest
            .Turn(LFront, -swing * phase).Turn(RHind, -swing * phase)
            .Turn(RFront, swing * phase).Turn(LHind, swing * phase)
            .Turn("Bip001 L Forearm", phase < 0 ? swing : 0f).Turn("Bip001 R Forearm", phase > 0 ? swing : 0f)
            .Turn(Neck, 3f * phase).Turn(Tail, 0f, 12f * phase)
            .Move(Root, 0f, -bob, 0f);
        // The body is low at both strides and high at the keys between, so it bobs twice per
        // cycle. The footstep events come just after the stride keys, at 0.02 s and 0.52 s in a 1
        // s walk.
        return clip.At(0f, Stride(1f)).At(0.25f, Pose.Rest.Move(Root, 0f, bob, 0f)).At(0.5f, Stride(-1f)).At(0.75f, Pose.Rest.Move(Root, 0f, bob, 0f))
            .Event(0.02f, Clips.HumanClips.FootLeft).Event(0.52f, Clips.HumanClips.FootRight).Build();
    }

    /// <summary>
    /// The strike lands at 55% of the length, 0.44 s in a 0.8 s clip. The key at 0.7 has eased back
    /// by only three tenths, so the follow-through lingers before the recovery.
    /// </summary>
    private static ClipSpec Strike(ModelSpec model, string name, float length, Pose windUp, Pose strike) =>
        new ClipBuilder(model, name, length, false)
            .At(0f, Pose.Rest).At(0.35f, windUp).At(0.55f, strike).At(0.7f, strike.Lerp(Pose.Rest, 0.3f)).At(1f, Pose.Rest).Build();

    /// <summary>
    /// The event is on the last key, so it fires once the body is back at rest.
    /// </summary>
    private static ClipSpec Hit(ModelSpec model, string name, float length, Pose flinch) =>
        new ClipBuilder(model, name, length, false).At(0f, Pose.Rest).At(0.3f, flinch).At(1f, Pose.Rest).Event(1f, "HitEndCallBack").Build();

    /// <summary>
    /// Side is -1 or 1. The neck leads half way through and returns at the end, but the root stays
    /// turned by 45 degrees, so the clip doesn't end at rest.
    /// </summary>
    private static ClipSpec Turn(ModelSpec model, string name, float side) =>
        new ClipBuilder(model, name, 0.5f, false)
            .At(0f, Pose.Rest).At(0.5f, Pose.Rest.Turn(Root, 0f, 25f * side).Turn(Neck, 0f, 20f * side)).At(1f, Pose.Rest.Turn(Root, 0f, 45f * side)).Build();

    /// <summary>
    /// Depth is a fraction of the leg length. With Legs 0.8 and depth 0.25 the root drops 0.2, the
    /// upper limbs turn by 15 degrees and the lower ones by 27.5, front and hind in opposite
    /// directions.
    /// </summary>
    private static Pose Crouch(BeastShape s, float depth) => Pose.Rest
        .Move(Root, 0f, -s.Legs * depth, 0f)
        .Turn(LFront, -depth * 60f).Turn(RFront, -depth * 60f).Turn(LHind, depth * 60f).Turn(RHind, depth * 60f)
        .Turn("Bip001 L Forearm", depth * 110f).Turn("Bip001 R Forearm", depth * 110f)
        .Turn("Bip001 L Calf", -depth * 110f).Turn("Bip001 R Calf", -depth * 110f);

    /// <summary>
    /// Takes away the whole body height and gives back 0.45 of the girth, so the flank rather than
    /// the spine meets the ground: height 1 and girth 0.6 lower the root by 0.73.
    /// </summary>
    private static Pose OnSide(BeastShape s) => Pose.Rest
        .Move(Root, 0f, -s.BodyHeight + (s.Girth * 0.45f), 0f).Turn(Root, 0f, 0f, 88f)
        .Turn(LFront, -20f).Turn(RFront, -10f).Turn(LHind, 20f).Turn(RHind, 10f).Turn(Neck, 25f);

    private static Pose Flying(BeastShape s) => Pose.Rest
        .Move(Root, 0f, s.Legs * 0.6f, -0.2f).Turn(Root, -25f, 0f, 30f)
        .Turn(LFront, -40f).Turn(RFront, -40f).Turn(LHind, 40f).Turn(RHind, 40f);

    /// <summary>
    /// For a Length of 2 the root rises 0.5 and shifts back 0.4 as the body pitches up 45 degrees;
    /// the neck turns 30 the other way.
    /// </summary>
    private static Pose Rear(BeastShape s) => Pose.Rest
        .Move(Root, 0f, s.Length * 0.25f, -s.Length * 0.2f).Turn(Root, -45f)
        .Turn(LFront, -60f).Turn(RFront, -60f).Turn(LHind, 45f).Turn(RHind, 45f).Turn(Neck, 30f);
}
