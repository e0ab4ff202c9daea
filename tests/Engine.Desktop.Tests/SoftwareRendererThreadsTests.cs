/*
 * Checks SoftwareRendererThreads.Choose on plain arguments: a filled environment value gives null,
 * a blank one counts as unset, and a setting of 0 falls back to half the processors, capped at 4
 * (6 gives 3, 64 gives 4).
 */
namespace Engine.Desktop.Tests;

public sealed class SoftwareRendererThreadsTests
{
    /// <summary>The environment's own value wins, then the setting's, then the default for the machine.</summary>
    [Theory]
    [InlineData("6", 2, 15, null)]
    [InlineData("1", 0, 15, null)]
    [InlineData(null, 3, 15, 3)]
    [InlineData("", 5, 15, 5)]
    [InlineData(" ", 0, 15, 4)]
    [InlineData(null, 0, 15, 4)]
    [InlineData(null, 0, 4, 2)]
    [InlineData(null, 0, 6, 3)]
    [InlineData(null, 0, 2, 1)]
    [InlineData(null, 0, 64, 4)]
    public void The_thread_count_comes_from_the_environment_then_the_setting_then_the_machine(string? environment, int setting, int processors, int? expected)
    {
        Assert.Equal(expected, SoftwareRendererThreads.Choose(environment, setting, processors));
    }
}
