using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Physics;
using Game.Scene.World.Terrain;
using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>
/// Every placement of an entity on the ground goes through here: whether a point lies in the playable world, the
/// terrain height under it, the nearest point of the navigation mesh, and moving an agent there. The scratch state
/// is shared, so a caller takes what a query answers before it asks the next one.
/// </summary>
public static class NavMeshHelper
{
    private static IWorldNeighbours WorldNeighbours => GameRun.Current.Get<IWorldNeighbours>();

    public const int WalkableMask = 1;
    public const int NotWalkableMask = 2;
    public const int JumpMask = 4;
    public const int WaterMask = 8;

    /// <summary>Placements land on walkable ground or water, never on a jump link or steep ground.</summary>
    public const int SampleMask = WalkableMask | WaterMask;

    /// <summary>Search radius when sampling the mesh near a point.</summary>
    public const float max_distance = 4f;

    /// <summary>Height from which terrain rays start.</summary>
    public const float max_height = 200f;

    /// <summary>The terrain is physics layer 8 and its rays see nothing else.</summary>
    public const int terrainLayerMask = 1 << 8;

    private const float RayLength = 300f;
    private const float LowestHeight = -100f;

    /// <summary>The short match's birth island: x and z 0..256, y -100..100.</summary>
    public static readonly Bounds BirthIslandBounds = new(new Vector3(128f, 0f, 128f), new Vector3(128f, 100f, 128f));

    private static readonly Bounds FullWorld = new(new Vector3(512f, 0f, 512f), new Vector3(512f, 100f, 512f));

    /// <summary>The world box of scene levels 0, 1 and 2; the short match plays on x 512..1024, z 0..512.</summary>
    public static readonly Bounds[] WorldBounds =
    [
        FullWorld,
        FullWorld,
        new(new Vector3(768f, 0f, 256f), new Vector3(256f, 100f, 256f)),
    ];

    private static readonly Vector3[] boundsPos = new Vector3[4];
    private static readonly RaycastHit[] hitResults = new RaycastHit[5];

    /// <summary>The point of the last query.</summary>
    public static Vector3 NavCheckPoint { get; private set; }

    /// <summary>
    /// Whether the point lies inside the world box of the current scene level (faces included); on level 2 also
    /// inside the birth island. A level without a box of its own is answered by the long match's box.
    /// </summary>
    public static bool IsInsideWorld(Vector3 pos)
    {
        int level = WorldNeighbours.SceneLevel;
        if (level == 2 && BirthIslandBounds.Contains(pos))
        {
            return true;
        }
        Bounds box = (uint)level < (uint)WorldBounds.Length ? WorldBounds[level] : WorldBounds[1];
        return box.Contains(pos);
    }

    /// <summary>The ground height under the point (<paramref name="pos"/>.Y), from the terrain colliders.</summary>
    public static bool GetTerrainPos(ref Vector3 pos)
    {
        Vector3 normal = Vector3.UnitY;
        return GetTerrainPos(ref pos, ref normal);
    }

    /// <summary>
    /// The ground height under the point and its normal. A first ray that finds nothing over a block whose
    /// collider is off switches that collider on and tries once more.
    /// </summary>
    public static bool GetTerrainPos(ref Vector3 pos, ref Vector3 normalDir) => GetTerrainPos(ref pos, ref normalDir, quiet: false);

    private static bool GetTerrainPos(ref Vector3 pos, ref Vector3 normalDir, bool quiet)
    {
        NavCheckPoint = new Vector3(pos.X, max_height, pos.Z);
        var castRay = new Ray(NavCheckPoint, -Vector3.UnitY);
        for (int attempt = 0; attempt < 2; attempt++)
        {
            int count = PhysicsScene.RaycastAll(castRay, hitResults, RayLength, terrainLayerMask);
            float best = LowestHeight;
            int found = -1;
            for (int i = 0; i < count; i++)
            {
                if (hitResults[i].Point.Y > best)
                {
                    best = hitResults[i].Point.Y;
                    found = i;
                }
            }
            if (found >= 0)
            {
                pos.Y = best;
                normalDir = hitResults[found].Normal;
                return true;
            }
            if (attempt == 0)
            {
                TerrainManager? terrain = TerrainManager.Existing;
                if (terrain is null || terrain.GetTerrainColliderStatus(NavCheckPoint))
                {
                    break;
                }
                terrain.SetTerrainColliderStatus(NavCheckPoint, true);
            }
        }
        if (!quiet)
        {
            Zorv.Debug.LogWarning("[NavMeshHelper]GetTerrainPos: Fail to find terrain collision poin at position {0}!", pos);
        }
        return false;
    }

    /// <summary>
    /// Moves the point onto the nearest walkable or water point of the mesh within 4 units. A point outside the
    /// world is left as it is and refused: sending an entity to the world's corner would lose it.
    /// </summary>
    public static bool GetNavMeshPoint(ref Vector3 pos)
    {
        if (SampleNavMeshPoint(ref pos, quiet: false) is { } why)
        {
            Zorv.Debug.LogError(why);
            return false;
        }
        return true;
    }

