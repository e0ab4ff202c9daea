using System.Numerics;
using Game.Protocol.Game;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>
/// Gathering and looting in the window, in a match of the client on its packed content with the generated models:
/// the marker and gather button at a tree, the gathering pose, a tapped loot bag's view taking its items, and an
/// air-drop box that lands and is opened with the ring.
/// </summary>
[Collection("window")]
public sealed class GatheringWindowTests
{
    private const int PlayerId = 77;

    [WindowFact]
    public void The_player_gathers_at_a_tree_loots_a_bag_and_opens_an_air_drop_box()
    {
        using MatchHarness match = MatchWindow.Start();
        MatchSetup.EnterOnline(match, PlayerId, sceneClass: 1, sceneLevel: 1);
        match.Step(10);
        Game.Inventory.GameData.collectToolArray[0] = 20101;
        // On the island, where the match put its player: the tutorial's start point.
        Vector3 me = MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position;
        match.Step(5);
        CollectAction action = CollectAction.Instance!;

        // A pine four steps away: the marker turns over it and the button floats beside it.
        var obj = CollectionItemInstance.ItemPool.Allocate(11)!;
        obj.Transform.Position = Ground(me + new Vector3(3.5f, 0f, 2f));
        obj.Init(5001, 11, -1, null);
        match.Step(20);
        Assert.True(action.collectLock!.ActiveSelf);
        Assert.True(action.collectButton3D!.ActiveSelf);
        string button = MatchWindow.Capture(match, "gathering-button");

        // The new model's dodge mark lasts 2 s of real time, which frames stepped faster than that would keep
        // holding the reached node back: it runs out before the walk, without a frame more.
        Assert.True(SpinWait.SpinUntil(static () => MatchHarness.Data.selfControlPlayer!.animationControl?.bLastDgeState != true, TimeSpan.FromSeconds(3)));
        action.collectButton!.OnTouch_event();
        for (int i = 0; i < 300 && !action.isCollecting; i++)
        {
            match.Step();
        }
        var self = MatchHarness.Data.selfControlPlayer!;
        Assert.True(action.isCollecting, $"path {action.isCollectionPathFinding} me {self.avatarTransform!.Position} tree {obj.Transform.Position} agent {self.navMeshAgent?.IsOnNavMesh} auto {self.IsCanAutoPath()} touch {action.IsPlayerTouching(obj)} {action.PlayerBounds} {obj.ItemBounds} errors {string.Join(" | ", match.Log.Errors)}");
        match.Step(12);
        string gathering = MatchWindow.Capture(match, "gathering-gathering");
        // The request goes out at the skill's effect time; the answer follows it.
        match.Step(20);
        match.Deliver(new GC_COLLECT());
        match.Step(60);

        // A bag three steps away: a tap walks the player there, the view opens and takes the first entry.
        Vector3 now = MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position;
        Vector3 bagAt = Ground(now + new Vector3(-3f, 0f, 0f));
        match.Deliver(Bag(8001, bagAt, type: 0, status: 1, dataId: 1, (40101, 5), (40102, 3), (50086, 2)));
        match.Step(2);
        Assert.True(DropPackageManager.Instance!.GetDropPackageItemByObjID(8001) is not null, string.Join(" | ", match.Log.Errors));
        DropPackageManager.Instance!.GetDropPackageItemByObjID(8001)!.GetComponent<DropPackageTouch>()!.OnTouch_event();
        for (int i = 0; i < 200 && DropPackageView.Existing is not { IsShown: true }; i++)
        {
            match.Step();
        }
        Assert.True(DropPackageView.Existing is { IsShown: true }, $"walk {action.isDropPackagePathFinding} me {MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position} bag {bagAt} current {action.currentDropPackgeItem} view {DropPackageView.Get()} level {GameRun.Current.Get<IWorldNeighbours>().SceneLevel} errors {string.Join(" | ", match.Log.Errors)}");
        match.Deliver(new GC_ITEM_PICKUP { Result = 1 });
        match.Deliver(Bag(8001, bagAt, type: 0, status: 1, dataId: 1, (40102, 3), (50086, 2)));
        match.Step(10);
        Assert.Equal(2, DropPackageView.Existing.items.Count);
        string loot = MatchWindow.Capture(match, "gathering-loot");
        DropPackageView.Existing.Close(DropPackageView.Existing.SceneObject);

        // A supply box is announced, lands beside the player and is opened with the ring.
        Vector3 standing = MatchHarness.Data.selfControlPlayer!.avatarTransform!.Position;
        Vector3 boxAt = Ground(standing + new Vector3(1.2f, 0f, -1.6f));
        var notice = new GC_BOX_NOTICE { Type = 0 };
        notice.AddBoxList(new BoxNoticeData { BoxId = 3, BoxIndex = 1, PosX = Centi(boxAt.X), PosZ = Centi(boxAt.Z) });
        match.Deliver(notice);
        match.Step(10);
        var landed = new GC_BOX_NOTICE { Type = 1 };
        landed.AddBoxList(new BoxNoticeData { BoxId = 3, BoxIndex = 1, PosX = Centi(boxAt.X), PosZ = Centi(boxAt.Z) });
        match.Deliver(landed);
        match.Deliver(Bag(8101, boxAt, type: 1, status: 1, dataId: 3, (20102, 1), (50086, 4)));
        match.Step(50);
        Assert.True(AirDropOpenBarCtrl.Instance!.isProcessing);
        string ring = MatchWindow.Capture(match, "gathering-ring");
        int opened = 0;
        GameEventManager.Instance.AddListener<AirDropOpenFinishEvent>(_ => opened++);
        match.Step(70);
        Assert.Equal(1, opened);
        match.Deliver(Bag(8101, boxAt, type: 1, status: 2, dataId: 3, (20102, 1), (50086, 4)));
        match.Step(12);
        Assert.True(DropPackageView.Existing.IsShown);
        Assert.Equal(8101, DropPackageManager.Instance!.currentDropPackageItem!.objID);

        ScreenshotAssert.MatchesReference(button, "Game.Desktop.Tests", nameof(GatheringWindowTests), "GatherButton");
        ScreenshotAssert.MatchesReference(gathering, "Game.Desktop.Tests", nameof(GatheringWindowTests), "Gathering");
        ScreenshotAssert.MatchesReference(loot, "Game.Desktop.Tests", nameof(GatheringWindowTests), "LootView");
        ScreenshotAssert.MatchesReference(ring, "Game.Desktop.Tests", nameof(GatheringWindowTests), "OpeningRing");
    }

    private static Vector3 Ground(Vector3 at)
    {
        Vector3 p = at;
        NavMeshHelper.GetNavMeshPoint(ref p);
        return p;
    }

    private static GC_ITEM_SYN_STATUS Bag(int objId, Vector3 at, int type, int status, int dataId, params (int Id, int Count)[] items)
    {
        var p = new GC_ITEM_SYN_STATUS();
        p.AddObjId(objId);
        p.AddPosX(Centi(at.X));
        p.AddPosZ(Centi(at.Z));
        var data = new ProtoItemObjData();
        for (int i = 0; i < items.Length; i++)
        {
            data.AddIndex(i);
            data.AddDataId(items[i].Id);
            data.AddCount(items[i].Count);
        }
        p.AddData(data);
        p.AddIsExsit(1);
        p.AddOwnObjId(0);
        p.AddType(type);
        p.AddStatus(status);
        p.AddDataId(dataId);
        return p;
    }

    private static int Centi(float v) => (int)MathF.Round(v * 100f);
}
