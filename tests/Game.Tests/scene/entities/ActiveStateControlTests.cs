/*
 * Checks how long action states run and whether a running state, an animation or a life flag
 * blocks a new action. The first tests drive ActiveStateControl directly with fixed steps and read
 * the order of ended states from _ended, which the Control helper fills. The later ones load
 * ActionPriority rows, put an entity in some condition and ask CanExecState. The nested subclasses
 * replace the animation and path queries, so a test can choose these conditions without playing
 * anything.
 */
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Scene.Entities;

/// <summary>Timed action states on fixed steps, and whether an action may start, read from "ActionPriority".</summary>
public sealed class ActiveStateControlTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly EntityScope _scope = new();
    /// <summary>
    /// Only controls obtained through Control report here; other tests leave it empty.
    /// </summary>
    private readonly List<string> _ended = [];

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_state_of_a_twentieth_of_a_second_ends_at_the_fourth_fixed_step()
    {
        ActiveStateControl states = Control(new Monster());
        states.AddState(eStateType.Wait, 0.05f);

        int steps = 0;
        while (states.StateIsRunning(eStateType.Wait))
        {
            states.FixedTick(Step);
            steps++;
        }

        // The outcome matches time counted from the first step: 0, 0.02, 0.04 and 0.06 s at steps
        // one to four, and 0.06 is the first to reach 0.05. By the same count a state of 0 s ends
        // at its first step, which the tests below rely on.
        Assert.Equal(4, steps);
        Assert.Equal(["Wait"], _ended);
    }

    [Fact]
    public void A_state_ends_on_the_documented_step_also_when_the_engine_steps_it()
    {
        _scope.AddDefaultActionPriorities();
        _scope.LoadTables();
        Monster monster = EntityScope.Spawn<Monster>(5);
        monster.SetState(eStateType.Vertigo, 0.05f);
        int frames = 0;
        // The state is watched from outside: Vertigo blocks Move while it runs, so the number of
        // refused frames is its length. The host does the ticking here, not the test.
        while (!monster.CanExecState(eStateType.Move))
        {
            _scope.Host.Step();
            frames++;
        }
        Assert.Equal(4, frames);
    }

    [Fact]
    public void A_new_state_of_a_running_type_ends_the_old_one_and_two_that_time_out_together_end_newest_first()
    {
        ActiveStateControl states = Control(new Monster());
        states.AddState(eStateType.Wait, 1f);
        states.FixedTick(Step);
        // The old Wait must end inside AddState, because no step runs between this call and the
        // assertion.
        states.AddState(eStateType.Wait, 1f);
        Assert.Equal(["Wait"], _ended);
        _ended.Clear();

        states.AddState(eStateType.Hit, 0f);
        states.AddState(eStateType.Vertigo, 0f);
        // Hit and Vertigo have no duration and expire in this same step, the later one reported
        // first. The renewed Wait has a full second and goes on.
        states.FixedTick(Step);

        Assert.Equal(["Vertigo", "Hit"], _ended);
        Assert.True(states.StateIsRunning(eStateType.Wait));
    }

    [Fact]
    public void A_state_an_end_listener_adds_starts_at_the_next_step()
    {
        ActiveStateControl states = Control(new Monster());
        states.__stateEndCallBack += t =>
        {
            if (t == eStateType.Hit)
            {
                // Adds a state while the control is still going through its ended ones. If Lie
                // were handled in the same pass, it would already be listed after the first step;
                // it has to wait for the second.
                states.AddState(eStateType.Lie, 0f);
            }
        };
        states.AddState(eStateType.Hit, 0f);
        states.FixedTick(Step);
        Assert.Equal(["Hit"], _ended);
        states.FixedTick(Step);
        Assert.Equal(["Hit", "Lie"], _ended);
    }

    /// <summary>
    /// The rows show that a zero does not block everywhere: Lie and near death let the attack
    /// through regardless. The attack column counts for a skill animation and for no animation, but
    /// not for walking.
    /// </summary>
    public static TheoryData<string, eStateType, int, bool> ActionsAgainstRows() => new()
    {
        // what runs, the action asked, the column value in the action's row, the answer
        { "skill animation", eStateType.Atk, 0, false },
        { "skill animation", eStateType.Atk, 1, true },
        { "walk animation", eStateType.Atk, 0, true },
        { "no animation", eStateType.Atk, 0, false },
        { "Collent", eStateType.Move, 0, false },
        { "Collent", eStateType.Move, 1, true },
        { "Hit", eStateType.Atk, 0, false },
        { "Vertigo", eStateType.Atk, 0, false },
        { "HitFly", eStateType.Atk, 0, false },
        { "Building", eStateType.Atk, 0, false },
        { "Lie", eStateType.Atk, 0, true },
        { "dead", eStateType.Atk, 0, false },
        { "near death", eStateType.Atk, 0, true },
        { "path", eStateType.Atk, 0, false },
    };

    [Theory]
    [MemberData(nameof(ActionsAgainstRows))]
    public void An_action_is_refused_only_by_a_zero_column_of_a_state_that_runs(string running, eStateType action, int column, bool allowed)
    {
        var row = new ActionPriorityData { Id = (short)action };
        // Sets the other columns to 1, the allowing value, so a refusal can come only from the
        // single column written below.
        foreach (System.Reflection.PropertyInfo p in typeof(ActionPriorityData).GetProperties().Where(p => p.Name != "Id"))
        {
            p.SetValue(row, (short)1);
        }
        // Maps the condition to the property that holds its column. GetProperty is case-sensitive,
        // so the HitFly state needs the spelling Hitfly, while names such as Hit or Collent
        // already match and fall through.
        string columnName = running switch
        {
            "skill animation" or "walk animation" or "no animation" => "Atk",
            "path" => "Move",
            "dead" => "Dead",
            "near death" => "Neardead",
            "HitFly" => "Hitfly",
            _ => running,
        };
        typeof(ActionPriorityData).GetProperty(columnName)!.SetValue(row, (short)column);
        _scope.Add<ActionPriority, ActionPriorityData>("ActionPriority", row);
        _scope.LoadTables();
        var monster = new Monster
        {
            Animation = running switch
            {
                "skill animation" => eAnimationType.Skill1,
                "no animation" => eAnimationType.None,
                _ => eAnimationType.Walk,
            },
            OnPath = running == "path",
        };
        monster.Set(31, eActiveType.MonsterItem);
        // Only real state names parse. Words such as "path", "dead" or "skill animation" do not,
        // since parsing is case-sensitive too, so those rows start no state and depend on the
        // animation or a flag. Five seconds outlast the test, as no step is run.
        if (Enum.TryParse(running, out eStateType state))
        {
            monster.SetState(state, 5f);
        }
        monster.pototypeControl.SetDeadValue(running == "dead");
        monster.pototypeControl.SetNearDeadValue(running == "near death");

        Assert.Equal(allowed, monster.CanExecState(action));
    }

    [Fact]
    public void A_pet_passes_the_attack_column_whatever_it_plays()
    {
        _scope.AddDefaultActionPriorities();
        _scope.LoadTables();
        // Skill1 is the animation that makes a monster subject to the attack column, so it is the
        // case where a pet could be refused.
        var pet = new Pet { Animation = eAnimationType.Skill1 };
        pet.Set(1, eActiveType.PetItem);
        Assert.True(pet.CanExecState(eStateType.Move));
    }

    [Fact]
    public void An_action_without_a_row_is_refused_and_logged_once()
    {
        // The tables are loaded with no row added, so both questions miss and the second must not
        // log again.
        _scope.LoadTables();
        var monster = new Monster();
        monster.Set(31, eActiveType.MonsterItem);
        Assert.False(monster.CanExecState(eStateType.Move));
        Assert.False(monster.CanExecState(eStateType.Move));
        Assert.Single(_scope.Log.Errors, e => e.Contains("No ActionPriority row for action Move", StringComparison.Ordinal));
    }

    [Fact]
    public void The_local_player_reports_the_states_its_action_breaks_before_the_answer()
    {
        _scope.AddDefaultActionPriorities();
        _scope.LoadTables();
        var player = new Player();
        var broken = new List<eStateType>();
        ActiveStateControl states = player.activeStateControl!;
        states.__stateBreakCallBack += t =>
        {
            broken.Add(t);
            if (t == eStateType.Collent)
            {
                // Removing the state from inside the callback works only because the report comes
                // before the answer is worked out; with the reverse order the move would still be
                // refused.
                states.RemoveState(eStateType.Collent);
            }
        };

        // The default Move row holds 0 for Collent: gathering is reported even while not gathering.
        Assert.True(player.CanExecState(eStateType.Move));
        Assert.Contains(eStateType.Collent, broken);
        // An infinite duration rules out a timeout, so only the listener can end this state.
        player.SetState(eStateType.Collent, float.PositiveInfinity);
        // Without clearing, the report from the first question would satisfy the check after the
        // second.
        broken.Clear();

        // The listener ends the gathering it hears of, so the move is allowed.
        Assert.True(player.CanExecState(eStateType.Move));
        Assert.Contains(eStateType.Collent, broken);
        Assert.False(states.StateIsRunning(eStateType.Collent));
    }

    private ActiveStateControl Control(ActiveCharacterBase character)
    {
        // Set comes first so that the character has its id and type before its state control is
        // used.
        character.Set(31, eActiveType.MonsterItem);
        ActiveStateControl states = character.activeStateControl!;
        states.__stateEndCallBack += t => _ended.Add(t.ToString());
        return states;
    }

    /// <summary>
    /// A monster whose animation and path answers are set by the test; it idles off the path unless
    /// told otherwise.
    /// </summary>
    private sealed class Monster : ActiveMonster
    {
        public eAnimationType Animation { get; set; } = eAnimationType.Idle;

        public bool OnPath { get; set; }

        public override eAnimationType GetCurrentAnimationType() => Animation;

        public override bool IsAutoPath() => OnPath;
    }

    private sealed class Player : ActiveSelfPlayer
    {
        public override eAnimationType GetCurrentAnimationType() => eAnimationType.Idle;
    }

    private sealed class Pet : ActivePet
    {
        public eAnimationType Animation { get; set; }

        public override eAnimationType GetCurrentAnimationType() => Animation;
    }
}
