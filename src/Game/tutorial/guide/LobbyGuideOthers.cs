/*
 * Runs the equipment library guide on top of LobbyGuide, which keeps the step, shows the pages and
 * stores the progress. The base's Awake shows the first page and then calls OnStarted, which
 * subscribes to four game events; their handlers call MoveNext, as does a background tap on two of
 * the pages. MoveNext calls back into OnPageShown, where four pages get their hand pointed at a
 * button looked up in the library at that moment. OnDestroy undoes the subscriptions.
 */
using Engine.Core;
using Game.Lobby;
using Game.Lobby.Library;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial.Guide;

/// <summary>
/// The level-3 lobby guide through the equipment library: open it, choose, configure, equip four pieces, then
/// Play. Each library or equipment event moves one page on; a guide stopped in the middle begins again.
/// </summary>
public sealed class LobbyGuideOthers : LobbyGuide
{
    /// <summary>
    /// At level 4 StartStep returns FinalStep, here 14, so MoveNext stores 14, shows no page and
    /// tells the manager to go on.
    /// </summary>
    public const int MAX_TUTORIAL_LEVEL = 3;

    public const string HandTargetName = "HandTarget";

    /// <summary>The entries of each equipment page (attack, then defense) that the guide has the player equip; the pages list two each.</summary>
    public const int FirstEntry = 0;
    public const int SecondEntry = 1;

    public SceneObject? LibraryButton;
    public SceneObject? ChooseLibrary;
    public SceneObject? LibraryConfig;
    public SceneObject? FirstEquipmentConfig;
    public SceneObject? FirstEquipment;
    public SceneObject? SecondEquipmentConfig;
    public SceneObject? SecondEquipment;
    public SceneObject? DefenseButton;
    public SceneObject? ThirdEquipmentConfig;
    public SceneObject? ThirdEquipment;
    public SceneObject? ForthEquipmentConfig;
    public SceneObject? ForthEquipment;
    public SceneObject? Play;

    private LibraryPreviewUI? _libraryPreviewUI;
    private GameEventManager.EventHandler<LibraryButtonClickEvent>? _onLibrary;
    private GameEventManager.EventHandler<LibraryEquipRecommendItemClickEvent>? _onRecommend;
    private GameEventManager.EventHandler<LibraryEquipItemClickEvent>? _onEquip;
    private GameEventManager.EventHandler<DefenseClickEvent>? _onDefense;

    /// <summary>
    /// The values count pages shown, so each is one more than the page's index in Pages: the first
    /// equipment page is 5 here and index 4 there.
    /// </summary>
    public enum LobbyGuideOthersStep
    {
        LOBBY_GUIDE_START = 0,
        LOBBY_GUIDE_LIBRARY_BUTTON = 1,
        LOBBY_GUIDE_CHOOSE_LIBRARY = 2,
        LOBBY_GUIDE_LIBRARRY_CONFIG = 3,
        LOBBY_GUIDE_FIRST_EQUIPMENT_CONFIG = 4,
        LOBBY_GUIDE_FIRST_EQUIPMENT = 5,
        LOBBY_GUIDE_SECOND_EQUIPMENT_CONFIG = 6,
        LOBBY_GUIDE_SECOND_EQUIPMENT = 7,
        LOBBY_GUIDE_DEFENSE_BUTTON = 8,
        LOBBY_GUIDE_THIRD_EQUIPMENT_CONFIG = 9,
        LOBBY_GUIDE_THIRD_EQUIPMENT = 10,
        LOBBY_GUIDE_FORTH_EQUIPMENT_CONFIG = 11,
        LOBBY_GUIDE_FORTH_EQUIPMENT = 12,
        LOBBY_GUIDE_PLAY = 13,
        LOBBY_GUIDE_DONE = 14,
    }

    /// <summary>
    /// The indexes in HasBackgroundButton and OnPageShown count from this order, so inserting or
    /// moving a page means changing those numbers too.
    /// </summary>
    protected override SceneObject?[] Pages =>
    [
        LibraryButton, ChooseLibrary, LibraryConfig, FirstEquipmentConfig, FirstEquipment, SecondEquipmentConfig,
        SecondEquipment, DefenseButton, ThirdEquipmentConfig, ThirdEquipment, ForthEquipmentConfig, ForthEquipment, Play,
    ];

    protected override string KeyFormat => "{0}_finishedLobbyGuideOthersStep";

    protected override int MaxTutorialLevel => MAX_TUTORIAL_LEVEL;

    protected override string StepMismatchError => "[LobbyGuideOthers]MoveNext: Guide step doesn't match!";

