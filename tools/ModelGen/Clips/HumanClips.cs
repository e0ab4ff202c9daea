/*
 * Generates the animation clips for a human skeleton out of key poses written as code. All lists
 * the shared clips, then adds those of each weapon set from WeaponClips. Helpers such as Gait,
 * Skill, Hit and Dodge fix the timing and events of a kind of clip, while small pose methods
 * (Idle, Crouch, Kneel, LyingBack and others) supply the stances they combine. ClipBuilder turns
 * the result into tracks: a bone missing from a key goes back to rest there, so a stance that must
 * last has to be repeated in each key.
 */
using ModelGen.Spec;
using static ModelGen.Rigs.HumanRig;

namespace ModelGen.Clips;

/// <summary>
/// The clips of the player bodies, one per animation the game plays: shared locomotion, hits, deaths, gathering,
/// dodges, near-death and riding, plus the weapon-held idles, moves and first skills per weapon set ("hand",
/// "sword", "axe"). Turns are Euler degrees: a negative x turn swings a hanging limb forward.
/// </summary>
public static class HumanClips
{
    /// <summary>
    /// These are event function names written into the clips; the beast gaits use the same two.
    /// </summary>
    public const string FootLeft = "PlayFootLeft";
    public const string FootRight = "PlayFootRight";

    /// <summary>
    /// The set name becomes the clip name's prefix and selects the stance and skills. A name
    /// without its own case in WeaponClips would get the fist stance and a second copy of the clips
    /// named hand_Skill1 to hand_Skill3.
    /// </summary>
    public static readonly string[] WeaponSets = ["hand", "sword", "axe"];

