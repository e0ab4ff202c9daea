/*
 * Checks GameCommon's pure text helpers: those that cut asset names, package names and
 * Assets-relative paths out of longer paths, and those that format byte counts. Nothing here
 * touches the disk or needs a host, so each case is just an input and its expected text.
 */
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class GameCommonPathTests
{
    /// <summary>
    /// A backslash wins over a later slash, so a\b/c.txt gives b/c. Only a dot after the last
    /// separator starts an extension, and only the last such dot counts: b.c.d gives b.c.
    /// </summary>
    [Theory]
    [InlineData("Assets/UI/Login.png", "Login")]
    [InlineData(@"a\b/c.txt", "b/c")]
    [InlineData("Login", "Login")]
    [InlineData(".hidden", "")]
    [InlineData("dir.v2/file", "file")]
    [InlineData("dir.v2/file.ab", "file")]
    [InlineData("a/b.c.d", "b.c")]
    [InlineData("", "")]
    public void GetAssetName_takes_the_name_between_the_last_separator_and_the_extension(string path, string name)
    {
        Assert.Equal(name, GameCommon.GetAssetName(path));
        Assert.Equal(name, GameCommon.GetFileName(path));
    }

    /// <summary>
    /// With nested packages the name comes from the first Package_ folder, but the path runs
    /// through to the last one.
    /// </summary>
    [Theory]
    [InlineData("Assets/Arts/UI/Package_Login/Panel.asset", "Login", "Assets/Arts/UI/Package_Login")]
    [InlineData(@"Assets\Arts\Package_Fx\Package_Hit\a.asset", "Fx", @"Assets\Arts\Package_Fx\Package_Hit")]
    [InlineData("Assets/Arts/UI/Panel.asset", "", "")]
    public void Package_name_and_path_come_from_the_Package_folders(string path, string name, string packagePath)
    {
        Assert.Equal(name, GameCommon.GetPackageName(path));
        Assert.Equal(packagePath, GameCommon.GetPackagePath(path));
    }

    [Theory]
    [InlineData("/data/project/Assets/Arts/x.ab", "Assets/Arts/x.ab")]
    [InlineData("/data/project/Arts/x.ab", "")]
    public void FullPathToAssetPath_starts_at_the_first_Assets_folder(string full, string asset) =>
        Assert.Equal(asset, GameCommon.FullPathToAssetPath(full));

    [Fact]
    public void CaptureWord_answers_empty_without_a_match() => Assert.Equal("", GameCommon.CaptureWord("abc", "(x+)"));

    /// <summary>
    /// Halves round to the even number: 1536 is 1.5KB and gives 2, and 2560 is 2.5KB and also gives
    /// 2. PB is the largest unit, so its number can reach 1024.
    /// </summary>
    [Theory]
    [InlineData(0, "0B")]
    [InlineData(512, "512B")]
    [InlineData(1023, "1023B")]
    [InlineData(1024, "1KB")]
    [InlineData(1536, "2KB")]
    [InlineData(2560, "2KB")]
    [InlineData(1048576, "1MB")]
    [InlineData(1125899906842624d, "1PB")]
    [InlineData(1152921504606846976d, "1024PB")]
    public void FileSizeToString_rounds_to_a_whole_number_of_the_largest_unit(double size, string text) =>
        Assert.Equal(text, GameCommon.FileSizeToString(size));

    /// <summary>
    /// The total picks the unit for both numbers. The done part keeps up to three decimals, 1234567
    /// / 1048576 = 1.177, while the total is rounded whole.
    /// </summary>
    [Theory]
    [InlineData(1536, 10240, "1.5/10KB")]
    [InlineData(0, 500, "0/500B")]
    [InlineData(1000, 1023, "1000/1023B")]
    [InlineData(512, 2560, "0.5/2KB")]
    [InlineData(1, 3145728, "0/3MB")]
    [InlineData(1234567, 3145728, "1.177/3MB")]
    public void ProgressToString_shows_done_and_total_in_the_total_unit(double done, double total, string text) =>
        Assert.Equal(text, GameCommon.ProgressToString(done, total));
}
