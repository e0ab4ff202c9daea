/*
 * Sets up the world the inventory tests run in. The constructor builds an EntityScope with the
 * fake session registered as IInventorySession, adds the table rows and then loads them. A test
 * next calls Player or Building for the entities it needs, and RecordCallbacks before the action
 * whose notifications it wants to see, then reads Calls in the order they arrived. Item builds
 * rows both for the loaded table and for rule tests that need a lone row. Teardown is left to the
 * EntityScope.
 */
using Game.Data.Tables;
using Game.Inventory;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Inventory;

/// <summary>
/// A headless run with a small item world: an item table of every kind, equipment and tool rows with scores,
/// cooldowns (public 2 s, food 10 s), a tower and a warehouse kind, and a session whose local player, scene level
/// and online flag a test sets. Every store callback and bus event of the inventory is written to <see cref="Calls"/>.
/// </summary>
internal sealed class InventoryScope : IDisposable
{
    /// <summary>
    /// Apart from the healing items, these ids have to agree only with the rows in AddItems and
    /// with the tests that use them.
    /// </summary>
    public const int Wood = 101;
    public const int Stone = 102;
    public const int Potion = 201;
    public const int Salad = 202;
    public const int NoHotKeyFood = 203;
    public const int SkillScroll = 204;
    public const int Blueprint = 205;
    public const int Sword = 301;
    public const int GreatSword = 302;
    public const int Helmet = 303;
    public const int Coat = 304;
    public const int Hatchet = 401;
    public const int Boar = 501;
    /// <summary>
    /// AutoHeal.Choose returns these three ids by itself, as it is handed only predicates and no
    /// list of items. Changing one here would break the auto-heal cases.
    /// </summary>
    public const int SmallHeal = 50083;
    public const int MediumHeal = 50085;
    public const int LargeHeal = 50088;
    public const int TowerRow = 2001;
    public const int WarehouseRow = 3001;

    public InventoryScope()
    {
        // Session is set by its property initializer, which runs before this body, so the same
        // object the tests change is the one registered.
        Entities = new EntityScope(l => l.Replace<IInventorySession>(Session));
        AddItems();
        // Loading comes after the rows are added. A test that adds a table later has to call
        // LoadTables again for it to count.
        Entities.LoadTables();
    }

    public EntityScope Entities { get; }

    public FakeInventorySession Session { get; } = new();

    public LogCapture Log => Entities.Log;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// The defaults describe a plain item that can be thrown but not used, without hot key,
    /// cooldown row or skill. Text ids are derived from the item id so that they stay distinct:
    /// Potion, 201, gets the name 100201, the description 200201 and the icon "icon_201".
    /// </summary>
    public static ItemData Item(int id, ItemType type, int quality = 1, int weight = 100, int cdid = 0, int hotkey = 0,
        int useable = 0, int dropable = 1, int skill = 0, int nearDeath = 0, string icon = "") => new()
    {
        Id = id, Type = (int)type, Quality = quality, Weight = weight, Cdid = cdid, Hotkey = hotkey, Useable = useable,
        Dropable = dropable, Skillid = skill, Beuseadead = nearDeath, Name = 100000 + id, Desid = 200000 + id,
        Iconpath = icon.Length > 0 ? icon : "icon_" + id,
    };

    /// <summary>A building object of a row in the entity and building registries.</summary>
    public ActiveBuildingItem Building(int objId, int row)
    {
        (BuildingManager.Existing ?? BuildingManager.Create()).AddBuildingDataId(objId, row);
        // The row is entered in the building registry before the entity is spawned, so the kind
        // can be looked up from the object id as soon as the entity exists. An existing
        // BuildingManager is reused, which lets several buildings share one registry.
        return EntityScope.Spawn<ActiveBuildingItem>(objId, type: eActiveType.BuildingItem, activeId: row);
    }

    /// <summary>A local player entity, registered and handed to the session.</summary>
    public ActiveSelfPlayer Player()
    {
        ActiveSelfPlayer player = Entities.Registry.CreateSelfPlayer();
        // Until this runs the session has no local player, since FakeInventorySession gives
        // SelfPlayer no default. Tests about worn items call Player first.
        Session.SelfPlayer = player;
        return player;
    }

    /// <summary>Writes every store slot and the inventory's bus events into <see cref="Calls"/>.</summary>
    public void RecordCallbacks()
    {
        // The entry also notes whether the guid is still in the store at the moment of the call,
        // which makes the order of removal and notification testable. Each call of RecordCallbacks
        // adds another set of handlers, so a second call would write every entry twice.
        GameData.removeItem += g => Calls.Add($"removeItem {g} held={GameData.ContainsData(g)}");
        GameData.updateKnapsackCallBack += () => Calls.Add("updateKnapsack");
        GameData.updateCurrentItem += g => Calls.Add($"updateCurrentItem {g}");
        GameData.addBloodItem += g => Calls.Add($"addBloodItem {g}");
        GameData.setKnapsackItemCallBack += () => Calls.Add("setKnapsack");
        GameData.updateEquipmentCallBack += () => Calls.Add("updateEquipment");
        GameData.updateItemCallBackAlwaysRun += () => Calls.Add("alwaysRun");
        GameData.setEquipmentCallBack += l => Calls.Add($"setEquipment [{string.Join(",", l)}]");
        GameData.setWeaponCallBack += w => Calls.Add($"setWeapon {w}");
        GameData.setCollectToolCallBack += t => Calls.Add($"setTools [{string.Join(",", t)}]");
        GameData.setRidePetCallBack += r => Calls.Add($"ridePet {r}");
        GameData.removeItemInWareHouse += (o, g) => Calls.Add($"removeStored {o} {g}");
        GameData.updateItemInwareHouse += o => Calls.Add($"updateStored {o}");
        GameData.seekCollectingEquipmentCallback += () => Calls.Add("seekCollecting");
        // The argument is dropped, so the entry shows only that the call was made.
        GameData.checkComposeIsPredetermineItemID += _ => Calls.Add("checkCompose");
        GameData.manufactureUIRefresh += () => Calls.Add("manufactureRefresh");
        GameData._HotKeyItemIDListChangeCallBack += () => Calls.Add("hotKeys");
        // The entry lists the item id, the count before and the count after, in that order.
        GameEventManager.Instance.AddListener<ItemChangeEvent>(e => Calls.Add($"ItemChangeEvent {e.itemID} {e.originalCnt} {e.newCnt}"));
        GameEventManager.Instance.AddListener<ItemChangeLessEvent>(_ => Calls.Add("ItemChangeLessEvent"));
    }

