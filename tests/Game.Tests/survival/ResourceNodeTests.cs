/*
 * Takes gathering nodes through their life: reading a table row and its skill, being gathered,
 * hiding after a delay, standing again and going back to a pool. NewNode makes a bare node with a
 * collider, Init gives it an id and a row, and SetStatus moves it between standing (1) and gone
 * (0). Delays run as the host steps. CollectionItemManager keeps reported statuses by node id,
 * apart from the node object, so they outlast its return to the pool.
 */
using Engine.Core;
using Engine.Physics;
using Game.Data.Tables;
using Game.Survival;
using Game.Tests.Data.Tables;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Survival;

public sealed class ResourceNodeTests : IDisposable
{
    private readonly EntityScope _scope = new();

    public ResourceNodeTests()
    {
        // Row 11 refers to skill 2001, so the default skill table has to be in place before
        // LoadTables runs.
        _scope.Source.Assets["Skill"] = DefaultDataSet.Instance.Tables["Skill"];
        // The rows differ mainly in Deadtype: 1 is the animation, 2 is none, 0 burns away, and 3
        // is a value the node does not know.
        _scope.Add<Collection, CollectionData>("Collection",
            new CollectionData { Id = 11, Name = "tree", Modelpath = "node_pine_fab", Collectplate = 1.5f, Skillid = 2001, Deadtype = 1, Deadtime = 2f, Collcetshake = 1 },
            new CollectionData { Id = 12, Name = "odd", Modelpath = "node_oak_fab", Skillid = 0, Deadtype = 3, Deadtime = 1f },
            new CollectionData { Id = 13, Name = "none", Modelpath = "node_rock_fab", Skillid = 0, Deadtype = 2, Deadtime = 1f, Buildkill = 1 },
            new CollectionData { Id = 14, Name = "pine", Modelpath = "node_pine_fab", Skillid = 0, Deadtype = 0, Deadtime = 2f });
        _scope.LoadTables();
        CollectionItemManager.Create();
    }

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(800, 1500, "", "", 0.8f, 1.5f)]
    [InlineData(800, 1500, "0", "300", 0.8f, 1.5f)]
    [InlineData(800, 1500, "abc", "300", 0.8f, 1.5f)]
    [InlineData(500, 1500, "2101", "2400", 0.5f, 2.4f)]
    [InlineData(500, 1500, "2101", "soon", 0.5f, 0f)]
    public void The_request_and_end_times_come_from_the_skill_and_its_follow_up(int effect, int skill, string nextId, string nextTime, float request, float end)
    {
        CollectionItem node = NewNode();

        // Times arrive in milliseconds. A follow-up id such as 2101 replaces the end time, so 2400
        // gives 2.4, and a time that is not a number gives 0. With an id of 0 or abc the skill's
        // own 1500 stands, giving 1.5.
        node.ReadSkillTimes(effect, skill, nextId, nextTime);

        Assert.Equal(request, node.CollectEffectTime, 4);
        Assert.Equal(end, node.NextTime, 4);
        // The action time stays the skill's own, even where a follow-up moves the end.
        Assert.Equal(skill / 1000f, node.CollectActionTime, 4);
    }

    [Fact]
    public void A_node_reads_its_row_and_its_gathering_skill()
    {
        CollectionItem node = NewNode();

        node.Init(5, 11, -1, null);

        // The request at 0.8 and the end at 1.5 come from skill 2001; the lock size and the hide
        // delay of 2 seconds come from the row itself.
        Assert.Equal((1.5f, 2001, 0.8f, 1.5f, 2f), (node.CollectionLockSize, node.SkillId, node.CollectEffectTime, node.NextTime, node.hideObjDelayTime));
        Assert.True(node.shakeAfterCollected);
        Assert.Equal(CollectionItem.DeadType.Animation, node.deadType);
        Assert.False(node.CanKillByBuilding);
    }

    [Theory]
    [InlineData(12, CollectionItem.DeadType.Animation)]
    [InlineData(13, CollectionItem.DeadType.None)]
    public void A_death_kind_outside_the_table_keeps_the_one_the_node_had(int row, CollectionItem.DeadType kind)
    {
        CollectionItem node = NewNode();

        // A fresh node starts with Animation, so the unknown kind 3 of row 12 leaves that in
        // place, while row 13 sets None.
        node.Init(5, row, -1, null);

        Assert.Equal(kind, node.deadType);
    }

    [Theory]
    [InlineData(14, true, true)]
    [InlineData(11, true, false)]
    [InlineData(14, false, false)]
    public void A_node_of_the_burning_kind_burns_away_when_it_dies_but_not_when_it_comes_already_gone(int row, bool standsFirst, bool burns)
    {
        Game.Presentation.Effects.EffectsAssemblyBase.Create();
        CollectionItem node = NewNode();
        Engine.Rendering.MeshRenderer bark = node.SceneObject.AddComponent<Engine.Rendering.MeshRenderer>();
        // Burning switches on a shader keyword, so the node needs a material on which it can be
        // read.
        bark.Materials = [new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Standard")!)];
        if (!standsFirst)
        {
            // Reporting the node as gone before Init makes it come up already gone, so the
            // SetStatus below is no death and starts no burning.
            CollectionItemManager.Instance!.UpdateItemStatus(5, CollectionItemManager.Gathered);
        }

        node.Init(5, row, -1, null);
        node.SetStatus(CollectionItemManager.Gathered);
        _scope.Host.Step();

        Assert.Equal(burns, bark.Materials[0].IsKeywordEnabled(Engine.Rendering.MaterialEffects.DissolveOn));
    }

    [Fact]
    public void A_gathered_node_loses_its_colliders_at_once_and_hides_after_its_delay()
    {
        CollectionItem node = NewNode();
        node.Init(5, 11, -1, null);
        Collider box = node.SceneObject.GetComponent<Collider>()!;

        // Colliders go at once so nothing can hit the node, while the object stays active for the
        // row's Deadtime of 2 seconds.
        node.SetStatus(0);

        Assert.False(box.Enabled);
        Assert.True(node.SceneObject.ActiveSelf);
        // The hide falls between step 95 and step 105, which brackets the 2 second delay without
        // relying on an exact step.
        _scope.Host.Step(95);
        Assert.True(node.SceneObject.ActiveSelf);
        _scope.Host.Step(10);
        Assert.False(node.SceneObject.ActiveSelf);

        node.SetStatus(1);
        Assert.True(node.SceneObject.ActiveSelf);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void A_node_put_back_before_its_hide_is_not_hidden_in_its_next_use_and_its_reported_status_is_kept()
    {
        CollectionItemManager nodes = CollectionItemManager.Instance!;
        var pool = new CollectionItemPool();
        CollectionItem node = NewNode();
        node.Init(5, 11, -1, null);
        // The status is set in two places: the manager's record for id 5 and the node itself,
        // where it starts the delayed hide.
        nodes.UpdateItemStatus(5, 0);
        node.SetStatus(0);
        Assert.True(node.IsHidePending);

        // Release has to cancel the pending hide, since the object will be used again, but must
        // leave the manager's record alone.
        pool.Release(node);

        Assert.False(node.IsHidePending);
        // The server said the node is gone: a later showing starts gone, not standing.
        Assert.Equal(0, nodes.GetItemStatus(5));
        node.SceneObject.SetActive(true);
        // The node returns under id 6, which has no reported status, so it stands. After 150 steps
        // the old 2 second hide would have fired.
        node.Init(6, 11, -1, null);
        _scope.Host.Step(150);
        Assert.True(node.SceneObject.ActiveSelf);
        Assert.Equal(1, node.Status);
    }

    [Fact]
    public void A_status_other_than_standing_or_gone_is_logged_and_kept_without_changing_the_look()
    {
        CollectionItem node = NewNode();
        node.Init(5, 11, -1, null);

        // An unknown status is stored as given and logged, but colliders stay as they were.
        node.SetStatus(7);

        Assert.Equal(7, node.Status);
        Assert.True(node.SceneObject.GetComponent<Collider>()!.Enabled);
        Assert.Contains(_scope.Log.Errors, static e => e.Contains("Invalid status 7", StringComparison.Ordinal));
    }

    [Fact]
    public void The_node_box_is_its_colliders_and_a_node_without_one_gets_a_box_on_the_gathering_layer()
    {
        CollectionItem node = NewNode();

        Assert.Equal((int)LayerId.Collection, node.SceneObject.Layer);
        Assert.Equal(node.SceneObject.GetComponent<Collider>()!.Bounds, node.ItemBounds);
    }

    /// <summary>
    /// The new object has no collider, so EnsureCollider supplies the box that the collider and
    /// bounds checks rely on.
    /// </summary>
    private static CollectionItem NewNode()
    {
        var obj = new SceneObject("node");
        CollectionItem node = obj.AddComponent<CollectionItem>();
        node.EnsureCollider();
        return node;
    }
}