    /// <summary>
    /// A stored 1 to 12 goes back to 0. While Play shows, at index 12, the stored value is 12, so a
    /// guide left there starts over too; entering the match stores 13, which is kept.
    /// </summary>
    protected override bool RestartsFromTheBeginning => true;

    /// <summary>
    /// Indexes 1 and 2 are ChooseLibrary and LibraryConfig; the other pages move on by a game
    /// event.
    /// </summary>
    protected override bool HasBackgroundButton(int pageIndex) => pageIndex is 1 or 2;

    public void OnLibraryButtonClick(LibraryButtonClickEvent evt) => MoveNext();

    public void OnLibraryEquipCommendClick(LibraryEquipRecommendItemClickEvent evt) => MoveNext();

    public void OnLibraryEquipItemClick(LibraryEquipItemClickEvent evt) => MoveNext();

    public void OnDefenseClick(DefenseClickEvent evt) => MoveNext();

    /// <summary>Points the current page's hand at the select button of the library's equipment entry <paramref name="childIndex"/>.</summary>
    public void SetEquip(int childIndex, string targetName)
    {
        // The preview is kept between calls and looked up again once it is destroyed; a missing
        // link in the chain leaves it null and the next check returns.
        if (!_libraryPreviewUI.IsAlive())
        {
            _libraryPreviewUI = UIManager.Instance?.GetSingleUI(UIType.Lobby)?.GetComponent<LobbyView>()?.LobbyPage?
                .GetComponent<GameLobbyView>()?.libraryPreviewUI;
        }
        // A list with fewer entries than asked for ends here without an error: with one entry,
        // index 1 is refused, and the page stays up with its hand where it was.
        if (!_libraryPreviewUI.IsAlive() || _libraryPreviewUI!.equipScrollRect?.Content is not { } content || childIndex >= content.ChildCount)
        {
            return;
        }
        if (content.GetChild(childIndex).SceneObject.GetComponent<LibraryEquipItem>()?.selectBtn is not { } button)
        {
            return;
        }
        (button.SceneObject.GetComponent<GuideTarget>() ?? button.SceneObject.AddComponent<GuideTarget>()).SetTargetName(targetName);
        // The button gets its name before the hand does, because SetTarget looks the name up at
        // once and logs an error when nothing is registered under it.
        SetTargetName(_currentPage, targetName);
    }

    public static void SetTargetName(SceneObject? page, string _name)
    {
        // SetTarget also marks the hand as set, so its own Start does not replace this name with
        // TargetName. A page without such a hand is left alone.
        if (page?.Transform.Find(HandTargetName)?.SceneObject.GetComponent<PositionByTarget>() is { } hand)
        {
            hand.SetTarget(_name);
        }
    }

    protected override void OnPageShown(int pageIndex)
    {
        // Indexes 4, 6, 9 and 11 are the four equipment pages. The last two use entries 0 and 1
        // again, since DefenseButton at index 7 comes between the pairs.
        switch (pageIndex)
        {
            case 4:
                SetEquip(FirstEntry, "firstEquip");
                break;
            case 6:
                SetEquip(SecondEntry, "secondEquip");
                break;
            case 9:
                SetEquip(FirstEntry, "ThirdEquip");
                break;
            case 11:
                SetEquip(SecondEntry, "ForthEquip");
                break;
        }
    }

    protected override void OnStarted()
    {
        // The delegates are kept in fields so that OnDestroy can remove the same ones it was given
        // here.
        _onLibrary = OnLibraryButtonClick;
        _onRecommend = OnLibraryEquipCommendClick;
        _onEquip = OnLibraryEquipItemClick;
        _onDefense = OnDefenseClick;
        GameEventManager.Instance.AddListener(_onLibrary);
        GameEventManager.Instance.AddListener(_onRecommend);
        GameEventManager.Instance.AddListener(_onEquip);
        GameEventManager.Instance.AddListener(_onDefense);
    }

    protected override void OnDestroy()
    {
        // OnStarted sets all four fields together, so this one check answers for the others; it is
        // null when the guide goes before OnStarted has run.
        if (_onLibrary is not null)
        {
            GameEventManager.Instance.RemoveListener(_onLibrary);
            GameEventManager.Instance.RemoveListener(_onRecommend!);
            GameEventManager.Instance.RemoveListener(_onEquip!);
            GameEventManager.Instance.RemoveListener(_onDefense!);
            _onLibrary = null;
        }
        // The base removes its own listener for entering a match, which is added when Play shows.
        base.OnDestroy();
    }
}
