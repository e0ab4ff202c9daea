/*
 * Holds the recipes of the sound banks and makes them in memory. BuildAll goes through Names, and
 * Build picks the recipe for one name and fills a BankBuilder with clips and the events that play
 * them; a name without a case of its own falls to Creature, which takes its voices from the table.
 * A clip's seed comes from the bank seed, the bank's name and the clip's name, so adding a clip
 * leaves the samples of the others alone, while renaming one changes its sound.
 */
using Engine.Audio;

namespace SoundGen;

/// <summary>
/// The client's 24 sound banks and what each holds. "Common" declares the global parameters and the footstep and landing switch
/// groups; "Music" the music state group; the creature banks hold the cries of their creatures.
/// </summary>
public static class BankCatalog
{
    /// <summary>
    /// Used when a caller gives no seed. It feeds the seed of each clip, so another value means
    /// other samples throughout.
    /// </summary>
    public const int DefaultSeed = 2024;

    /// <summary>The banks in the order the sound manager loads them.</summary>
    public static readonly string[] Names =
    [
        "Common", "Daertu", "Deer", "Dunxiniu", "Houjialong", "Hulinglong", "Huoyanshanmao", "Jiaoheli",
        "Juchishalongwang", "Juyuan", "Juzuiniao", "Liefengbaolong", "Main_char", "Mengmaxiang", "Moguiwa", "Music",
        "Pianjiashou", "Shirenhua", "Shuyao", "Sijiaolong", "Tiger", "UI", "Xunjielong", "Yezhu",
    ];

    /// <summary>The area names that footsteps switch on.</summary>
    public static readonly string[] Areas = ["None", "Grass", "Water"];

    /// <summary>
    /// Ties the group declared in the Music bank to the event that follows it; both must use the
    /// same name.
    /// </summary>
    public const string MusicStateGroup = "Music_State";

    /// <summary>The music states: the three places of the game, and two videos whose own soundtrack plays instead.</summary>
    public static readonly string[] MusicStates = ["Login", "Menu", "BGM", "CardRule", "CardRuleForLevel4", "CardRuleForLevel6"];

    /// <summary>The creature banks that only hold a cry and a death, with how their voice sounds.</summary>
    private static readonly (string Bank, string Creature, VoiceSounds.Cry Roar, VoiceSounds.Cry Death)[] _creatures =
    [
        ("Dunxiniu", "rhino", new(1.0, 95, 70, 1, 0.5), new(1.1, 90, 45, 2, 0.5)),
        ("Houjialong", "armourdrake", new(1.2, 70, 55, 1, 0.6), new(1.2, 65, 35, 2, 0.6)),
        ("Hulinglong", "foxdrake", new(0.8, 260, 180, 0, 0.35), new(0.9, 240, 120, 3, 0.35)),
        ("Huoyanshanmao", "wildcat", new(0.7, 330, 260, 3, 0.4), new(0.8, 300, 150, 3, 0.4)),
        ("Jiaoheli", "hornbeast", new(0.9, 140, 100, 0, 0.45), new(1.0, 130, 70, 2, 0.45)),
        ("Juchishalongwang", "sawjaw", new(1.3, 60, 48, 1, 0.7), new(1.4, 58, 30, 2, 0.7)),
        ("Juzuiniao", "bigbeak", new(0.6, 700, 520, 3, 0.2), new(0.8, 650, 300, 0, 0.2)),
        ("Liefengbaolong", "raptor", new(0.8, 210, 150, 3, 0.55), new(0.9, 200, 90, 0, 0.55)),
        ("Mengmaxiang", "mammoth", new(1.4, 180, 260, 0, 0.3), new(1.4, 160, 70, 1, 0.4)),
        ("Moguiwa", "devilfrog", new(0.5, 120, 110, 2, 0.6), new(0.7, 110, 60, 2, 0.6)),
        ("Pianjiashou", "scalebeast", new(0.9, 150, 120, 1, 0.5), new(1.0, 140, 70, 2, 0.5)),
        ("Shirenhua", "maneater", new(0.8, 90, 140, 2, 0.8), new(0.9, 100, 50, 2, 0.8)),
        ("Shuyao", "treefiend", new(1.2, 75, 65, 1, 0.65), new(1.3, 70, 40, 2, 0.65)),
        ("Sijiaolong", "fourhorn", new(1.1, 85, 65, 0, 0.55), new(1.2, 80, 40, 1, 0.55)),
    ];

