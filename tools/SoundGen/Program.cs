using Engine.Audio;

namespace SoundGen;

public static class Program
{
    public const string Usage = """
        Usage: soundgen --out DIR [--seed N]

          --out DIR    write the sound banks there (DIR/Resources/Audio/<bank>.bnk)
          --seed N     the seed every sound is made from (default 2024)
        """;

    public static int Main(string[] args)
    {
        string? output = null;
        int seed = BankCatalog.DefaultSeed;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out int s):
                    seed = s;
                    i++;
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string folder = Path.Combine(output, "Resources", BankSoundEngine.BankFolder);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        Directory.CreateDirectory(folder);
        long bytes = 0;
        foreach ((string name, byte[] data) in BankCatalog.BuildAll(seed))
        {
            File.WriteAllBytes(Path.Combine(folder, name + BankSoundEngine.BankExtension), data);
            bytes += data.Length;
        }
        Console.WriteLine($"soundgen: wrote {BankCatalog.Names.Length} banks ({bytes / 1024} KB) into {folder}");
        return 0;
    }
}