    /// <summary>
    /// Clips meant to run on share their poses: Dying_Down ends in Kneel, where Dying_Idle starts,
    /// and Dying_Up leads from Kneel back to Idle. Dead ends in LyingBack, which DeadLoop holds,
    /// and Drop02 starts from the first pose of Drop01. Changing one end by hand would make a
    /// visible jump.
    /// </summary>
    public static List<ClipSpec> All(ModelSpec body)
    {
        var clips = new List<ClipSpec>
        {
            Loop(body, "Idle", 2f, Idle(), IdleBreath()),
            Loop(body, "Stand", 2f, Stand(), Stand().And(Pose.Rest.Move(Root, 0f, -0.005f, 0f))),
            Gait(body, "Walk", 1f, Stride.Forward, 28f, 0.025f, 22f, Relaxed()),
            Gait(body, "Run", 0.8f, Stride.Forward, 45f, 0.05f, 40f, RunArms(), lean: 12f),
            Gait(body, "Run_L", 0.8f, Stride.Left, 30f, 0.04f, 15f, RunArms(), lean: 6f),
            Gait(body, "Run_R", 0.8f, Stride.Right, 30f, 0.04f, 15f, RunArms(), lean: 6f),
            Gait(body, "Run_B", 0.8f, Stride.Back, 32f, 0.04f, 20f, RunArms(), lean: -6f),
            Gait(body, "Run_B_L", 0.8f, Stride.BackLeft, 30f, 0.04f, 18f, RunArms(), lean: -4f),
            Gait(body, "Run_B_R", 0.8f, Stride.BackRight, 30f, 0.04f, 18f, RunArms(), lean: -4f),
            Hit(body, "HitC", 0.4f, Pose.Rest.Turn(Spine, -18f).Turn(Spine1, -10f).Turn(Head, -15f).Turn(LUpperArm, 20f, 0f, -20f).Turn(RUpperArm, 20f, 0f, 20f)),
            Hit(body, "HitL", 0.4f, Pose.Rest.Turn(Spine, -8f, 15f, -14f).Turn(Head, 0f, 10f, -12f).Turn(RUpperArm, 0f, 0f, 30f)),
            Hit(body, "HitR", 0.4f, Pose.Rest.Turn(Spine, -8f, -15f, 14f).Turn(Head, 0f, -10f, 12f).Turn(LUpperArm, 0f, 0f, -30f)),
            Hit(body, "HitD", 0.6f, Crouch(0.25f).Turn(Spine, 25f).Turn(Head, 15f)),
            HitFly(body),
            new ClipBuilder(body, "HitFly_2", 0.5f, true)
                .At(0f, Flying(-60f)).At(0.5f, Flying(-72f)).Build(),
            new ClipBuilder(body, "HitFly_3", 0.8f, false)
                .At(0f, Flying(-70f)).At(0.4f, LyingBack()).At(1f, LyingBack())
                .Event(1f, "HitFlyEndCallBack").Build(),
            new ClipBuilder(body, "Dead", 1.5f, false)
                .At(0f, Idle()).At(0.25f, Crouch(0.3f).Turn(Spine, 20f).Turn(Head, 20f))
                .At(0.65f, LyingBack().Move(Root, 0f, 0.05f, 0f)).At(0.7f, LyingBack()).At(1f, LyingBack())
                .Event(0.66f, "DeadDownCallBack").Build(),
            new ClipBuilder(body, "DeadLoop", 1f, true).At(0f, LyingBack()).Build(),
            new ClipBuilder(body, "Drop01", 0.6f, true)
                .At(0f, Flail(1f)).At(0.5f, Flail(-1f)).Build(),
            new ClipBuilder(body, "Drop02", 0.6f, false)
                .At(0f, Flail(1f)).At(0.25f, Crouch(0.3f)).At(1f, Idle()).Build(),
            new ClipBuilder(body, "Vertigo", 1.5f, true)
                .At(0f, Dizzy(1f)).At(0.25f, Dizzy(0f).Turn(Head, 10f)).At(0.5f, Dizzy(-1f)).At(0.75f, Dizzy(0f).Turn(Head, -5f)).Build(),
            Turn(body, "TrunL", -1f),
            Turn(body, "TrunR", 1f),
            Gather(body, "Pick_01", Pose.Rest.Turn(Spine1, 0f, 45f).Turn(RUpperArm, -60f, 0f, 50f).Turn(RForearm, -70f).Turn(LUpperArm, -50f, 0f, 20f).Turn(LForearm, -60f),
                Pose.Rest.Turn(Spine1, 0f, -20f).Turn(RUpperArm, -80f, 0f, -10f).Turn(RForearm, -10f).Turn(LUpperArm, -60f).Turn(LForearm, -30f)),
            Gather(body, "Pick_02", Pose.Rest.Turn(RUpperArm, -165f).Turn(RForearm, -40f).Turn(LUpperArm, -150f).Turn(LForearm, -50f).Turn(Spine, -10f),
                Crouch(0.12f).Turn(Spine, 35f).Turn(RUpperArm, -60f).Turn(RForearm, -10f).Turn(LUpperArm, -55f).Turn(LForearm, -15f)),
            Gather(body, "Pick_03", Crouch(0.35f).Turn(Spine, 35f).Turn(RUpperArm, -50f, 0f, 40f).Turn(RForearm, -30f),
                Crouch(0.35f).Turn(Spine, 40f, -20f).Turn(RUpperArm, -70f, 0f, -20f).Turn(RForearm, -10f)),
            new ClipBuilder(body, "Pick_04", 0.8f, false)
                .At(0f, Idle()).At(0.45f, Crouch(0.4f).Turn(Spine, 50f).Turn(RUpperArm, -70f).Turn(LUpperArm, -40f)).At(1f, Idle()).Build(),
            Dodge(body, "Dge_F", Pose.Rest.Turn(Spine, 30f).Move(Root, 0f, -0.25f, 0.25f)),
            Dodge(body, "Dge_B", Pose.Rest.Turn(Spine, -15f).Move(Root, 0f, -0.15f, -0.25f)),
            Dodge(body, "Dge_L", Pose.Rest.Turn(Spine, 10f, 0f, -20f).Move(Root, -0.25f, -0.2f, 0f)),
            Dodge(body, "Dge_R", Pose.Rest.Turn(Spine, 10f, 0f, 20f).Move(Root, 0.25f, -0.2f, 0f)),
            new ClipBuilder(body, "Dying_Down", 1f, false).At(0f, Idle()).At(0.6f, Kneel().Turn(Spine, 30f)).At(1f, Kneel()).Build(),
            Loop(body, "Dying_Idle", 2f, Kneel(), Kneel().Turn(Spine, 5f).Turn(Head, 5f)),
            new ClipBuilder(body, "Dying_Move", 1.2f, true)
                .At(0f, Kneel().Turn(LUpperArm, -70f).Turn(RUpperArm, -20f))
                .At(0.5f, Kneel().Turn(RUpperArm, -70f).Turn(LUpperArm, -20f).Move(Root, 0f, 0.02f, 0f)).Build(),
            Loop(body, "Dying_SaveOneself", 2f, Kneel().Turn(LUpperArm, -40f, 0f, 20f).Turn(LForearm, -100f).Turn(RUpperArm, -40f, 0f, -20f).Turn(RForearm, -100f),
                Kneel().Turn(LUpperArm, -45f, 0f, 25f).Turn(LForearm, -110f).Turn(RUpperArm, -35f, 0f, -25f).Turn(RForearm, -95f)),
            new ClipBuilder(body, "Dying_Up", 1f, false).At(0f, Kneel()).At(0.5f, Crouch(0.3f)).At(1f, Idle()).Build(),
            new ClipBuilder(body, "Dying_Dead", 1.5f, false)
                .At(0f, Kneel()).At(0.4f, Kneel().Turn(Spine, 40f)).At(0.7f, LyingFront()).At(1f, LyingFront())
                .Event(0.7f, "DeadDownCallBack").Build(),
            new ClipBuilder(body, "Dying_Execute", 1.2f, false)
                .At(0f, Kneel()).At(0.4f, Kneel().Turn(Spine, -20f).Turn(Head, -30f)).At(0.7f, LyingBack()).At(1f, LyingBack()).Build(),
            Skill(body, "Skill6", 0.8f, Pose.Rest.Turn(LUpperArm, -30f, 0f, -40f).Turn(LForearm, -90f).Turn(Spine1, 0f, -30f),
                Pose.Rest.Turn(LUpperArm, -85f).Turn(LForearm, -20f).Turn(Spine1, 0f, 25f).Move(Root, 0f, -0.05f, 0.2f)),
            Whirl(body),
            new ClipBuilder(body, "Skill8", 1f, false)
                .At(0f, SwordReady()).At(0.2f, Crouch(0.3f).Turn(RUpperArm, -40f)).At(0.45f, Pose.Rest.Move(Root, 0f, 0.5f, 0.3f).Turn(RUpperArm, -170f).Turn(RForearm, -30f).Turn(LThigh, -40f).Turn(LCalf, 60f))
                .At(0.62f, Crouch(0.3f).Turn(Spine, 30f).Turn(RUpperArm, -70f).Move(Root, 0f, 0f, 0.5f)).At(1f, SwordReady()).Build(),
            Skill(body, "Skill9", 0.9f, Pose.Rest.Turn(RUpperArm, 60f, 0f, 30f).Turn(RForearm, -80f).Turn(Spine1, 0f, 35f),
                Pose.Rest.Turn(RUpperArm, -120f).Turn(RForearm, -10f).Turn(Spine1, 0f, -25f).Turn(LThigh, -25f)),
            new ClipBuilder(body, "Skill10", 1.2f, false)
                .At(0f, SwordReady()).At(0.35f, Pose.Rest.Turn(RUpperArm, -170f).Turn(RForearm, -20f).Turn(LUpperArm, -160f).Turn(LForearm, -20f).Turn(Spine, -10f))
                .At(0.55f, Crouch(0.35f).Turn(Spine, 45f).Turn(RUpperArm, -60f).Turn(LUpperArm, -60f)).At(1f, SwordReady()).Build(),
            Skill(body, "Skill11", 1f, Pose.Rest.Turn(RUpperArm, -35f).Turn(RForearm, -125f).Turn(Head, -15f),
                Pose.Rest.Turn(RUpperArm, -40f).Turn(RForearm, -135f).Turn(Head, -25f)),
            Skill(body, "Skill12", 0.9f, Pose.Rest.Turn(RThigh, 30f).Turn(Spine, -10f),
                Pose.Rest.Turn(RThigh, -85f).Turn(RCalf, 10f).Turn(Spine, -15f).Turn(LUpperArm, 0f, 0f, -30f)),
            Skill(body, "Skill13", 0.9f, Pose.Rest.Turn(Spine1, 0f, 70f).Turn(RUpperArm, -60f, 0f, 70f),
                Pose.Rest.Turn(Spine1, 0f, -60f).Turn(RUpperArm, -90f, 0f, -20f)),
            Loop(body, "ride_Idle", 2f, Riding(0f), Riding(0.01f)),
            new ClipBuilder(body, "ride_Walk", 1f, true).At(0f, Riding(0f)).At(0.5f, Riding(0.03f)).Build(),
            new ClipBuilder(body, "ride_Run", 0.6f, true).At(0f, Riding(0f).Turn(Spine, 15f)).At(0.5f, Riding(0.07f).Turn(Spine, 20f)).Build(),
            new ClipBuilder(body, "ride_Attack", 0.8f, false)
                .At(0f, Riding(0f)).At(0.3f, Riding(0f).Turn(Spine1, 0f, 35f).Turn(RUpperArm, -50f, 0f, 70f).Turn(RForearm, -60f))
                .At(0.5f, Riding(0f).Turn(Spine1, 0f, -35f).Turn(RUpperArm, -85f, 0f, 5f)).At(1f, Riding(0f)).Build(),
            new ClipBuilder(body, "ride_Hit", 0.4f, false)
                .At(0f, Riding(0f)).At(0.3f, Riding(0f).Turn(Spine, -20f).Turn(Head, -15f)).At(1f, Riding(0f)).Event(1f, "HitEndCallBack").Build(),
        };
        // Six clips per set: three that hold the weapon while idling, walking and running, and
        // three skills.
        foreach (string set in WeaponSets)
        {
            clips.AddRange(WeaponClips(body, set));
        }
        return clips;
    }