    /// <summary>Every bank, made from <paramref name="seed"/>: the same seed always gives the same bytes.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> BuildAll(int seed = DefaultSeed)
    {
        // The iterator is lazy: a bank is synthesized only when the caller asks for the next item,
        // an exception surfaces during the enumeration, and enumerating twice does the work twice.
        foreach (string name in Names)
        {
            yield return (name, Build(name, seed).Build());
        }
    }

    /// <summary>
    /// Returns the filled builder without serializing it, so a caller can read Description before,
    /// or instead of, calling its Build. A name with neither a case here nor a row in the creature
    /// table throws in Creature.
    /// </summary>
    public static BankBuilder Build(string name, int seed = DefaultSeed)
    {
        var b = new BankBuilder(name, seed);
        switch (name)
        {
            case "Common":
                Common(b);
                break;
            case "Main_char":
                MainCharacter(b);
                break;
            case "Music":
                Music(b);
                break;
            case "UI":
                Interface(b);
                break;
            case "Daertu":
                // The inner call runs first: Clip synthesizes the samples, stores them in the bank
                // and returns the clip's name, which the event then lists. The same nesting is
                // used throughout the recipes.
                b.World("s_mst_hare_die", 0.8f, 25, b.Clip("hare_die", s => VoiceSounds.Make(s, new(0.45, 900, 560, 3, 0.15))));
                break;
            case "Deer":
                b.World("s_mst_stag_die", 0.9f, 30, b.Clip("stag_die", s => VoiceSounds.Make(s, new(0.9, 420, 210, 0, 0.25))));
                break;
            case "Tiger":
                b.World("s_mst_tiger_die", 1f, 35, b.Clip("tiger_die", s => VoiceSounds.Make(s, new(1.1, 150, 70, 1, 0.55))));
                // The second layer takes s + 1 so that it does not repeat the random draws of the
                // first. Layered clips elsewhere follow the same rule, counting on to s + 2 for a
                // third part.
                b.World("s_mst_claw", 0.9f, 30, b.Clip("claw", s => SkillSounds.Layer(0.85, (SkillSounds.Swing(s, 0.3), 0, 1), (UiSounds.Rustle(s + 1, 2, 3200), 0.12, 0.6))));
                break;
            case "Juyuan":
                b.World("s_mst_bear_die", 1f, 35, b.Clip("bear_die", s => VoiceSounds.Make(s, new(1.2, 110, 55, 2, 0.6))));
                // The one cry in this switch that gives a sixth argument; the others keep its
                // default.
                b.World("s_mst_roar", 1f, 45, b.Clip("roar", s => VoiceSounds.Make(s, new(1.3, 120, 95, 0, 0.7, 0.9))));
                b.World("s_mst_slam", 1f, 40, b.Clip("slam", s => SkillSounds.Layer(0.9, (SkillSounds.Swing(s, 1), 0, 0.6), (WorldSounds.Thud(s + 1, 1), 0.25, 1))));
                break;
            case "Xunjielong":
                b.World("s_mst_wolf_die", 0.9f, 30, b.Clip("wolf_die", s => VoiceSounds.Make(s, new(0.9, 520, 240, 2, 0.2))));
                b.World("s_mst_wolf_elite_die", 1f, 35, b.Clip("wolf_elite_die", s => VoiceSounds.Make(s, new(1.1, 440, 180, 2, 0.3))));
                b.World("s_mst_bite", 0.9f, 30, b.Clip("bite", s => SkillSounds.Layer(0.85, (WorldSounds.Chop(s), 0, 0.7), (SkillSounds.Punch(s + 1), 0.02, 0.7))));
                break;
            case "Yezhu":
                b.World("s_mst_boar_die", 0.9f, 30, b.Clip("boar_die", s => VoiceSounds.Make(s, new(0.8, 260, 140, 2, 0.6))));
                b.World("s_mst_charge", 1f, 35, b.Clip("charge", s => SkillSounds.Layer(0.85, (WorldSounds.Hooves(s, 6, 0.8), 0, 1), (VoiceSounds.Make(s + 1, new(0.5, 230, 200, 2, 0.6)), 0.1, 0.7))));
                break;
            default:
                // Reached by the banks that hold just a cry and a death. Adding such a bank takes
                // an entry in Names and a row in the creature table, but no new case.
                Creature(b, name);
                break;
        }
        return b;
    }

