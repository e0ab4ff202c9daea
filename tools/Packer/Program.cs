namespace Packer;

public static class Program
{
    public const string Usage = """
        Usage: packer --content DIR [--generated DIR]... --out DIR
               packer --content DIR [--generated DIR]... --patch DIR --app-version VERSION

          --content DIR      the content source (content/ of the repository)
          --generated DIR    generated content whose Arts/ joins the content's (the models); may repeat
          --out DIR          write the client's packaged assets folder there
          --patch DIR        write a patch-server folder there (DIR/Android/VERSION/...)
          --app-version V    the resource version whose folder the patch serves
        """;

    public static int Main(string[] args)
    {
        string? content = null, output = null, patch = null, version = null;
        var generated = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--content":
                    content = Next();
                    break;
                case "--out":
                    output = Next();
                    break;
                case "--generated" when i + 1 < args.Length:
                    generated.Add(Next()!);
                    break;
                case "--patch":
                    patch = Next();
                    break;
                case "--app-version":
                    version = Next();
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'.\n{Usage}");
                    return 2;
            }
        }
        if (content is null || (output is null) == (patch is null) || (patch is not null && version is null))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            if (output is not null)
            {
                ContentPacker.PackClient(content, output, generatedDirs: generated);
                Console.WriteLine($"packer: packed {content} into {output}");
            }
            else
            {
                string folder = ContentPacker.PackPatch(content, patch!, version!, generated);
                Console.WriteLine($"packer: packed {content} into the patch folder {folder}");
            }
            return 0;
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"packer: {e.Message}");
            return 1;
        }
    }
}
