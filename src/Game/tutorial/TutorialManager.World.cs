using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Inventory;
using Game.Net.Packets;
using Game.Net.Transport;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Tutorial;

// The world the tutorial fabricates where a game server would send it: items granted, the loot bag and how it
// runs out, the three air-drop boxes and the craft reply. Every message goes through the client's receive path.
public sealed partial class TutorialManager
{
    public const int itemID1 = 41001;
    public const int itemID2 = 59994;
    public const int objectID1 = 123;
    public const int objectID2 = 124;
    public const int objectID3 = 125;

    /// <summary>The loot bag's object id (also the bag a thrown item becomes).</summary>
    public const int LootBagObjectId = 100;

    /// <summary>The air-drop table row of the tutorial's boxes.</summary>
    public const int BoxDataId = 3;

    /// <summary>Frames until a taking from the bag or a box is answered.</summary>
    public const int TakingAnswerFrames = 10;

    public const int TutorialWeaponMale = 3001;
    public const int TutorialWeaponFemale = 3002;
    public const int CraftedItemId = 4101;
    public const int TutorialStamina = 100;
    public const int ManufactureStock = 40;
    public const string Box1Name = "Airdrop_1";
    public const string Box2Name = "Airdrop_2";
    public const string Box3Name = "Airdrop_3";

    /// <summary>The loot bag's contents: what step 8 places is what the takings remove, entry by entry.</summary>
    public static readonly int[] LootBagItems = [4211, 4111, 4208, 50086, 55005];

    /// <summary>Each box holds this much of <see cref="itemID1"/> and <see cref="itemID2"/>.</summary>
    public static readonly int[] BoxItemCounts = [120, 1];

    /// <summary>The three notices name these air-drop boxes, in box order.</summary>
    public static readonly int[] NoticeBoxIds = [7, 5, 6];

    private static readonly int[] BoxObjectIds = [objectID1, objectID2, objectID3];

    /// <summary>Where the tutorial's loot bag lies; its y follows the local player after each bag update.</summary>
    public Vector3 dropPackagePos;

    private readonly Dictionary<int, List<int>> _boxDic = [];
    private readonly List<int> _dropPackageDataIDList = [];
    private readonly List<int> _dropPackageCountList = [];
    private readonly Dictionary<int, (List<int> Ids, List<int> Counts)> _boxPackages = [];
    private readonly List<Engine.Routines.Routine> _worldRoutines = [];
    private SceneObject? _boxObj1;
    private SceneObject? _boxObj2;
    private SceneObject? _boxObj3;

    /// <summary>The loot bag's remaining items, in order; step 8 places the bag with them.</summary>
    public IReadOnlyList<int> dropPackageDataIDList => _dropPackageDataIDList;

    public IReadOnlyList<int> dropPackageCountList => _dropPackageCountList;

    public Vector3 firstBoxVec3 => PositionOf(ref _boxObj1, Box1Name);

    public Vector3 secondLookVec3 => PositionOf(ref _boxObj2, Box2Name);

    public Vector3 thirdBoxVec3 => PositionOf(ref _boxObj3, Box3Name);

    private static ServerSimulation? Simulation => ServerSimulation.Instance;

    /// <summary>A box position in a message: the whole units of the coordinate, times 100.</summary>
    public static int BoxCoordinate(float world) => (int)world * 100;

    /// <summary>
    /// A bag position in a message: the coordinate times 100, truncated (taken at the float's own decimal digits,
    /// so 962.72 is 96272 and not one less).
    /// </summary>
    public static int BagCoordinate(float world) =>
        float.IsFinite(world) && MathF.Abs(world) < 2e7f ? (int)((decimal)world * 100m) : 0;

    /// <summary>The tutorial's weapon: the sword for the player's gender, in the weapon slot.</summary>
    public void AddWeapon()
    {
        int weapon = Session.PlayerGenderId == PlayerGender.FEMALE ? TutorialWeaponFemale : TutorialWeaponMale;
        Grant([(PackType.PackType_EquipField, weapon, 1, 1)]);
    }

