/*
 * Places a marker on the map rectangle by converting world positions with the mapping that
 * WorldMapView computes and stores globally. WorldMapView.CreateItem gives a new marker either a
 * live target or a fixed position, and Update then moves it frame by frame. The mapping has to be
 * set before SetPosition is called, because that converts the position once and keeps only the
 * result.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Scene.World;
using Game.Scene.Entities;
using Zorv.Global;
using Game.UI;

namespace Game.Hud.Maps;

/// <summary>One marker on the world map: follows its target while the map is open, or glides to where it was sent.</summary>
public sealed class WorldMapItem : Behaviour
{
    public SceneObject? target;
    public Vector2 pos;
    public WorldMapItemType itemType = WorldMapItemType.None;
    public bool needUpdate;
    public bool needLerpPos;
    public float lerpSpeed = 10;
    public Vector2 itemTargetPos;

    private Transform? playerTrans;
    private RectTransform? thisRect;

    /// <summary>
    /// Null when the transform is not a RectTransform; Update then does nothing.
    /// </summary>
    private RectTransform? Rect => thisRect ??= SceneObject.Transform as RectTransform;

    /// <summary>The world map's current mapping.</summary>
    public static MapMapping Mapping => new(GlobalDefinations.WorldMapPosKX, GlobalDefinations.WorldMapPosKY, GlobalDefinations.WorldMapPosb);

    public void SetTarget(SceneObject? t) => target = t;

    public void SetItemType(WorldMapItemType type) => itemType = type;

    public WorldMapItemType GetItemType() => itemType;

    public Vector2 GetItemPosition() => Rect?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// With needLerp only the goal is stored and Update does the moving; without it the marker
    /// jumps at once and a glide under way ends.
    /// </summary>
    public void SetPosition(Vector3 position, bool needLerp)
    {
        Vector2 p = Mapping.ToMap(position);
        needLerpPos = needLerp;
        if (needLerp)
        {
            itemTargetPos = p;
        }
        else if (Rect is { } rect)
        {
            rect.AnchoredPosition = p;
        }
    }

    protected override void Update()
    {
        if (Rect is not { } rect)
        {
            return;
        }
        if (needLerpPos)
        {
            rect.AnchoredPosition = WorldMapArea.Glide(rect.AnchoredPosition, itemTargetPos, lerpSpeed, Engine.Timing.Time.DeltaTime);
        }
        // Runs after the glide, so a followed target's position wins within the same frame.
        if (needUpdate && target.IsAlive() && ViewManager.Instance is { IsInWorldMap: true })
        {
            rect.AnchoredPosition = Mapping.ToMap(target!.Transform.Position);
            playerTrans ??= GameDataMgr.Instance?.selfControlPlayer?.avatarTransform;
            if (itemType == WorldMapItemType.SelfPlayer && playerTrans is not null && playerTrans.SceneObject.IsAlive())
            {
                Vector3 e = rect.LocalEulerAngles;
                // Only Z turns, by the avatar's negated yaw: a yaw of 90 gives -90.
                rect.LocalEulerAngles = new Vector3(e.X, e.Y, -playerTrans!.EulerAngles.Y);
            }
        }
    }
}
