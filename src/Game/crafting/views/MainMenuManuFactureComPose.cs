/*
 * Shows or hides the match menu's craft prompt and sends the craft request on a tap or when a
 * server-time deadline passes. Init binds the button once and, in a quick scene, subscribes to
 * RefreshMainMenuViewComposeEvent and then asks ManufactureQuickDataControl to look for a
 * candidate. Each event reaches RefreshRedDot, which restarts the deadline and either hides the
 * prompt or fills it. Update watches the deadline and ends in OnComposeClick, the same path as the
 * button.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Crafting.Views;

/// <summary>
/// The compose prompt of the match menu in quick-crafting scenes: the next craftable step with its first three
/// attributes and a glow, crafted at a tap, or by itself 15 seconds of server time after the last announcement.
/// </summary>
public sealed class MainMenuManuFactureComPose : Behaviour
{
    public const int AUTO_FACTURE_ITEM_TIME = 15;

    public SceneObject? composeBtn;
    public SceneObject? manufactureObj;
    public Image? pretermineImage;
    public Image? qualityImage;
    public CustomText? manufactureNameText;
    public SceneObject? attrObj1;
    public SceneObject? attrObj2;
    public SceneObject? attrObj3;
    public CustomText? deltText1;
    public CustomText? deltText2;
    public CustomText? deltText3;
    public CustomText? attrNameText1;
    public CustomText? attrNameText2;
    public CustomText? attrNameText3;

    /// <summary>The name's colour per quality 1 to 4.</summary>
    public List<Engine.Maths.Color> qualityColors =
        [new(0.37f, 0.75f, 0.35f), new(0.29f, 0.56f, 0.89f), new(0.64f, 0.36f, 0.88f), new(0.94f, 0.58f, 0.17f)];

    /// <summary>
    /// Refilled by each refresh that shows the prompt, so the list is reused instead of allocated
    /// again.
    /// </summary>
    private readonly List<ItemTipsAttrData> _attrs = [];
    /// <summary>
    /// Spawned by the first refresh that shows the prompt; after that it is only switched on and
    /// off.
    /// </summary>
    private ParticleHandler? composeEffect;
    private int m_AutoFactureTime = -1;
    private bool _bound;
    /// <summary>
    /// Makes registering and unregistering repeatable: a second call of either kind does nothing,
    /// so an event is not handled twice.
    /// </summary>
    private bool _listening;

    /// <summary>The server time of the automatic craft; -1 when none is due.</summary>
    public int AutoFactureTime => m_AutoFactureTime;

    public bool IsShown => manufactureObj?.ActiveSelf ?? false;

    private static int ServerTime => CraftingScreens.Neighbours.ServerTime;

    private static bool QuickScene => ItemScreens.Session.SceneLevel is 2 or 0;

    public void Init()
    {
        if (!_bound && UGUIEventListener.Get(composeBtn) is { } listener)
        {
            _bound = true;
            listener.onButtonClick += OnComposeClick;
        }
        if (QuickScene)
        {
            // Subscribing comes before the search, so an announcement raised during the search is
            // not missed.
            RegisterComposeEvent();
            ManufactureQuickDataControl.GetInstance().SeekComposableEquipment();
        }
        // Also drops a deadline set by an announcement during the search above; the countdown
        // starts with the next announcement after Init.
        m_AutoFactureTime = -1;
    }

    public void Destroy()
    {
        if (QuickScene)
        {
            UnRegisterComposeEvent();
        }
    }

    public void RegisterComposeEvent()
    {
        if (!_listening)
        {
            _listening = true;
            GameEventManager.Instance.AddListener<RefreshMainMenuViewComposeEvent>(RefreshMainMenuViewComposeEventCallback);
        }
    }

    public void UnRegisterComposeEvent()
    {
        if (_listening)
        {
            _listening = false;
            GameEventManager.Instance.RemoveListener<RefreshMainMenuViewComposeEvent>(RefreshMainMenuViewComposeEventCallback);
        }
    }

    public void RefreshMainMenuViewComposeEventCallback(RefreshMainMenuViewComposeEvent e) => RefreshRedDot(e.itemID);

    public void RefreshRedDot(int itemID)
    {
        if (!QuickScene)
        {
            return;
        }
        // The deadline restarts before the item is checked, so an announcement that hides the
        // prompt sets it too. Announced at server time 1000, it becomes 1015, and Update acts on
        // the first frame at 1015 or later.
        m_AutoFactureTime = ServerTime + AUTO_FACTURE_ITEM_TIME;
        ManufactureQuickDataControl data = ManufactureQuickDataControl.GetInstance();
        // The item has to be craftable and also pass the recommendation check; if either fails,
        // the prompt, the glow and the HUD hint go off together.
        if (!data.CheckEquipmentIfCanCompose(itemID, false) || !data.CheckIfEquipListCanRecommend(itemID))
        {
            manufactureObj?.SetActive(false);
            composeEffect?.SceneObject.SetActive(false);
            CraftingScreens.Hud?.SetComposeHint(false);
            return;
        }
        CraftingScreens.Hud?.SetComposeHint(true);
        manufactureObj?.SetActive(true);
        if (pretermineImage is not null)
        {
            pretermineImage.Sprite = ItemSprites.GetItemIcon(itemID);
        }
        if (DataTableManager.Instance?.GetItemDataById(itemID) is { } row)
        {
            if (manufactureNameText is not null)
            {
                manufactureNameText.text = LocalizationMgr.Instance.GetTextContent(row.Name);
                // Quality counts from 1 and the list from 0, so quality 3 takes entry 2. A quality
                // outside the list leaves the label's colour as it was.
                if (row.Quality >= 1 && row.Quality <= qualityColors.Count)
                {
                    manufactureNameText.Color = qualityColors[row.Quality - 1];
                }
            }
            if (qualityImage is not null)
            {
                qualityImage.Sprite = ItemSprites.GetQualityIcon(row.Quality);
            }
        }
        ManufactureQuickDataControl.FillAttrData(_attrs, itemID, true);
        (SceneObject? Line, CustomText? Value, CustomText? Name)[] lines = [(attrObj1, deltText1, attrNameText1), (attrObj2, deltText2, attrNameText2), (attrObj3, deltText3, attrNameText3)];
        // Lines without an attribute are hidden: two attributes fill the first two lines and hide
        // the third, while a fourth attribute has no line and is not shown.
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i].Line?.SetActive(i < _attrs.Count);
            if (i >= _attrs.Count)
            {
                continue;
            }
            if (lines[i].Value is { } value)
            {
                value.text = ManufactureQuickPropertyTips.Value(_attrs[i].m_nMinValue, _attrs[i].m_usePercent);
            }
            if (lines[i].Name is { } name)
            {
                name.text = LocalizationMgr.Instance.GetTextContent(_attrs[i].m_nAttrNameKey);
            }
        }
        // The glow hangs under the prompt object and is created once; if the spawn gives null, the
        // next refresh that shows the prompt tries again.
        if (composeEffect is null && manufactureObj is not null)
        {
            composeEffect = ParticlePool.Spawn(ActiveDefine.Manufacture_Compose_fx, manufactureObj.Transform, Vector3.Zero, -1f);
        }
        composeEffect?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// No item is passed on, so the data control decides what is requested; obj is unused, which
    /// lets Update pass null.
    /// </summary>
    public void OnComposeClick(SceneObject? obj) => ManufactureQuickDataControl.GetInstance().SendPromptCanComposeItemMessage();

    protected override void Update()
    {
        if (m_AutoFactureTime > 0 && ServerTime >= m_AutoFactureTime)
        {
            // Cleared before the request, so one deadline sends one request and a new deadline set
            // during the call is kept.
            m_AutoFactureTime = -1;
            OnComposeClick(null);
        }
    }

    /// <summary>
    /// Does not depend on the scene level, unlike Destroy, and does nothing when the listener is
    /// already removed.
    /// </summary>
    protected override void OnDestroy() => UnRegisterComposeEvent();
}
