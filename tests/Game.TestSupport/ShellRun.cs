using Engine.Hosting;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>A headless run of the client from its first scene, with texts "text {id}" for every id.</summary>
public sealed class ShellRun : IDisposable
{
    /// <summary>Starts the host and its run; <paramref name="services"/> puts a test's fakes into the run's list.</summary>
    public ShellRun(float frameTime = 1f / 30f, bool boot = true, Action<ServiceList>? services = null)
    {
        Host = new HeadlessHost(new HostOptions { FrameTime = frameTime });
        GameWiring.NewRun(l =>
        {
            Texts.Into(l);
            services?.Invoke(l);
        });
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
