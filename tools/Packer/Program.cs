/*
 * Reads the command line and runs one of two jobs, packing the client's assets folder or a
 * patch-server folder. It exits with 0 on success, 1 when packing fails, or the code the
 * command-line helper returns.
 */
using ToolSupport;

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
        var line = new ToolCommandLine(Usage)
            .Text("--content", v => content = v)
            .Text("--out", v => output = v)
            .Text("--generated", generated.Add)
            .Text("--patch", v => patch = v)
            .Text("--app-version", v => version = v);
        // A non-null result is an exit code and ends the run before anything is packed.
        if (line.Read(args) is { } exit)
        {
            return exit;
        }
        // Comparing the two null tests demands exactly one of --out and --patch: both given
        // compares false with false, which is equal and so refused. A version is required only
        // with --patch.
        if (content is null || (output is null) == (patch is null) || (patch is not null && version is null))
        {
            return line.Lacking();
        }
        // Bad content and file system errors become one line on the error stream; other exceptions
        // pass through.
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
