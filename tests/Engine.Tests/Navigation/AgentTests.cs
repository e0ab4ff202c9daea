/*
 * Checks how a navigation agent moves its scene object over a baked mesh. The constructor bakes a
 * flat map with one wall and registers it with the static NavMesh, then each test places a walker,
 * gives it a destination, a velocity or a direct move, and steps the host. Time passes only
 * through those steps, 0.05 seconds each, so distances and step counts can be worked out exactly.
 * Obstacles added during a test change the same mesh data that the tests query for closed ground.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;

namespace Engine.Tests.Navigation;

public sealed class AgentTests : IDisposable
{
    /// <summary>
    /// At this frame time 20 steps make one second, and the step counts and distances in the tests
    /// rely on it.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.05f });
    private readonly NavMeshData _data;

    // 40 x 40 flat ground at height 1 with a wall of obstacle along x = 20 for z 0..30.
    public AgentTests()
    {
        var field = new Heightfield(40, 40);
        field.SetHeights((_, _) => 1f);
        // The wall spans x 19.5 to 20.5 and ends at z 30. Grown by the agent radius of 0.5, it
        // closes x 19 to 21 up to z 30.5, which is why the tests expect agents and rays to stop at
        // x = 19.
        _data = NavMeshBuilder.Build(field, [Bounds.FromMinMax(new Vector3(19.5f, 0f, 0f), new Vector3(20.5f, 3f, 30f))],
            new NavMeshBuildSettings { CellSize = 0.5f, AgentRadius = 0.5f });
        NavMesh.AddData(_data);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    [InlineData(3f, false)]
    public void An_agent_walks_its_object_to_the_destination_and_stops_within_the_stopping_distance(float stopping, bool braking)
    {
        // Placed at height 0 while the ground is at 1, so the height check after the first step
        // shows that the agent puts its object onto the mesh.
        NavMeshAgent agent = Agent(new Vector3(5f, 0f, 5f));
        agent.StoppingDistance = stopping;
        agent.AutoBraking = braking;
        agent.Speed = 4f;

        Assert.True(agent.SetDestination(new Vector3(15f, 1f, 5f)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(10f, agent.RemainingDistance, 1e-3f);
        _host.Step();
        Assert.True(agent.Transform.Position.X > 5f);
        Assert.Equal(1f, agent.Transform.Position.Y, 1e-4f);

        // 120 steps are 6 seconds. At speed 4 the 10 units take 2.5, which leaves room for
        // speeding up and braking.
        _host.Step(120);

        Assert.Equal(stopping, agent.RemainingDistance, 1e-3f);
        // With a stopping distance of 1.5 the agent halts at x = 13.5 and still reports 1.5 left,
        // also without braking.
        Assert.Equal(15f - stopping, agent.Transform.Position.X, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It turned to face where it went.
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, agent.Transform.Forward.ToString());
    }

    [Fact]
    public void A_walking_agent_goes_around_the_wall_and_never_into_it()
    {
        NavMeshAgent agent = Agent(new Vector3(15f, 0f, 10f));
        agent.Speed = 6f;
        // Full speed is reached in 0.06 seconds, so nearly the whole walk runs at speed 6.
        agent.Acceleration = 100f;
        agent.SetDestination(new Vector3(25f, 1f, 10f));

        // The condition runs as the host steps, so the wall check covers positions along the walk
        // and not just its end. The way round is about 44 units, some 7 seconds of the 20 that 400
        // steps allow.
        Assert.True(_host.StepUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            Assert.True(_data.AreaAt(p.X, p.Z) >= 0, $"in the wall at {p}");
            return agent.RemainingDistance < 1e-3f;
        }, 400));
        Assert.Equal(25f, agent.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void An_obstacle_switched_on_ahead_re_routes_a_walking_agent()
    {
        NavMeshAgent agent = Agent(new Vector3(5f, 0f, 35f));
        agent.Speed = 5f;
        agent.SetDestination(new Vector3(35f, 1f, 35f));
        _host.Step(10);
        // Start and end only: z = 35 lies beyond the wall's end, so the first path is one straight
        // line.
        Assert.Equal(2, agent.Path.Corners.Count);

        var building = new SceneObject("building");
        building.Transform.Position = new Vector3(20f, 1f, 35f);
        // The box covers z 32 to 38 and so lies across that line. The destination isn't set again,
        // so arriving depends on the agent finding a new path itself.
        building.AddComponent<NavMeshObstacle>().Size = new Vector3(2f, 3f, 6f);

        Assert.True(_host.StepUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            Assert.True(_data.AreaAt(p.X, p.Z) >= 0, $"in the building at {p}");
            return agent.RemainingDistance < 1e-3f;
        }, 600));
        Assert.Equal(35f, agent.Transform.Position.X, 1e-3f);

        // Switched off again, the ground is open.
        building.SetActive(false);
        Assert.Equal(NavMesh.WalkableArea, _data.AreaAt(20f, 35f));
    }

    [Fact]
    public void Without_repathing_an_agent_stops_at_a_new_obstacle()
    {
        NavMeshAgent agent = Agent(new Vector3(5f, 0f, 35f));
        agent.AutoRepath = false;
        agent.SetDestination(new Vector3(35f, 1f, 35f));
        var building = new SceneObject("building");
        building.Transform.Position = new Vector3(20f, 1f, 35f);
        building.AddComponent<NavMeshObstacle>().Size = new Vector3(2f, 3f, 6f);

        _host.Step(200);

        // The building's near face is at x = 19 and the radius keeps the agent about 0.5 before
        // it. The old path is kept, so roughly 16.5 units remain to x = 35.
        Assert.InRange(agent.Transform.Position.X, 17f, 18.6f);
        Assert.True(agent.RemainingDistance > 15f);
    }

    [Fact]
    public void Warp_re_attaches_the_agent_and_an_outside_move_is_taken_up()
    {
        NavMeshAgent agent = Agent(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(15f, 1f, 5f));

        // The requested height of 7 is replaced by the ground's 1, and the path to the old
        // destination is dropped.
        Assert.True(agent.Warp(new Vector3(30f, 7f, 30f)));
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(30f, 1f, 30f), agent.Transform.Position);

        // Off the map, into the wall's middle (more than the attach radius from open ground), NaN: refused.
        Assert.False(agent.Warp(new Vector3(-10f, 1f, 5f)));
        Assert.False(agent.Warp(new Vector3(float.NaN, 1f, 5f)));
        Assert.Equal(new Vector3(30f, 1f, 30f), agent.Transform.Position);

        // A disabled agent is off the mesh and takes no destination. Its object can be moved
        // freely meanwhile, and enabling attaches it to the ground below the new position.
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(15f, 1f, 5f)));
        agent.Transform.Position = new Vector3(10f, 5f, 12f);
        agent.Enabled = true;
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(new Vector3(10f, 1f, 12f), agent.Transform.Position);

        // Here the agent stays enabled, so the move is only picked up, and the height corrected,
        // by the next step.
        agent.Transform.Position = new Vector3(12f, 0f, 12f);
        _host.Step();
        Assert.Equal(new Vector3(12f, 1f, 12f), agent.Transform.Position);
    }

    [Fact]
    public void Move_slides_along_an_edge_and_a_held_velocity_keeps_moving_the_agent()
    {
        NavMeshAgent agent = Agent(new Vector3(18f, 0f, 10f));

        // Into the wall at 45 degrees: the x part is stopped at its edge (x 19), the z part goes on.
        agent.Move(new Vector3(3f, 0f, 3f));
        Assert.InRange(agent.Transform.Position.X, 18.75f, 19f);
        Assert.Equal(13f, agent.Transform.Position.Z, 1e-3f);

        // There is no destination, so the set velocity alone drives the agent: 10 steps of 0.05 at
        // speed 2 add 1 and bring z to 14.
        agent.Velocity = new Vector3(0f, 0f, 2f);
        _host.Step(10);
        Assert.Equal(13f + (10 * 0.05f * 2f), agent.Transform.Position.Z, 1e-3f);
        Assert.Equal(2f, agent.Velocity.Z, 1e-3f);

        // Stopping takes effect without a slowing stretch, as z must still be 14 after five more
        // steps.
        agent.IsStopped = true;
        _host.Step(5);
        Assert.Equal(14f, agent.Transform.Position.Z, 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void The_agent_ray_reports_where_the_wall_blocks_it()
    {
        NavMeshAgent agent = Agent(new Vector3(10f, 0f, 10f));

        // True means blocked. The ray ends at the grown edge, x = 19, and not at the wall's own
        // face at 19.5.
        Assert.True(agent.Raycast(new Vector3(30f, 1f, 10f), out NavMeshHit hit));
        Assert.Equal(19f, hit.Position.X, 1e-3f);
        Assert.False(agent.Raycast(new Vector3(10f, 1f, 38f), out hit));
    }

    [Fact]
    public void The_distance_left_follows_a_path_filled_again_from_outside()
    {
        NavMeshAgent agent = Agent(new Vector3(5f, 0f, 5f));
        Assert.True(agent.SetDestination(new Vector3(15f, 1f, 5f)));
        Assert.Equal(10f, agent.RemainingDistance, 1e-3f);

        // Round the wall's end and back: a longer path with as many corners as it takes.
        Assert.True(NavMesh.CalculatePath(agent.Transform.Position, new Vector3(25f, 1f, 5f), NavMesh.AllAreas, agent.Path));
        IReadOnlyList<Vector3> corners = agent.Path.Corners;
        float expected = 0f;
        for (int k = 1; k < corners.Count; k++)
        {
            expected += Vector3.Distance(corners[k - 1], corners[k]);
        }

        Assert.True(expected > 30f);
        Assert.Equal(expected, agent.RemainingDistance, 1e-3f);
    }

    /// <summary>
    /// The position is set before the component is added so that the agent attaches there. Tests
    /// give it a destination straight away, with no step in between.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at)
    {
        var obj = new SceneObject("walker");
        obj.Transform.Position = at;
        return obj.AddComponent<NavMeshAgent>();
    }
}