    /// <summary>
    /// Single demands exactly one row for the bank and throws InvalidOperationException on none or
    /// several. For Dunxiniu the row gives the creature rhino, hence the clips rhino_roar and
    /// rhino_die and the events s_mst_rhino_roar and s_mst_rhino_die.
    /// </summary>
    private static void Creature(BankBuilder b, string name)
    {
        (string _, string creature, VoiceSounds.Cry roar, VoiceSounds.Cry death) = _creatures.Single(c => c.Bank == name);
        // The roar carries to 40, a little further than the death cry at 35.
        b.World($"s_mst_{creature}_roar", 1f, 40, b.Clip(creature + "_roar", s => VoiceSounds.Make(s, roar)));
        b.World($"s_mst_{creature}_die", 1f, 35, b.Clip(creature + "_die", s => VoiceSounds.Make(s, death)));
    }

    /// <summary>
    /// Fills the bank that others lean on: besides its own events it declares the parameters that
    /// events name and the switch groups, one of which serves the footsteps in Main_char.
    /// </summary>
    private static void Common(BankBuilder b)
    {
        // This is the builder's own description and not a copy, so what is added here ends up in
        // the bank.
        BankDescription d = b.Description;
        // Declared through the same constants that World, Ui and the other recipes put in their
        // events, which keeps the two sides matched if a name changes.
        d.Parameters.AddRange([new() { Name = BankBuilder.Music }, new() { Name = BankBuilder.Sound }, new() { Name = BankBuilder.Special }]);
        // An event made by Steps switches on a group of its own name, so s_char_fts,
        // s_mst_step_land and s_mst_step_water must stand in this list exactly as their events are
        // called.
        foreach (string group in (string[])["s_char_fts", "s_mst_step_land", "s_mst_step_water", "s_mst_fall_land", "s_mst_fall_water", "s_mst_body_small"])
        {
            // The spread gives each group its own list of areas. The default has to be one of
            // them.
            d.SwitchGroups.Add(new BankGroupDescription { Name = group, Values = [.. Areas], Default = "Grass" });
        }
        // Makes step_grass1 to step_grass4, each with its own seed. Both step events below list
        // the same clips, so the bank stores eight step clips rather than sixteen.
        string[] grass = b.Variants("step_grass", 4, WorldSounds.GrassStep);
        string[] water = b.Variants("step_water", 4, WorldSounds.WaterStep);
        Steps(b, "s_mst_step_land", 0.55f, grass, water);
        Steps(b, "s_mst_step_water", 0.55f, grass, water);
        b.World("s_mst_fall_land", 0.9f, 30, b.Clip("fall_land", s => WorldSounds.Thud(s, 1)));
        b.World("s_mst_fall_water", 0.9f, 30, b.Clip("fall_water", s => WorldSounds.Splash(s, 1)));
        b.World("s_mst_body_small", 0.8f, 25, b.Clip("body_small", s => WorldSounds.Thud(s, 0.4)));

        b.World("s_build", 0.9f, 35, b.Clip("build", s => WorldSounds.Knocks(s, 3, 0.2)));
        // Knocking over a softer thud, the thud on its own seed; the two events that follow build
        // on the same pair of sounds or on knocks alone.
        b.World("s_build_damaged", 0.75f, 30, b.Clip("build_damaged", s => SkillSounds.Layer(0.8, (WorldSounds.Knocks(s, 2, 0.12, 700), 0, 1), (WorldSounds.Thud(s + 1, 0.5), 0.05, 0.7))));
        b.World("s_build_destroyed", 0.95f, 40, b.Clip("build_destroyed", s => SkillSounds.Layer(0.9, (WorldSounds.Thud(s, 1.4), 0, 1), (WorldSounds.Knocks(s + 1, 5, 0.07, 600), 0.05, 0.8))));
        b.World("s_build_door_open", 0.8f, 25, b.Clip("door_open", s => WorldSounds.Door(s, true)));
        b.World("s_build_door_close", 0.8f, 25, b.Clip("door_close", s => WorldSounds.Door(s, false)));
        b.World("s_build_buildingRepair", 0.85f, 30, b.Clip("repair", s => SkillSounds.Layer(0.8, (WorldSounds.Knocks(s, 2, 0.16, 1800), 0, 1), (WorldSounds.Ratchet(s + 1, 6), 0.35, 0.7))));
        b.World("s_build_buildingUpGrade", 0.9f, 35, b.Clip("building_upgrade", s => SkillSounds.Layer(0.8, (WorldSounds.Knocks(s, 2, 0.18), 0, 0.9), (UiSounds.Arpeggio(s + 1, [3, 7, 10, 15], 0.09, 0.5), 0.35, 0.8))));

        // Chop already has the shape Clip expects, a seed in and samples out, so it is passed
        // directly; recipes with further arguments need a lambda.
        b.World("s_gather_chop", 0.85f, 30, b.Clip("chop", WorldSounds.Chop));
        b.World("s_gather_mine", 0.85f, 30, b.Clip("mine", s => WorldSounds.Clink(s, 2300)));
        b.World("s_gather_cut", 0.8f, 25, b.Clip("cut", s => UiSounds.Swoosh(s, 4200, 1800, 0.16)));

        // Places' beds of sound, posted by the scene's sound zones; the birds only where the device can afford them.
        Ambient(b, "amb_forest", b.Clip("amb_wind", AmbientSounds.Wind), BankBuilder.Sound);
        Ambient(b, "amb_stream", b.Clip("amb_stream", AmbientSounds.Stream), BankBuilder.Sound);
        // The birds name a second parameter, Special, next to Sound, so they depend on both, while
        // the wind and the stream depend on Sound alone.
        Ambient(b, "amb_birds", b.Clip("amb_birds", AmbientSounds.Birds), BankBuilder.Sound, BankBuilder.Special);
    }

