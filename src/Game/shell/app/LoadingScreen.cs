using Game.Shell.Core;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.Typography;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Shell.App;

/// <summary>
/// The full-screen view shown while the game states load, unpack, download or switch scenes: a progress bar, an
/// information line and a random tip. One exists at a time; the states reach it through the static operations.
/// </summary>
public sealed class LoadingScreen : OverlayDrawer
{
    public const int NoviceTipFirst = 5036;
    public const int NoviceTipLast = 5049;
    public const int TipFirst = 5051;
    public const int TipLast = 5063;
    public const int LateTipFirst = 5079;
    public const int LateTipLast = 5089;

    /// <summary>Players below this level get the new players' tips.</summary>
    public const int NoviceLevelBound = 5;

    private string? _measuredLabel;
    private int _measuredSize;
    private float _measuredWidth;
    private static readonly Color _backgroundTop = new(0.05f, 0.06f, 0.09f);
    private static readonly Color _backgroundBottom = new(0.16f, 0.2f, 0.27f);
    private static readonly int[] _quad = [0, 3, 2, 0, 2, 1];
    private static readonly Color _track = new(0.36f, 0.4f, 0.48f);
    private static readonly Color _fill = new(0.95f, 0.68f, 0.2f);
    private static readonly Color _infoColor = new(0.92f, 0.92f, 0.92f);
    private static readonly Color _tipColor = new(0.7f, 0.74f, 0.8f);

    // The run's seat: a screen of the run before a soft restart is never handed out again.
    private static Seat<LoadingScreen> _instance => Seat<LoadingScreen>.Current;

    public ProgressBar? progressBar;
    public CustomText? loadingTip;
    public CustomText? loadingInfo;
    private SceneObject? _tipGroup;

    /// <summary>The screen being shown, or none.</summary>
    public static LoadingScreen? Instance => _instance.Value is { } screen && screen.IsAlive() ? screen : null;

    /// <summary>The text id of the tip chosen when the view was last enabled; -1 before.</summary>
    public int TipId { get; private set; } = -1;

    public bool IsTipShown => _tipGroup is { ActiveSelf: true };

    /// <summary>Shows the screen above every other view, creating it when needed.</summary>
    public static LoadingScreen? Show()
    {
        UIManager? ui = UIManager.Instance;
        if (ui is null)
        {
            Zorv.Debug.LogError("[LoadingScreen]Show: UIManager doesn't exist, fail to get loading screen!");
            return Instance;
        }
        SceneObject? view = ui.GetSingleUICreateAsNeeded(UIType.LoadingScreen, false);
        if (view is not null)
        {
            bool shown = Instance is not null;
            if (view.GetComponent<LoadingScreen>() is { } screen)
            {
                _instance.Take(screen);
                if (!shown)
                {
                    Zorv.Debug.Log("[LoadingScreen]Show: loading screen shown");
                }
                ui.SetAlwaysTopSibling(screen.Transform);
            }
            else
            {
                _instance.Clear();
                Zorv.Debug.LogError("[LoadingScreen]Show: Fail to get loading screen!");
            }
        }
        return Instance;
    }

    /// <summary>Resets the bar and destroys the view.</summary>
    public static void Hide()
    {
        if (Instance is not { } screen)
        {
            _instance.Clear();
            return;
        }
        screen.progressBar?.SetProgressValue(0f, 0f);
        UIManager.Instance?.DestroySingleUI(UIType.LoadingScreen);
        _instance.Clear();
    }

    /// <summary>Moves the bar to <paramref name="progress"/> (0 to 1) over <paramref name="tween_sec"/> seconds.</summary>
    public static void SetProgress(float progress, float tween_sec)
    {
        if (Instance?.progressBar is { } bar)
        {
            bar.SetProgressValue(progress, tween_sec);
        }
    }

    public static void SetLoadingInfo(string info)
    {
        if (Instance?.loadingInfo is { } line)
        {
            line.text = info ?? "";
        }
    }

