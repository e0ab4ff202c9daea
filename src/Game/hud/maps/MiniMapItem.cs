using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Scene.Entities;
using Zorv.Global;

namespace Game.Hud.Maps;

/// <summary>
/// One marker on the mini map: follows its target (or stays at a fixed world point) and, when it hangs on the
/// edge, sits on the window's border with an arrow pointing towards where it really is.
/// </summary>
public sealed class MiniMapItem : Behaviour
{
    private MiniMapItemType _type = MiniMapItemType.None;

    public SceneObject? target;
    public Vector2 pos;
    public Vector3 targetPosition;
    public bool needUpdate;
    public int targetLevel;
    public int targetDataID;
    public bool hangOverEdge;
    public Vector2 rightUpPosOnMap = MiniMapBorder.DefaultHalfSize;
    public SceneObject? realIcon;
    public SceneObject? arrow;

    private RectTransform? thisRect;

    /// <summary>The mini map that made the marker; its player position is the window's centre.</summary>
    internal MiniMapView? Owner { get; set; }

    private RectTransform? Rect => thisRect ??= SceneObject.Transform as RectTransform;

    /// <summary>The mini map's current mapping.</summary>
    public static MapMapping Mapping => new(GlobalDefinations.MiniMapPosKX, GlobalDefinations.MiniMapPosKY, GlobalDefinations.MiniMapPosB);

    public void SetTarget(SceneObject? t) => target = t;

    public SceneObject? GetTarget() => target;

    public void SetTargetPosition(Vector3 position) => targetPosition = position;

    public void SetTargetLevel(int level) => targetLevel = level;

    public int GetTargetLevel() => targetLevel;

    public void SetTargetDataID(int id) => targetDataID = id;

    public int GetTargetDataID() => targetDataID;

    public void SetItemType(MiniMapItemType type) => _type = type;

    public MiniMapItemType GetItemType() => _type;

    /// <summary>Keeps the world point and puts the marker at its map position at once.</summary>
    public void SetPosition(Vector3 position)
    {
        targetPosition = position;
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = Mapping.ToMap(position);
        }
    }

    public bool IsPosInRect(Vector2 relative) => MiniMapBorder.IsPosInRect(relative, rightUpPosOnMap);

    public Vector2 GetHangRelativePos(Vector2 relative) => MiniMapBorder.GetHangRelativePos(relative, rightUpPosOnMap);

    protected override void Update()
    {
        bool follows = needUpdate && target.IsAlive();
        if (!follows && !hangOverEdge)
        {
            return;
        }
        Vector2 p = Mapping.ToMap(target.IsAlive() ? target!.Transform.Position : targetPosition);
        if (hangOverEdge && Owner.IsAlive())
        {
            p = Hang(p, Owner!.PlayerPos);
        }
        pos = p;
        if (Rect is { } rect)
        {
            rect.AnchoredPosition = p;
        }
    }

    // Inside the window the icon shows; outside the marker sits on the border, with its arrow unless it is
    // another player while the local player is still low level.
    private Vector2 Hang(Vector2 p, Vector2 player)
    {
        Vector2 rel = p - player;
        if (IsPosInRect(rel))
        {
            if (realIcon is not null && arrow is not null)
            {
                SetActive(realIcon, true);
                SetActive(arrow, false);
            }
            return p;
        }
        if (realIcon is not null && arrow is not null)
        {
            if (MiniMapBorder.ShowsArrowOutside(_type, LocalPlayerLevel()))
            {
                SetActive(realIcon, false);
                SetActive(arrow, true);
                Vector3 e = arrow.Transform.LocalEulerAngles;
                arrow.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, MiniMapBorder.ArrowAngle(rel));
            }
            else
            {
                SetActive(realIcon, false);
                SetActive(arrow, false);
            }
        }
        return player + GetHangRelativePos(rel);
    }

    /// <summary>The local player's level; 0 (not above 5) without a player.</summary>
    public static int LocalPlayerLevel() => GameDataMgr.Instance?.selfControlPlayer?.pototypeControl.GetLevel() ?? 0;

    private static void SetActive(SceneObject obj, bool on)
    {
        if (obj.ActiveSelf != on)
        {
            obj.SetActive(on);
        }
    }
}