    /// <summary>The sampling of <see cref="GetNavMeshPoint"/>: null when it found the mesh, else the line that tells why.</summary>
    private static string? SampleNavMeshPoint(ref Vector3 pos, bool quiet)
    {
        if (!IsInsideWorld(pos))
        {
            return Zorv.Debug.Format("[NavMeshHelper]GetNavMeshPoint: Target position {0} is outside of the world, it is not moved.", pos);
        }
        Vector3 normal = Vector3.UnitY;
        GetTerrainPos(ref pos, ref normal, quiet);
        NavCheckPoint = pos;
        if (NavMesh.SamplePosition(pos, out NavMeshHit hit, max_distance, SampleMask))
        {
            pos = hit.Position;
            return null;
        }
        return Zorv.Debug.Format("[NavMeshHelper]GetNavMeshPoint: Fail to find sample position for position {0}!", pos);
    }

    /// <summary>
    /// The slope of the ground under the point in degrees: positive when <paramref name="moveDir"/> goes uphill,
    /// negative downhill; <paramref name="slope"/> is not written when there is no terrain.
    /// </summary>
    public static bool GetTerrainSlope(Vector3 pos, Vector3 moveDir, ref float slope)
    {
        Vector3 normal = Vector3.UnitY;
        Vector3 probe = pos;
        if (!GetTerrainPos(ref probe, ref normal))
        {
            return false;
        }
        float a = Angle(normal, Vector3.UnitY);
        float b = Angle(normal, moveDir);
        slope = a * (b > 90f ? 1f : -1f);
        return true;
    }

    /// <summary>
    /// Rests an object on the mesh by its footprint: at the highest mesh point under its centre and the four corners
    /// of the half sizes (x across, z along its facing).
    /// </summary>
    public static bool PutOnNavMesh(Transform game_trans, Vector3 pos, Vector3 _extend)
    {
        ArgumentNullException.ThrowIfNull(game_trans);
        if (!GetNavMeshPoint(ref pos))
        {
            return false;
        }
        Vector3 f = game_trans.Forward * _extend.Z;
        Vector3 r = game_trans.Right * _extend.X;
        boundsPos[0] = pos + f - r;
        boundsPos[1] = pos + f + r;
        boundsPos[2] = pos - f + r;
        boundsPos[3] = pos - f - r;
        float y = pos.Y;
        for (int i = 0; i < boundsPos.Length; i++)
        {
            Vector3 corner = boundsPos[i];
            if (GetNavMeshPoint(ref corner) && corner.Y > y)
            {
                y = corner.Y;
            }
        }
        game_trans.Position = new Vector3(pos.X, y, pos.Z);
        return true;
    }

    /// <summary>
    /// Lays a dropped object down: switched on, rested on the mesh at <paramref name="pos"/> (zero footprint), then
    /// lifted <paramref name="height"/> along its up axis; with no mesh near, it stays at the point given rather
    /// than where it was. Nothing for a missing object.
    /// </summary>
    public static void PutDown(SceneObject? obj, Vector3 pos, float height)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        obj.SetActive(true);
        obj.Transform.Position = pos;
        PutOnNavMesh(obj.Transform, pos, Vector3.Zero);
        obj.Transform.Position += obj.Transform.Up * height;
    }

    /// <summary>
    /// <see cref="PutDown"/> writing nothing: null when the object rests on the mesh, else the line that tells why
    /// it stays at the point given, for a caller that tells all of a message's drops in one line.
    /// </summary>
    public static string? PutDownOrWhy(SceneObject? obj, Vector3 pos, float height)
    {
        if (!obj.IsAlive())
        {
            return null;
        }
        obj.SetActive(true);
        obj.Transform.Position = pos;
        // Without a footprint the corners are the centre: one sample is the whole placing.
        string? why = SampleNavMeshPoint(ref pos, quiet: true);
        if (why is null)
        {
            obj.Transform.Position = pos;
        }
        obj.Transform.Position += obj.Transform.Up * height;
        return why;
    }

    /// <summary>Asks the agent to walk to the mesh point nearest <paramref name="pos"/>; the point as sampling left it.</summary>
    public static Vector3 TryDestination(NavMeshAgent? agent, Vector3 pos)
    {
        if (!GetNavMeshPoint(ref pos))
        {
            return pos;
        }
        if (agent is null)
        {
            Zorv.Debug.LogError("[NavMeshHelper]TryDestination: NavMeshAgent is null, fail to warp it to position {0}!", pos);
        }
        else if (!agent.SetDestination(pos))
        {
            Zorv.Debug.LogError("[NavMeshHelper]TryDestination: Fail to set NavMeshAgent's new destination {0}", pos);
        }
        return pos;
    }

    /// <summary>
    /// Jumps the agent to the mesh point nearest <paramref name="pos"/> and switches it on; the point it went to. A
    /// point outside the world leaves the agent where it is, and its own position is answered.
    /// </summary>
    public static Vector3 TryWarp(NavMeshAgent? agent, Vector3 pos)
    {
        if (!IsInsideWorld(pos))
        {
            Zorv.Debug.LogError("[NavMeshHelper]TryWarp: Target position {0} is outside of the world, the agent stays.", pos);
            return agent is not null && agent.SceneObject.IsAlive() ? agent.Transform.Position : pos;
        }
        GetNavMeshPoint(ref pos);
        if (agent is null)
        {
            Zorv.Debug.LogError("[NavMeshHelper]TryWarp: NavMeshAgent is null, fail to warp it to position {0}!", pos);
            return pos;
        }
        agent.Warp(pos);
        agent.Enabled = true;
        return pos;
    }

    private static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths <= 1e-12f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }
}