    /// <summary>The clips that differ per weapon set: held idle, walk and run, and the first three skills.</summary>
    private static IEnumerable<ClipSpec> WeaponClips(ModelSpec body, string set)
    {
        // This stance opens and closes the held idle and the skills of the set, and is the upper
        // body of its walk and run, so they blend without a jump.
        Pose ready = set switch
        {
            "sword" => SwordReady(),
            "axe" => AxeReady(),
            _ => FistsReady(),
        };
        yield return Loop(body, $"{set}_Idle_F", 2f, ready, ready.And(IdleBreath()));
        // An arm swing of 0 leaves the arms to the ready stance, so the weapon stays in its guard
        // while the legs move.
        yield return Gait(body, $"{set}_Walk_F", 1f, Stride.Forward, 26f, 0.025f, 0f, ready);
        yield return Gait(body, $"{set}_Run_F", 0.8f, Stride.Forward, 42f, 0.05f, 0f, ready, lean: 14f);
        switch (set)
        {
            case "sword":
                // The shield arm is added to both poses because a key that left it out would drop
                // the arm to rest in mid-swing. The blow itself comes from the right arm and
                // torso, which swings from 30 to -35.
                yield return Skill(body, "sword_Skill1", 0.7f, Pose.Rest.Turn(RUpperArm, -40f, 0f, 70f).Turn(RForearm, -60f).Turn(Spine1, 0f, 30f).And(Shield()),
                    Pose.Rest.Turn(RUpperArm, -85f, 0f, -15f).Turn(RForearm, -10f).Turn(Spine1, 0f, -35f).And(Shield()), ready);
                // Runs the other way from the first skill: the torso goes from -30 to 35 and the
                // right arm opens outward.
                yield return Skill(body, "sword_Skill2", 0.7f, Pose.Rest.Turn(RUpperArm, -70f, 0f, -30f).Turn(RForearm, -80f).Turn(Spine1, 0f, -30f).And(Shield()),
                    Pose.Rest.Turn(RUpperArm, -70f, 0f, 75f).Turn(RForearm, -15f).Turn(Spine1, 0f, 35f).And(Shield()), ready);
                // An overhead blow: the arm comes down from -165 to -60 while the body dips and
                // leans forward, with no sideways twist.
                yield return Skill(body, "sword_Skill3", 0.9f, Pose.Rest.Turn(RUpperArm, -165f).Turn(RForearm, -45f).Turn(Spine, -10f).And(Shield()),
                    Crouch(0.1f).Turn(RUpperArm, -60f).Turn(RForearm, -5f).Turn(Spine, 25f).And(Shield()), ready);
                break;
            case "axe":
                // TwoHands adds half of its side value to both upper arms, so they move together
                // on the haft. A side of 60 gives z turns of 40 on the right and 5 on the left; at
                // -20 they become 0 and -35.
                yield return Skill(body, "axe_Skill1", 0.7f, TwoHands(-60f, 60f).Turn(Spine1, 0f, 40f),
                    TwoHands(-80f, -20f).Turn(Spine1, 0f, -40f), ready);
                // Starts on the side where the first skill ended and sweeps back.
                yield return Skill(body, "axe_Skill2", 0.7f, TwoHands(-70f, -30f).Turn(Spine1, 0f, -40f),
                    TwoHands(-75f, 60f).Turn(Spine1, 0f, 40f), ready);
                // With side 0 in both poses the axe stays in the middle and falls from -170 to
                // -55.
                yield return Skill(body, "axe_Skill3", 0.9f, TwoHands(-170f, 0f).Turn(Spine, -12f),
                    Crouch(0.15f).And(TwoHands(-55f, 0f)).Turn(Spine, 30f), ready);
                break;
            default:
                // The default case serves "hand", and its clip names are written out rather than
                // built from the set.
                yield return Skill(body, "hand_Skill1", 0.7f, FistsReady().Turn(Spine1, 0f, 20f),
                    FistsReady().Turn(RUpperArm, -55f).Turn(RForearm, 60f).Turn(Spine1, 0f, -25f), ready);
                // Mirrors the first punch, with the left arm striking and the torso turning the
                // other way.
                yield return Skill(body, "hand_Skill2", 0.7f, FistsReady().Turn(Spine1, 0f, -20f),
                    FistsReady().Turn(LUpperArm, -55f).Turn(LForearm, 60f).Turn(Spine1, 0f, 25f), ready);
                yield return Skill(body, "hand_Skill3", 0.9f, FistsReady().And(Crouch(0.12f)).Turn(RUpperArm, 30f),
                    FistsReady().Turn(RUpperArm, -140f).Turn(RForearm, 20f).Turn(Spine, -12f).Move(Root, 0f, 0.05f, 0f), ready);
                break;
        }
    }

