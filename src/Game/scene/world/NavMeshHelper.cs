using System.Numerics;
using Engine.Navigation;

namespace Game.Scene.World;

// Placeholder until the navigation queries land; only what path following calls.
public static class NavMeshHelper
{
    public static bool GetNavMeshPoint(ref Vector3 pos)
    {
        if (NavMesh.SamplePosition(pos, out NavMeshHit hit, 4f, 9))
        {
            pos = hit.Position;
            return true;
        }
        return false;
    }

    public static Vector3 TryDestination(NavMeshAgent? agent, Vector3 pos)
    {
        if (GetNavMeshPoint(ref pos))
        {
            agent?.SetDestination(pos);
        }
        return pos;
    }

    public static Vector3 TryWarp(NavMeshAgent? agent, Vector3 pos)
    {
        GetNavMeshPoint(ref pos);
        if (agent is not null)
        {
            agent.Warp(pos);
            agent.Enabled = true;
        }
        return pos;
    }
}
