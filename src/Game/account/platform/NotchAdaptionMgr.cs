using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Storage;
using Game.Shell.Core;
using Game.UI;

namespace Game.Account.Platform;

/// <summary>
/// How far views move their notch-side panels inward: the device's notch sizes in screen pixels, turned into UI
/// reference units, or the offset the player chose, kept under "notchAdaptionKey". A screen without a notch moves
/// nothing and stores nothing, so a value stored later by the player or by a notch calculation is never overwritten
/// by a plain "no notch" answer.
/// </summary>
public sealed class NotchAdaptionMgr : Behaviour
{
    private const string _notchAdaptionKey = "notchAdaptionKey";

    /// <summary>The sizes and offset before the first check.</summary>
    public const float InitialOffset = 80f;

    private ScreenOrientation _screenOrientationKind;
    private float _little = InitialOffset;
    private float _big = InitialOffset;
    private float _offsetRate;
    private float _anchorPointOffsetX = InitialOffset;
    private Seat<NotchAdaptionMgr>? _seat;

    /// <summary>The screen has a notch.</summary>
    public bool hasLiuHai;

    /// <summary>The last notch-size answer of the device plug-in.</summary>
    public string sizeStr = "";

    /// <summary>The live manager, or none: views then leave their panels where they are.</summary>
    public static NotchAdaptionMgr? instance => Seat<NotchAdaptionMgr>.Current.Value is { } mgr && mgr.IsAlive() ? mgr : null;

    /// <summary>Which way the screen is turned; the desktop's window is always landscape.</summary>
    public Func<ScreenOrientation> OrientationSource { get; set; } = static () => ScreenOrientation.LandscapeLeft;

    public ScreenOrientation screenOrientation => _screenOrientationKind;

    public float bigOffset => _big;

    public float littleOffset => _little;

    /// <summary>The share of the screen's side the notch takes (set by <see cref="InitView"/>).</summary>
    public float offsetRate => _offsetRate;

    /// <summary>The UI camera's viewport (x, y, width, height) that <see cref="InitView"/> chose; none before.</summary>
    public Vector4? Viewport { get; private set; }

    /// <summary>The offset in UI reference units; setting it also stores it.</summary>
    public float anchorPointOffsetX
    {
        get => _anchorPointOffsetX;
        set
        {
            _anchorPointOffsetX = value;
            Preferences.SetFloat(_notchAdaptionKey, value);
        }
    }

    /// <summary>Asks the device for its notch and sets the sizes and the offset from the answer.</summary>
    public void CheckNotchSizeAdaption()
    {
        sizeStr = NativePluginsManager.GetNotchSize() ?? "";
        Zorv.Debug.Log("CheckNotchSizeAdaption : sizeStr = " + sizeStr);
        if (sizeStr.Length == 0)
        {
            NoNotch();
            Zorv.Debug.Log("[NotchAdaptionMgr]CheckNotchSizeAdaption: Notch size is -1");
            return;
        }
        if (sizeStr == Zorv.Global.GlobalDefinations.NotNotchIdenterfier)
        {
            NoNotch();
            Zorv.Debug.Log("not notch screen");
            return;
        }
        if (sizeStr == Zorv.Global.GlobalDefinations.NotchSreenCloseIdenterfier)
        {
            NoNotch();
            Zorv.Debug.Log("NotchSreenCloseIdenterfier");
            return;
        }
        Zorv.Debug.Log("NotchSreen Identifier");
        string[] parts = sizeStr.Split('|');
        if (parts.Length != 2)
        {
            NoNotch();
            Zorv.Debug.LogError("notch size error");
            return;
        }
        hasLiuHai = true;
        _screenOrientationKind = OrientationSource();
        _little = ParseSize(parts[0]);
        _big = ParseSize(parts[1]);
        if (_big < _little)
        {
            (_little, _big) = (_big, _little);
        }
        if (Preferences.HasKey(_notchAdaptionKey))
        {
            _anchorPointOffsetX = Preferences.GetFloat(_notchAdaptionKey);
            Zorv.Debug.Log("HasKey : _anchorPointOffsetX = " + _anchorPointOffsetX.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            CalculateAnchorPointOffsetX();
            Zorv.Debug.Log("CalculateAnchorPointOffsetX : anchorPointOffsetX = " + _anchorPointOffsetX.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The offset from the smaller notch size: reference width × size ÷ screen width, stored.</summary>
    public void CalculateAnchorPointOffsetX() =>
        anchorPointOffsetX = OffsetFor(ReferenceWidth(), Engine.Platform.Screen.Width, _little);

    /// <summary>UI reference units for <paramref name="notchPixels"/> of a screen <paramref name="screenWidth"/> pixels wide.</summary>
    public static float OffsetFor(float referenceWidth, float screenWidth, float notchPixels) =>
        screenWidth > 0f ? referenceWidth * notchPixels / screenWidth : 0f;

    /// <summary>Narrows the UI camera's viewport on the notch's side.</summary>
    public void InitView()
    {
        float width = Engine.Platform.Screen.Width;
        float height = Engine.Platform.Screen.Height;
        switch (_screenOrientationKind)
        {
            case ScreenOrientation.LandscapeLeft when width > 0f:
                _offsetRate = _little / width;
                Viewport = new Vector4(_offsetRate, 0f, 1f, 1f);
                break;
            case ScreenOrientation.LandscapeRight when width > 0f:
                _offsetRate = _little / width;
                Viewport = new Vector4(0f, 0f, 1f - _offsetRate, 1f);
                break;
            case ScreenOrientation.PortraitUpsideDown when height > 0f:
                _offsetRate = _little / height;
                Viewport = new Vector4(0f, 0f, 1f, 1f - _offsetRate);
                break;
        }
    }

    /// <summary>Tells the views to place their panels again (after the player changed the offset).</summary>
    public void AttempTriggerChangeViewTrigger() => GameEventManager.Instance.Raise(new NotchAdaptationEvent());

    protected override void Awake()
    {
        _seat = Seat<NotchAdaptionMgr>.Current.Take(this);
        _screenOrientationKind = OrientationSource();
        CheckNotchSizeAdaption();
    }

    protected override void OnDestroy() => _seat?.Leave(this);

    protected override void Update()
    {
        ScreenOrientation now = OrientationSource();
        if (now != _screenOrientationKind)
        {
            _screenOrientationKind = now;
            AttempTriggerChangeViewTrigger();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            CheckNotchSizeAdaption();
            AttempTriggerChangeViewTrigger();
        }
    }

    // Nothing to keep clear of: the offset is 0 for now, and what is stored stays for a screen that has a notch.
    private void NoNotch()
    {
        hasLiuHai = false;
        _little = 0f;
        _big = 0f;
        _anchorPointOffsetX = 0f;
    }

    private static float ReferenceWidth() =>
        UIManager.Instance?.canvasScaler?.ReferenceResolution.X ?? Engine.UI.CanvasScaler.DefaultReferenceResolution.X;

    private static float ParseSize(string part) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;
}
