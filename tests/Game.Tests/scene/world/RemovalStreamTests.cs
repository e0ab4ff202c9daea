using Engine.Core;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Survival;

namespace Game.Tests.Scene.World;

/// <summary>What the server removes leaves a headless match fed through the real receive path.</summary>
public sealed class RemovalStreamTests
{
    [Fact]
    public void Loot_bags_the_server_removes_leave_the_world()
    {
        using MatchHarness match = MatchHarness.Start(generated: true);
        MatchHarness.AddGround(100);
        match.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, m => Bags(m, exists: 1));
        match.Step();
        DropPackageManager bags = DropPackageManager.Instance!;
        SceneObject[] made = [.. bags.Packages.Values.Select(static b => b.SceneObject)];
        Assert.Equal(20, made.Length);

        match.Deliver<GC_ITEM_SYN_STATUS>(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS, m => Bags(m, exists: 0));
        match.Step(2);

        Assert.Empty(bags.Packages);
        Assert.All(made, static o => Assert.False(o.IsAlive() && o.ActiveInHierarchy, o.Name + " is still in the world"));
        Assert.DoesNotContain(bags.dropPackageRoot!.Transform.Children, static t => t.SceneObject.ActiveInHierarchy);
    }

    private static void Bags(GC_ITEM_SYN_STATUS m, int exists)
    {
        for (int i = 0; i < 20; i++)
        {
            StaticObjectsScope.AddBag(m, 9001 + i, 10f + i * 2f, 20f, exists, items: [(1001, 1)]);
        }
    }
}
