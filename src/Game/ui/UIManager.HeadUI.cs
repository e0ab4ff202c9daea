using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Hud;
using Game.Scene.Entities;

namespace Game.UI;

/// <summary>The head displays: one group beneath every view, and a pool of displays handed to the entities.</summary>
public sealed partial class UIManager : IHeadUIHost
{
    public const string HeadUIGroupName = "HeadUIGroup";
    public const int UILayer = 5;

    private readonly Stack<HeadUI> _freeHeadUIs = new();
    private ViewTemplate? _headUITemplate;
    private bool _headUITemplateLoaded;
    private SceneObject? _headUIGroup;

    /// <summary>The group of every head display, made on first use as the UI root's first child.</summary>
    public SceneObject headUIGroup
    {
        get
        {
            if (_headUIGroup.IsAlive())
            {
                return _headUIGroup;
            }
            var group = new SceneObject(HeadUIGroupName, new RectTransform()) { Layer = UILayer };
            group.AddComponent<Canvas>();
            group.Transform.SetParent(Transform, false);
            var rect = (RectTransform)group.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            group.Transform.LocalScale = Vector3.One;
            group.Transform.SetAsFirstSibling();
            _headUIGroup = group;
            _freeHeadUIs.Clear();
            return group;
        }
    }

    /// <summary>Displays waiting in the pool.</summary>
    public int FreeHeadUICount => _freeHeadUIs.Count;

    IHeadUI? IHeadUIHost.Spawn(ActiveBase owner) => SpawnHeadUI(owner);

    void IHeadUIHost.Release(IHeadUI headUI)
    {
        HeadUI? display = headUI as HeadUI;
        DespawnHeadUI(ref display);
    }

    /// <summary>A display bound to <paramref name="owner"/> with its indicator hidden; none without the template.</summary>
    public HeadUI? SpawnHeadUI(ActiveBase owner)
    {
        if (!_headUITemplateLoaded)
        {
            _headUITemplateLoaded = true;
            _headUITemplate = ViewAssets.Load(UIType.HeadUI.Path);
        }
        if (_headUITemplate is null)
        {
            return null;
        }
        Transform parent = headUIGroup.Transform;
        HeadUI? display = null;
        while (display is null && _freeHeadUIs.TryPop(out HeadUI? free))
        {
            display = free.IsAlive() ? free : null;
        }
        if (display is null)
        {
            display = _headUITemplate.Instantiate(parent).GetComponent<HeadUI>();
            if (display is null)
            {
                return null;
            }
        }
        display.Transform.LocalPosition = Vector3.Zero;
        display.Transform.LocalScale = Vector3.One;
        display.SetOwner(owner);
        display.HideTargetIndicator();
        return display;
    }

    /// <summary>Clears the display, returns it to the pool and forgets the caller's reference.</summary>
    public void DespawnHeadUI(ref HeadUI? headUI)
    {
        if (headUI.IsAlive())
        {
            headUI.Clear();
            if (headUI.Transform.Parent == _headUIGroup?.Transform)
            {
                _freeHeadUIs.Push(headUI);
            }
            else
            {
                Destroy(headUI.SceneObject);
            }
        }
        headUI = null;
    }

    /// <summary>Destroys the group at once with every display in it; the next spawn makes it again.</summary>
    public void ClearAllHeadUI()
    {
        if (_headUIGroup.IsAlive())
        {
            DestroyImmediate(_headUIGroup);
        }
        _headUIGroup = null;
        _freeHeadUIs.Clear();
    }
}
