using Engine.Timing;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.States;

namespace Game.Tests.Scene;

/// <summary>The headless match that the entity, combat and HUD tests stand on.</summary>
public sealed class MatchHarnessTests
{
    [Fact]
    public void A_headless_match_takes_the_scene_and_a_player_through_the_receive_path_and_runs_on()
    {
        using MatchHarness match = MatchHarness.Start();
        Assert.Equal(eGameState.InGame, MatchHarness.State);
        MatchHarness.Record.ServerID = 3;
        MatchHarness.AddGround();

        match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = 1, SceneInst = 5 });
        match.Deliver<GC_CREATE_PLAYER>(CG_MessageID.PACKET_GC_CREATE_PLAYER, p =>
        {
            p.ObjId = 78;
            p.SceneClass = 1;
            p.SceneInst = 5;
            p.Name = "other";
        });
        long frame = Time.FrameCount;
        match.Step(100);
        Assert.Equal(frame + 100, Time.FrameCount);
        double fixedBefore = Time.FixedElapsed;
        match.StepFixed(5);

        // The scene's room is the instance in the server's range, as the game-server log-in left it.
        Assert.Equal((1, 5 + (3 << 16)), (MatchHarness.Record.SceneLevel, MatchHarness.Record.RoomId));
        Assert.Equal((77, 1, 5), (MatchHarness.Data.playerInfo.objId, MatchHarness.Data.playerInfo.sceneClass, MatchHarness.Data.playerInfo.sceneInst));
        // Another player of the same scene instance is registered.
        Assert.IsType<ActiveOtherPlayer>(MatchHarness.Data.GetActiveBase(78));
        Assert.True(Time.FixedElapsed - fixedBefore >= 5 * Time.FixedDeltaTime - 1e-6);
        // The match state was current already: the machine refuses to enter it again and the match goes on.
        Assert.Equal(eGameState.InGame, MatchHarness.State);
        Assert.StartsWith("[GameStateManager]SetGameState: Trying set the same state",
            Assert.Single(match.Log.Errors),
            StringComparison.Ordinal);
    }
}
