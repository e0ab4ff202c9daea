/*
 * Puts buffs on a monster in a fight scope and checks the entries, the callbacks, the sounds and
 * the looks that follow. An entry is keyed by buff id and source, so adding the same pair again
 * refreshes it and another source makes a second one. Entries and callbacks change within the
 * call, while the sound tests step the scope before they look. Removing a buff plays its end,
 * whereas a reconnect drops the entries without it.
 */
using Game.Combat;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tests.Combat;

/// <summary>Buff entries per buff and source, their looks, and what clears them.</summary>
public sealed class BuffControlTests
{
    [Fact]
    public void The_same_buff_from_two_sources_is_two_entries_and_a_repeat_only_refreshes()
    {
        using var scope = new FightScope();
        ActiveMonster target = FightScope.Monster();
        BuffControl buffs = target.buffControl!;
        var told = new List<string>();
        buffs.__addBuffCallBack += (b, s) => told.Add($"add {b} {s}");
        buffs.__removeBuffCallBack += (b, s) => told.Add($"remove {b} {s}");

        // The arguments are buff id, source, layer count and time. The third add repeats the pair
        // (2, 700), so no listener is told; the last removal names a source without an entry and
        // is ignored just as quietly.
        target.AddBuff(2, 700, 1, 5000);
        target.AddBuff(2, 701, 1, 5000);
        target.AddBuff(2, 700, 3, 2500);
        target.RemoveBuff(2, 700);
        target.RemoveBuff(2, 999);

        Assert.Equal(["add 2 700", "add 2 701", "remove 2 700"], told);
        Assert.True(buffs.ContainsBuffId(2));
        BuffControl.BuffItem left = Assert.Single(buffs.BuffItemMap.Values);
        // The entry of source 701 keeps its count of 1, untouched by the other source's refresh to
        // 3 and by its removal.
        Assert.Equal((701, 1), (left.nBuffTargetObjectId, left.nBuffLayCount));
        Assert.True(GameRun.Current.Get<ISkillNeighbours>().ContainsBuff(target, 2));
    }

    [Fact]
    public void A_refreshed_entry_keeps_the_new_count_and_time()
    {
        using var scope = new FightScope();
        ActiveMonster target = FightScope.Monster();

        target.AddBuff(1, 700, 1, 5000);
        target.AddBuff(1, 700, 4, 1200);

        // The key is the pair of buff id and source, so the second add must be found under the
        // same key with its values in place of the first ones, not added to them.
        BuffControl.BuffItem item = target.buffControl!.BuffItemMap[(1, 700)];
        Assert.Equal((4, 1200), (item.nBuffLayCount, item.nBuffLastTime));
        Assert.Equal(2, item.Commands.Count);
    }

    [Fact]
    public void A_removed_buff_plays_its_end_and_stops_its_loop_sound()
    {
        using var scope = new FightScope();
        ActiveMonster target = FightScope.Monster();
        target.AddBuff(1, 700, 1, 5000);
        // Frames are needed on both sides of the removal: first for the loop to start, then for
        // its stop and the end sound to be played in that order.
        scope.Step(3);

        target.RemoveBuff(1, 700);
        scope.Step(3);

        Assert.Equal(["post s_buff_loop", "post s_buff_loop_stop", "post s_buff_end"], scope.Sounds.Calls);
    }

    [Theory]
    [InlineData(32)]
    [InlineData(5023)]
    public void The_special_buffs_take_the_ghost_look_never_the_row_effect(int buffId)
    {
        using var scope = new FightScope();
        // The row names an effect and a sound of its own, so it is the buff id that has to pick
        // the ghost look. Rows must be added before the tables are loaded.
        scope.Scope.Add<Game.Data.Tables.BuffConfig, Game.Data.Tables.BuffConfigData>("BuffConfig",
            new Game.Data.Tables.BuffConfigData { Buffid = buffId, Buffeffectid = 22, Buffsoundid = 22 });
        scope.Scope.LoadTables();
        var looks = new GhostLooks();
        // The recorder has to be in place before the buff is added, because the ghost look is
        // requested during that call.
        scope.Fight.Looks = looks;
        ActiveMonster target = FightScope.Monster();

        target.AddBuff(buffId, 700, 1, 5000);
        target.RemoveBuff(buffId, 700);

        BuffControlTestsLog.AssertTypes(looks, ["ghost on", "ghost off"]);
    }

    [Fact]
    public void A_reconnect_clears_every_entry_telling_the_listeners_without_end_looks()
    {
        using var scope = new FightScope();
        ActiveMonster target = FightScope.Monster();
        var removed = new List<int>();
        target.buffControl!.__removeBuffCallBack += (b, _) => removed.Add(b);
        target.AddBuff(1, 700, 1, 5000);
        target.AddBuff(3, 700, 1, 5000);
        scope.Step(2);
        // Forgets the sounds of the two adds, so the check at the end sees only what the reconnect
        // played.
        scope.Sounds.Calls.Clear();

        GameEventManager.Instance.Raise(new TryReconnectEvent());

        Assert.Empty(target.buffControl.BuffItemMap);
        // Sorted before comparing, since the order in which entries are cleared is no part of the
        // rule.
        Assert.Equal([1, 3], removed.Order());
        Assert.DoesNotContain("post s_buff_end", scope.Sounds.Calls);
    }

    [Fact]
    public void A_buff_without_a_row_is_recorded_showing_nothing_and_logged_once()
    {
        using var scope = new FightScope();
        ActiveMonster target = FightScope.Monster();

        // Two sources give two entries for the unknown id, yet the missing row may be reported
        // only once.
        target.AddBuff(77, 700, 1, 5000);
        target.AddBuff(77, 701, 1, 5000);

        Assert.True(target.buffControl!.ContainsBuffId(77));
        Assert.All(target.buffControl.BuffItemMap.Values, i => Assert.Empty(i.Commands));
        Assert.Single(scope.Log.Errors, e => e.Contains("id 77 in table BuffConfig", StringComparison.Ordinal));
    }

    private sealed class GhostLooks : IFightPresentation
    {
        public List<string> Calls { get; } = [];

        public void StartShake(int shakeId) => Calls.Add("shake " + shakeId);

        public void SkillCamera(Engine.Core.Transform target) => Calls.Add("camera");

        public void TurnOnBlurEffect(float target, float sampleDistance) => Calls.Add("blur on");

        public void TurnOffBlurEffect() => Calls.Add("blur off");

        public void TriggerSparkleEffect(Engine.Core.SceneObject model) => Calls.Add("sparkle");

        public Action? TriggerGhostEffect(Engine.Core.SceneObject model)
        {
            Calls.Add("ghost on");
            // The caller gets the way to end the look as a delegate, so "ghost off" is recorded
            // only if that delegate was kept and run on removal.
            return () => Calls.Add("ghost off");
        }
    }

    private static class BuffControlTestsLog
    {
        public static void AssertTypes(GhostLooks looks, string[] calls) => Assert.Equal(calls, looks.Calls);
    }
}
