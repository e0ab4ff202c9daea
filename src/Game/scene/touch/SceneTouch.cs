using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Game.Scene.Entities;
using Game.UI;
using Game.UI.Widgets;
using Game.Shell.Core;

namespace Game.Scene.Touch;

/// <summary>
/// Turns fingers on the match screen into press, release, tap and swipe notices for the touchable scene items
/// under them. A touch the UI holds never reaches the scene; a press held on an item keeps the UI buttons and the
/// movement joystick from starting (<see cref="IsTouching"/>). A tap is down at the press, then up and the tap at
/// a release on the same item; a release elsewhere, a drag or a vanished finger gives the pressed item its up (or
/// swipe) notice and ends the press.
/// </summary>
public sealed class SceneTouch : Behaviour
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    /// <summary>Pixels a finger may move before the gestures call it a swipe.</summary>
    public const float StationaryTolerance = 60f;

    public const float minDeltaPosForDrag = 0.6f;
    public const float IPHONE5S_WIDTH = 1136f;

    /// <summary>How far touch rays reach.</summary>
    public const float RayLength = 200f;

    public const int MaxHits = 5;

    /// <summary>The layer every touch ray sees besides the listed ones.</summary>
    public const int UILayer = 5;

    private readonly RaycastHit[] _hitResults = new RaycastHit[MaxHits];
    private readonly List<FingerTouch> _touches = [];
    private readonly Dictionary<int, Vector2> _touchStarts = [];
    private readonly HashSet<int> _swiped = [];
    private int _layerMask;
    private SceneTouchItem? downItem;
    private SceneTouchItem? upItem;
    private int fingerID = -1;

    /// <summary>A scene item is pressed; the movement joystick does not start meanwhile.</summary>
    public static bool IsTouching => Press.IsTouching;

    private static ScenePress Press => GameRun.Current.Get<ScenePress>();

    /// <summary>The physics layers touch rays see (layer 5 always).</summary>
    public List<string> LayerMaskList { get; } = ["Building", "DropPackage", "Collection", "UI3D"];

    /// <summary>The fingers; the mouse unless a test or another device gives its own.</summary>
    public ITouchSource Touches { get; set; } = new PointerTouchSource();

    /// <summary>The camera touch rays start from; the match camera (or the main one) unless set.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Squared pixels a press may move in a frame before it counts as a swipe.</summary>
    public float deltaPosForDrag { get; private set; }

    /// <summary>The swipe threshold for a screen width: 0.6 on the 1136-pixel reference, never less.</summary>
    public static float DragThreshold(int screenWidth) => MathF.Max(minDeltaPosForDrag, screenWidth * 0.6f / IPHONE5S_WIDTH);

    /// <summary>The item under a screen point (pixels, origin top left): of the hit objects, the one nearest the local player.</summary>
    public SceneTouchItem? GetTouchItem(Vector2 screenPosition)
    {
        if ((Camera ?? Neighbours.MainCamera ?? Camera.Main) is not { } camera)
        {
            return null;
        }
        Ray ray = camera.ScreenPointToRay(new Vector2(screenPosition.X, Screen.Height - screenPosition.Y));
        int count = PhysicsScene.RaycastAll(ray, _hitResults, RayLength, _layerMask);
        if (count == 0)
        {
            return null;
        }
        int best = 0;
        if (Neighbours.LocalPlayerTransform is { } player)
        {
            Vector3 from = player.Position;
            float nearest = float.MaxValue;
            for (int i = 0; i < count; i++)
            {
                float d = Vector3.DistanceSquared(_hitResults[i].Point, from);
                if (d < nearest)
                {
                    nearest = d;
                    best = i;
                }
            }
        }
        return _hitResults[best].SceneObject is { } hit ? SceneTouchItem.GetItem(hit.InstanceId) : null;
    }

    protected override void Awake()
    {
        deltaPosForDrag = DragThreshold(Screen.Width);
        int mask = 1 << UILayer;
        foreach (string name in LayerMaskList)
        {
            mask |= 1 << (LayerMask.NameToLayer(name) & 31);
        }
        _layerMask = mask;
    }

    protected override void OnDestroy()
    {
        if (downItem is not null)
        {
            Press.IsTouching = false;
        }
    }

    protected override void Update()
    {
        _touches.Clear();
        Touches.ReadTouches(_touches);
        foreach (FingerTouch touch in _touches)
        {
            Gesture(touch);
        }
        if (IsTouching)
        {
            CheckPress();
        }
    }

    /// <summary>What the touch gestures report of a finger: its start, its end, and a swipe once it moved far.</summary>
    private void Gesture(FingerTouch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _touchStarts[touch.Finger] = touch.Position;
                _swiped.Remove(touch.Finger);
                OnTouchStart(touch);
                break;
            case TouchPhase.Ended:
                _touchStarts.Remove(touch.Finger);
                _swiped.Remove(touch.Finger);
                OnTouchUp(touch);
                break;
            default:
                if (_touchStarts.TryGetValue(touch.Finger, out Vector2 start) && !_swiped.Contains(touch.Finger) &&
                    Vector2.Distance(start, touch.Position) > StationaryTolerance)
                {
                    _swiped.Add(touch.Finger);
                    OnSwipeStart(touch);
                }
                break;
        }
    }

    private void OnTouchStart(FingerTouch touch)
    {
        UIManager? ui = UIManager.Instance;
        if ((ui is not null && (ui.isBlocking || UGUIEventListener.isItemTouchDown)) || Engine.UI.EventSystem.CurrentSelectedGameObject is not null)
        {
            return;
        }
        if (GetTouchItem(touch.Position) is not { } item)
        {
            return;
        }
        downItem = item;
        fingerID = touch.Finger;
        if (!item.isDown)
        {
            Press.IsTouching = true;
            item.isDown = true;
            item.OnTouch_down();
        }
        UGUIEventListener.isItemTouchDown = true;
    }

    private void OnTouchUp(FingerTouch touch)
    {
        if (touch.Finger != fingerID)
        {
            return;
        }
        UGUIEventListener.isItemTouchDown = false;
        upItem = GetTouchItem(touch.Position);
        if (upItem is not null && downItem is not null && upItem.SceneObject.InstanceId == downItem.SceneObject.InstanceId)
        {
            upItem.OnTouch_up();
            if (upItem.isDown)
            {
                upItem.isDown = false;
                upItem.OnTouch_event();
            }
            downItem = null;
        }
        else if (downItem is not null)
        {
            // Released over another item or over nothing: the pressed item hears its release once and is let go.
            SceneTouchItem pressed = downItem;
            downItem = null;
            pressed.isDown = false;
            pressed.OnTouch_up();
        }
        upItem = null;
        Press.IsTouching = false;
        fingerID = -1;
    }

    private void OnSwipeStart(FingerTouch touch)
    {
        if (touch.Finger != fingerID)
        {
            return;
        }
        UGUIEventListener.isItemTouchDown = false;
        if (downItem is not null)
        {
            Press.IsTouching = false;
            SwipeAway();
        }
    }

    /// <summary>While a press is held: a finger that vanished or moved in this frame ends it.</summary>
    private void CheckPress()
    {
        bool any = false;
        foreach (FingerTouch touch in _touches)
        {
            if (touch.Phase != TouchPhase.Ended)
            {
                any = true;
            }
        }
        if (!any)
        {
            Press.IsTouching = false;
            if (downItem is not null)
            {
                SwipeAway();
            }
            UGUIEventListener.isItemTouchDown = false;
            return;
        }
        foreach (FingerTouch touch in _touches)
        {
            if (touch.Finger != fingerID || touch.Phase == TouchPhase.Ended)
            {
                continue;
            }
            if (touch.Phase == TouchPhase.Moved && touch.DeltaPosition.LengthSquared() > deltaPosForDrag)
            {
                if (downItem is not null)
                {
                    Press.IsTouching = false;
                    SwipeAway();
                }
                UGUIEventListener.isItemTouchDown = false;
            }
            return;
        }
        Press.IsTouching = false;
        if (downItem is { } pressed)
        {
            downItem = null;
            fingerID = -1;
            pressed.OnTouch_up();
            pressed.isDown = false;
        }
        UGUIEventListener.isItemTouchDown = false;
    }

    private void SwipeAway()
    {
        SceneTouchItem pressed = downItem!;
        downItem = null;
        fingerID = -1;
        pressed.On_Swipe_Start();
        pressed.isDown = false;
    }
}
