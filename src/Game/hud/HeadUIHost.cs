using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;

namespace Game.Hud;

/// <summary>
/// The UI root's head displays and combat numbers: one group beneath every view, a pool of displays handed to the
/// entities, and the single view of the numbers. It sits on the UI root object and lives as long as it does.
/// </summary>
public sealed class HeadUIHost : Behaviour, IHeadUIHost
{
    public const string HeadUIGroupName = "HeadUIGroup";
    public const int UILayer = 5;

    private readonly Stack<HeadUI> _freeHeadUIs = new();
    private ViewTemplate? _headUITemplate;
    private bool _headUITemplateLoaded;
    private Seat<IHeadUIHost>? _seat;
    private SceneObject? _headUIGroup;
    private FightHpUI? _fightHPUI;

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
            group.Transform.SetParent(Ui.Transform, false);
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

    /// <summary>The combat numbers' single view, made on first use.</summary>
    public FightHpUI? fightHPUI
    {
        get
        {
            if (!_fightHPUI.IsAlive())
            {
                _fightHPUI = Ui.CreateSingleUI(UIType.FightHpUI, false)?.GetComponent<FightHpUI>();
            }
            return _fightHPUI;
        }
    }

    /// <summary>The host on the current UI root; none without a UI root.</summary>
    public static HeadUIHost? Instance => UIManager.Instance is { } ui ? ui.GetComponent<HeadUIHost>() ?? ui.SceneObject.AddComponent<HeadUIHost>() : null;

    private UIManager Ui => GetComponent<UIManager>()!;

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

    protected override void Awake()
    {
        _seat = Seat<IHeadUIHost>.Current.Take(this);
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
    }
}
