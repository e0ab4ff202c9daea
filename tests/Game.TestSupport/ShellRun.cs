using Engine.Hosting;
using Game.Shell.App;

namespace Game.TestSupport;

/// <summary>A headless run of the client from its first scene, with texts "text {id}" for every id.</summary>
public sealed class ShellRun : IDisposable
{
    public ShellRun(float frameTime = 1f / 30f, bool boot = true)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        GameWiring.NewRun(Texts.Into);
        GameScenes.Register();
        if (boot)
        {
            Host.Boot(GameScenes.First);
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>The run's texts: the table's until start-up, then "text {id}".</summary>
    public FakeTexts Texts { get; } = new();

    public static string TextOf(int id) => "text " + id;

    /// <summary>Runs the three frames of start-up; the Prepare state is current afterwards.</summary>
    public void StartUp()
    {
        Texts.Texts = static id => TextOf(id);
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
