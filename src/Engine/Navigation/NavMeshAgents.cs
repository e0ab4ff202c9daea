namespace Engine.Navigation;

/// <summary>The enabled agents and obstacles; after Update each frame the obstacles follow their objects, then every agent moves.</summary>
internal static class NavMeshAgents
{
    public static readonly List<NavMeshAgent> Agents = [];
    public static readonly List<NavMeshObstacle> Obstacles = [];

    public static void UpdateAll(float deltaTime)
    {
        for (int i = 0; i < Obstacles.Count; i++)
        {
            Obstacles[i].FollowTransform();
        }
        for (int i = 0; i < Agents.Count; i++)
        {
            Agents[i].Step(deltaTime);
        }
    }

    public static void Reset()
    {
        Agents.Clear();
        Obstacles.Clear();
    }
}
