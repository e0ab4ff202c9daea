/*
 * Checks the path guard for names that come from data: IsSafeRelativeName judges the name alone,
 * and TryCombine joins it to a folder and reports whether the result lies inside.
 */
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class SafePathTests
{
    /// <summary>
    /// Dots are refused only where a whole segment is "..", so "..a.ab" and "a..b/c" pass.
    /// Backslashes, colons, empty segments and null characters are refused wherever the tests run.
    /// </summary>
    [Theory]
    [InlineData("a.ab", true)]
    [InlineData("ui/login/a.ab", true)]
    [InlineData("./a.ab", true)]
    [InlineData("..a.ab", true)]
    [InlineData("a..b/c", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData("../a", false)]
    [InlineData("a/../../b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(@"a\b", false)]
    [InlineData("C:/a", false)]
    [InlineData("a:b", false)]
    [InlineData("a//b", false)]
    [InlineData("a/", false)]
    [InlineData("a\0b", false)]
    public void Names_from_data_are_safe_only_when_they_stay_inside(string? name, bool safe) =>
        Assert.Equal(safe, SafePath.IsSafeRelativeName(name));

    [Fact]
    public void TryCombine_joins_inside_the_folder_and_refuses_everything_else()
    {
        using var temp = new TempFolder();

        Assert.True(SafePath.TryCombine(temp.Path, "ui/a.ab", out string full));
        Assert.Equal(Path.Combine(temp.Path, "ui", "a.ab"), full);
        Assert.False(SafePath.TryCombine(temp.Path, "../x", out full));
        // A refusal must overwrite the path left by the earlier success with an empty text.
        Assert.Equal("", full);
        Assert.False(SafePath.TryCombine(temp.Path, "/tmp/x", out _));
        // "." names the folder itself, not something in it.
        Assert.False(SafePath.TryCombine(temp.Path, ".", out _));
        Assert.True(SafePath.TryCombine(temp.Path + "/", "./a.ab", out full));
        Assert.Equal(Path.Combine(temp.Path, "a.ab"), full);
    }
}
