/*
 * Fills three tabs about the local player: attributes, passive skills and weapon skills.
 * SetMenuIndex switches the toggles and views and then calls the matching Set method; it is
 * reached from Start and from tab clicks. Callbacks on the player's pototypeControl refresh the
 * attributes and passive skills between tab changes. The player is taken in Awake or, if it does
 * not exist yet, by the Player property at a later read, and each route subscribes the callbacks
 * once. OnDestroy takes back the click handlers and the callbacks.
 */
using System.Globalization;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The attribute panel behind the attribute button: 18 attributes against the table's base with coloured
/// differences, the passive skills held, and the skills of the equipped weapon, one tab each.
/// </summary>
public sealed class MainMenuPlayerAttribute : Behaviour
{
    public SceneObject?[] m_MenuItems = [];
    public SceneObject?[] m_MenuToggles = [];
    /// <summary>
    /// The open tab, counted from 1; -1 matches no tab, so the first SetMenuIndex call is not
    /// skipped as a repeat.
    /// </summary>
    public int m_MenuIndex = -1;
    public SceneObject?[] m_Views = [];
    public MainMenuPlayerAttributeItem?[] m_AttributeItems = [];
    public CustomText?[] m_CardItemTexts = [];
    public SceneObject? m_PassiveGrid;
    public MainMenuPassiveItem? m_PassiveItem;
    public MainMenuSkillItem?[] m_MainMenuSkillItems = [];
    public SceneObject? m_PlayerAttributeCloseButton;

    /// <summary>
    /// Entry i is shown by m_AttributeItems[i], so the order here must follow the rows.
    /// SetAttributeView fills nothing unless both arrays have the same length, here 18.
    /// </summary>
    public eAttribute[] m_Attributes =
    [
        eAttribute.SAT_HPMAX, eAttribute.SAT_STAMINAMAX, eAttribute.SAT_ATKMIN, eAttribute.SAT_DEFENSE, eAttribute.SAT_DEDEFENSE,
        eAttribute.SAT_CRIT, eAttribute.SAT_MOVESPEED, eAttribute.SAT_CRITICAL_PERCENT, eAttribute.SAT_ICE, eAttribute.SAT_ICEDEF,
        eAttribute.SAT_FLAME, eAttribute.SAT_FLAMEDEF, eAttribute.SAT_THUNDER, eAttribute.SAT_THUNDERDEF, eAttribute.SAT_POISON,
        eAttribute.SAT_POISONDEF, eAttribute.SAT_ALLATTR, eAttribute.SAT_ALLATTRDEF,
    ];

    public SceneObject? m_Child;

    private ActiveSelfPlayer? m_SelfControlPlayer;
    /// <summary>
    /// Remembers which listener got which handler, so OnDestroy can undo exactly what Awake
    /// attached.
    /// </summary>
    private readonly List<(UGUIEventListener Listener, UGUIEventListener.ButtonEvent Handler)> _tabClicks = [];

    public SceneObject? Child => m_Child;

    protected override void Awake()
    {
        m_Child?.SetActive(false);
        m_SelfControlPlayer = GameDataMgr.Instance?.selfControlPlayer;
        foreach (SceneObject? item in m_MenuItems)
        {
            if (item is not null && UGUIEventListener.Get(item) is { } listener)
            {
                listener.onButtonClick += OnMenuItemClick;
                _tabClicks.Add((listener, OnMenuItemClick));
            }
        }
        // Does nothing while the player is missing; the Player property then subscribes when it
        // first finds one.
        Subscribe();
    }

    protected override void Start() => SetMenuIndex(1);

    protected override void OnDestroy()
    {
        m_MenuIndex = -1;
        foreach ((UGUIEventListener listener, UGUIEventListener.ButtonEvent handler) in _tabClicks)
        {
            listener.onButtonClick -= handler;
        }
        _tabClicks.Clear();
        // Reads the field, not the Player property, which could find a player and subscribe during
        // destruction.
        if (m_SelfControlPlayer is { } player)
        {
            player.pototypeControl.__fightChangeCallBack -= OnFightChange;
            player.pototypeControl.__passiveSkillCallBack -= OnPassiveSkill;
        }
    }

