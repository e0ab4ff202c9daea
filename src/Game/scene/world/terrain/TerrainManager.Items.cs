using System.Numerics;
using Engine.Core;
using Game.Protocol.Game;

namespace Game.Scene.World.Terrain;

/// <summary>The terrain's registry of the server's resource nodes, placed in their blocks as those load.</summary>
public sealed partial class TerrainManager
{
    /// <summary>Places the gatherables the server spawned, each in the zone under it; every spawn is also kept apart
    /// from the zones, so one whose block is unloaded comes back when the block loads again.</summary>
    public void CreateCollectionItem(GC_CREATE_COLLECTION packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        ReadOnlySpan<int> counts = [packet.ObjIdCount, packet.DataIdCount, packet.CollectionIdCount, packet.PosXCount,
            packet.PosZCount, packet.FaceDirCount];
        int count = int.MaxValue;
        int most = 0;
        foreach (int n in counts)
        {
            count = Math.Min(count, n);
            most = Math.Max(most, n);
        }
        if (count != most)
        {
            Zorv.Debug.LogError("[TerrainManager]CreateCollectionItem: Lists of unequal length, {0} entries read!", count);
        }
        for (int i = 0; i < count; i++)
        {
            var item = new ServerCollectionItem(packet.GetObjId(i), packet.GetDataId(i), packet.GetCollectionId(i),
                packet.GetPosX(i), packet.GetPosZ(i), packet.GetFaceDir(i));
            _randomCollectionItems[item.ObjectId] = item;
            PlaceServerItem(item);
        }
    }

    public void DeleteCollectionItem(GC_DEL_COLLECTION packet)
    {
        ArgumentNullException.ThrowIfNull(packet);
        for (int i = 0; i < packet.ObjIdCount; i++)
        {
            DeleteCollectionItem(packet.GetObjId(i));
        }
    }

    /// <summary>Forgets a server gatherable and takes it from its zone.</summary>
    public void DeleteCollectionItem(int object_id)
    {
        bool known = _randomCollectionItems.Remove(object_id);
        if (_randomCollectionItemZoneDict.Remove(object_id, out TerrainZone? zone))
        {
            if (zone.IsAlive())
            {
                zone.RemoveRandomCollectionItem(object_id);
            }
        }
        else if (!known)
        {
            Zorv.Debug.LogError("[TerrainManager]DeleteCollectionItem: Collection item {0} doesn't belong to any of current terrain zones!", object_id);
        }
    }

    private void PlaceServerItem(ServerCollectionItem item)
    {
        if (_randomCollectionItemZoneDict.ContainsKey(item.ObjectId))
        {
            return;
        }
        int index = CalcTerrainIndex(new Vector3(item.PosX / 100, 0f, item.PosZ / 100));
        if (GetTerrainBlock(index, loadModel: false) is { } block &&
            block.CreateCollectionItem(item.PosX, item.PosZ, item.FaceDir, item.ObjectId, item.BirthId, item.CollectionId) is { } zone)
        {
            _randomCollectionItemZoneDict[item.ObjectId] = zone;
        }
    }

    /// <summary>Puts back the server gatherables of a block whose zones were destroyed by an unload.</summary>
    private void RestoreServerItems(int blockIndex)
    {
        foreach (ServerCollectionItem item in _randomCollectionItems.Values)
        {
            if (CalcTerrainIndex(new Vector3(item.PosX / 100, 0f, item.PosZ / 100)) != blockIndex)
            {
                continue;
            }
            if (_randomCollectionItemZoneDict.TryGetValue(item.ObjectId, out TerrainZone? zone) && zone.IsAlive() &&
                zone.randomItemInstances.ContainsKey(item.ObjectId))
            {
                continue;
            }
            _randomCollectionItemZoneDict.Remove(item.ObjectId);
            PlaceServerItem(item);
        }
    }

    private readonly record struct ServerCollectionItem(int ObjectId, int BirthId, int CollectionId, int PosX, int PosZ, int FaceDir);
}
