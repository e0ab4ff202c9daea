using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Scene.Entities;

namespace Game.Scene.World.Terrain;

/// <summary>The terrain's block colliders and the entities' question whether they stand in a loaded block.</summary>
public sealed partial class TerrainManager
{
    public void SetTerrainColliderStatus(Vector3 pos, bool is_on) => SetTerrainColliderStatus(CalcTerrainIndex(pos), is_on);

    /// <summary>Whether the collider of the block under the point is on; a point off the map logs and answers false.</summary>
    public bool GetTerrainColliderStatus(Vector3 pos)
    {
        int c = (CalcIndex(Truncate(pos.X)) * 4) + CalcIndex(Truncate(pos.Z));
        if (c < 0 || c >= TerrainColliderList.Count)
        {
            Zorv.Debug.LogError("[TerrainManager]GetTerrainColliderStatus: Invalid collider index {0}!", c);
            return false;
        }
        return TerrainColliderList[c] is { } obj && obj.IsAlive() && obj.ActiveSelf;
    }

    /// <summary>Whether the object stands in a block that exists, is active and has its items loaded.</summary>
    public bool IsInActiveTerrainBlock(SceneObject? item_trans) =>
        item_trans is not null && _terrainDict.TryGetValue(CalcTerrainIndex(item_trans.Transform.Position), out TerrainBlock? block) &&
        block.IsActiveLoaded();

    bool IEntityWorld.IsInActiveBlock(Transform transform) => IsInActiveTerrainBlock(transform.SceneObject);

    bool IEntityWorld.TryWarp(ActiveBase entity)
    {
        if (entity.avatarGo?.GetComponent<NavMeshAgent>() is not { } agent)
        {
            return false;
        }
        NavMeshHelper.TryWarp(agent, entity.position);
        return true;
    }

    private void SetTerrainColliderStatus(int index, bool on)
    {
        int c = (index / 10 * 4) + (index % 10);
        if (c < 0 || c >= TerrainColliderList.Count)
        {
            Zorv.Debug.LogError("[TerrainManager]SetTerrainColliderStatus: Invalid collider index {0}!", c);
            return;
        }
        if (TerrainColliderList[c] is { } obj && obj.IsAlive())
        {
            obj.SetActive(on);
        }
    }
}