    /// <summary>
    /// The direction of travel decides how Gait splits the leg swing between pitch (forward and
    /// back) and roll (sideways).
    /// </summary>
    private enum Stride { Forward, Back, Left, Right, BackLeft, BackRight }

    /// <summary>
    /// A walking or running cycle: left foot down at the start, right foot down half way, with the events the
    /// footstep sounds hang on.
    /// </summary>
    private static ClipSpec Gait(ModelSpec body, string name, float length, Stride stride, float swing, float bob, float arms, Pose upper, float lean = 0f)
    {
        // For a forward walk with swing 28 at phase 1, the left thigh turns -28 and the right
        // 22.4, while the calves bend 5 and 30.8. Phase -1 swaps the roles, though the left thigh
        // keeps the full swing and the right four fifths of it.
        Pose Legs(float phase)
        {
            // phase 1: left leg ahead, right leg behind; -1 the other way round.
            float pitch = stride is Stride.Left or Stride.Right ? 0f : swing * (stride is Stride.Back or Stride.BackLeft or Stride.BackRight ? -1f : 1f);
            // Straight side steps put the whole swing into roll and diagonals half of it; the sign
            // picks left or right. BackLeft with swing 30 gives a roll of -15.
            float roll = stride switch
            {
                Stride.Left or Stride.Right => swing,
                Stride.BackLeft or Stride.BackRight => swing * 0.5f,
                _ => 0f,
            } * (stride is Stride.Left or Stride.BackLeft ? -1f : 1f);
            // Diagonals also shorten the backward part, so BackLeft with swing 30 has a pitch of
            // -21 rather than -30.
            pitch *= stride is Stride.BackLeft or Stride.BackRight ? 0.7f : 1f;
            // The leading leg stays nearly straight at 5 degrees and the trailing one bends,
            // whichever phase it is. The arms swing opposite to each other, and the left arm goes
            // against the left leg in a forward stride.
            return Pose.Rest
                .Turn(LThigh, -pitch * phase, 0f, roll * phase)
                .Turn(RThigh, pitch * phase * 0.8f, 0f, -roll * phase * 0.8f)
                .Turn(LCalf, phase > 0 ? 5f : swing * 1.1f)
                .Turn(RCalf, phase > 0 ? swing * 1.1f : 5f)
                .Turn(LUpperArm, arms * phase)
                .Turn(RUpperArm, -arms * phase)
                .Turn(Spine, lean, 0f, 0f)
                .Turn(Spine1, 0f, 4f * phase, 0f);
        }
        // One leg swings through while the other stands at rest. Side 1 lifts the right leg, which
        // trailed in the stride before it; with swing 28 its thigh turns -14 and its calf 39.2.
        // The travel direction plays no part here.
        Pose Passing(float side) => Pose.Rest
            .Turn(side > 0 ? RThigh : LThigh, -swing * 0.5f)
            .Turn(side > 0 ? RCalf : LCalf, swing * 1.4f)
            .Turn(Spine, lean, 0f, 0f)
            .Move(Root, 0f, bob, 0f);
        // Strides lower the root by bob and passing keys raise it by the same, so a walk with bob
        // 0.025 rises and falls by 0.05 in all. The footstep events follow the strides by 2% of
        // the length. The loop needs no key at 1, as the builder repeats the first pose there.
        return new ClipBuilder(body, name, length, true)
            .At(0f, Legs(1f).Move(Root, 0f, -bob, 0f).And(upper))
            .At(0.25f, Passing(1f).And(upper))
            .At(0.5f, Legs(-1f).Move(Root, 0f, -bob, 0f).And(upper))
            .At(0.75f, Passing(-1f).And(upper))
            .Event(0.02f, FootLeft)
            .Event(0.52f, FootRight)
            .Build();
    }