    /// <summary>
    /// An event that picks its clips by the area underfoot. The name serves as event and as switch
    /// group, so a group of that name must be declared in Common. The cases cover the values of
    /// Areas, with None sharing the grass clips; a new area needs a case here too. The pitch range,
    /// 0.92 to 1.08, is a little wider than that of World, so that quick repeats sound less alike.
    /// </summary>
    private static void Steps(BankBuilder b, string name, float volume, string[] grass, string[] water) =>
        b.Add(new BankEventDescription
        {
            Name = name,
            Volume = volume,
            Switch = name,
            Cases = new() { ["None"] = [.. grass], ["Grass"] = [.. grass], ["Water"] = [.. water] },
            Parameters = [BankBuilder.Sound],
            MaxDistance = 20,
            Pitch = [0.92f, 1.08f],
        });

    /// <summary>
    /// A looping bed, limited to one instance and heard up to 60, further than the other placed
    /// sounds here. The parameters passed are the whole list and nothing is added to them, so a
    /// caller must name Sound itself. Unlike World it sets no pitch range.
    /// </summary>
    private static void Ambient(BankBuilder b, string name, string clip, params string[] parameters) =>
        b.Add(new BankEventDescription { Name = name, Volume = 0.5f, Clips = [clip], Loop = true, Limit = 1, MaxDistance = 60, Parameters = [.. parameters] });

