using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Survival;

namespace Game.Tests.Survival;

public sealed class GatheringTests
{
    [Fact]
    public void Walking_to_a_tree_gathers_there_and_sends_the_request_at_the_skills_effect_time()
    {
        using var match = new GatheringMatch();
        GatheringMatch.GiveTool(1, 20101);
        CollectionItem tree = match.NodeAhead(5001, 11, 4f);
        match.StepSeconds(0.6f);

        Assert.Same(tree, GatheringMatch.Action.currentCollection);
        GatheringMatch.Action.StartPathFinding(true);
        Assert.True(GatheringMatch.Action.isCollectionPathFinding);
        for (int i = 0; i < 200 && !GatheringMatch.Action.isCollecting; i++)
        {
            match.Step();
        }

        Assert.True(GatheringMatch.Action.isCollecting, $"{match.PlayerPosition} path {GatheringMatch.Action.isCollectionPathFinding} tips {string.Join(",", match.Tips)} agent {match.Player.navMeshAgent!.IsOnNavMesh} {match.Player.navMeshAgent!.HasPath} {match.Player.navMeshAgent!.Destination} errors {string.Join("|", match.Log.Errors)}");
        Assert.True(match.CollectingShown);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_COLLECT, match.Drain());
        match.StepSeconds(0.8f);
        Assert.Equal(5001, match.Sent<CG_COLLECT>(CG_MessageID.PACKET_CG_COLLECT).ObjId);
        Assert.Empty(match.Log.Errors);
    }
}