    /// <summary>Full stamina, 100 of 100.</summary>
    public void AddTire()
    {
        if (Session.SelfPlayer is { } player)
        {
            player.pototypeControl.SetTireValue(TutorialStamina);
            player.pototypeControl.SetMaxTire(TutorialStamina);
        }
    }

    /// <summary>The crafting stock: 40 of item 41001.</summary>
    public void AddManufactures() => Grant([(PackType.PackType_Resource, itemID1, ManufactureStock, 0)]);

    /// <summary>The loot bag's items, into equipment and backpack.</summary>
    public void AddDropItem() => Grant(
    [
        (PackType.PackType_EquipField, 4211, 1, 4),
        (PackType.PackType_EquipField, 4111, 1, 2),
        (PackType.PackType_EquipField, 4208, 1, 3),
        (PackType.PackType_Knapsack, 50086, 1, 0),
        (PackType.PackType_Knapsack, 55005, 1, 1),
    ]);

    /// <summary>Removes the loot bag from the scene.</summary>
    public void DeleteDropPackage()
    {
        if (RequireSimulation(nameof(DeleteDropPackage)) is { } simulation)
        {
            simulation.UpdateDropPackage(LootBagObjectId, 0, 0, [], [], 0, -1);
        }
    }

    /// <summary>The quick-craft answer to the tutorial's craft: one of item 4101.</summary>
    public void SimulateSendComposePacket() => Hud.TestServerRecv(CraftedItemId, 1);

    /// <summary>
    /// The player took an item in the loot-bag view: in step 19 from an opened air-drop box, in step 9 from the loot
    /// bag. The taken item leaves the contents ten frames later, as a server's answer would; the update that empties
    /// the bag or box removes it. A taking in any other step is not answered.
    /// </summary>
    public void RefreshDropPackage(int takenDataId = -1)
    {
        switch (_eStep)
        {
            case eTutorialStep.TutorialPickUp:
                _worldRoutines.Add(StartRoutine(AfterFrames(TakingAnswerFrames, () => AnswerBoxTaking(takenDataId))));
                break;
            case eTutorialStep.TutorialCollectLootDialog:
                if (!Hud.IsDropPackageViewShown)
                {
                    Hud.ShowDropPackageView();
                }
                _worldRoutines.Add(StartRoutine(AfterFrames(TakingAnswerFrames, () => AnswerBagTaking(takenDataId))));
                break;
            default:
                Zorv.Debug.LogWarning("[TutorialManager]RefreshDropPackage: a taking in step {0} is not answered", _eStep);
                break;
        }
    }

