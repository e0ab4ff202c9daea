/*
 * Checks the helper that turns a wanted point into a usable one: the world bounds, warping an
 * agent onto the mesh, finding the terrain height and measuring its slope. Each test opens a
 * WorldScope, which builds flat ground by default or a surface from a height function, and then
 * calls NavMeshHelper's static methods. Results come back through a bool and a ref argument, and a
 * failed call must leave that argument as it was. The tests therefore seed it with a recognisable
 * value.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Scene.World;
using Game.Scene.World.Terrain;

namespace Game.Tests.Scene.World;

public sealed class NavMeshHelperTests
{
    /// <summary>
    /// The level 1 rows probe both sides of a face: X 1024 is inside and 1024.01 outside, Y 100
    /// inside and 100.01 outside. In level 2, (600, 100) and (100, 100) are inside but (300, 300)
    /// is not, so a single box from the origin would not do.
    /// </summary>
    public static TheoryData<int, Vector3, bool> WorldPoints() => new()
    {
        { 1, new Vector3(512f, 0f, 512f), true },
        { 1, new Vector3(1024f, 100f, 0f), true },
        { 1, new Vector3(-0.01f, 0f, 5f), false },
        { 1, new Vector3(1024.01f, 0f, 5f), false },
        { 1, new Vector3(5f, 100.01f, 5f), false },
        { 1, new Vector3(5f, -100.5f, 5f), false },
        { 0, new Vector3(955f, 10f, 110f), true },
        { 2, new Vector3(600f, 0f, 100f), true },
        { 2, new Vector3(100f, 0f, 100f), true },
        { 2, new Vector3(300f, 0f, 300f), false },
        { 2, new Vector3(600f, 0f, 600f), false },
        // No box of its own: the long match's box answers.
        { 7, new Vector3(300f, 0f, 300f), true },
        { -1, new Vector3(1100f, 0f, 300f), false },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void A_point_is_inside_the_world_box_of_the_scene_level_faces_included(int level, Vector3 point, bool inside)
    {
        using var scope = new WorldScope(level);

        Assert.Equal(inside, NavMeshHelper.IsInsideWorld(point));
    }

    [Fact]
    public void A_point_outside_the_world_stays_where_it_is_and_the_agent_is_not_sent_there()
    {
        using var scope = new WorldScope();
        NavMeshAgent agent = AgentAt(new Vector3(100f, WorldScope.GroundHeight, 100f));
        var outside = new Vector3(-20f, 0f, 40f);

        Vector3 point = outside;
        Assert.False(NavMeshHelper.GetNavMeshPoint(ref point));
        Assert.Equal(outside, point);

        Vector3 warped = NavMeshHelper.TryWarp(agent, outside);

        Assert.Equal(new Vector3(100f, WorldScope.GroundHeight, 100f), warped);
        Assert.Equal(new Vector3(100f, WorldScope.GroundHeight, 100f), agent.Transform.Position);
        // Two errors, one from GetNavMeshPoint and one from TryWarp: both check the bounds
        // themselves.
        Assert.Equal(2, scope.Log.Errors.Count());
        Assert.All(scope.Log.Errors, e => Assert.Contains("is outside of the world", e));
    }

    /// <summary>
    /// The starting heights lie above, below and near the ground, and must all end at the ground
    /// height, so the given Y does not decide where the agent lands.
    /// </summary>
    [Theory]
    [InlineData(300f, 60f, 300f)]
    [InlineData(300.3f, -50f, 299.6f)]
    [InlineData(512f, 0f, 700f)]
    public void A_warp_lands_the_agent_on_the_mesh_at_the_ground_and_switches_it_on(float x, float y, float z)
    {
        using var scope = new WorldScope();
        NavMeshAgent agent = AgentAt(new Vector3(100f, WorldScope.GroundHeight, 100f));
        // The agent starts switched off, to show that the warp itself enables it.
        agent.Enabled = false;

        Vector3 warped = NavMeshHelper.TryWarp(agent, new Vector3(x, y, z));

        Assert.True(agent.Enabled);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(WorldScope.GroundHeight, warped.Y, 3);
        Assert.Equal(warped, agent.Transform.Position);
        // The tiny radius of 0.01 proves that the landing point is on the mesh, and the 1.5 bound
        // then keeps it close to the requested X and Z.
        Assert.True(NavMesh.SamplePosition(warped, out NavMeshHit hit, 0.01f, NavMeshHelper.SampleMask));
        Assert.InRange(Vector2.Distance(new Vector2(x, z), new Vector2(hit.Position.X, hit.Position.Z)), 0f, 1.5f);
    }

    [Fact]
    public void A_warp_onto_steep_ground_lands_on_the_nearest_walkable_mesh()
    {
        // A step along x 400..402, steeper than 45 degrees, so not walkable.
        using var scope = new WorldScope(heights: (x, _) => Math.Clamp((x - 400f) * 3f, 0f, 6f), cellSize: 1f);
        NavMeshAgent agent = AgentAt(new Vector3(100f, 0f, 100f));

        Vector3 warped = NavMeshHelper.TryWarp(agent, new Vector3(401f, 0f, 300f));

        Assert.True(NavMesh.SamplePosition(warped, out NavMeshHit hit, 0.01f, NavMeshHelper.WalkableMask));
        Assert.Equal(NavMesh.WalkableArea, hit.Area);
        // The target x 401 is in the middle of the step, so the agent must have been moved off it
        // to either side.
        Assert.True(warped.X <= 400f || warped.X >= 402f);
        Assert.Equal(warped, agent.Transform.Position);
    }

    [Fact]
    public void A_terrain_ray_over_a_switched_off_block_switches_its_collider_on_and_tries_again()
    {
        using var scope = new WorldScope();
        TerrainManager terrain = scope.StartTerrain(100f, 100f);
        scope.StepUntilLoaded();
        // Only the surroundings of (100, 100) are active, so the collider under (900, 900) starts
        // switched off and a first ray would find nothing.
        Assert.False(scope.Colliders[15].ActiveSelf);

        var point = new Vector3(900f, 0f, 900f);
        Assert.True(NavMeshHelper.GetTerrainPos(ref point));

        Assert.Equal(WorldScope.GroundHeight, point.Y, 3);
        Assert.True(scope.Colliders[15].ActiveSelf);
        Assert.True(terrain.GetTerrainColliderStatus(point));
        // The second try succeeds, so the miss of the first must not leave a warning.
        Assert.Empty(scope.Log.Warnings);
    }

    [Fact]
    public void Terrain_below_the_lowest_height_is_not_found_and_the_point_keeps_its_height()
    {
        // The ground lies at -100, beyond the reach of the ray, so there is terrain but no hit.
        using var scope = new WorldScope(heights: (_, _) => -100f);

        var point = new Vector3(50f, 7f, 50f);
        Assert.False(NavMeshHelper.GetTerrainPos(ref point));

        Assert.Equal(7f, point.Y);
        Assert.Single(scope.Log.Warnings);
    }

    [Theory]
    [InlineData(1f, 30f)]
    [InlineData(-1f, -30f)]
    public void The_slope_is_positive_uphill_and_negative_downhill(float dirX, float expected)
    {
        float rise = MathF.Tan(30f * MathF.PI / 180f);
        // Flat up to x 200, then rising by tan 30, about 0.577 a metre. At x 250.5 the ground is
        // therefore a 30 degree slope: walking along +X gives 30, along -X gives -30.
        using var scope = new WorldScope(heights: (x, _) => MathF.Max(0f, x - 200f) * rise, cellSize: 1f);
        float slope = 99f;

        Assert.True(NavMeshHelper.GetTerrainSlope(new Vector3(250.5f, 0f, 50.5f), new Vector3(dirX, 0f, 0f), ref slope));
        Assert.Equal(expected, slope, 1);

        // On the flat part both directions give 0. The variable still holds the earlier result, so
        // a 0 shows that it was written again.
        Assert.True(NavMeshHelper.GetTerrainSlope(new Vector3(100.5f, 0f, 50.5f), new Vector3(dirX, 0f, 0f), ref slope));
        Assert.Equal(0f, slope, 3);
    }

    [Fact]
    public void No_terrain_leaves_the_slope_unwritten()
    {
        using var scope = new WorldScope();
        float slope = 12f;

        // X 1500 is beyond the terrain, so the call fails and the seeded 12 must survive.
        Assert.False(NavMeshHelper.GetTerrainSlope(new Vector3(1500f, 0f, 50f), Vector3.UnitX, ref slope));
        Assert.Equal(12f, slope);
    }

    private static NavMeshAgent AgentAt(Vector3 position)
    {
        var obj = new SceneObject("Agent");
        // The place is set before the agent is added, so the component starts its life at this
        // position.
        obj.Transform.Position = position;
        return obj.AddComponent<NavMeshAgent>();
    }
}
