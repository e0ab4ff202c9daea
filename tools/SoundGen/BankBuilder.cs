using Engine.Audio;

namespace SoundGen;

/// <summary>Collects one bank's clips and events, then writes its file.</summary>
public sealed class BankBuilder
{
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Special = "Special";

    private readonly BankDescription _bank;
    private readonly List<short[]> _samples = [];
    private readonly int _seed;

    public BankBuilder(string name, int seed)
    {
        _bank = new BankDescription { Name = name };
        _seed = seed;
    }

    public string Name => _bank.Name;

    public BankDescription Description => _bank;

    /// <summary>Makes a clip from its own seed (the bank's seed and the clip's name) and adds it.</summary>
    public string Clip(string name, Func<ulong, float[]> make)
    {
        float[] samples = make(Signal.SeedOf(_seed, _bank.Name + "/" + name));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767);
        }
        _bank.Clips.Add(new BankClipDescription { Name = name, Rate = Signal.Rate, Samples = pcm.Length });
        _samples.Add(pcm);
        return name;
    }

    /// <summary>Clips <paramref name="name"/>1 .. <paramref name="name"/>N, each made with its own seed.</summary>
    public string[] Variants(string name, int count, Func<ulong, float[]> make) =>
        [.. Enumerable.Range(1, count).Select(i => Clip(name + i, make))];

    /// <summary>An event on the interface: not placed, scaled by the sound-effect volume.</summary>
    public BankEventDescription Ui(string name, float volume, params string[] clips) =>
        Add(new BankEventDescription { Name = name, Volume = volume, Clips = [.. clips], Parameters = [Sound] });

    /// <summary>An event placed in the world, heard up to <paramref name="distance"/> from the listener.</summary>
    public BankEventDescription World(string name, float volume, float distance, params string[] clips) =>
        Add(new BankEventDescription { Name = name, Volume = volume, Clips = [.. clips], Parameters = [Sound], MaxDistance = distance, Pitch = [0.95f, 1.05f] });

    /// <summary>An event that stops <paramref name="target"/> on the same object.</summary>
    public BankEventDescription Stop(string name, string target) => Add(new BankEventDescription { Name = name, Stop = target });

    public BankEventDescription Add(BankEventDescription e)
    {
        _bank.Events.Add(e);
        return e;
    }

    public byte[] Build() => SoundBank.Write(_bank, _samples);
}
