/*
 * Checks how the quality level and the renderer's name decide the window's sample count, how the
 * chosen level is kept from one host to the next, and how a game's chooser takes precedence over
 * it. QualitySettings and Preferences are static, so the tests open a HeadlessHost before using
 * them and dispose it at the end. The persistence test runs three hosts in turn over one temporary
 * data folder, which Dispose removes.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    /// <summary>
    /// The GUID gives this instance a folder of its own, so no level kept by another run can be
    /// read.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "quality-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never pass this path to a host may leave no folder, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 2, 0)]
    [InlineData("softpipe", 2, 0)]
    [InlineData("Software Rasterizer", 2, 0)]
    [InlineData("Google SwiftShader", 2, 0)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 2, 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 2, 4)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 1, 0)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 0, 0)]
    public void The_window_multisamples_only_on_a_level_that_asks_and_never_on_a_software_renderer(string renderer, int level, int samples)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);

        Assert.Equal(samples, QualitySettings.WindowSamples(renderer));
    }

    [Fact]
    public void The_chosen_level_is_kept_for_the_next_start_and_clamped_to_the_known_levels()
    {
        using (new HeadlessHost(new HostOptions { DataPath = _data }))
        {
            Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.CurrentLevel);
            QualitySettings.SetQualityLevel(9);
            Assert.Equal(QualitySettings.Names.Count - 1, QualitySettings.CurrentLevel);
            QualitySettings.SetQualityLevel(0);
        }
        using (new HeadlessHost(new HostOptions { DataPath = _data }))
        {
            Assert.Equal(0, QualitySettings.CurrentLevel);
            Assert.Equal(0, QualitySettings.AntiAliasing);
            // Writes to the store directly, past the clamp in SetQualityLevel, so the next host
            // has to clamp what it reads: -3 becomes 0.
            Preferences.SetInt(QualitySettings.LevelKey, -3);
        }
        using (new HeadlessHost(new HostOptions { DataPath = _data }))
        {
            Assert.Equal(0, QualitySettings.CurrentLevel);
        }
    }

    [Fact]
    public void A_window_opens_at_the_level_the_game_chooses_else_at_the_level_kept()
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(0);
        Assert.Equal(0, QualitySettings.ChooseWindowLevel());
        try
        {
            // The kept level is 0, but the chooser's 7 is used and clamped to 2, which gives 4
            // samples on this renderer.
            QualitySettings.LevelChooser = static () => 7;

            Assert.Equal(2, QualitySettings.ChooseWindowLevel());
            Assert.Equal(4, QualitySettings.WindowSamples("NVIDIA GeForce RTX 3060/PCIe/SSE2"));
        }
        finally
        {
            QualitySettings.LevelChooser = null;
        }
    }
}
