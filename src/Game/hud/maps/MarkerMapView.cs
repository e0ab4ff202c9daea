using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Hud.Result;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;

namespace Game.Hud.Maps;

/// <summary>
/// What the mini map and the world map share: a picture of the level's ground over a world rectangle, markers by
/// object id spawned from pooled templates, the other players' markers kept in line with the player list, and the
/// air drops.
/// </summary>
/// <typeparam name="TType">The map's own marker kinds.</typeparam>
/// <typeparam name="TItem">The marker component that follows its target.</typeparam>
public abstract class MarkerMapView<TType, TItem> : AnimateView, IAirDropMarkers
    where TType : struct, Enum
    where TItem : Component
{
    /// <summary>The running session, for the level whose map is shown.</summary>
    private protected static IHudSession Session => GameRun.Current.Get<IHudSession>();

    public RectTransform? realMap;
    public Vector2 realMapOffset = new(32.2f, -36.4f);
    public Vector2 leftBottomPosInScene = new(512, 0);
    public Vector2 rightUpPosInScene = new(1024, 512);
    public RectTransform? enemyPlayerParent;
    public RectTransform? airDropParent;

    private protected readonly Dictionary<int, SceneObject> itemDict = [];
    private protected readonly List<int> otherUserObjID = [];
    private readonly Dictionary<SceneObject, string> _pooledPath = [];
    private readonly List<int> newUserObjIDList = [];
    private Texture2D? _picture;

    public IReadOnlyDictionary<int, SceneObject> ItemsById => itemDict;

    /// <summary>The kind of another player's marker.</summary>
    private protected abstract TType EnemyPlayerKind { get; }

    public abstract SceneObject? CreateItem(TType type, int id, SceneObject? target, Vector3 position, int dataID);

    /// <summary>Brings the other players' markers in line with the latest list.</summary>
    public void OnUserInfoChanged(List<D_UserInfo> list)
    {
        MapMarkers.RemoveGone(otherUserObjID, list, newUserObjIDList, RemoveMarker);
        foreach (D_UserInfo user in list)
        {
            Vector3 p = MapMarkers.Ground(user);
            if (otherUserObjID.Contains(user.ObjId) && itemDict.TryGetValue(user.ObjId, out SceneObject? known))
            {
                if (known.IsAlive() && known.GetComponent<TItem>() is { } item)
                {
                    MovePlayerMarker(item, p);
                    continue;
                }
                Zorv.Debug.LogError("[{0}]OnUserInfoChanged: Fail to find {1} with ObjectId {2}", GetType().Name, typeof(TItem).Name, user.ObjId);
                continue;
            }
            CreateItem(EnemyPlayerKind, user.ObjId, null, p, -1);
        }
    }

    public void InitAirDrop() => MapMarkers.InitAirDrops(this);

    public void RefreshAirDrop(AirDropNoticeEvent e) => MapMarkers.RefreshAirDrop(this, e);

    bool IAirDropMarkers.HasAirDrop(int boxIndex) => itemDict.ContainsKey(boxIndex);

    void IAirDropMarkers.AddAirDrop(int boxIndex, eAirDropStatusType status, Vector3 position, int rowId) =>
        CreateItem(AirDropKind(status), boxIndex, null, position, rowId);

    void IAirDropMarkers.RemoveAirDrop(int boxIndex) => RemoveMarker(boxIndex);

    /// <summary>The kind of an air drop's marker in its state (announced or landed).</summary>
    private protected abstract TType AirDropKind(eAirDropStatusType status);

    /// <summary>Takes the marker of an object away for good.</summary>
    private protected abstract void RemoveMarker(int id);

    /// <summary>Moves another player's marker to where the latest list puts the player.</summary>
    private protected abstract void MovePlayerMarker(TItem item, Vector3 position);

    /// <summary>Spawns a marker from its template under <paramref name="parent"/>, remembered for its release.</summary>
    private protected SceneObject? Spawn(string path, RectTransform parent)
    {
        if (SlotPool.Spawn(path, parent) is not { } made)
        {
            return null;
        }
        _pooledPath[made] = path;
        return made;
    }

    /// <summary>Gives a marker back to the pool of its template.</summary>
    private protected void Release(SceneObject made)
    {
        if (_pooledPath.Remove(made, out string? path))
        {
            SlotPool.Despawn(path, made);
        }
    }

    /// <summary>
    /// Draws the picture once, <paramref name="size"/> pixels square, from the level's own ground over the world
    /// rectangle from <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    private protected void DrawPicture(RectTransform? picture, TerrainMap map, Vector2 from, Vector2 to, int size)
    {
        if (_picture is not null || picture?.SceneObject.GetComponent<RawImage>() is not { } image)
        {
            return;
        }
        _picture = new Texture2D(size, size, WorldMapPicture.Render(map.Heights, from.X, from.Y, to.X, to.Y, size, size));
        image.Texture = _picture;
    }

    /// <summary>The ground of the match's level, or none (logged) when its map is missing.</summary>
    private protected static TerrainMap? LevelMap() => TerrainAssets.LoadMap(Session.SceneLevel);
}