    /// <summary>
    /// Holds the player's steps, shouts, skills, hits, buffs and mounts. Its footstep event relies
    /// on the switch group s_char_fts, which the Common bank declares.
    /// </summary>
    private static void MainCharacter(BankBuilder b)
    {
        // Uses the same recipes as the steps in Common, but the bank and clip names give other
        // seeds, so these are clips of their own.
        Steps(b, "s_char_fts", 0.5f, b.Variants("fts_grass", 4, WorldSounds.GrassStep), b.Variants("fts_water", 4, WorldSounds.WaterStep));
        // Runs once per voice and puts m or f into the names, as in s_char_f_shout_hit. Attack and
        // hurt get two variants each because they recur often, death only one. The lambdas may
        // capture the loop variable, since Clip calls them at once.
        foreach ((bool female, string who) in (ReadOnlySpan<(bool, string)>)[(false, "m"), (true, "f")])
        {
            b.World($"s_char_{who}_shout_atk", 0.8f, 30, b.Variants($"shout_{who}_atk", 2, s => VoiceSounds.Shout(s, female, ShoutKind.Attack)));
            b.World($"s_char_{who}_shout_hit", 0.8f, 30, b.Variants($"shout_{who}_hit", 2, s => VoiceSounds.Shout(s, female, ShoutKind.Hurt)));
            b.World($"s_char_{who}_shout_die", 0.9f, 35, b.Clip($"shout_{who}_die", s => VoiceSounds.Shout(s, female, ShoutKind.Death)));
        }
        // The same recipe as shout_f_die; its different clip name leads to a different seed, so
        // the two cries are not the same samples.
        b.World("s_player_female_die", 0.9f, 35, b.Clip("player_female_die", s => VoiceSounds.Shout(s, true, ShoutKind.Death)));

        // The variants become slash1 and slash2, and the one event lists both.
        b.World("s_skill_slash", 0.85f, 30, b.Variants("slash", 2, s => SkillSounds.Swing(s, 0.3)));
        b.World("s_skill_cleave", 0.9f, 30, b.Clip("cleave", s => SkillSounds.Swing(s, 0.8)));
        b.World("s_skill_bash", 0.9f, 30, b.Clip("bash", s => SkillSounds.Layer(0.85, (SkillSounds.Swing(s, 0.7), 0, 0.8), (WorldSounds.Thud(s + 1, 0.8), 0.18, 1))));
        // Three swings, each on its own seed; with one shared seed they would draw the same random
        // values.
        b.World("s_skill_whirl", 0.9f, 30, b.Clip("whirl", s => SkillSounds.Layer(0.85, (SkillSounds.Swing(s, 0.4), 0, 1), (SkillSounds.Swing(s + 1, 0.5), 0.2, 0.9), (SkillSounds.Swing(s + 2, 0.6), 0.4, 0.8))));
        b.World("s_skill_leap", 0.9f, 30, b.Clip("leap", s => SkillSounds.Layer(0.85, (UiSounds.Swoosh(s, 600, 2600, 0.35), 0, 0.8), (WorldSounds.Thud(s + 1, 0.9), 0.4, 1))));
        b.World("s_skill_dodge", 0.8f, 25, b.Clip("dodge", s => SkillSounds.Layer(0.8, (UiSounds.Swoosh(s, 2400, 1200, 0.18), 0, 1), (UiSounds.Rustle(s + 1, 1, 1800), 0.05, 0.5))));
        b.World("s_skill_execute", 1f, 35, b.Clip("execute", s => SkillSounds.Layer(0.9, (SkillSounds.Swing(s, 1), 0, 0.8), (SkillSounds.BladeHit(s + 1), 0.25, 1), (WorldSounds.Thud(s + 2, 1), 0.27, 0.8))));
        b.World("s_skill_throw", 0.8f, 30, b.Clip("throw", s => UiSounds.Swoosh(s, 1200, 3000, 0.28)));
        // Added directly because World offers no loop. The sound goes on until the stop event
        // below ends it, so the two belong together.
        b.Add(new BankEventDescription { Name = "s_skill_rescue", Volume = 0.7f, Clips = [b.Clip("rescue_loop", s => SkillSounds.HumLoop(s, 2, 330))], Loop = true, Parameters = [BankBuilder.Sound], MaxDistance = 30 });
        // The target must be spelt exactly as the looping event's name; it is a plain string that
        // the compiler does not check.
        b.Stop("s_skill_rescue_stop", "s_skill_rescue");
        b.World("s_item_heal", 0.8f, 25, b.Clip("heal", s => SkillSounds.Shimmer(s, 0.9, 600, 1500)));

        // These recipes take only a seed, so Variants can call them without a lambda, and each hit
        // gets two versions.
        b.World("s_hit_blade", 0.9f, 30, b.Variants("hit_blade", 2, SkillSounds.BladeHit));
        b.World("s_hit_axe", 0.9f, 30, b.Variants("hit_axe", 2, SkillSounds.AxeHit));
        b.World("s_hit_punch", 0.85f, 30, b.Variants("hit_punch", 2, SkillSounds.Punch));

        // Built like the rescue loop, with its own stop event, but quieter and with a shorter
        // reach.
        b.Add(new BankEventDescription { Name = "s_buff_loop", Volume = 0.5f, Clips = [b.Clip("buff_loop", s => SkillSounds.HumLoop(s, 2, 220))], Loop = true, Parameters = [BankBuilder.Sound], MaxDistance = 25 });
        b.Stop("s_buff_loop_stop", "s_buff_loop");
        b.World("s_buff_end", 0.7f, 25, b.Clip("buff_end", s => UiSounds.Arpeggio(s, [12, 7, 3], 0.08, 0.4, Wave.Sine)));

        // Each mount layers its animal's voice with hoofbeats; the voice takes s and the hooves s
        // + 1.
        b.World("s_ride_boar", 0.85f, 30, b.Clip("ride_boar", s => SkillSounds.Layer(0.8, (VoiceSounds.Make(s, new(0.45, 240, 190, 2, 0.6)), 0, 0.8), (WorldSounds.Hooves(s + 1, 8, 0.85), 0.2, 1))));
        b.World("s_ride_stag", 0.85f, 30, b.Clip("ride_stag", s => SkillSounds.Layer(0.8, (VoiceSounds.Make(s, new(0.6, 520, 470, 0, 0.15)), 0, 0.7), (WorldSounds.Hooves(s + 1, 8, 1.15), 0.25, 1))));
    }