    /// <summary>
    /// The second pose is the half-way point; the builder closes the loop by returning to the
    /// first.
    /// </summary>
    private static ClipSpec Loop(ModelSpec body, string name, float length, Pose a, Pose b) =>
        new ClipBuilder(body, name, length, true).At(0f, a).At(0.5f, b).Build();

    /// <summary>A strike: wind up, hit at about half time, back to <paramref name="recover"/> (or the idle).</summary>
    private static ClipSpec Skill(ModelSpec body, string name, float length, Pose windUp, Pose strike, Pose? recover = null)
    {
        // Without a recover pose the clip starts and ends in the sword stance, not in Idle. The
        // numbered skills built here without one depend on that.
        Pose rest = recover ?? SwordReady();
        // In a 0.7 s skill the wind-up is reached at 0.21 s and the strike at 0.35 s. The key at
        // 0.65 has gone three tenths of the way back, which gives the blow some follow-through.
        return new ClipBuilder(body, name, length, false)
            .At(0f, rest).At(0.3f, windUp).At(0.5f, strike).At(0.65f, strike.Lerp(rest, 0.3f)).At(1f, rest).Build();
    }

    /// <summary>
    /// The flinch peaks early, at 30%, and the end event waits for the last key, when the body is
    /// in Idle again.
    /// </summary>
    private static ClipSpec Hit(ModelSpec body, string name, float length, Pose flinch) =>
        new ClipBuilder(body, name, length, false)
            .At(0f, Idle()).At(0.3f, flinch).At(1f, Idle()).Event(1f, "HitEndCallBack").Build();

