/*
 * Spawns monsters at chosen points and checks which one the registry's target searches answer. The
 * constructor supplies the camera through the scope's neighbours and sets up the local player with
 * its id before Initial; each test then fills the registry through At and compares the answers by
 * reference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Scene.Entities;

namespace Game.Tests.Scene.Entities;

/// <summary>The target searches over the remote characters, from a camera behind the local player looking along z.</summary>
public sealed class TargetSearchTests : IDisposable
{
    private readonly EntityScope _scope = new();
    private readonly ActiveSelfPlayer _self;

    public TargetSearchTests()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -1f);
        _scope.Neighbours.MainCamera = () => camera;
        _self = _scope.Registry.CreateSelfPlayer();
        _self.pototypeControl.SetPlayerSceneObjectId(1001);
        _self.Initial();
    }

    public void Dispose() => _scope.Dispose();

    private GameDataMgr Registry => _scope.Registry;

    [Fact]
    public void Changing_the_target_cycles_nearest_first_and_starts_again_after_the_last()
    {
        ActiveBase far = At(3, 6f);
        ActiveBase near = At(1, 2f);
        ActiveBase middle = At(2, 4f);
        // At 30 this one lies beyond the search range of 10, so it must not turn up in the cycle.
        At(4, 30f);

        var picked = new List<ActiveBase?>();
        // Null asks for the nearest; feeding each answer back in gives the monsters at 2, 4 and 6,
        // then 2 again.
        ActiveBase? current = null;
        for (int i = 0; i < 4; i++)
        {
            current = Registry.ChangeTarget(_self, current, 10f, 120f);
            picked.Add(current);
        }

        Assert.Equal([near, middle, far, near], picked);
    }

    [Fact]
    public void The_skill_target_is_the_nearest_alive_pickable_one_in_the_rectangle_and_never_as_far_as_its_length()
    {
        // Each of the three fails for its own reason: a distance equal to the length of 10, death,
        // and not being pickable.
        At(1, 10f);
        ActiveBase dead = At(2, 3f);
        dead.pototypeControl.SetDeadValue(true);
        ActiveBase unpickable = At(3, 4f);
        unpickable.pototypeControl.SetPickValue(false);
        Assert.Null(Registry.PickSkillTarget(0.5f, 5f, 10f));

        ActiveBase inside = At(4, 9f);
        Assert.Same(inside, Registry.PickSkillTarget(0.5f, 5f, 10f));
        // About 5.8 away, this one is nearer than the one at 9, yet its sideways offset of 3 keeps
        // it out.
        At(5, 5f, x: 3f);
        Assert.Same(inside, Registry.PickSkillTarget(0.5f, 5f, 10f));
    }

    [Fact]
    public void The_move_command_s_search_answers_the_last_alive_one_in_registry_order()
    {
        ActiveBase a = At(1, 3f);
        ActiveBase b = At(2, 4f);
        // Both are alive, so the later one in the registry's enumeration wins, whatever its
        // distance. The expectation reads that order instead of assuming it matches the order of
        // spawning.
        ActiveBase? expected = Registry.GetOtherCharacterEnumerator().Values.Last() == b ? b : a;
        Assert.Same(expected, Registry.FindTarget(2f, 10f));
    }

    private ActiveMonster At(int objectId, float z, float x = 0f)
    {
        var monster = EntityScope.Spawn<ActiveMonster>(objectId);
        monster.position = new Vector3(x, 0f, z);
        return monster;
    }
}
