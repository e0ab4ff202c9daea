using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Shell.Core;

namespace Game.UI.Widgets;

/// <summary>Places a tip panel next to the item it describes, diagonally toward the screen's centre.</summary>
public static class UITipsTools
{
    public const string RecordPosToolName = "RecordPosToolObj";

    /// <summary>
    /// The centre of <paramref name="obj"/> in the anchored coordinates of the UI root (the root canvas above it
    /// when the UI root does not exist).
    /// </summary>
    public static Vector2 GetObjectAnchorMiddlePos(RectTransform obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Transform? root = UIManager.Instance?.Transform ?? Canvas.FindCanvasAbove(obj)?.RootCanvas.Transform;
        if (root is null)
        {
            Zorv.Debug.LogError("[UITipsTools]GetObjectAnchorMiddlePos: {0} is not under the UI", obj.SceneObject.Name);
            return obj.AnchoredPosition;
        }
        UiTipsAnchor anchor = GameRun.Current.Get<UiTipsAnchor>();
        if (anchor.Tool is not { } r || !r.SceneObject.IsAlive())
        {
            var tool = new SceneObject(RecordPosToolName, new RectTransform());
            SceneObject.KeepAcrossLoads(tool);
            r = (RectTransform)tool.Transform;
            anchor.Tool = r;
        }
        r.SetParent(obj, false);
        r.LocalRotation = Quaternion.Identity;
        r.LocalScale = Vector3.One;
        r.AnchorMin = new Vector2(0.5f, 0.5f);
        r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = obj.Rect.Size;
        // Anchored at obj's centre with obj's size: the tool covers obj exactly, whatever obj's pivot.
        r.AnchoredPosition = Vector2.Zero;
        r.SetParent(root, true);
        return r.AnchoredPosition;
    }

    /// <summary>
    /// The quadrant of the object, seen from the screen's centre: 1 upper left, 2 lower left, 3 upper right, 4 lower
    /// right (the centre itself counts as upper right).
    /// </summary>
    public static int JudgeDirectionType(Transform followObject)
    {
        ArgumentNullException.ThrowIfNull(followObject);
        Vector3 p = followObject.Position;
        // Our canvas's world space has its origin at the screen's corner: measure from the root canvas's centre.
        if (Canvas.FindCanvasAbove(followObject)?.RootCanvas.Transform is { } root)
        {
            p = root.InverseTransformPoint(p);
        }
        return p.X < 0f ? (p.Y >= 0f ? 1 : 2) : (p.Y >= 0f ? 3 : 4);
    }

    /// <summary>Where the tip panel's centre goes so that its corner touches the object's opposite corner.</summary>
    public static Vector2 GetInitTipsPos(Vector2 anchorPos, RectTransform followObject, RectTransform tipsPanel)
    {
        ArgumentNullException.ThrowIfNull(followObject);
        ArgumentNullException.ThrowIfNull(tipsPanel);
        Vector2 o = followObject.Rect.Size;
        Vector2 p = tipsPanel.Rect.Size * new Vector2(tipsPanel.LocalScale.X, tipsPanel.LocalScale.Y);
        Vector2 h = (o + p) / 2f;
        return JudgeDirectionType(followObject) switch
        {
            1 => new Vector2(anchorPos.X + h.X, anchorPos.Y - h.Y),
            2 => new Vector2(anchorPos.X + h.X, anchorPos.Y + h.Y),
            3 => new Vector2(anchorPos.X - h.X, anchorPos.Y - h.Y),
            _ => new Vector2(anchorPos.X - h.X, anchorPos.Y + h.Y),
        };
    }
}