    /// <summary>
    /// One event covers the whole game's music: the music state chooses the track, so changing the
    /// music means setting the state rather than posting another event.
    /// </summary>
    private static void Music(BankBuilder b)
    {
        // The event's cases below must use these same state names, so a new state needs an entry
        // in MusicStates and a case.
        b.Description.StateGroups.Add(new BankGroupDescription { Name = MusicStateGroup, Values = [.. MusicStates] });
        string login = b.Clip("music_login", s => MusicComposer.Compose(s, MusicComposer.Login));
        string menu = b.Clip("music_menu", s => MusicComposer.Compose(s, MusicComposer.Menu));
        string match = b.Clip("music_match", s => MusicComposer.Compose(s, MusicComposer.Match));
        // The three states for the videos and their soundtracks have empty clip lists, so no track
        // of ours plays under them. The event names the Music parameter instead of Sound, which
        // lets music be scaled apart from effects, and it sets no distance, as it has no place in
        // the world.
        b.Add(new BankEventDescription
        {
            Name = "Music",
            State = MusicStateGroup,
            Cases = new() { ["Login"] = [login], ["Menu"] = [menu], ["BGM"] = [match], ["CardRule"] = [], ["CardRuleForLevel4"] = [], ["CardRuleForLevel6"] = [] },
            Volume = 0.6f,
            Loop = true,
            Limit = 1,
            Fade = 1.5f,
            Parameters = [BankBuilder.Music],
        });
    }

