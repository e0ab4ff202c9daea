using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.CameraRig;
using Game.Combat.Cameras;
using Game.Hud.Joystick;
using Game.Scene.Entities;
using Game.Scene.Movement;
using Game.TestSupport;

namespace Benchmarks.Scene;

/// <summary>
/// One frame of the local player walking on the tutorial island under the joystick: the stick's move (velocity and
/// facing for the agent, the run animation), the turn toward the motion, the agent's step on the mesh, the movement
/// report's gate (a report every 0.1 s of the walk), the axes fed to the rig and the rig placing the camera.
/// Goals: under 0.2 ms a frame, 0 bytes in steady state.
/// </summary>
[MemoryDiagnoser]
public class LocalPlayerFrameBenchmark
{
    private const float Dt = 1f / 30f;

    private MatchHarness _match = null!;
    private ActiveSelfPlayer _player = null!;
    private MoveAction _move = null!;
    private CameraMoveCamrig _camera = null!;
    private CameraBrain _brain = null!;
    private JoyStickHandler _stick = null!;
    private int _frame;
    private int _reports;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _match = MatchHarness.Start(generated: true);
        _match.Step(5);
        _player = MatchHarness.Data.selfControlPlayer!;
        _move = _player.moveAction!;
        _camera = (CameraMoveCamrig)_player.cameraMove!;
        _brain = CamrigCtrl.Instance!.camrigBrain!;
        _stick = JoyStickHandler.Instance!;
        _match.Neighbours.SendMove = (_, _, _, _) => _reports++;
        _stick.joystick.Push(new Vector2(0.3f, 1f));
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _match.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Walk in a slow circle so the island never runs out and the facing keeps changing.
        _frame++;
        float a = _frame * 0.01f;
        _stick.joystick.Push(new Vector2(MathF.Sin(a), MathF.Cos(a)));
        _move.UpdateFacing();
        _player.navMeshAgent!.Move(_move.moveDir * Dt);
        _player.SendTransformPacket(Dt);
        _camera.FeedRig();
        _brain.ManualUpdate(Dt);
    }
}
