using System.Globalization;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud;

/// <summary>
/// The overlay that is always there, in the lobby and in matches: the tip line, the toast queue (started at least
/// <see cref="toastInterval"/> apart, each shown <see cref="toastAnimTime"/>), the level-up and fight-value banners,
/// the dispatch of scene and lobby notices to their panels, and the icon and quality lookups of the whole client.
/// </summary>
public sealed partial class GlobalView : BaseView
{
    public const string ErrorSound = "UI_Error";
    public const float TipShowTime = 1f;
    public const float numChangeMinSpeed = 20f;

    public SceneObject? tipObject;
    public CustomText? tip;
    public float toastInterval = 0.5f;
    public float toastAnimTime = 3f;
    public List<ToastItem?> toastList = [];
    public SceneObject? levelUpGroup;
    public CustomText? levelValue;
    public float levelUpAnimTime = 1.5f;
    public SceneObject? fightGroup;
    public NumScrollHandler? fightNumScroll;
    public float fightValueChangeTime = 1.5f;
    public float fightAnimTime = 2.5f;
    public Color reduceColor = new(1f, 0f, 0f, 1f);
    public Color addColor = new(0f, 1f, 0f, 1f);

    /// <summary>The scrolling notice line, the short tips stack and the air-drop banner; the HUD's notice components.</summary>
    public INoticePanel? __MainMenuNotice;
    public INoticePanel? __MainMenuShortTips;
    public IAirDropTips? __AirDropTips;

    private static readonly Color32 _greenColor = new(118, 246, 118, 255);
    private static readonly Color32 _blueColor = new(97, 185, 246, 255);
    private static readonly Color32 _ziColor = new(232, 126, 245, 255);
    private static readonly Color32 _redColor = new(247, 107, 107, 255);
    private static readonly Color32 _white = new(255, 255, 255, 255);

    private readonly List<ToastItem> useableToastList = [];
    private readonly List<ToastItem> usingToastList = [];
    private readonly List<ToastStruct> toBeToastedList = [];
    private readonly List<float> _toastEnds = [];
    private ToastStruct toastToBeAdded;
    private float currentToastTime;
    private bool isToast;
    private bool isToastLevelUp;
    private float _levelUpLeft;
    private float _tipLeft;
    private bool hasFightChange;
    private int oldValue;
    private int newValue;
    private float currentValue;
    private float _fightLeft = -1f;
    private float _fightRollIn = -1f;

    /// <summary>The sprites, sounds and match state the view asks of the current run.</summary>
    private static IHudSources Sources => GameRun.Current.Get<IHudSources>();

    public bool IsTipShown => tipObject is { ActiveSelf: true };

    public bool IsLevelUpShown => isToastLevelUp;

    public bool IsFightShown => fightGroup is { ActiveSelf: true };

    /// <summary>Toasts waiting for a slot or for the spacing.</summary>
    public int PendingToastCount => toBeToastedList.Count;

    /// <summary>Slots on show, oldest first.</summary>
    public IReadOnlyList<ToastItem> ShownToasts => usingToastList;

    /// <summary>The localized text of an id; the client's texts unless a test gives its own.</summary>
    private static string Text(int id) => LocalizationMgr.Instance.GetTextContent(id);

    private static DataTableManager? Tables => DataTableManager.Instance;

    // ---- tip line

    /// <summary>The text of <paramref name="textId"/> on the tip line, with the error sound when asked.</summary>
    public void Tips(int textId, Color color, bool playErrorSound, bool isNeedTimeToHide = true)
    {
        Tips(Text(textId), color, isNeedTimeToHide);
        if (playErrorSound)
        {
            Sources.PostSound(ErrorSound, SceneObject);
        }
    }

    /// <summary>Shows a coloured tip; with the timed hide it goes a second later unless a new tip replaces it.</summary>
    public void Tips(string content, Color color, bool isNeedTimeToHide)
    {
        if (string.IsNullOrEmpty(content))
        {
            tipObject?.SetActive(false);
            return;
        }
        Transform.SetAsLastSibling();
        _tipLeft = isNeedTimeToHide ? TipShowTime : 0f;
        if (tip is not null)
        {
            tip.text = content;
            tip.Color = color;
        }
        tipObject?.SetActive(true);
    }

    public void ResetTips()
    {
        tip?.text = "";
        tipObject?.SetActive(false);
        _tipLeft = 0f;
    }

    // ---- toasts

    public void Toast(bool useIcon, string iconPath, string contentTxt, bool useGetTxt, int quality, string nameTxt)
    {
        SetItemToast(useIcon, contentTxt, quality, nameTxt, useGetTxt);
        if (useIcon)
        {
            toastToBeAdded.IconPath = iconPath;
            toastToBeAdded.iconSprite = null;
        }
        AddToast(toastToBeAdded);
    }