    /// <summary>
    /// The event fires at the very start. The clip ends in Flying(-55), close to the -60 at which
    /// the looping HitFly_2 begins.
    /// </summary>
    private static ClipSpec HitFly(ModelSpec body) =>
        new ClipBuilder(body, "HitFly_1", 0.3f, false)
            .At(0f, Idle()).At(1f, Flying(-55f)).Event(0f, "HitFlyCallBack").Build();

    /// <summary>
    /// A looping work stroke: the slow wind-up takes 0.55 s, the tool rebounds a fifth of the way
    /// by 0.7 s, and the builder brings it back to the wind-up at 1 s.
    /// </summary>
    private static ClipSpec Gather(ModelSpec body, string name, Pose windUp, Pose hit) =>
        new ClipBuilder(body, name, 1f, true).At(0f, windUp).At(0.55f, hit).At(0.7f, hit.Lerp(windUp, 0.2f)).Build();

    /// <summary>
    /// The lunge peaks at 30% on top of a crouch, then fades to 40% of itself, so a root shift of
    /// 0.25 becomes 0.1 and ends at none. The clip leaves the body where it started.
    /// </summary>
    private static ClipSpec Dodge(ModelSpec body, string name, Pose lunge) =>
        new ClipBuilder(body, name, 0.6f, false)
            .At(0f, Idle()).At(0.3f, Crouch(0.2f).And(lunge)).At(0.6f, lunge.Scaled(0.4f)).At(1f, Idle()).Build();

    /// <summary>
    /// Steps with the leg on the side being turned to. The last key keeps the root at 45 degrees,
    /// so the clip ends turned and not in plain Idle.
    /// </summary>
    private static ClipSpec Turn(ModelSpec body, string name, float side) =>
        new ClipBuilder(body, name, 0.5f, false)
            .At(0f, Idle())
            .At(0.5f, Idle().Turn(Root, 0f, 25f * side).Turn(side < 0 ? LThigh : RThigh, -20f, 0f, 10f * side))
            .At(1f, Idle().Turn(Root, 0f, 45f * side)).Build();