    private void Subscribe()
    {
        if (m_SelfControlPlayer is { } player)
        {
            player.pototypeControl.__fightChangeCallBack += OnFightChange;
            player.pototypeControl.__passiveSkillCallBack += OnPassiveSkill;
        }
    }

    /// <summary>Takes the local player when it appeared after the panel was made.</summary>
    private ActiveSelfPlayer? Player
    {
        get
        {
            if (m_SelfControlPlayer is null && GameDataMgr.Instance?.selfControlPlayer is { } player)
            {
                // Stored before subscribing, because Subscribe works on the field. Once it is set
                // this branch is not entered again, so the callbacks are not attached twice.
                m_SelfControlPlayer = player;
                Subscribe();
            }
            return m_SelfControlPlayer;
        }
    }

    public void SetMenuIndex(int index)
    {
        // Choosing the open tab again does not refill it; while it stays open, new values come
        // only through the callbacks.
        if (index == m_MenuIndex)
        {
            return;
        }
        m_MenuIndex = index;
        // Toggles and views are switched in pairs by the same position, so unequal or empty arrays
        // leave them untouched. The content below is filled either way.
        if (m_MenuToggles.Length > 0 && m_MenuToggles.Length == m_Views.Length)
        {
            for (int i = 0; i < m_MenuToggles.Length; i++)
            {
                m_MenuToggles[i]?.SetActive(false);
                m_Views[i]?.SetActive(false);
            }
            // The index counts from 1 and the arrays from 0. A number outside the range, such as 9
            // with three tabs, leaves every toggle and view off.
            if (index >= 1 && index <= m_MenuToggles.Length)
            {
                m_MenuToggles[index - 1]?.SetActive(true);
                m_Views[index - 1]?.SetActive(true);
            }
        }
        switch (index)
        {
            case 1:
                SetAttributeView();
                break;
            case 2:
                SetPassiveView();
                break;
            case 3:
                SetSkillView();
                break;
        }
    }

