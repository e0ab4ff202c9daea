/*
 * Checks that each effect and sound name found in the content tables, together with names the code
 * uses, leads to something in the packed content. Cells reads the tab-separated tables and yields
 * the names from the columns a test picks. The effect test spawns and plays them in a running
 * match, while the sound tests ask a sound engine with the game's banks loaded. Names that fail
 * are gathered in a list first, so one run reports all of them.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Hosting;
using Game.Presentation;

namespace Game.Tests.Presentation;

/// <summary>Every effect and sound the tables and the code name is in the content: none spawns or plays nothing.</summary>
public sealed partial class ContentNamesTests
{
    private static readonly string _tables = Path.Combine(RepoPaths.Root, "content", "tables");

    /// <summary>Sound events the code posts by a fixed name (beside the interface's constants).</summary>
    private static readonly string[] _codeSounds =
    [
        WiseSoundManager.MUSIC_EVENT_NAME, "s_char_fts", "s_mst_body_small",
        "s_char_f_shout_atk", "s_char_m_shout_atk", "s_char_f_shout_hit", "s_char_m_shout_hit", "s_char_f_shout_die", "s_char_m_shout_die",
        Game.Survival.BuildingItem.BuildSound, Game.Survival.BuildingItem.DoorOpenSound, Game.Survival.BuildingItem.DoorCloseSound,
    ];

    [Fact]
    public void Every_effect_the_tables_name_spawns_through_the_pool_from_the_packed_content()
    {
        List<string> names = [.. Cells(static (table, column) => column.EndsWith("effect", StringComparison.OrdinalIgnoreCase) ||
            column.EndsWith("effectname", StringComparison.OrdinalIgnoreCase) || (table == "Effect" && column.StartsWith("Name", StringComparison.Ordinal))),
            "Foot_Splash_fx", "Foot_yanchen_fx", Game.Scene.Entities.ActiveDefine.Manufacture_Compose_fx, Game.Scene.Entities.ActiveDefine.ManufacturePanel_fx,
            Game.Survival.BuildingManager.DamageFxPath, Game.Survival.BuildingManager.BrokenFXPath, Game.Survival.BuildingManager.BrokenDownFxPath];
        // A known name must be among those found; otherwise a renamed column could leave the list
        // nearly empty and the test would pass without checking much.
        Assert.Contains("fx_leap_splash", names);
        using MatchHarness match = MatchHarness.Start();

        var missing = new List<string>();
        foreach (string name in names.Distinct(StringComparer.Ordinal))
        {
            ParticleHandler? effect = ParticlePool.Spawn(name, null, new Vector3(512, 1, 512), 0.5f);
            if (effect is null)
            {
                missing.Add(name);
                continue;
            }
            effect.Play();
        }
        // Gives the effects time to finish: afterwards none may still be playing and no error may
        // have been logged.
        match.Step(30);

        Assert.Empty(missing);
        Assert.Empty(match.Log.Errors);
        Assert.Equal(0, PlayingUnderVfx());
    }

    [Fact]
    public void Every_sound_the_tables_and_the_code_name_is_an_event_of_the_banks()
    {
        using var host = new HeadlessHost();
        BankSoundEngine engine = LoadedBanks();
        // The music event is among the names posted below, so a music state is set first.
        engine.SetState(WiseSoundManager.MUSIC_STATE_NAME, "BGM");
        // Reads the public static fields by reflection, so a new sound constant is covered without
        // a change here. The cast requires each of them to be a string.
        IEnumerable<string> constants = typeof(ConstSound).GetFields(BindingFlags.Public | BindingFlags.Static).Select(static f => (string)f.GetValue(null)!);
        // Columns with both "sound" and "time" in their name are left out: they hold no event
        // names.
        List<string> names = [.. Cells(static (table, column) => (column.Contains("sound", StringComparison.OrdinalIgnoreCase) && !column.Contains("time", StringComparison.OrdinalIgnoreCase)) ||
            (table == "Building" && column.EndsWith("music", StringComparison.Ordinal))),
            .. AudioConfigNames(), .. constants, .. _codeSounds];
        Assert.Contains("s_mst_step_water", names);

        // PostEvent returns 0 for an event it cannot start, and that marks the name as silent.
        List<string> silent = [.. names.Distinct(StringComparer.Ordinal).Where(n => engine.PostEvent(n, null) == 0)];

        Assert.Empty(silent);
    }

    [Fact]
    public void Every_sound_that_switches_on_the_ground_under_it_has_a_switch_group_of_its_name()
    {
        using var host = new HeadlessHost();
        BankSoundEngine engine = LoadedBanks();
        // Footsteps, a corpse landing and a body thrown down pick their variant by a switch group named like the event.
        List<string> names = [.. Cells(static (table, column) => table == "Monster" && (column.EndsWith("footstepsoundname", StringComparison.Ordinal) ||
            column.EndsWith("uphitsoundname", StringComparison.Ordinal))), "s_char_fts", "s_mst_body_small"];
        Assert.Contains("s_mst_fall_land", names);

        // The event name serves as the group name. Success is asked for with the Grass switch
        // alone, so the other grounds are not covered here.
        List<string> missing = [.. names.Distinct(StringComparer.Ordinal)
            .Where(n => engine.SetSwitch(n, nameof(Game.Scene.World.AreaMaskType.Grass), null) != SoundResult.Success)];

        Assert.Empty(missing);
    }

    private static BankSoundEngine LoadedBanks()
    {
        var engine = new BankSoundEngine(new NullAudioOutput(), GeneratedContent.Bank);
        foreach (string bank in new WiseSoundManager().SoundBanks)
        {
            // Fails at once on a bank that does not load; otherwise its events would all be
            // reported as missing names.
            Assert.Equal(SoundResult.Success, engine.LoadBank(bank, -1, out _));
        }
        return engine;
    }

    /// <summary>
    /// No effect root in the scene counts as nothing playing, so the result is 0 in that case too.
    /// </summary>
    private static int PlayingUnderVfx() =>
        Engine.Core.SceneObject.Find(ParticlePool.VFXName)?.GetComponentsInChildren<ParticleHandler>().Count(static h => h.IsPlaying) ?? 0;

    private static IEnumerable<string> AudioConfigNames() =>
        Cells(static (table, column) => table == "AudioConfig" && column is "Name" or "Endname");

    /// <summary>The names in the columns <paramref name="pick"/> takes ('|'-separated lists split), numbers left out.</summary>
    private static IEnumerable<string> Cells(Func<string, string, bool> pick)
    {
        foreach (string file in Directory.GetFiles(_tables, "*.tsv"))
        {
            string table = Path.GetFileNameWithoutExtension(file);
            string[] lines = File.ReadAllLines(file);
            if (lines.Length == 0)
            {
                continue;
            }
            string[] header = lines[0].Split('\t');
            // The first line names the columns, so the choice is made once per table and kept as
            // positions for its rows.
            int[] columns = [.. Enumerable.Range(0, header.Length).Where(i => pick(table, header[i]))];
            foreach (string line in lines.Skip(1))
            {
                string[] cells = line.Split('\t');
                // A row may have fewer cells than the header; columns beyond its end are skipped.
                foreach (int c in columns.Where(c => c < cells.Length))
                {
                    // A cell "fx_a| 0 |fx_b" yields fx_a and fx_b: spaces are trimmed, empty
                    // pieces dropped and the number left out. Repeated names are yielded again, so
                    // callers apply Distinct.
                    foreach (string name in cells[c].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!Number().IsMatch(name))
                        {
                            yield return name;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Matches a whole cell piece such as 0, -1 or 0.5. A name that merely contains digits, such as
    /// fx_1, does not match and is kept.
    /// </summary>
    [GeneratedRegex(@"^-?[\d.]+$")]
    private static partial Regex Number();
}