    private static ClipSpec Whirl(ModelSpec body)
    {
        // The same arms-out crouch at any yaw, so only the root's heading changes between the spin
        // keys.
        Pose Spin(float yaw) => Pose.Rest.Turn(Root, 0f, yaw).Turn(RUpperArm, -10f, 0f, 80f).Turn(LUpperArm, -10f, 0f, -80f).And(Crouch(0.1f));
        // The turn is cut into steps of at most 120 degrees. Rotations between keys take the
        // shorter way round, and a full turn has the same orientation as none, so fewer keys could
        // turn backwards or not at all.
        return new ClipBuilder(body, "Skill7", 1.2f, false)
            .At(0f, SwordReady()).At(0.15f, Spin(0f)).At(0.35f, Spin(120f)).At(0.55f, Spin(240f)).At(0.75f, Spin(359f)).At(1f, SwordReady()).Build();
    }

    /// <summary>
    /// The base that many clips start from and return to. Left and right arms take opposite z
    /// signs, which holds them 8 degrees off the body on both sides.
    /// </summary>
    private static Pose Idle() => Pose.Rest
        .Turn(LUpperArm, 0f, 0f, -8f).Turn(RUpperArm, 0f, 0f, 8f)
        .Turn(LForearm, -8f).Turn(RForearm, -8f);

    /// <summary>
    /// Starts from Idle so that the arms keep still while the chest, head and root move slightly.
    /// </summary>
    private static Pose IdleBreath() => Idle().Turn(Spine1, -2f).Turn(Head, 2f).Move(Root, 0f, -0.008f, 0f);

    /// <summary>
    /// The upper arms turn inward, with z signs opposite to Idle's, and the forearms bend 100
    /// degrees across the body.
    /// </summary>
    private static Pose Stand() => Pose.Rest
        .Turn(LUpperArm, -20f, 0f, 20f).Turn(LForearm, -100f).Turn(RUpperArm, -20f, 0f, -20f).Turn(RForearm, -100f);

    /// <summary>
    /// Sets just the forearms, as does RunArms, and leaves the upper arms to the swing that Gait
    /// adds.
    /// </summary>
    private static Pose Relaxed() => Pose.Rest.Turn(LForearm, -10f).Turn(RForearm, -10f);

    private static Pose RunArms() => Pose.Rest.Turn(LForearm, -70f).Turn(RForearm, -70f);

    /// <summary>
    /// Touches the left arm alone, so it can be joined to a pose that moves the right arm and
    /// torso.
    /// </summary>
    private static Pose Shield() => Pose.Rest.Turn(LUpperArm, -35f, 0f, -10f).Turn(LForearm, -70f);

    /// <summary>
    /// Besides serving the sword set, this is the stance Skill falls back on, so a change here
    /// shows in skills outside that set.
    /// </summary>
    private static Pose SwordReady() => Pose.Rest
        .Turn(RUpperArm, -15f, 0f, 12f).Turn(RForearm, -55f).And(Shield()).Turn(Spine1, 0f, -8f);

    /// <summary>
    /// Raise -35 and side 10 give upper arm z turns of 15 on the right and -20 on the left.
    /// </summary>
    private static Pose AxeReady() => TwoHands(-35f, 10f).Turn(Spine1, 0f, 15f);

    private static Pose FistsReady() => Pose.Rest
        .Turn(RUpperArm, -25f, 0f, 15f).Turn(RForearm, -110f).Turn(LUpperArm, -35f, 0f, -15f).Turn(LForearm, -115f).Turn(Spine1, 0f, -10f);

    /// <summary>Both hands on one haft, the arms raised by <paramref name="raise"/> and swung sideways by <paramref name="side"/>.</summary>
    private static Pose TwoHands(float raise, float side) => Pose.Rest
        .Turn(RUpperArm, raise, 0f, 10f + (side * 0.5f)).Turn(RForearm, -45f)
        .Turn(LUpperArm, raise, 0f, -25f + (side * 0.5f)).Turn(LForearm, -55f)
        .Turn(Spine1, 0f, side * 0.3f);

