using Engine.Storage;
using Game.Crafting;
using Game.Data.Tables;
using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Tests.Inventory;
using SPacket.SocketInstance;
using static Game.TestSupport.ItemMessages;
using QuickRow = (int Id, int Type, int Item, int Column, int Pre, int[] Needs);

namespace Game.Tests.Crafting;

/// <summary>
/// A headless short match (scene level 2, local player 77) that begins with a test's own quick recipe rows, with a
/// set player level and a fixed server clock, and helpers to fill the backpack and the body. The match menu's
/// compose prompt builds the quick-compose data from the tables and the stored keys the match begins with, so a
/// case that needs other rows starts a match of its own.
/// </summary>
internal sealed class CraftingMatch : IDisposable
{
    public const int Coins = 41001;
    public const int Wood = 40101;
    public const int Ore = 40103;
    public const int Fibre = 40104;
    public const int Hide = 40105;
    public const int Bone = 40106;
    public const int Meat = 40107;
    public const int Roast = 50086;
    public const int Berries = 50087;
    public const int Salve = 55005;
    public const int Recruit = 3001;
    public const int Sword = 3021;
    public const int Axe = 3011;
    public const int Vest = 4101;
    public const int Leggings = 4111;
    public const int Gloves = 4208;
    public const int Boots = 4211;
    public const int Helmet = 4301;
    public const int Drawing = 45001;

    private ulong _guid = 100;
    private int _pos;

    /// <summary>
    /// A short match by default: the item store lists every worn armour piece there. <paramref name="quick"/> (id,
    /// tab, item, column, predecessor, materials as (id, count) pairs) and <paramref name="recommend"/> stand in for
    /// the quick recipe and recommendation tables (the client's when not given); <paramref name="room"/> is the room
    /// the match is in; <paramref name="kept"/> are preference values an earlier session left, each key followed by
    /// the user name as the client stores them.
    /// </summary>
    public CraftingMatch(int sceneClass = 2, int sceneLevel = 2, QuickRow[]? quick = null, int[]? recommend = null, int? room = null, (string Key, int Value)[]? kept = null)
    {
        Log = new LogCapture();
        Views = new MatchViews(sceneClass, services: l =>
        {
            l.Wrap<IMatchNotices>((_, client) => new RecordingNotices(Notices, client));
            ClockedCrafting.Into(l, () => Clock, room);
            if (quick is not null || recommend is not null)
            {
                l.Wrap<ITableAssetSource>((_, client) => new QuickTables(client, quick, recommend));
            }
            // The client's preferences are open before it boots: what it finds there is on disk from before.
            string user = Preferences.GetString(GameData.UserNameKey);
            foreach ((string key, int value) in kept ?? [])
            {
                Preferences.SetInt(key + user, value);
            }
        });
        GameEventManager.Instance.AddListener<RefreshMainMenuViewComposeEvent>(e => Announced.Add(e.itemID));
        MatchHarness.Record.SceneLevel = sceneLevel;
        Level = 5;
        // Whatever the match began with is gone: each list is the whole content of its pack.
        foreach (PackType pack in (ReadOnlySpan<PackType>)[PackType.PackType_Knapsack, PackType.PackType_Resource, PackType.PackType_EquipField])
        {
            Views.Deliver(List(pack));
        }
        // The store tells its listeners about a full list ten frames later.
        Views.Step(12);
    }

    public MatchViews Views { get; }

    /// <summary>Everything the run logged, its start included (the match's own log begins once the level loaded).</summary>
    public LogCapture Log { get; }

    /// <summary>The items the compose prompt was announced with since the match began, in order (-1 for none).</summary>
    public List<int> Announced { get; } = [];

    /// <summary>The HUD's notices the match showed, as lines (see <see cref="RecordingNotices"/>).</summary>
    public List<string> Notices { get; } = [];

    /// <summary>The local player's level (5 at the start).</summary>
    public int Level { get => Views.Player.pototypeControl.GetLevel(); set => Views.Player.pototypeControl.SetLevel(value); }

    public int Clock { get; set; } = 1000;

    public static DataTableManager Tables => DataTableManager.Instance!;

    /// <summary>Backpack stacks, one entry each (a material given twice lies in two stacks).</summary>
    public void Hold(params (int Id, int Count)[] stacks)
    {
        foreach ((int id, int count) in stacks)
        {
            PackType pack = id is >= 41001 and <= 41006 ? PackType.PackType_Resource : PackType.PackType_Knapsack;
            Views.Deliver(Change(ItemChangeCondition.GM, pack, 0, (++_guid, id, count, _pos++)));
        }
    }

    /// <summary>The worn pieces, each at its equipment position (all of them at once: the list replaces the body).</summary>
    public void Wear(params int[] items)
    {
        if (items.Length > 0)
        {
            Views.Deliver(List(PackType.PackType_EquipField, [.. items.Select(id => (++_guid, id, 1, GameData.GetItemEquipPos(id)))]));
            Views.Step(12);
        }
    }

    public void Step(int frames = 1) => Views.Step(frames);

    public void Dispose()
    {
        Views.Dispose();
        Log.Dispose();
    }

    private static int At(int[] values, int i) => i < values.Length ? values[i] : 0;

    /// <summary>The client's tables, with the test's quick recipe and recommendation rows in place of theirs.</summary>
    private sealed class QuickTables(ITableAssetSource client, QuickRow[]? quick, int[]? recommend) : ITableAssetSource
    {
        public T? LoadAsset<T>(string assetName)
            where T : TableAsset => assetName switch
            {
                "Creat2" when quick is not null => new Creat2 { dataArray = [.. quick.Select(Recipe)] } as T,
                "RecommendEquipment" when recommend is not null => new RecommendEquipment { dataArray = [.. recommend.Select(Recommended)] } as T,
                _ => client.LoadAsset<T>(assetName),
            };

        public T? LoadResource<T>(string path)
            where T : TableAsset => client.LoadResource<T>(path);

        private static Creat2Data Recipe(QuickRow r) => new()
        {
            Id = r.Id, Type = r.Type, Itemid = r.Item, Column = r.Column, Preitemid = r.Pre,
            Need1 = At(r.Needs, 0), Num1 = At(r.Needs, 1), Need2 = At(r.Needs, 2), Num2 = At(r.Needs, 3), Need3 = At(r.Needs, 4), Num3 = At(r.Needs, 5),
        };

        private static RecommendEquipmentData Recommended(int item, int i) => new() { Id = i + 1, Itemid = item };
    }
}
