/*
 * Builds small object trees by hand and checks how UCombineSkinnedMgr rebinds skinned parts and
 * weapons to a skeleton's bones by name, then how ShowAnimation assembles a preview character from
 * a skin, parts and a weapon. Skeleton makes the target, ShownPart adds a part already worn by it,
 * and Part makes a loose one with bones of its own. A test calls the manager and then reads
 * parents, bone arrays and active flags back from the tree. Complaints are read from the log
 * capture, which lives as long as the host does.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Scene.Entities.Controls;
using Game.Shell.App;

namespace Game.Tests.Scene.Entities;

/// <summary>Outfit parts bound onto a skeleton object by bone name, weapons on its bones, and the preview that uses them.</summary>
public sealed class SkeletonBindingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, and field initialisers run before the
    /// constructor body, so host and log capture exist by the time GameWiring.NewRun runs.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions());
    private readonly LogCapture _log = new();

    public SkeletonBindingTests() => GameWiring.NewRun();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_part_of_a_shown_slot_hides_the_old_one_and_takes_the_skeletons_bones()
    {
        SceneObject skeleton = Skeleton(out Transform spine, out Transform hand);
        SkinnedMeshRenderer oldShirt = ShownPart(skeleton, "body_shirt1", spine);
        SkinnedMeshRenderer boots = ShownPart(skeleton, "body_boots1", spine);
        // Without digits, body_shirt2 and body_shirt1 both become body_shirt, so they compete for
        // one slot. body_boots1 becomes body_boots, which is why the boots must stay on.
        SkinnedMeshRenderer shirt = Part("body_shirt2", "Spine", "Hand_R");
        List<SkinnedMeshRenderer> parts = [shirt];

        UCombineSkinnedMgr.CombineObject(skeleton, parts, true);

        Assert.False(oldShirt.SceneObject.ActiveSelf);
        Assert.True(boots.SceneObject.ActiveSelf);
        // The shirt arrived with its own Spine and Hand_R, so this holds only if both were swapped
        // for the skeleton's. The order counts too, because skin weights refer to bones by their
        // index in the array.
        Assert.Equal([spine, hand], shirt.Bones);
        Assert.True(shirt.UpdateWhenOffscreen);
        Assert.Equal(4, shirt.BonesPerVertex);
        Assert.False(shirt.CastShadows || shirt.ReceiveShadows);
        // A newly bound part stays in the caller's list; the next test has the opposite case,
        // where the entry is taken out.
        Assert.Single(parts);
    }

    [Fact]
    public void A_part_the_skeleton_already_shows_is_switched_on_and_leaves_the_list_unbound()
    {
        SceneObject skeleton = Skeleton(out Transform spine, out _);
        ShownPart(skeleton, "body_shirt1", spine);
        SkinnedMeshRenderer again = Part("body_shirt1", "Spine");
        again.SceneObject.SetActive(false);
        // Kept to tell the two Spines apart: had the part been bound, Bones[0] would be the
        // skeleton's Spine instead of this one.
        Transform own = again.Bones[0]!;
        List<SkinnedMeshRenderer> parts = [again];

        UCombineSkinnedMgr.ChanageModel(skeleton, parts);

        Assert.Empty(parts);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(own, again.Bones[0]);
    }

    [Fact]
    public void Bones_the_skeleton_lacks_hang_under_their_parents_namesake_or_are_dropped()
    {
        SceneObject skeleton = Skeleton(out Transform spine, out _);
        SkinnedMeshRenderer cape = Part("body_cape1", "Spine", "Cape_1", "Tail_9");
        Transform capeBone = cape.Bones[1]!;
        // Cape_1 moves under the part's own Spine, a name the skeleton knows. Tail_9 stays
        // directly under the holder body_cape1, a name the skeleton does not have, so no place can
        // be found for it.
        capeBone.SetParent(cape.Bones[0], false);

        UCombineSkinnedMgr.ChanageModel(skeleton, [cape]);

        // Three bones go in and two come out: Spine is replaced, Cape_1 stays the same transform
        // but changes parent, and Tail_9 leaves the array, which gets shorter instead of keeping a
        // null.
        Assert.Equal([spine, capeBone], cape.Bones);
        Assert.Same(spine, capeBone.Parent);
        Assert.Contains(_log.Errors, e => e.Contains("Couldn't find bone Tail_9 attached to render mesh", StringComparison.Ordinal));
    }

    /// <summary>
    /// Digits go from the front and the middle as well as from the end, and an empty name passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData("body_shirt12", "body_shirt")]
    [InlineData("3a4b", "ab")]
    [InlineData("", "")]
    public void RemoveNumber_takes_out_every_digit(string text, string slot) => Assert.Equal(slot, UCombineSkinnedMgr.RemoveNumber(text));

    [Fact]
    public void A_weapon_mounted_again_sits_at_its_new_bone_with_the_bones_layer()
    {
        SceneObject skeleton = Skeleton(out _, out Transform hand);
        // Only the bone gets this layer, so a 12 on the sword and its blade later must have come
        // from the mounting.
        hand.SceneObject.Layer = 12;
        var sword = new SceneObject("sword");
        new SceneObject("blade").Transform.SetParent(sword.Transform, false);
        var elsewhere = new SceneObject("elsewhere");
        // The sword starts under another parent with an offset, a scale and a turn, so the
        // mounting has to replace the parent and reset all three local values.
        sword.Transform.SetParent(elsewhere.Transform, false);
        sword.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        sword.Transform.LocalScale = new Vector3(2f);
        sword.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        UCombineSkinnedMgr.CombineWeapon(skeleton, sword, "Hand_R");
        // The skeleton has no Foot_L. The failed mount logs an error and leaves the sword where
        // the first call put it, instead of detaching it.
        UCombineSkinnedMgr.CombineWeapon(skeleton, sword, "Foot_L");

        Assert.Same(hand, sword.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (sword.Transform.LocalPosition, sword.Transform.LocalScale, sword.Transform.LocalRotation));
        Assert.Equal((12, 12), (sword.Layer, sword.Transform.GetChild(0).SceneObject.Layer));
        Assert.Contains("[CombineSkinnedMgr]CombineWeapon: Bone Foot_L not found under GameObject skeleton!", _log.Errors);
    }

    [Fact]
    public void The_preview_builds_its_character_once_and_restarts_the_animation_it_plays()
    {
        SceneObject skin = Skeleton(out _, out _);
        skin.AddComponent<Animator>();
        var weapon = new SceneObject("sword");
        AnimatorController controller = AnimatorController.FromDescription(
            new ControllerDescription { DefaultState = "Idle", States = [new StateDescription { Name = "Idle", Clip = "Idle" }] }, "preview");
        ShowAnimation show = new SceneObject("preview").AddComponent<ShowAnimation>();
        (show.__skin, show.__animationController, show.__weaponR, show.__strWeaponRBoneName) = (skin, controller, weapon, "Hand_R");
        show.__bCombineMesh = true;
        // The preview takes a part as the holder object, not as the renderer that Part returns,
        // hence the step up to the parent. One holder fills all three part fields, so three bound
        // renderers at the end mean it was copied each time.
        SceneObject shirt = Part("body_shirt2", "Spine").Transform.Parent!.SceneObject;
        (show.__part1, show.__part2, show.__part3) = (shirt, shirt, shirt);

        show.CreateAvator();
        SceneObject built = show.__instance!;
        show.CreateAvator();
        // The parts' copies are gone by the next frame if they were destroyed, meshes and all.
        _host.Step();

        Assert.Same(built, show.__instance);
        Assert.Same(controller, built.GetComponent<Animator>()!.RuntimeAnimatorController);
        // One child under the hand shows that the second CreateAvator mounted no second sword.
        // Only the start of the name is compared, which leaves room for a suffix on a copy.
        Assert.StartsWith("sword", Assert.Single(built.Transform.FindDescendant("Hand_R")!.Children).SceneObject.Name, StringComparison.Ordinal);
        SkinnedMeshRenderer[] bound = built.GetComponentsInChildren<SkinnedMeshRenderer>();
        Assert.Equal(3, bound.Length);
        // The bone must be the Spine inside the built character; a part still tied to the bones it
        // came with would fail here.
        Assert.All(bound, r => Assert.Same(built.Transform.FindDescendant("Spine"), r.Bones[0]));
        show.__strAnimationName = "Idle";
        show.PlayAnimationByName();
        show.StopCurrentAnimation();
        Assert.Equal(0f, show.__animator!.Speed);
        // Stopping shows as a Speed of 0, so playing the same name again must set it back to 1
        // even though the animation name has not changed.
        show.PlayAnimationByName();
        Assert.Equal((1f, "Idle"), (show.__animator.Speed, show.__strCurrentAnimationName));
    }

    /// <summary>
    /// Makes the chain skeleton, Spine, Hand_R and hands out both bones. Tests use names such as
    /// Foot_L and Tail_9 as missing bones, so adding those here would defeat them.
    /// </summary>
    private static SceneObject Skeleton(out Transform spine, out Transform hand)
    {
        var skeleton = new SceneObject("skeleton");
        spine = new SceneObject("Spine").Transform;
        spine.SetParent(skeleton.Transform, false);
        hand = new SceneObject("Hand_R").Transform;
        hand.SetParent(spine, false);
        return skeleton;
    }

    /// <summary>
    /// The renderer sits on an object that bears the part's name, directly below the skeleton's
    /// root, and this is what makes the part count as already shown.
    /// </summary>
    private static SkinnedMeshRenderer ShownPart(SceneObject skeleton, string name, Transform bone)
    {
        SkinnedMeshRenderer part = new SceneObject(name).AddComponent<SkinnedMeshRenderer>();
        part.Transform.SetParent(skeleton.Transform, false);
        part.Bones = [bone];
        return part;
    }

    // A part as its model brings it: a renderer under an object named after the part, bound to bones of its own.
    private static SkinnedMeshRenderer Part(string name, params string[] bones)
    {
        var holder = new SceneObject(name);
        // The renderer's object is called mesh, so the slot can only be learnt from the holder's
        // name above it.
        SkinnedMeshRenderer part = new SceneObject("mesh").AddComponent<SkinnedMeshRenderer>();
        part.Transform.SetParent(holder.Transform, false);
        part.Bones = [.. bones.Select(b =>
        {
            // These transforms share names with the skeleton's bones but are separate objects.
            // They all start as siblings under the holder, until a test nests them.
            Transform t = new SceneObject(b).Transform;
            t.SetParent(holder.Transform, false);
            return (Transform?)t;
        })];
        return part;
    }
}