    public void Toast(bool use_icon, Sprite? iconSprite, string contentTxt, int quality, string nameTxt, bool useGetTxt)
    {
        SetItemToast(use_icon, contentTxt, quality, nameTxt, useGetTxt);
        if (use_icon)
        {
            toastToBeAdded.iconSprite = iconSprite;
            toastToBeAdded.IconPath = "";
        }
        AddToast(toastToBeAdded);
    }

    public void Toast(string proName, int deltaCount, bool useDeltaFlag, bool usePercent)
    {
        toastToBeAdded.isToastPropertyNameAndNum = true;
        toastToBeAdded.propertyName = proName;
        toastToBeAdded.propertyNum = deltaCount;
        toastToBeAdded.useDeltaIcon = useDeltaFlag;
        toastToBeAdded.usePercent = usePercent;
        AddToast(toastToBeAdded);
    }

    /// <summary>The toast of an item gained; nothing for an item without a row.</summary>
    public void ToastItem(int itemId, int num)
    {
        Sprite? icon = GetItemIcon(itemId);
        if (Tables?.GetItemDataById(itemId) is not { } row)
        {
            return;
        }
        Toast(true, icon, " x" + Number(num), row.Quality, " 【" + Text(row.Name) + "】", true);
    }

    /// <summary>The toast of a property gained, with the property's icon; nothing for a property without an icon row.</summary>
    public void ToastProperty(int propertyId, int num)
    {
        Sprite? icon = GetPropertyIcon(propertyId);
        if (Tables?.GetIconDataById(propertyId) is not { } row)
        {
            return;
        }
        Toast(true, icon, " x" + Number(num), 0, " 【" + Text(row.Name) + "】", true);
    }

    public void AddToast(ToastStruct toast) => toBeToastedList.Add(toast);

    public void RemoveToast(ToastStruct toast)
    {
        int i = toBeToastedList.IndexOf(toast);
        if (i >= 0)
        {
            toBeToastedList.RemoveAt(i);
        }
    }

    public void RemoveToast(int index)
    {
        if ((uint)index < (uint)toBeToastedList.Count)
        {
            toBeToastedList.RemoveAt(index);
        }
    }

    /// <summary>Ends every toast and the level-up banner at once and drops the pending ones; the fight banner stays.</summary>
    public void EndAllToast()
    {
        _toastEnds.Clear();
        isToast = false;
        currentToastTime = 0f;
        toBeToastedList.Clear();
        while (usingToastList.Count > 0)
        {
            EndToast();
        }
        isToastLevelUp = false;
        _levelUpLeft = 0f;
        levelUpGroup?.SetActive(false);
    }

    /// <summary>The level-up banner for 1.5 s; it holds back new toasts and the fight banner while it plays.</summary>
    public void ToastLevelUp(int level)
    {
        levelValue?.text = Number(level);
        levelUpGroup?.SetActive(true);
        isToastLevelUp = true;
        _levelUpLeft = levelUpAnimTime;
    }

    /// <summary>A rise of the fight value rolls from the old number to the new one; a fall shows nothing.</summary>
    public void ToastFightChange(int old_value, int new_value)
    {
        if (old_value >= new_value)
        {
            return;
        }
        oldValue = old_value;
        newValue = new_value;
        currentValue = old_value;
        hasFightChange = true;
    }

    /// <summary>Clears what the view shows for a match.</summary>
    public void Reset()
    {
        __MainMenuShortTips?.Reset();
        ResetTips();
        EndAllToast();
        __AirDropTips?.Clear();
    }

    protected override void Awake()
    {
        levelUpGroup?.SetActive(false);
        fightGroup?.SetActive(false);
        tipObject?.SetActive(false);
        foreach (ToastItem? slot in toastList)
        {
            if (slot is not null)
            {
                slot.SceneObject.SetActive(false);
                useableToastList.Add(slot);
            }
        }
        GetQualityIcon(1);
    }

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        if (_tipLeft > 0f)
        {
            _tipLeft -= dt;
            if (_tipLeft <= 0f)
            {
                ResetTips();
            }
        }
        for (int i = 0; i < _toastEnds.Count; i++)
        {
            _toastEnds[i] -= dt;
        }
        while (_toastEnds.Count > 0 && _toastEnds[0] <= 0f)
        {
            _toastEnds.RemoveAt(0);
            EndToast();
        }
        if (isToastLevelUp)
        {
            _levelUpLeft -= dt;
            if (_levelUpLeft <= 0f)
            {
                EndLevelUp();
            }
        }
        UpdateFightBanner(dt);