    /// <summary>A tab button is named "Item" and its number; a name that is no number is ignored.</summary>
    public void OnMenuItemClick(SceneObject go)
    {
        // "Item2" becomes "2" and opens tab 2.
        if (int.TryParse(go.Name.Replace("Item", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
        {
            SetMenuIndex(index);
        }
    }

    public void SetAttributeView()
    {
        // The rows keep their old content unless the player, the tables, the equipped weapon and
        // its attribute row are all found. That row's id is the level plus 100 times the weapon
        // type: level 12 with type 3 reads row 312. Ids of two types stay apart only while levels
        // are below 100.
        if (Player is not { } player || DataTableManager.Instance is not { } tables ||
            tables.GetEquipmentDataById(player.GetEquipmentWeaponId()) is not { } weapon ||
            tables.GetCharAttrDataById(player.pototypeControl.GetLevel() + (weapon.Weapontype * 100)) is not { } row ||
            m_Attributes.Length != m_AttributeItems.Length)
        {
            return;
        }
        IReadOnlyDictionary<int, int> values = player.pototypeControl.PototypeDic;
        for (int i = 0; i < m_Attributes.Length; i++)
        {
            eAttribute a = m_Attributes[i];
            // An attribute the player has no value for leaves its row as it was.
            if (!values.TryGetValue((int)a, out int v))
            {
                continue;
            }
            // The sign is only added to the text; the number is not scaled.
            string suffix = a is eAttribute.SAT_CRIT or eAttribute.SAT_DEDEFENSE ? "%" : "";
            // Passes the current value and its difference from the table. With 120 held and 100 in
            // the table, the item receives 120 and 20, works back to 100 and shows it with +20.
            m_AttributeItems[i]?.UpdateItemInfo(v, v - GetCharAttributeValue(a, row), suffix);
        }
    }

    /// <summary>
    /// Maps an attribute to its column in the table row. One not listed gives 0, so its whole value
    /// would show as a gain; a new entry in m_Attributes needs a case here too.
    /// </summary>
    public static int GetCharAttributeValue(eAttribute attribute, CharAttrData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return attribute switch
        {
            eAttribute.SAT_HPMAX => data.Maxhp,
            eAttribute.SAT_STAMINAMAX => data.Power,
            eAttribute.SAT_ATKMIN => data.Minatk,
            eAttribute.SAT_DEFENSE => data.Defense,
            eAttribute.SAT_DEDEFENSE => data.Dedefense,
            eAttribute.SAT_CRIT => data.Critical,
            eAttribute.SAT_MOVESPEED => data.Movespeed,
            eAttribute.SAT_CRITICAL_PERCENT => data.Critmult,
            eAttribute.SAT_ICE => data.Ice,
            eAttribute.SAT_ICEDEF => data.Icedef,
            eAttribute.SAT_FLAME => data.Flame,
            eAttribute.SAT_FLAMEDEF => data.Flamedef,
            eAttribute.SAT_THUNDER => data.Thunder,
            eAttribute.SAT_THUNDERDEF => data.Thunderdef,
            eAttribute.SAT_POISON => data.Poison,
            eAttribute.SAT_POISONDEF => data.Poisondef,
            eAttribute.SAT_ALLATTR => data.Allattr,
            eAttribute.SAT_ALLATTRDEF => data.Allattrdef,
            _ => 0,
        };
    }

    public void SetPassiveView()
    {
        // Runs before the checks, so the grid ends up empty, not stale, when there is no player.
        ClearPassiveView();
        if (Player is not { } player || m_PassiveItem is null || m_PassiveGrid is null)
        {
            return;
        }
        foreach (PassiveSkillDesData? entry in player.pototypeControl.PassiveSkillDesDatas)
        {
            if (entry is null)
            {
                continue;
            }
            SceneObject copy = SceneObject.Instantiate(m_PassiveItem.SceneObject, m_PassiveGrid.Transform, false);
            // ClearPassiveView recognises rows by their being active, so a copy left inactive
            // would stay behind at the next refill.
            copy.SetActive(true);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            copy.GetComponent<MainMenuPassiveItem>()?.SetPassiveItem(entry);
        }
    }

    public void ClearPassiveView()
    {
        if (m_PassiveGrid is null)
        {
            return;
        }
        // Rows are gathered first and removed afterwards, because detaching a child while counting
        // would shift the indexes and skip its neighbour.
        var doomed = new List<SceneObject>();
        Transform grid = m_PassiveGrid.Transform;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            // Inactive children are kept, so a template lying in the grid survives only if it is
            // inactive.
            if (grid.GetChild(i).SceneObject.ActiveSelf)
            {
                doomed.Add(grid.GetChild(i).SceneObject);
            }
        }
        foreach (SceneObject o in doomed)
        {
            // Detaching empties the grid at once, whenever Destroy takes effect, so rows added
            // straight afterwards do not share it with the old ones.
            o.Transform.SetParent(null, false);
            Destroy(o);
        }
    }

    public void SetSkillView()
    {
        if (Player is not { } player || DataTableManager.Instance is not { } tables)
        {
            return;
        }
        List<EquipmentSkillDesData> rows = tables.GetEquipmentSkillDesDataByEquipmentIds(player.GetEquipmentWeaponId());
        // Stops at the shorter of the two lists: two rows and four items fill items 0 and 1 and
        // leave the others untouched.
        for (int i = 0; i < rows.Count && i < m_MainMenuSkillItems.Length; i++)
        {
            m_MainMenuSkillItems[i]?.SetSkillItem(rows[i]);
        }
    }

    /// <summary>
    /// Runs whichever tab is open and ignores both arguments, since SetAttributeView reads all the
    /// values afresh.
    /// </summary>
    public void OnFightChange(int oldValue, int curValue) => SetAttributeView();

    public void OnPassiveSkill() => SetPassiveView();
}
