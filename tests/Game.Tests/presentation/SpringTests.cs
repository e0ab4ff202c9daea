/*
 * Exercises chains of spring links at two levels. Most tests build a bare chain with Chain and
 * look at the parameters or rotations its manager gives the links, stepping the manager directly
 * where motion matters. The last one sets up a whole match with a generated camp and lets the
 * normal frame loop move the banner, so it also covers the wiring between the building, the
 * manager and the random force.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Game.Presentation.Springs;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Tests.Inventory;

namespace Game.Tests.Presentation;

/// <summary>Spring chains: the stiffness along a chain, which links are stepped, and the generated camp's banner swinging.</summary>
public sealed class SpringTests
{
    /// <summary>A chain of <paramref name="links"/> links hanging from the origin, under a manager.</summary>
    private static SpringManager Chain(int links, AnimationCurve<float>? curve, float ratio = 1f)
    {
        var root = new SceneObject("model");
        Transform parent = root.Transform;
        var bones = new List<SpringBone>();
        for (int i = 1; i <= links; i++)
        {
            var link = new SceneObject(SpringManager.LinkPrefix + i);
            link.Transform.SetParent(parent, false);
            // The first link sits on the model's origin and each later one 0.3 along its parent's
            // X axis, so three links start in a straight line at 0, 0.3 and 0.6.
            link.Transform.LocalPosition = i == 1 ? Vector3.Zero : new Vector3(0.3f, 0f, 0f);
            bones.Add(link.AddComponent<SpringBone>());
            parent = link.Transform;
        }
        SpringManager manager = root.AddComponent<SpringManager>();
        manager.springBones = bones;
        manager.stiffnessCurve = curve;
        manager.dynamicRatio = ratio;
        // Called last, because it writes the stiffness into the links and so needs the links and
        // the curve in place.
        manager.UpdateParameters();
        return manager;
    }

    /// <summary>
    /// The expected stiffness is 0.01 times the curve's value at the link's share of the chain. The
    /// middle of three links is at 0.5, where a line from 1 to 0 gives 0.5, hence 0.005.
    /// </summary>
    public static TheoryData<int, float[]?, float[]> Stiffnesses => new()
    {
        // Three links take the curve at its start, middle and end.
        { 3, [1f, 0f], [0.01f, 0.005f, 0f] },
        // One link sits at the curve's start instead of dividing zero by zero.
        { 1, [0.5f, 2f], [0.005f] },
        // Without a curve every link takes the factor 1.
        { 2, null, [0.01f, 0.01f] },
    };

    [Theory]
    [MemberData(nameof(Stiffnesses))]
    public void Each_link_takes_its_stiffness_from_the_curve_at_its_place_along_the_chain(int links, float[]? values, float[] expected)
    {
        using var host = new HeadlessHost();
        AnimationCurve<float>? curve = values is null ? null : new AnimationCurve<float>([0f, 1f], values);

        SpringManager manager = Chain(links, curve);

        Assert.Equal(expected, manager.springBones.Select(static b => b.stiffnessForce), (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.All(manager.springBones, b => Assert.False(float.IsNaN(b.stiffnessForce)));
        Assert.All(manager.springBones, static b => Assert.Equal(0.4f, b.dragForce));
    }

    /// <summary>
    /// The second row shows that the comparison is strict: a ratio equal to the threshold does not
    /// move the link. The third passes its threshold of -1 and still stays still, so a very small
    /// ratio stops the chain whatever the threshold is.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.01f, true)]
    [InlineData(0.01f, 0.01f, false)]
    [InlineData(0.0005f, -1f, false)]
    public void A_link_is_stepped_only_while_the_activity_is_above_its_threshold(float ratio, float threshold, bool moves)
    {
        using var host = new HeadlessHost();
        SpringManager manager = Chain(2, null, ratio);
        SpringBone first = manager.springBones[0];
        first.threshold = threshold;
        // The force points along Z, across a chain laid out along X, so a link that is stepped has
        // to turn.
        first.springForce = new Vector3(0f, 0f, 0.002f);
        Quaternion before = first.Transform.Rotation;

        for (int i = 0; i < 10; i++)
        {
            manager.Step(0.02f);
        }

        // A dot product under 0.99999 means a turn of more than about half a degree, which keeps
        // rounding noise from counting as movement.
        Assert.Equal(moves, Quaternion.Dot(before, first.Transform.Rotation) < 0.99999f);
    }

    [Fact]
    public void The_manager_takes_its_links_with_it()
    {
        using var host = new HeadlessHost();
        SpringManager manager = Chain(3, null);
        // Gathered before the manager is destroyed, since the list is reached through it.
        SceneObject[] links = [.. manager.springBones.Select(static b => b.SceneObject)];
        // Links moved elsewhere still go with the manager.
        links[2].Transform.SetParent(null, true);

        EngineObject.Destroy(manager);
        host.Step();

        Assert.All(links, static l => Assert.True(l.IsDestroyed));
    }

    [Fact]
    public void The_banner_of_a_generated_camp_swings_on_its_own()
    {
        using var views = new MatchViews(generated: true);
        ActiveBuildingItem camp = GameSceneMgr.Instance!.CreateBuildingItem(11, 101, views.Player.position + new Vector3(8f, 0f, 0f),
            Quaternion.Identity, views.Player.pototypeControl.GetServerGuid(), "Ann")!;
        camp.SetBuildState(BuildingBuildState.Normal);
        SpringManager banner = camp.avatarGo!.GetComponent<SpringManager>()!;
        Assert.Equal(4, banner.springBones.Count);
        // The test applies no force itself, so the swinging has to come from this component.
        Assert.NotNull(camp.avatarGo.GetComponent<RandomForce>());
        // The last link hangs from all the others, so its position adds up their turns and shows
        // the motion best.
        Transform tip = banner.springBones[^1].Transform;

        var tips = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            views.Step(15);
            tips.Add(tip.Position);
        }

        float spread = tips.Max(t => Vector3.Distance(t, tips[0]));
        // The lower bound rules out a banner that hangs still, the upper one a chain whose swing
        // grows out of control.
        Assert.InRange(spread, 0.005f, 1f);
        // Checked separately because Max ranks NaN below every number, so a bad position after the
        // first sample would slip through the spread.
        Assert.All(tips, t => Assert.False(float.IsNaN(t.X) || float.IsNaN(t.Y) || float.IsNaN(t.Z)));
    }
}
