/*
 * Runs the character screen from entry to exit. OnEnter does the one-time wiring on the first
 * visit, subscribes to the item data and to the player, loads the model if there is none alive,
 * and then refreshes everything once, because changes made while the screen was closed were not
 * heard. OnExit removes the same subscriptions, and the _entered flag keeps it from running twice.
 * While open, events lead to SetEquipment for the icons, to ExpChangeEvent for experience and to
 * SetPlayerAttr for the figures, all of which read current data instead of trusting event
 * arguments.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Inventory.Views;

/// <summary>
/// The character screen: the player's body turned by drag in a picture of its own, wearing the current equipment
/// and weapon in the weapon's pose; the twelve equipment positions (a tap asks the server for the details and opens
/// the tips with the take-off button); level, experience and attributes; and, on its second page, the backpack
/// (CharacterView.Backpack.cs). It is also the backpack half of the warehouse screen.
/// </summary>
public sealed partial class CharacterView : AnimateView
{
    /// <summary>
    /// Sets how many entries SetEquipment reads, so currentEquipItemID must hold at least this
    /// many.
    /// </summary>
    public const int EquipPositions = GameData.EquipSlotCount;

    public SceneObject? buttonExchange;
    public SceneObject? buttonClose;
    public SceneObject? bagGroup;
    public SceneObject? charGroup;
    public Vector3 playerLocalPos = Vector3.Zero;
    public Vector3 playerLocalScale = Vector3.One;
    public Vector3 playerLocalEuler = new(0f, 180f, 0f);
    public RotateCharacter? rotateCharacter;
    public SceneObject? knapsackGroup;
    public SceneObject? equipmentGroup;
    public SceneObject? CharacterGroup;
    public RawImage? modelImage;
    public CustomText? currentExpText;
    public CustomText? needExpText;
    public Image? expSliderImage;
    public RectTransform? expSliderHead;
    public SceneObject[] equipmentButton = [];
    public Image[] equipmentQualityImage = [];
    public Image[] equipmentIconImage = [];
    public SceneObject[] equipmentPressedObj = [];
    public CustomText? playerName;
    public CustomText? levelValueText;
    public CustomText? currentHunger;
    public CustomText? maxHunger;
    public CustomText? maxWater;
    public CustomText? maxWeight;
    public CustomText? currentWater;
    public CustomText? currentWeight;
    public Image? hungerImage;
    public Image? waterImage;
    public Image? weightImage;
    public CustomText? maxHpText;
    public CustomText? atkText;
    public CustomText? critText;
    public CustomText? luckyText;
    public CustomText? powerText;
    public CustomText? defenceText;
    public CustomText? dedefenceText;
    public CustomText? moveSpeedText;

    /// <summary>Where the model's picture is taken: far under the world, out of every match camera's reach.</summary>
    public Vector3 stagePosition = new(0f, -2000f, 0f);

    /// <summary>The camera's place and aim relative to the model's feet.</summary>
    public Vector3 cameraOffset = new(0f, 0.95f, -4.2f);
    public Vector3 cameraLookAt = new(0f, 0.9f, 0f);
    public float cameraFieldOfView = 34f;
    public int modelTextureWidth = 360;
    public int modelTextureHeight = 540;

    public bool isCharacterView = true;
    /// <summary>
    /// Zero-based position last pressed; the release, the click and Repair all work on it.
    /// </summary>
    public int currentEquipIndex;
    /// <summary>
    /// Starts at -1, which differs both from a weapon id and from the 0 that stands for no weapon.
    /// </summary>
    public int __weaponID = -1;

    /// <summary>The layer of models shown in the UI.</summary>
    public const int UILayer = 5;
    public bool isFirstIn = true;
    /// <summary>
    /// Read by SetPlayerAttr for the weight text and bar, so it has to be up to date before that
    /// call.
    /// </summary>
    public float totalWeight;

    /// <summary>
    /// Indexed by quality minus one: quality 1 is at index 0 and quality 4 at index 3.
    /// </summary>
    private readonly Sprite?[] qualityCircleSprite = new Sprite?[4];
    private ActiveSelfPlayer? _selfControlPlayer;
    private SceneObject? _stage;
    private Camera? _modelCamera;
    private RenderTexture? _modelTexture;
    private Animator? _playerAnimator;
    private AvatarControl? _figureAvatar;
    /// <summary>
    /// True between OnEnter and OnExit; it guards the unsubscribing and the hiding.
    /// </summary>
    private bool _entered;

    public SceneObject? playerObj { get; private set; }

    public SceneObject? CharacterNode => _stage;

    public Camera? ModelCamera => _modelCamera;

    /// <summary>
    /// Each entry has to be matched by an OnExit before the next one, since the subscriptions below
    /// are added without a check and a second set would run every handler twice.
    /// </summary>
    public override void OnEnter(BaseContext? context)
    {
        // Wiring that lasts as long as the screen itself. Repeating it on each visit would stack
        // up button handlers, so that one tap would act several times.
        if (isFirstIn)
        {
            isFirstIn = false;
            LoadQualitySprite();
            Transform.LocalScale = Vector3.Zero;
            FirstEntryBackpack();
            for (int p = 0; p < equipmentButton.Length; p++)
            {
                if (UGUIEventListener.Get(equipmentButton[p]) is { } button)
                {
                    button.onButtonDown += EquipmentButtonDown;
                    button.onButtonUp += EquipmentButtonUp;
                    button.onButtonClick += EquipmentButtonClick;
                }
            }
            if (buttonClose is not null && UGUIEventListener.Get(buttonClose) is { } close)
            {
                close.onButtonClick += Close;
            }
            // Stays subscribed while the screen is closed; OnDestroy removes it, not OnExit.
            GameData.removeItem += RemoveKnapsackItem;
        }
        _entered = true;
        if (ViewManager.Instance is { } views)
        {
            views.IsInCharacterView = true;
        }
        GameData.updateEquipmentCallBack += UpdateEquipment;
        GameData.updateKnapsackCallBack += ItemUpdate;
        GameData._HotKeyItemIDListChangeCallBack += ItemUpdate;
        // The equipment event has two handlers, one for the worn positions and this one for the
        // items.
        GameData.updateEquipmentCallBack += ItemUpdate;
        // A whole backpack list also reaches an open page.
        GameData.setKnapsackItemCallBack += ItemUpdate;
        // Taken once and then kept, so later visits and the unsubscribing in OnExit deal with the
        // same player object.
        _selfControlPlayer ??= ItemScreens.Session.SelfPlayer;
        // The model survives closing and is loaded again only when it is missing or destroyed.
        if (playerObj is null || !playerObj.IsAlive())
        {
            LoadPlayer();
        }
        Zorv.Coroutines.NextFrame(() =>
        {
            if (_playerAnimator is not null)
            {
                _playerAnimator.Speed = 1f;
                SetAnimationId();
            }
            if (_gridLayoutGroup is not null)
            {
                _gridLayoutGroup.Enabled = true;
            }
        });
        if (_selfControlPlayer is { } player)
        {
            player.pototypeControl.__expCallBack += ExpChangeEvent;
            // Experience and level share one handler, which ignores the number it is given and
            // reads both from the player.
            player.pototypeControl.__levelDataCallBack += ExpChangeEvent;
            player.pototypeControl.__maxHpCallBack += OnPlayerMaxHpChange;
            ExpChangeEvent(0);
            player.__updateEquipmentCallBack += PlayerObjUpdateEquipment;
            player.__setWeaponCallBack += PlayerObjSetWeapon;
            // Brings the copy up to date with pieces and weapon changed while the screen was
            // closed. The weapon call does nothing if the copy already carries that weapon.
            PlayerObjUpdateEquipment(player.__equipItemIdArray);
            PlayerObjSetWeapon(player.GetEquipmentWeaponId());
            __weaponID = player.GetEquipmentWeaponId();
        }
        SetEquipment();
        ItemUpdate();
        SetEquipment();
        SceneObject.SetActive(true);
        equipmentGroup?.SetActive(true);
        // The starting point for the growth: without an animator the tween below brings the scale
        // from zero to one in 0.15 seconds.
        Transform.LocalScale = Vector3.Zero;
        base.OnEnter(context);
        if (_animator is null)
        {
            // Without an animation of its own the screen grows in.
            Transform.TweenScale(Vector3.One, 0.15f);
        }
        SetWareHouse(false);
        EnteredBackpack();
        ItemScreens.Hud?.HideMoveJoyStick();
        Transform.SetAsLastSibling();
        ResetBackpackPage();
        // The stage camera is switched on only while the screen is open; OnExit switches it off.
        _modelCamera?.SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext? context)
    {
        // OnDestroy also calls this method, so a screen that was never entered, or has already
        // been left, stops here.
        if (!_entered)
        {
            return;
        }
        _entered = false;
        base.OnExit(context);
        if (ViewManager.Instance is { } views)
        {
            views.IsInCharacterView = false;
        }
        // Running tweens are finished before the scale is set; otherwise an entry tween still
        // under way could write over the zero.
        SceneObject.KillTweens(complete: true);
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
        // Mirrors the subscriptions of OnEnter. A handler added there needs its removal here, or
        // it keeps running on the hidden screen and is doubled by the next entry.
        GameData.updateEquipmentCallBack -= UpdateEquipment;
        GameData.updateKnapsackCallBack -= ItemUpdate;
        GameData._HotKeyItemIDListChangeCallBack -= ItemUpdate;
        GameData.updateEquipmentCallBack -= ItemUpdate;
        GameData.setKnapsackItemCallBack -= ItemUpdate;
        if (_selfControlPlayer is { } player)
        {
            player.pototypeControl.__expCallBack -= ExpChangeEvent;
            player.pototypeControl.__levelDataCallBack -= ExpChangeEvent;
            player.pototypeControl.__maxHpCallBack -= OnPlayerMaxHpChange;
            player.__updateEquipmentCallBack -= PlayerObjUpdateEquipment;
            player.__setWeaponCallBack -= PlayerObjSetWeapon;
        }
        ItemScreens.Hud?.ShowMoveJoyStick();
        if (_gridLayoutGroup is not null)
        {
            _gridLayoutGroup.Enabled = false;
        }
        HideThrowConfirm(null);
        _modelCamera?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does nothing, not even the base call, so a pause leaves the subscriptions and the stage
    /// camera as they are.
    /// </summary>
    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => Close(null);

    /// <summary>
    /// Works through the context stack instead of hiding anything directly. The argument is not
    /// used, which lets OnClose pass null and the close button pass itself.
    /// </summary>
    public void Close(SceneObject? obj)
    {
        // The normal controls come back only for a player outside the camp.
        if (_selfControlPlayer is { } player && !player.pototypeControl.isInsideCamp)
        {
            ItemScreens.Hud?.ShowNormalGroup();
        }
        UIContextManager? stack = GlobalSingleton<UIContextManager>.Instance;
        // When the screen is open as half of the warehouse, the warehouse context is popped first.
        // Each pop is preceded by a check that the stack holds that context.
        if (ViewManager.Instance is { IsInWareHouse: true } && stack?.Contains(UIType.WareHouseCat) == true)
        {
            stack.Pop(UIType.WareHouseCat);
        }
        if (stack?.Contains(UIType.CharacterView) == true)
        {
            stack.Pop(UIType.CharacterView);
        }
    }

    /// <summary>Shows the character page (true) or the backpack page (false).</summary>
    public void SetCharacterView(bool _value)
    {
        isCharacterView = _value;
        SetCharacterGroup(_value);
        if (!_value)
        {
            knapsackGroup?.SetActive(true);
            bagGroup?.SetActive(true);
            // Each page's decorations (the switch button's label among them) show with their page only.
            charGroup?.SetActive(false);
        }
        else
        {
            knapsackGroup?.SetActive(false);
            bagGroup?.SetActive(false);
            charGroup?.SetActive(true);
        }
        if (buttonExchange is not null && UGUIEventListener.Get(buttonExchange) is { } exchange)
        {
            // Assigned, not added, because this runs on every page switch. With two copies of the
            // handler one tap would flip the page and flip it straight back.
            exchange.onButtonClick = ExchangeButtonClick;
        }
    }

    public void ExchangeButtonClick(SceneObject? obj)
    {
        SetCharacterView(!isCharacterView);
        // The worn positions stay visible on both pages, whichever one was just chosen.
        equipmentGroup?.SetActive(true);
    }

    public void SetCharacterGroup(bool isActive)
    {
        CharacterGroup?.SetActive(isActive);
        if (isActive)
        {
            // The figures are refreshed as the page appears, so it does not open with old values.
            SetPlayerAttr();
        }
    }

    public void SetKnapsackGroup(bool active) => knapsackGroup?.SetActive(active);

    public void SetEquipmentGroup(bool active) => equipmentGroup?.SetActive(active);

    public void UpdateEquipment() => SetEquipment();

    /// <summary>Each position's icon and frame: round frames for weapons and armour, square ones for tools and the mount.</summary>
    public void SetEquipment()
    {
        for (int p = 0; p < EquipPositions; p++)
        {
            int id = GameData.currentEquipItemID[p];
            // The arrays set up for the screen may be shorter than the number of positions; the
            // missing images are passed on as null, which Show accepts.
            Image? icon = p < equipmentIconImage.Length ? equipmentIconImage[p] : null;
            Image? frame = p < equipmentQualityImage.Length ? equipmentQualityImage[p] : null;
            // A position whose id has no item row is blanked, which also clears what an item taken
            // off left behind.
            if (DataTableManager.Instance?.GetItemDataById(id) is not { } row)
            {
                Show(icon, null);
                Show(frame, null);
                continue;
            }
            // Positions 0 to 7 use the round frames and the rest the square ones. An item of
            // quality 3 at position 2 gets qualityCircleSprite[2], while at position 9 it gets the
            // sprite from GetQualityIcon(3).
            Show(icon, ItemSprites.GetItemIcon(id));
            // A quality without a frame leaves the position without one instead of failing the whole refresh.
            Sprite? look = p < 8
                ? row.Quality is >= 1 and <= 4 ? qualityCircleSprite[row.Quality - 1] : null
                : ItemSprites.GetQualityIcon(row.Quality);
            Show(frame, look);
        }
    }

    public void EquipmentButtonDown(SceneObject obj)
    {
        // The position comes from the button's place in equipmentButton, so that array must have
        // the same order as the equipment data.
        int p = Array.IndexOf(equipmentButton, obj);
        if (p < 0)
        {
            return;
        }
        currentEquipIndex = p;
        // Only a position that holds something shows the pressed look.
        if (p < equipmentPressedObj.Length && GameData.HasEquipment(p))
        {
            equipmentPressedObj[p].SetActive(true);
        }
    }

    public void EquipmentButtonUp(SceneObject obj)
    {
        // Clears the mark of the position that was pressed, without asking whether it still holds
        // an item, so a piece removed during the press leaves no mark behind.
        if (currentEquipIndex >= 0 && currentEquipIndex < equipmentPressedObj.Length)
        {
            equipmentPressedObj[currentEquipIndex].SetActive(false);
        }
    }

    public void EquipmentButtonClick(SceneObject obj)
    {
        // The click does not look at its own button but relies on the index stored by
        // EquipmentButtonDown.
        if (!GameData.HasEquipment(currentEquipIndex))
        {
            ItemScreens.PostUiSound("UI_Error", SceneObject);
            return;
        }
        ItemScreens.PostUiSound("UI_Button", SceneObject);
        // The request counts positions from one: a tap on index 0 asks for 1. The tips then open
        // at once from the local id and guid.
        ItemRequests.Detail(currentEquipIndex + 1);
        ItemTipsHost.ShowItemTipsAndOptionBtn(GameData.currentEquipItemID[currentEquipIndex], GameData.equipmentGuid[currentEquipIndex], false);
    }

    /// <summary>Takes off the worn item; a guid no position holds sends nothing.</summary>
    public void TakeOffEquipment(ulong guid) => ItemRequests.TakeOff(guid);

    public void Repair(ulong guid)
    {
        if (!ItemScreens.Session.IsOnline)
        {
            return;
        }
        // For a worn item the position sent is the last one pressed, counted from one, so the guid
        // has to belong to that position. A backpack item is looked up by its guid and its
        // position is sent unchanged; a negative result sends nothing.
        if (GameData.GetItemPackType(guid) == PackType.PackType_EquipField)
        {
            ItemRequests.Repair(PackType.PackType_EquipField, currentEquipIndex + 1);
        }
        else if (GameData.GetItemPos(guid) is >= 0 and int pos)
        {
            ItemRequests.Repair(PackType.PackType_Knapsack, pos);
        }
    }

    /// <summary>Name, level, weight, and the attributes: the level's base values plus the weapon's and every worn item's.</summary>
    public void SetPlayerAttr()
    {
        // Needs the player, the tables and a row for the current level; if one is missing, the
        // labels keep their former text.
        if (_selfControlPlayer is not { } player || DataTableManager.Instance is not { } tables ||
            tables.GetCharAttrDataById(player.pototypeControl.GetLevel()) is not { } row)
        {
            return;
        }
        PototypeControl attrs = player.pototypeControl;
        Set(playerName, attrs.GetPlayerName());
        // Maximum health is the player's own value, not a sum of the level row and the equipment
        // like the figures below.
        Set(maxHpText, CharacterFigures.Number(attrs.GetMaxHpValue()));
        Set(levelValueText, CharacterFigures.Number(attrs.GetLevel()));
        (float fill, string carried, string limit) = CharacterFigures.Weight(totalWeight, row.Maxweight);
        Set(maxWeight, limit);
        Set(currentWeight, carried);
        if (weightImage is not null)
        {
            weightImage.FillAmount = fill;
        }
        Set(maxHunger, CharacterFigures.Number(row.Maxhunger));
        int minAtk = 0, maxAtk = 0, crit = 0, lucky = 0, power = 0, defense = 0, dedefense = 0, speed = 0;
        // Sums one piece into the totals. Ids without equipment data arrive as null and add
        // nothing.
        void Add(EquipmentData? e)
        {
            if (e is null)
            {
                return;
            }
            minAtk += e.Minatk;
            maxAtk += e.Maxatk;
            crit += e.Critical;
            lucky += e.Lucky;
            power += e.Power;
            defense += e.Defense;
            dedefense += e.Dedefense;
            speed += e.Movespeed;
        }
        // The weapon is counted apart from the list of worn pieces. With a base minimum attack of
        // 10, a weapon giving 5 and two pieces giving 1 each, the text starts with the figure for
        // 17.
        Add(tables.GetEquipmentDataById(player.GetEquipmentWeaponId()));
        foreach (int id in player.__equipItemIdArray)
        {
            Add(tables.GetEquipmentDataById(id));
        }
        Set(atkText, CharacterFigures.Number(row.Minatk + minAtk) + "-" + CharacterFigures.Number(row.Maxatk + maxAtk));
        Set(critText, CharacterFigures.Number(row.Critical + crit));
        Set(luckyText, CharacterFigures.Number(row.Lucky + lucky));
        Set(powerText, CharacterFigures.Number(row.Power + power));
        Set(defenceText, CharacterFigures.Number(row.Defense + defense));
        Set(dedefenceText, CharacterFigures.Number(row.Dedefense + dedefense));
        Set(moveSpeedText, CharacterFigures.Number(row.Movespeed + speed));
        // The water limit and the current hunger and water are fixed texts, and both bars below
        // get one constant fill; only the hunger limit comes from the level row.
        Set(maxWater, "0");
        Set(currentHunger, "0");
        Set(currentWater, "0");
        foreach (Image? bar in (Image?[])[hungerImage, waterImage])
        {
            if (bar is not null)
            {
                bar.FillAmount = CharacterFigures.FillAmountB;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Leaves the screen first, so that no event handler keeps pointing at a destroyed view.
        OnExit(null);
        GameData.removeItem -= RemoveKnapsackItem;
        // The stage has no parent, so it does not go away with the screen and has to be destroyed
        // here.
        if (_stage.IsAlive())
        {
            Destroy(_stage);
        }
    }

    private void ExpChangeEvent(int __nValue)
    {
        if (_selfControlPlayer is not { } player || DataTableManager.Instance is not { } tables)
        {
            return;
        }
        // The row of the current level and that of the next one bound the progress: level 12 reads
        // rows 12 and 13. Where a row is missing, null is handed over in place of its experience.
        int level = player.pototypeControl.GetLevel();
        (float fill, bool marker, float x, string gained, string need) = CharacterFigures.Experience(
            level, tables.GetCharacterMaxLevel(), tables.GetCharAttrDataById(level)?.Exp, tables.GetCharAttrDataById(level + 1)?.Exp,
            player.pototypeControl.GetExpValue());
        Set(currentExpText, gained);
        Set(needExpText, need);
        if (expSliderImage is not null)
        {
            expSliderImage.FillAmount = fill;
        }
        if (expSliderHead is not null)
        {
            expSliderHead.SceneObject.SetActive(marker);
            // Only X follows the progress; the marker keeps its height.
            expSliderHead.AnchoredPosition = new Vector2(x, expSliderHead.AnchoredPosition.Y);
        }
        // A change of level also changes the base attributes, so they are recomputed with it.
        SetPlayerAttr();
    }

    /// <summary>
    /// Reads the value back from the player and shows zero while there is none.
    /// </summary>
    private void OnPlayerMaxHpChange(int _maxHp) =>
        Set(maxHpText, CharacterFigures.Number(_selfControlPlayer?.pototypeControl.GetMaxHpValue() ?? 0));

    private void LoadQualitySprite()
    {
        // The path table needs at least as many entries as this array has places.
        for (int q = 0; q < qualityCircleSprite.Length; q++)
        {
            qualityCircleSprite[q] = UISprites.Get(ItemSprites.qualityCircleIconPath[q]);
        }
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }
        // Without a sprite the image is switched off as well as emptied, so passing null hides it.
        image.Enabled = sprite is not null;
        image.Sprite = sprite;
    }

    private static void Set(CustomText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