    /// <summary>The backpack's invariant: a listed guid has every table entry and a count of at least 1.</summary>
    public static void AssertConsistent()
    {
        foreach (ulong guid in GameData.GetItemGuidList())
        {
            // An id of -1 stands for a missing entry, while position 0 is a valid slot.
            Assert.True(GameData.GetItemID(guid) != -1 && GameData.GetItemCount(guid) >= 1 && GameData.GetItemPos(guid) >= 0,
                $"guid {guid} is listed without its entries");
        }
    }

    public void Dispose() => Entities.Dispose();

    private void AddItems()
    {
        // As a type argument, Item means the table class; the calls below it mean the row builder
        // of the same name. Potion and Salad share cooldown row 8, which makes them one cooldown
        // group, and NoHotKeyFood names row 9, which the cooldown table lacks.
        Entities.Add<Item, ItemData>("Item",
            Item(Wood, ItemType.RawMaterial, weight: 500),
            Item(Stone, ItemType.Resource, quality: 2, weight: 800),
            Item(Potion, ItemType.Food, quality: 2, weight: 250, cdid: 8, hotkey: 1, useable: 1),
            Item(Salad, ItemType.Food, cdid: 8, hotkey: 1, useable: 1),
            Item(NoHotKeyFood, ItemType.Food, cdid: 9, useable: 1),
            Item(SkillScroll, ItemType.Skill, quality: 3, cdid: 8, hotkey: 1, useable: 1, skill: 9001),
            Item(Blueprint, ItemType.DrawingPaper, quality: 3, useable: 1),
            Item(Sword, ItemType.Equipment, quality: 2, weight: 3000, useable: 1),
            Item(GreatSword, ItemType.Equipment, quality: 3, weight: 5000, useable: 1),
            Item(Helmet, ItemType.Equipment, weight: 1800, useable: 1),
            Item(Coat, ItemType.Equipment, quality: 4, weight: 1500, useable: 1),
            Item(Hatchet, ItemType.Tool, weight: 1500, useable: 1),
            Item(Boar, ItemType.Ride, quality: 3, weight: 0, useable: 1, dropable: 0),
            Item(SmallHeal, ItemType.Food, cdid: 8, hotkey: 1, useable: 1, nearDeath: 1),
            Item(MediumHeal, ItemType.Food, cdid: 8, hotkey: 1, useable: 1),
            Item(LargeHeal, ItemType.Food, cdid: 10, hotkey: 1, useable: 1));
        // Both swords sit at position 1, so one is compared with the other when worn. Helmet has
        // only defence and critical, which fixes the number of its attribute lines at two.
        Entities.Add<Equipment, EquipmentData>("Equipment",
            new EquipmentData { Id = Sword, Position = 1, Score = 30, Minatk = 5, Maxatk = 7, Critical = 3, Weapontype = 1 },
            new EquipmentData { Id = GreatSword, Position = 1, Score = 45, Minatk = 9, Maxatk = 12, Weapontype = 2 },
            new EquipmentData { Id = Helmet, Position = 8, Score = 10, Defense = 30, Critical = 2 },
            new EquipmentData { Id = Coat, Position = 3, Score = 20, Defense = 45, Maxhp = 100 },
            new EquipmentData { Id = Boar, Position = 12, Score = 0, Petid = 7 });
        // The hatchet has its position and score here and no Equipment row.
        Entities.Add<CollectTool, CollectToolData>("CollectTool", new CollectToolData { Id = Hatchet, Position = 9, Score = 12, Collectlevel = 1 });
        // Times are in milliseconds: 10000 is the 10 s that GetNormalCdTime returns for Potion.
        Entities.Add<CoolDownTime, CoolDownTimeData>("CoolDownTime",
            new CoolDownTimeData { Id = GameData.PublicCDTimeId, Cdtime = 2000 },
            new CoolDownTimeData { Id = 8, Cdtime = 10000 },
            new CoolDownTimeData { Id = 10, Cdtime = 4000 },
            new CoolDownTimeData { Id = 11, Cdtime = 6000 });
        // SkillScroll reaches its 6 s through this row: skill 9001 names cooldown row 11, which is
        // used instead of the item's own row 8.
        Entities.Add<Skill, SkillData>("Skill", new SkillData { Id = 9001, Cdtimeid = 11 });
        // These ids are what a test passes to Building as the row.
        Entities.Add<Building, BuildingData>("Building",
            new BuildingData { Id = TowerRow, Type = 2, Type2 = 20 },
            new BuildingData { Id = WarehouseRow, Type = 3, Type2 = 30 });
    }
}