        if (isToast)
        {
            currentToastTime += dt;
            if (currentToastTime > toastInterval)
            {
                isToast = false;
                currentToastTime = 0f;
            }
        }
        else if (toBeToastedList.Count > 0)
        {
            CheckToast();
        }
        if (!isToastLevelUp && hasFightChange)
        {
            StartFightBanner();
        }
    }

    private void SetItemToast(bool useIcon, string countTxt, int quality, string nameTxt, bool useGetTxt)
    {
        toastToBeAdded.itemCountStr = countTxt;
        toastToBeAdded.itemNameStr = nameTxt;
        toastToBeAdded.itemQuality = quality;
        toastToBeAdded.useGetTxt = useGetTxt;
        toastToBeAdded.UseIcon = useIcon;
        toastToBeAdded.isToastPropertyNameAndNum = false;
    }

    /// <summary>Starts the first pending toast in the first free slot, unless the level-up banner plays or no slot is free.</summary>
    private void CheckToast()
    {
        if (isToastLevelUp || useableToastList.Count == 0 || toBeToastedList.Count == 0)
        {
            return;
        }
        Transform.SetAsLastSibling();
        ToastItem slot = useableToastList[0];
        useableToastList.RemoveAt(0);
        slot.SceneObject.SetActive(true);
        slot.Transform.SetAsLastSibling();
        ToastStruct toast = toBeToastedList[0];
        if (toast.isToastPropertyNameAndNum)
        {
            slot.imageAndTextObj?.SetActive(false);
            slot.onlyTextObj?.SetActive(true);
            slot.toastItemName?.text = toast.propertyName ?? "";
            bool down = toast.propertyNum < 0;
            string number = Number(toast.propertyNum);
            if (slot.toastItemNum is { } num)
            {
                num.text = down ? (toast.usePercent ? number + "%" : number) : (toast.usePercent ? "+" + number + "%" : "+" + number);
                num.Color = down ? reduceColor : addColor;
            }
            slot.reduceIcon?.SetActive(toast.useDeltaIcon && down);
            slot.addIcon?.SetActive(toast.useDeltaIcon && !down);
        }
        else
        {
            slot.onlyTextObj?.SetActive(false);
            slot.imageAndTextObj?.SetActive(true);
            slot.itemCountText?.text = toast.itemCountStr ?? "";
            if (slot.itemNameTxt is { } name)
            {
                name.text = toast.itemNameStr ?? "";
                name.Color = GetQualityColor(toast.itemQuality);
            }
            slot.getTextObj?.SetActive(toast.useGetTxt);
            if (slot.icon is { } icon)
            {
                if (toast.UseIcon)
                {
                    Sprite? sprite = toast.iconSprite ?? UISprites.Get(toast.IconPath);
                    if (sprite is null)
                    {
                        Zorv.Debug.LogError("[GlobalView]CheckToast: Fail to find icon {0}", toast.IconPath ?? "");
                    }
                    icon.Sprite = sprite;
                    icon.SceneObject.SetActive(true);
                }
                else
                {
                    icon.SceneObject.SetActive(false);
                }
            }
        }
        usingToastList.Add(slot);
        toBeToastedList.RemoveAt(0);
        _toastEnds.Add(toastAnimTime);
        isToast = true;
        currentToastTime = 0f;
    }

    private void EndToast()
    {
        if (usingToastList.Count == 0)
        {
            return;
        }
        ToastItem slot = usingToastList[0];
        usingToastList.RemoveAt(0);
        slot.SceneObject.SetActive(false);
        slot.icon?.Sprite = null;
        useableToastList.Add(slot);
    }

    private void EndLevelUp()
    {
        levelUpGroup?.SetActive(false);
        isToastLevelUp = false;
        if (toBeToastedList.Count > 0)
        {
            CheckToast();
        }
        if (hasFightChange)
        {
            StartFightBanner();
        }
    }

    private void StartFightBanner()
    {
        if (isToastLevelUp)
        {
            return;
        }
        fightNumScroll?.SetData(oldValue, newValue, fightValueChangeTime, numChangeMinSpeed);
        hasFightChange = false;
        fightGroup?.SetActive(true);
        _fightRollIn = 0.5f;
        _fightLeft = fightAnimTime;
    }

    private void UpdateFightBanner(float dt)
    {
        if (_fightRollIn > 0f)
        {
            _fightRollIn -= dt;
            if (_fightRollIn <= 0f)
            {
                fightNumScroll?.StartScroll();
            }
        }
        if (_fightLeft > 0f)
        {
            _fightLeft -= dt;
            if (_fightLeft <= 0f)
            {
                fightGroup?.SetActive(false);
                fightNumScroll?.StopScroll();
            }
        }
    }

    // ---- qualities

    /// <summary>1 green, 2 blue, 3 purple, 4 red; any other quality white.</summary>
    public static Color32 GetQualityColor(int quality) => quality switch
    {
        1 => _greenColor,
        2 => _blueColor,
        3 => _ziColor,
        4 => _redColor,
        _ => _white,
    };

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