    /// <summary>The three air-drop notices (boxes 7, 5 and 6 at the three boxes' places).</summary>
    public void SimulateBoxNotice()
    {
        Vector3[] places = [firstBoxVec3, secondLookVec3, thirdBoxVec3];
        for (int i = 0; i < places.Length; i++)
        {
            if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_BOX_NOTICE) is not GC_BOX_NOTICE notice)
            {
                return;
            }
            notice.SetType(0);
            var box = new BoxNoticeData();
            box.SetPosX(BoxCoordinate(places[i].X));
            box.SetPosZ(BoxCoordinate(places[i].Z));
            box.SetBoxId(NoticeBoxIds[i]);
            box.SetBoxIndex(i + 1);
            notice.AddBoxList(box);
            GWC_NetWorkLogic.GetMe().ReceiveLocal(notice);
        }
    }

    /// <summary>The three boxes land, unopened, with their contents.</summary>
    public void SimulateBoxItemAppear()
    {
        int n = 0;
        foreach (int id in BoxObjectIds)
        {
            if (_boxDic[id].Count == 0)
            {
                continue;
            }
            SendBox(BoxObjectIds[n], BoxPosition(n), _boxDic[id], BoxItemCounts, 1, 1, 4);
            n++;
        }
    }

    public void LookAtBox() => LookAt(firstBoxVec3);

    /// <summary>Every box leaves the scene.</summary>
    public void SimulateAllBoxPickedUp()
    {
        for (int i = 0; i < BoxObjectIds.Length; i++)
        {
            SendBox(BoxObjectIds[i], BoxPosition(i), _boxDic[BoxObjectIds[i]], BoxItemCounts, 0, 1, i + 1);
        }
    }

    /// <summary>The answers to takings still on their way are dropped (the tutorial was left).</summary>
    private void StopWorldRoutines()
    {
        foreach (Engine.Routines.Routine routine in _worldRoutines)
        {
            StopRoutine(routine);
        }
        _worldRoutines.Clear();
    }

    private static IEnumerator AfterFrames(int frames, Action action)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        action();
    }

    private static ServerSimulation? RequireSimulation(string operation)
    {
        if (Simulation is { } simulation)
        {
            return simulation;
        }
        Zorv.Debug.LogError("[TutorialManager]{0}: the tutorial scene has no server simulation", operation);
        return null;
    }

    private static void Grant(ReadOnlySpan<(PackType Pack, int Item, int Count, int Pos)> entries) => Grant(0, entries);

    private static void Grant(int condition, ReadOnlySpan<(PackType Pack, int Item, int Count, int Pos)> entries)
    {
        if (RequireSimulation("UpdateItem") is not { } simulation)
        {
            return;
        }
        var packs = new List<int>(entries.Length);
        var guids = new List<ulong>(entries.Length);
        var items = new List<int>(entries.Length);
        var counts = new List<int>(entries.Length);
        var positions = new List<int>(entries.Length);
        var durations = new List<int>(entries.Length);
        var levels = new List<int>(entries.Length);
        foreach ((PackType pack, int item, int count, int pos) in entries)
        {
            packs.Add((int)pack);
            guids.Add((ulong)item);
            items.Add(item);
            counts.Add(count);
            positions.Add(pos);
            durations.Add(0);
            levels.Add(1);
        }
        simulation.UpdateItem(packs, condition, guids, items, counts, positions, durations, levels);
    }

    /// <summary>
    /// What was taken from an opened box is the player's: the item change a server sends with its pick-up answer,
    /// onto the stack the player holds or into the first free backpack slot (coins to the resources).
    /// </summary>
    private static void GrantTaken(int item, int count)
    {
        if (item <= 0 || count <= 0)
        {
            return;
        }
        PackType pack = item is >= 41001 and <= 41006 ? PackType.PackType_Resource : PackType.PackType_Knapsack;
        var guid = (ulong)item;
        int pos = GameData.ContainsData(guid) ? GameData.GetItemPos(guid) : pack == PackType.PackType_Resource ? 0 : FreeBackpackPos();
        Grant((int)ItemChangeCondition.PickUp, [(pack, item, GameData.GetItemCount(guid) + count, pos)]);
    }

    private static int FreeBackpackPos()
    {
        var used = new HashSet<int>();
        foreach (ulong guid in GameData.GetItemGuidList())
        {
            if (GameData.GetItemPackType(guid) == PackType.PackType_Knapsack)
            {
                used.Add(GameData.GetItemPos(guid));
            }
        }
        int pos = 0;
        while (used.Contains(pos))
        {
            pos++;
        }
        return pos;
    }

    /// <summary>
    /// Removes the taken item from a list pair: that item's first entry, or the first entry when it is not named.
    /// Answers the entry removed, or (-1, 0) when the lists are empty.
    /// </summary>
    private static (int Item, int Count) Take(List<int> ids, List<int> counts, int takenDataId)
    {
        int at = ids.IndexOf(takenDataId);
        if (at < 0)
        {
            at = ids.Count > 0 ? 0 : -1;
        }
        if (at < 0)
        {
            return (-1, 0);
        }
        (int item, int count) = (ids[at], counts[at]);
        ids.RemoveAt(at);
        counts.RemoveAt(at);
        return (item, count);
    }

    private static void SendBox(int objId, Vector3 place, IReadOnlyList<int> ids, IReadOnlyList<int> counts, int exists, int status, int owner)
    {
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_GC_ITEM_SYN_STATUS) is not GC_ITEM_SYN_STATUS message)
        {
            return;
        }
        var contents = new ProtoItemObjData();
        for (int i = 0; i < ids.Count; i++)
        {
            contents.AddIndex(i);
            contents.AddDataId(ids[i]);
            contents.AddCount(counts[i]);
        }
        message.AddObjId(objId);
        message.AddPosX(BoxCoordinate(place.X));
        message.AddPosZ(BoxCoordinate(place.Z));
        message.AddData(contents);
        message.AddIsExsit(exists);
        message.AddOwnObjId(owner);
        message.AddType(1);
        message.AddStatus(status);
        message.AddDataId(BoxDataId);
        GWC_NetWorkLogic.GetMe().ReceiveLocal(message);
    }

    private void InitBoxData()
    {
        foreach (int id in BoxObjectIds)
        {
            _boxDic[id] = [itemID1, itemID2];
        }
    }

    private void InitDropPackage()
    {
        _dropPackageDataIDList.AddRange(LootBagItems);
        foreach (int _ in LootBagItems)
        {
            _dropPackageCountList.Add(1);
        }
    }

    private void InitBoxPackageData()
    {
        foreach (int id in BoxObjectIds)
        {
            _boxPackages[id] = ([itemID1, itemID2], [.. BoxItemCounts]);
        }
    }

    private Vector3 BoxPosition(int index) => index switch
    {
        0 => firstBoxVec3,
        1 => secondLookVec3,
        _ => thirdBoxVec3,
    };

    private Vector3 PositionOf(ref SceneObject? cache, string name)
    {
        if (!cache.IsAlive())
        {
            cache = GetItem(name);
        }
        return cache.IsAlive() ? cache!.Transform.Position : Vector3.Zero;
    }

    private void FollowPlayerHeight()
    {
        if (Session.LocalPlayerTrans is { } player)
        {
            dropPackagePos.Y = player.Position.Y;
        }
    }

    private void AnswerBagTaking(int takenDataId)
    {
        if (RequireSimulation(nameof(RefreshDropPackage)) is not { } simulation)
        {
            return;
        }
        simulation.SimulatePickUpDropPackage();
        _ = Take(_dropPackageDataIDList, _dropPackageCountList, takenDataId);
        simulation.UpdateDropPackage(LootBagObjectId, BagCoordinate(dropPackagePos.X), BagCoordinate(dropPackagePos.Z),
            _dropPackageDataIDList, _dropPackageCountList, _dropPackageDataIDList.Count > 0 ? 1 : 0, -1);
        FollowPlayerHeight();
    }

    /// <summary>An opened box is sent again as the opened box it is: at its own place, with what is left in it.</summary>
    private void AnswerBoxTaking(int takenDataId)
    {
        if (RequireSimulation(nameof(RefreshDropPackage)) is not { } simulation)
        {
            return;
        }
        simulation.SimulatePickUpDropPackage();
        int box = Hud.CurrentDropPackageObjectId;
        int index = Array.IndexOf(BoxObjectIds, box);
        if (index < 0)
        {
            Zorv.Debug.LogError("[TutorialManager]RefreshDropPackage: the loot-bag view shows object {0}, which is no tutorial box", box);
            return;
        }
        (List<int> ids, List<int> counts) = _boxPackages[box];
        (int taken, int count) = Take(ids, counts, takenDataId);
        GrantTaken(taken, count);
        SendBox(box, BoxPosition(index), ids, counts, ids.Count > 0 ? 1 : 0, 2, index + 1);
        FollowPlayerHeight();
    }
}
