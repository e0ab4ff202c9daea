/*
 * Compares each namespace declared in the sources under src/Game with the one worked out from the
 * file's folder. Problem holds the rule and returns null for a pass or a message for a mismatch.
 * The tree scan gathers these messages, while the theory feeds Problem single pairs of path and
 * name, so the rule is tested without reading a file.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Structure;

/// <summary>
/// A game file's namespace is its folder's: "Game." and the folder path in Pascal case (ui spelled UI), with the
/// generated tables' folder left out. Only the names the client shares with its platform code stand apart.
/// </summary>
public sealed partial class NamespaceRulesTests
{
    /// <summary>
    /// A name listed here passes in any folder, since Problem looks here before it looks at the
    /// path. Only the whole name matches, so a new sub-namespace needs its own entry.
    /// </summary>
    private static readonly HashSet<string> FixedNamespaces =
        ["Zorv", "Zorv.Collections", "Zorv.Global", "Zorv.JsonEx", "Zorv.XAssets", "SPacket.SocketInstance", "M.Utility", "Tools", "UI"];

    [Fact]
    public void Every_game_file_declares_the_namespace_of_its_folder()
    {
        string root = Path.Combine(RepoPaths.Root, "src", "Game");
        // Separators become "/" first, because the obj and bin filter and the split in Problem
        // expect it. Every declaration in a file is checked, and OfType drops the nulls of those
        // that pass.
        List<string> wrong = [.. Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(static p => !p.StartsWith("obj/", StringComparison.Ordinal) && !p.StartsWith("bin/", StringComparison.Ordinal))
            .SelectMany(p => NamespaceDeclaration().Matches(File.ReadAllText(Path.Combine(root, p))).Select(m => Problem(p, m.Groups[1].Value)))
            .OfType<string>()
            .Order(StringComparer.Ordinal)];
        // Joining the messages lets one failed run show all the mismatches.
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Theory]
    [InlineData("hud/joystick/JoyStickHandler.cs", "Game.Hud.Joystick", true)]
    [InlineData("hud/menu/MainMenuView.cs", "Game.Hud", false)]
    [InlineData("combat/markers/Marker.cs", "Game.Combat", false)]
    [InlineData("ui/widgets/CustomText.cs", "Game.UI.Widgets", true)]
    [InlineData("ui/widgets/CustomText.cs", "Game.Ui.Widgets", false)]
    [InlineData("data/tables/generated/ItemData.cs", "Game.Data.Tables", true)]
    [InlineData("GameMain.cs", "Game", true)]
    [InlineData("protocol/handlers/GC_MOVEHandler.cs", "SPacket.SocketInstance", true)]
    [InlineData("scene/Thing.cs", "Elsewhere", false)]
    public void A_namespace_passes_when_it_is_its_folders_or_a_fixed_one(string path, string name, bool passes) =>
        Assert.Equal(passes, Problem(path, name) is null);

    private static string? Problem(string path, string name)
    {
        if (FixedNamespaces.Contains(name))
        {
            return null;
        }
        // The range drops the file name, so a file at the root gives an empty folder and expects
        // just "Game". For data/tables/generated/ItemData.cs the parts left are data and tables,
        // which give "Game.Data.Tables". Only the first letter of a part is raised.
        string folder = string.Concat(path.Split('/')[..^1]
            .Where(static part => part != "generated")
            .Select(static part => "." + (part == "ui" ? "UI" : char.ToUpperInvariant(part[0]) + part[1..])));
        string expected = "Game" + folder;
        return name == expected ? null : $"{path}: namespace {name}, its folder's is {expected}";
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, so an indented or commented-out declaration is
    /// not picked up. The group ends before a semicolon, brace or space.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
