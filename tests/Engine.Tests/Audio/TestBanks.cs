using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>Small banks made in memory: clips of one steady level, so what the mixer makes can be read off directly.</summary>
internal static class TestBanks
{
    public const int Rate = 22050;

    /// <summary>A bank of <paramref name="events"/> whose clips hold <paramref name="level"/> for <paramref name="seconds"/> each.</summary>
    public static byte[] Make(string name, IEnumerable<string> clips, IEnumerable<BankEventDescription> events, float level = 0.5f, double seconds = 0.5,
        Action<BankDescription>? more = null)
    {
        var d = new BankDescription { Name = name };
        var samples = new List<short[]>();
        foreach (string clip in clips)
        {
            d.Clips.Add(new BankClipDescription { Name = clip, Rate = Rate });
            samples.Add(Enumerable.Repeat((short)(level * 32767), (int)(seconds * Rate)).ToArray());
        }
        d.Events.AddRange(events);
        more?.Invoke(d);
        return SoundBank.Write(d, samples);
    }

    /// <summary>
    /// "Sounds": a one-shot "Hit" (Sound parameter), a placed "Step" heard to 10 units that switches on "Surface"
    /// (Grass/Water), a looping "Hum" and "Hum_stop"; "Tunes": "Music" following the state "Place"
    /// (Town/Field/Quiet, Quiet plays nothing), looping and limited to one.
    /// </summary>
    public static Dictionary<string, byte[]> Standard() => new()
    {
        ["Sounds"] = Make("Sounds", ["hit", "grass", "water", "hum"],
        [
            new() { Name = "Hit", Clips = ["hit"], Parameters = ["Sound"] },
            new() { Name = "Step", Switch = "Surface", Cases = new() { ["Grass"] = ["grass"], ["Water"] = ["water"] }, MaxDistance = 10 },
            new() { Name = "Hum", Clips = ["hum"], Loop = true },
            new() { Name = "Hum_stop", Stop = "Hum" },
        ], more: d =>
        {
            d.SwitchGroups.Add(new() { Name = "Surface", Values = ["Grass", "Water"], Default = "Grass" });
            d.Parameters.Add(new() { Name = "Sound", Default = 100 });
        }),
        ["Tunes"] = Make("Tunes", ["town", "field"],
        [
            new() { Name = "Music", State = "Place", Cases = new() { ["Town"] = ["town"], ["Field"] = ["field"], ["Quiet"] = [] }, Loop = true, Limit = 1, Fade = 0.2f },
        ], seconds: 2, more: d => d.StateGroups.Add(new() { Name = "Place", Values = ["Town", "Field", "Quiet"] })),
    };

    /// <summary>An engine that mixes into a recorder, with the standard banks (not yet loaded) as its bank files.</summary>
    public static (BankSoundEngine Engine, RecordingAudioOutput Output) Engine(Dictionary<string, byte[]>? banks = null, int voices = 8)
    {
        banks ??= Standard();
        var output = new RecordingAudioOutput();
        var engine = new BankSoundEngine(output, n => banks.GetValueOrDefault(n), voices);
        return (engine, output);
    }

    public static BankSoundEngine Loaded(out RecordingAudioOutput output, int voices = 8)
    {
        (BankSoundEngine engine, output) = Engine(voices: voices);
        Assert.Equal(SoundResult.Success, engine.LoadBank("Sounds", -1, out _));
        Assert.Equal(SoundResult.Success, engine.LoadBank("Tunes", -1, out _));
        return engine;
    }
}
