/*
 * Runs the generator from the project root found above the current directory, prints each change
 * and maps the outcome to an exit code: 0 when done, 1 when a check finds stale files, 2 when a
 * FormatException ends the run.
 */
namespace ProtoGen;

public static class Program
{
    public static int Main(string[] args)
    {
        bool check = args.Contains("check") || args.Contains("--check");
        try
        {
            string root = Generator.FindRoot(Directory.GetCurrentDirectory());
            List<string> changes = Generator.Run(root, check);
            foreach (string change in changes)
            {
                Console.WriteLine(change);
            }
            // Changes fail the run only under check; a normal run that changed files still returns
            // 0.
            if (check && changes.Count > 0)
            {
                Console.Error.WriteLine($"{changes.Count} generated file(s) are out of date.");
                return 1;
            }
            Console.WriteLine(changes.Count == 0 ? "Generated files are up to date." : $"{changes.Count} file(s) changed.");
            return 0;
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