    /// <summary>
    /// Events for the interface, made through Ui, which sets neither a distance nor a pitch range:
    /// a button sounds the same wherever the listener stands.
    /// </summary>
    private static void Interface(BankBuilder b)
    {
        string click = b.Clip("click", UiSounds.Click);
        b.Ui("UI_Button", 0.7f, click);
        b.Ui("UI_Error", 0.7f, b.Clip("error", UiSounds.Error));
        // One recipe gives both toggle sounds, and the flag tells on from off; the door sounds
        // further down work in the same way.
        b.Ui("UI_SelectToggle", 0.6f, b.Clip("toggle_on", s => UiSounds.Toggle(s, true)));
        b.Ui("UI_CancelToggle", 0.6f, b.Clip("toggle_off", s => UiSounds.Toggle(s, false)));
        b.Ui("UI_Switcher", 0.6f, b.Clip("switcher", s => UiSounds.Tick(s, 1400, 0.06)));
        b.Ui("UI_Close", 0.6f, b.Clip("close", s => UiSounds.Swoosh(s, 3200, 900, 0.16)));
        b.Ui("UI_Use", 0.7f, b.Clip("use", s => UiSounds.Arpeggio(s, [7, 14], 0.05, 0.2, Wave.Sine)));
        b.Ui("UI_EquipmentsOn", 0.7f, b.Clip("equip", s => WorldSounds.Clink(s, 1500)));
        // Mounting and dismounting swap the two Swoosh values, 800 and 2400, so that they sound
        // like opposites.
        b.Ui("UI_RideOn", 0.7f, b.Clip("ride_on", s => SkillSounds.Layer(0.75, (UiSounds.Swoosh(s, 800, 2400, 0.25), 0, 0.8), (WorldSounds.Hooves(s + 1, 3, 1), 0.15, 1))));
        b.Ui("UI_RideOff", 0.7f, b.Clip("ride_off", s => SkillSounds.Layer(0.75, (UiSounds.Swoosh(s, 2400, 800, 0.25), 0, 0.8), (WorldSounds.Thud(s + 1, 0.5), 0.2, 0.8))));
        b.Ui("UI_Tips", 0.6f, b.Clip("tips", s => UiSounds.Bell(s, 1320, 0.5)));
        b.Ui("UI_Discard", 0.7f, b.Clip("discard", s => SkillSounds.Layer(0.75, (UiSounds.Swoosh(s, 2000, 600, 0.2), 0, 0.8), (WorldSounds.Thud(s + 1, 0.3), 0.15, 0.8))));
        b.Ui("UI_Operation_Finish", 0.7f, b.Clip("finish", s => UiSounds.Arpeggio(s, [3, 7, 10], 0.1, 0.6)));
        b.Ui("UI_Package", 0.6f, b.Clip("package", s => UiSounds.Rustle(s, 3, 2400)));
        b.Ui("UI_Make", 0.7f, b.Clip("make", s => SkillSounds.Layer(0.75, (WorldSounds.Knocks(s, 1, 0.1, 2200), 0, 0.8), (UiSounds.Bell(s + 1, 990, 0.5), 0.06, 0.8))));
        b.Ui("UI_Countdown01", 0.7f, b.Clip("countdown_tick", s => UiSounds.Tick(s, 1000, 0.12)));
        b.Ui("UI_Countdown02", 0.7f, b.Clip("countdown_end", s => UiSounds.Bell(s, 1500, 0.4)));
        b.Ui("UI_DragIcon", 0.5f, b.Clip("drag", s => UiSounds.Tick(s, 2200, 0.04)));
        // Larger sums pass a larger count, 1, 3 and 7, and a slightly higher volume, 0.6, 0.65 and
        // 0.7.
        b.Ui("UI_MoneySmall", 0.6f, b.Clip("coins_small", s => UiSounds.Coins(s, 1)));
        b.Ui("UI_MoneyMiddle", 0.65f, b.Clip("coins_middle", s => UiSounds.Coins(s, 3)));
        b.Ui("UI_MoneyLarge", 0.7f, b.Clip("coins_large", s => UiSounds.Coins(s, 7)));
        b.Ui("UI_Remix", 0.7f, b.Clip("remix", s => UiSounds.Arpeggio(s, [0, 4, 7, 11, 14, 19], 0.05, 0.3, Wave.Sine)));
        b.Ui("UI_BuildingSurvey", 0.6f, b.Clip("survey", s => SkillSounds.Layer(0.7, (UiSounds.Rustle(s, 2, 2000), 0, 0.8), (UiSounds.Bell(s + 1, 1100, 0.4), 0.15, 0.7))));
        b.Ui("UI_Upgrade", 0.8f, b.Clip("level_up", s => UiSounds.Arpeggio(s, [3, 7, 10, 15, 19, 22], 0.08, 0.9)));
        // The same door recipe as in Common, but as an interface event that is not placed; the
        // bank and clip names give it another seed.
        b.Ui("UI_EnterBuiilding", 0.6f, b.Clip("enter_building", s => WorldSounds.Door(s, true)));
        b.Ui("UI_LeaveBuilding", 0.6f, b.Clip("leave_building", s => WorldSounds.Door(s, false)));
    }
}