    /// <summary>The view: the screen with its bar, information line and tip line under a tip group.</summary>
    internal static SceneObject BuildView()
    {
        var root = new SceneObject(UIType.LoadingScreen.Name);
        // Inactive while it is put together, so the screen wakes with its widgets in place.
        root.SetActive(false);
        var bar = new SceneObject("ProgressBar");
        bar.Transform.SetParent(root.Transform, false);
        var info = new SceneObject("LoadingInfo");
        info.Transform.SetParent(root.Transform, false);
        var group = new SceneObject("TipGroup");
        group.Transform.SetParent(root.Transform, false);
        var tip = new SceneObject("LoadingTip");
        tip.Transform.SetParent(group.Transform, false);

        LoadingScreen screen = root.AddComponent<LoadingScreen>();
        screen.progressBar = bar.AddComponent<ProgressBar>();
        screen.loadingInfo = info.AddComponent<CustomText>();
        screen.loadingTip = tip.AddComponent<CustomText>();
        screen.SortOrder = 1000;
        root.SetActive(true);
        return root;
    }

    public override void Draw(DrawList2D list)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        Span<Vertex2D> background =
        [
            new(new Vector2(0f, 0f), Vector2.Zero, _backgroundTop),
            new(new Vector2(w, 0f), Vector2.Zero, _backgroundTop),
            new(new Vector2(w, h), Vector2.Zero, _backgroundBottom),
            new(new Vector2(0f, h), Vector2.Zero, _backgroundBottom),
        ];
        list.AddTriangles(background, _quad);

        float margin = MathF.Round(w * 0.08f);
        float barHeight = MathF.Max(8f, MathF.Round(h * 0.022f));
        float barY = MathF.Round(h * 0.82f);
        float barWidth = w - (2f * margin);
        float fontSize = MathF.Max(14f, MathF.Round(h * 0.03f));
        float fill = progressBar?.GetProgressValue() ?? 0f;

        list.AddRect(new RectF(margin, barY, barWidth, barHeight), _track);
        if (fill > 0f)
        {
            list.AddRect(new RectF(margin, barY, barWidth * fill, barHeight), _fill);
        }
        if (progressBar is not null)
        {
            // Right-aligned with the bar's end.
            string label = progressBar.LabelText;
            list.AddText(label, new Vector2(margin + barWidth - LabelWidth(label, (int)fontSize), barY - fontSize - 8f), fontSize, _infoColor);
        }
        if (loadingInfo is { text.Length: > 0 })
        {
            list.AddText(loadingInfo.text, new Vector2(margin, barY - fontSize - 8f), fontSize, _infoColor);
        }
        if (IsTipShown && loadingTip is { text.Length: > 0 })
        {
            list.AddText(loadingTip.text, new Vector2(margin, barY + barHeight + 16f), fontSize * 0.9f, _tipColor);
        }
    }

    // Measured again only when the label or its size changes, not every frame.
    private float LabelWidth(string text, int fontSize)
    {
        if (text != _measuredLabel || fontSize != _measuredSize)
        {
            _measuredLabel = text;
            _measuredSize = fontSize;
            _measuredWidth = Fonts.Default is { } font
                ? TextHelper.GetStrDrawLength(text, new EngineTextFont(font, fontSize), fontSize, 0)
                : fontSize * 0.6f * text.Length;
        }
        return _measuredWidth;
    }

    protected override void Awake() => _tipGroup = loadingTip?.SceneObject.Transform.Parent?.SceneObject;

    protected override void OnEnable()
    {
        base.OnEnable();
        ChooseTip();
    }

    private void ChooseTip()
    {
        TipId = DrawTipId(Global.Exists ? Global.Instance : null);
        string text = LocalizationMgr.Instance.GetTextContent(TipId);
        if (!string.IsNullOrEmpty(text) && loadingTip is not null)
        {
            loadingTip.text = text;
            _tipGroup?.SetActive(true);
        }
        else
        {
            _tipGroup?.SetActive(false);
        }
    }

    /// <summary>New players get a new players' tip; others a general tip of either range, half and half.</summary>
    internal static int DrawTipId(Global? global)
    {
        if (global is not null && global.PlayerLevel < NoviceLevelBound)
        {
            return Inclusive(NoviceTipFirst, NoviceTipLast);
        }
        if (SharedRandom.Value > 0.5f)
        {
            if (global is not null)
            {
                return Inclusive(TipFirst, TipLast);
            }
            // Without a record both early ranges, without the unused id between them.
            int early = Inclusive(NoviceTipFirst, TipLast - 1);
            return early < TipFirst - 1 ? early : early + 1;
        }
        return Inclusive(LateTipFirst, LateTipLast);
    }

    private static int Inclusive(int first, int last) => SharedRandom.Range(first, last + 1);
}
