/*
 * Sets up an item pack controller on small hand-made tables so that tests can feed it lists and
 * changes without a network or screens. The constructor registers the recorded tips, adds item and
 * equipment rows and loads the tables. A test then calls Start, which makes the controller and
 * hooks the event recorders, and only after that may it read Model or call AssertConsistent. List
 * and Change raise the pack's events on the shared event manager, and what comes of them is read
 * from Model, Events and Tips.
 */
using Engine.Maths;
using Game.Data.Tables;
using Game.Inventory.Lobby;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Inventory.Lobby;

/// <summary>
/// A headless run with a small lobby item table (silver, crystals, dyes, chips, cards, surfaces, boxes), an item
/// pack controller of a player whose login name the test sets, and every event of the pack written to <see cref="Events"/>.
/// </summary>
internal sealed class LobbyPackScope : IDisposable
{
    public const int Silver = 41002;
    public const int Crystal = 41003;
    public const int Dye = 70001;
    public const int Chips = 80101;
    public const int Wolf = 81001;
    public const int Owl = 82001;
    public const int OldCard = 81099;
    public const int Coat = 13101;
    public const int Hood = 13103;
    public const int Chest = 60005;
    public const int DoubleExp = 60101;
    public const int Odd = 90001;
    /// <summary>
    /// Has no row in the Item table built below, so tests can send the pack an id that its tables
    /// lack.
    /// </summary>
    public const int Unknown = 99999;

    public LobbyPackScope(Action<ServiceList>? services = null)
    {
        // Tips is set by its property initializer, which runs before this constructor body, so the
        // callback can hand it over whenever it is called.
        Entities = new EntityScope(l =>
        {
            l.Replace<ILobbyTips>(Tips);
            // Runs after the tips are registered, so a test's own registrations come last.
            services?.Invoke(l);
        });
        Entities.Add<Item, ItemData>("Item",
            Row(Silver, 11), Row(Crystal, 15, 0), Row(Dye, 15, 3), Row(Chips, 15, 1), Row(Wolf, 12), Row(Owl, 12),
            Row(OldCard, 16), Row(Coat, 13), Row(Hood, 13), Row(Chest, 15, 2), Row(DoubleExp, 15, 4), Row(Odd, 14));
        // The coat names one dye, in its first colour, and -1 in the other two; the hood sets no
        // colour ids and keeps their default of 0.
        Entities.Add<Equipment, EquipmentData>("Equipment",
            new EquipmentData { Id = Coat, Position = 5, Colorid1 = Dye, Colorid2 = -1, Colorid3 = -1 },
            new EquipmentData { Id = Hood, Position = 13 });
        Entities.LoadTables();
    }

    public EntityScope Entities { get; }

    public LogCapture Log => Entities.Log;

    public RecordingTips Tips { get; } = new();

    public string LoginName { get; set; } = "ann";

    public List<string> Events { get; } = [];

    /// <summary>
    /// Null until Start has run, despite the non-nullable type; Model and AssertConsistent depend
    /// on it.
    /// </summary>
    public ItemPackController Controller { get; private set; } = null!;

    public KnapsackModel Model => Controller.knapsackModel!;

    public static ItemData Row(int id, int type, int subtype = 0) => new() { Id = id, Type = type, Subtype = subtype, Iconpath = "icon_" + id };

    /// <summary>A new controller in place of the last, as a login makes it; its events are recorded.</summary>
    public ItemPackController Start()
    {
        // There may be no controller yet, on the first start, hence the null check.
        ItemPackController.instance?.Clear();
        // The name is passed as a function, not a value: a test that sets LoginName after Start
        // changes what the controller gets the next time it asks.
        Controller = new ItemPackController(() => LoginName);
        Record<CardConfigChangeEvent>(_ => "CardConfigChange");
        Record<CardConfigUpgradeSelectEvent>(e => "CardConfigUpgradeSelect " + e.pos);
        Record<ConfigCardSuccinctNewCardEvent>(e => "ConfigCardSuccinct " + e.pos);
        Record<ConfigCardLockEvent>(e => "ConfigCardLock " + e.pos);
        Record<CardDecomposeSelectEvent>(e => "CardDecomposeSelect " + e.pos);
        Record<CardUnsatchSelectEvent>(e => "CardUnsatchSelect " + e.pos);
        Record<KnapsackCardSuccinctNewCardEvent>(e => "KnapsackCardSuccinct " + e.pos);
        Record<ItempackCardUpgradeSelectEvent>(e => "ItempackCardUpgradeSelect " + e.pos);
        Record<CurrencyRefreshEvent>(_ => "CurrencyRefresh");
        Record<CrystalRefreshEvent>(_ => "CrystalRefresh");
        Record<KnapsackChangeRefreshDyeUIEvent>(_ => "RefreshDyeUI");
        return Controller;
    }

    public void List(PC_ITEM_LIST list) => GameEventManager.Instance.Raise(new ItemPackListEvent(list));

    public void Change(PC_ITEM_CHANGE change) => GameEventManager.Instance.Raise(new ItemPackChangeEvent(change));

    /// <summary>The pack's invariant: every item once in each index and once in its type list, and nothing more.</summary>
    public void AssertConsistent()
    {
        KnapsackModel model = Model;
        // Taken from the type lists alone, so that the last assertion can compare it with the
        // position index.
        int listed = model.knapsackItemTypeDic.Values.Sum(static l => l.Count);
        foreach ((KnapsackType type, List<KnapsackItemData> list) in model.knapsackItemTypeDic)
        {
            foreach (KnapsackItemData record in list)
            {
                Assert.Equal(type, record.kType);
                Assert.Same(record, model.GetKnapsackItemDataByGuid(record.guid));
                Assert.Same(record, model.GetKnapsackItemDataByPos(record.pos));
                // The two lookups above would also pass for a record listed twice; this one fails
                // for it, because it counts references to the same object.
                Assert.Single(list, r => ReferenceEquals(r, record));
            }
        }
        // The loop proves that each listed record is found by its position. Equal counts then rule
        // out leftovers: with three records listed and a stale fourth position, this compares 3
        // with 4.
        Assert.Equal(listed, model.knapsackItemPosDic.Count);
    }

    public void Dispose()
    {
        // The controller is cleared while the entity scope and its tables still exist.
        ItemPackController.instance?.Clear();
        Entities.Dispose();
    }

    /// <summary>
    /// Appends one line per event in the order the events are raised, so a test can compare Events
    /// with a whole expected sequence.
    /// </summary>
    public void Record<T>(Func<T, string> line)
        where T : GameEvent => GameEventManager.Instance.AddListener<T>(e => Events.Add(line(e)));
}

/// <summary>The lobby's tips as shown, by text id.</summary>
internal sealed class RecordingTips : ILobbyTips
{
    public List<(int Text, Color Color, bool Sound)> Shown { get; } = [];

    public void Tips(int textId, Color color, bool playErrorSound) => Shown.Add((textId, color, playErrorSound));
}