    /// <summary>
    /// Depth is a distance here, not a fraction of the leg. At 0.25 the root drops 0.25, the thighs
    /// turn -40, the calves 65 and the feet -25. These add up to zero at any depth, which keeps the
    /// soles level; a change to one factor must be balanced in the others.
    /// </summary>
    private static Pose Crouch(float depth) => Pose.Rest
        .Move(Root, 0f, -depth, 0f)
        .Turn(LThigh, -depth * 160f).Turn(RThigh, -depth * 160f)
        .Turn(LCalf, depth * 260f).Turn(RCalf, depth * 260f)
        .Turn(LFoot, -depth * 100f).Turn(RFoot, -depth * 100f)
        .Turn(Spine, depth * 40f);

    /// <summary>
    /// The thighs stay almost upright while the calves fold back 90 degrees, and the root drops 0.4
    /// to bring the knees down.
    /// </summary>
    private static Pose Kneel() => Pose.Rest
        .Move(Root, 0f, -0.4f, -0.05f)
        .Turn(LThigh, -5f, 0f, -5f).Turn(RThigh, -5f, 0f, 5f)
        .Turn(LCalf, 90f).Turn(RCalf, 90f)
        .Turn(Spine, 25f).Turn(Head, 10f)
        .Turn(LUpperArm, -10f, 0f, -10f).Turn(RUpperArm, -10f, 0f, 10f);

    /// <summary>
    /// The -88 pitch of the root lays the body on its back, and the drop of 0.78 brings it down
    /// from standing height.
    /// </summary>
    private static Pose LyingBack() => Pose.Rest
        .Move(Root, 0f, -0.78f, -0.2f).Turn(Root, -88f)
        .Turn(LUpperArm, 0f, 0f, -50f).Turn(RUpperArm, 0f, 0f, 50f)
        .Turn(LThigh, 0f, 0f, -8f).Turn(RThigh, -10f, 0f, 10f).Turn(RCalf, 20f)
        .Turn(Head, -10f);

    /// <summary>
    /// The opposite pitch puts the body face down, with the head turned 30 degrees aside.
    /// </summary>
    private static Pose LyingFront() => Pose.Rest
        .Move(Root, 0f, -0.8f, 0.3f).Turn(Root, 88f)
        .Turn(LUpperArm, -150f, 0f, -20f).Turn(RUpperArm, -140f, 0f, 25f)
        .Turn(Head, -20f, 30f);

    /// <summary>
    /// The root gets six tenths of the pitch: -55 becomes -33, and the loop between -60 and -72
    /// rocks the body from -36 to -43.2.
    /// </summary>
    private static Pose Flying(float pitch) => Pose.Rest
        .Move(Root, 0f, 0.25f, -0.2f).Turn(Root, pitch * 0.6f)
        .Turn(LUpperArm, -120f, 0f, -30f).Turn(RUpperArm, -120f, 0f, 30f)
        .Turn(LThigh, -30f).Turn(RThigh, -50f).Turn(LCalf, 40f).Turn(RCalf, 60f).Turn(Head, -20f);

    /// <summary>
    /// Called with 1 and -1, it swaps the legs fore and aft and flips the sideways spread of the
    /// raised arms, so a loop between the two kicks and waves.
    /// </summary>
    private static Pose Flail(float side) => Pose.Rest
        .Turn(LUpperArm, -150f, 0f, -30f * side).Turn(RUpperArm, -150f, 0f, 30f * side)
        .Turn(LThigh, -20f * side).Turn(RThigh, 20f * side).Turn(LCalf, 30f).Turn(RCalf, 30f);

    /// <summary>
    /// A side of 0 makes all three sways zero and leaves Idle, the middle through which the Vertigo
    /// clip passes on its way from 1 to -1.
    /// </summary>
    private static Pose Dizzy(float side) => Idle()
        .Turn(Spine, 0f, 0f, 8f * side).Turn(Head, 0f, 10f * side, 14f * side).Turn(Root, 0f, 8f * side);

    /// <summary>Seated on a mount: the root on the saddle point, legs astride, hands on the reins.</summary>
    private static Pose Riding(float lift) => Pose.Rest
        .Move(Root, 0f, -HipHeight + 0.05f + lift, 0f)
        .Turn(LThigh, -75f, 0f, -28f).Turn(RThigh, -75f, 0f, 28f)
        .Turn(LCalf, 80f).Turn(RCalf, 80f)
        .Turn(LUpperArm, -35f, 0f, -5f).Turn(RUpperArm, -35f, 0f, 5f)
        .Turn(LForearm, -50f).Turn(RForearm, -50f)
        .Turn(Spine, 8f);
}
