using Engine.Animation;

namespace ModelGen;

/// <summary>
/// The animator controllers: every state is entered from any state when "AnimationId" takes its type's value
/// (the dodge "Dge" also by name, blended by "DgeBlend"); the movement flags are declared for the game to set.
/// </summary>
public static class Controllers
{
    public const string AnimationId = "AnimationId";
    public const string DgeBlend = "DgeBlend";
    public const string DodgeState = "Dge";

    /// <summary>The walking or riding controller of a player with one weapon set.</summary>
    public static ControllerDescription Player(string name, string weaponSet, bool riding)
    {
        var states = new List<(string State, string Clip)>();
        foreach ((string type, int _) in AnimationTypes.All)
        {
            if (type is "BOSSSTONE" or "BOSSBATTLE" or "Skill4")
            {
                continue;
            }
            states.Add((type, riding ? RideClip(type) : PlayerClip(type, weaponSet)));
        }
        ControllerDescription description = Build(name, states, fade: 0.1f);
        if (!riding)
        {
            description.States.Add(new StateDescription
            {
                Name = DodgeState,
                Blend = new BlendDescription
                {
                    Parameter = DgeBlend,
                    Clips =
                    [
                        new BlendClipDescription { Clip = "Dge_F", Threshold = 0f },
                        new BlendClipDescription { Clip = "Dge_B", Threshold = 1f },
                        new BlendClipDescription { Clip = "Dge_L", Threshold = 2f },
                        new BlendClipDescription { Clip = "Dge_R", Threshold = 3f },
                    ],
                },
            });
            description.Transitions.Add(OnId(DodgeState, AnimationTypes.IdOf("Skill4"), 0.05f));
        }
        return description;
    }

    public static string PlayerJson(string name, string weaponSet, bool riding) =>
        AnimatorController.ToJson(Player(name, weaponSet, riding));

    /// <summary>
    /// A controller whose states play the clips of the same name (monsters, mounts, buildings); without
    /// <paramref name="byAnimationId"/> its states change only when the game plays them.
    /// </summary>
    public static ControllerDescription ByClipNames(string name, IEnumerable<string> clips, bool byAnimationId = true)
    {
        var states = new List<(string, string)>();
        foreach (string clip in clips)
        {
            states.Add((clip, clip));
        }
        return Build(name, states, fade: 0.12f, byAnimationId);
    }

    private static ControllerDescription Build(string name, List<(string State, string Clip)> states, float fade, bool byAnimationId = true)
    {
        var description = new ControllerDescription
        {
            Name = name,
            DefaultState = "Idle",
            Parameters =
            [
                new ParameterDescription { Name = AnimationId, Type = "int", Default = 1 },
                new ParameterDescription { Name = "Moving", Type = "bool" },
                new ParameterDescription { Name = "Moving_R", Type = "bool" },
                new ParameterDescription { Name = "Moving_L", Type = "bool" },
                new ParameterDescription { Name = "Moving_B", Type = "bool" },
                new ParameterDescription { Name = DgeBlend, Type = "float" },
            ],
        };
        foreach ((string state, string clip) in states)
        {
            description.States.Add(new StateDescription { Name = state, Clip = clip });
            int id = AnimationTypes.All.FirstOrDefault(t => t.Name == state).Id;
            if (id > 0 && byAnimationId)
            {
                // Strikes and reactions cut in fast; moves and idles blend.
                bool quick = state.StartsWith("Skill", StringComparison.Ordinal) || state.StartsWith("Hit", StringComparison.Ordinal) || state == "Atk";
                description.Transitions.Add(OnId(state, id, quick ? 0.05f : fade));
            }
        }
        return description;
    }

    private static TransitionDescription OnId(string state, int id, float duration) => new()
    {
        From = AnimatorController.AnyState,
        To = state,
        Duration = duration,
        Conditions = [new ConditionDescription { Parameter = AnimationId, Mode = "equals", Value = id }],
    };

    private static string PlayerClip(string type, string set) => type switch
    {
        "Idle_F" or "Walk_F" or "Run_F" => set == "hand" ? type[..^2] : $"{set}_{type}",
        "Skill1" or "Skill2" or "Skill3" => $"{set}_{type}",
        _ => type,
    };

    private static string RideClip(string type) => type switch
    {
        "Idle" or "Idle_F" or "Stand" => "ride_Idle",
        "Walk" or "Walk_F" => "ride_Walk",
        "Run" or "Run_F" or "Run_L" or "Run_R" or "Run_B" or "Run_B_L" or "Run_B_R" => "ride_Run",
        _ when type.StartsWith("Skill", StringComparison.Ordinal) || type.StartsWith("Pick", StringComparison.Ordinal) => "ride_Attack",
        _ when type.StartsWith("Hit", StringComparison.Ordinal) => "ride_Hit",
        // Deaths and near-death end the ride; the game dismounts first.
        _ => type,
    };
}
