using Game.Presentation;

namespace Game.Tests.Presentation;

/// <summary>A machine with the facts a test gives, counting how often they were read.</summary>
internal sealed class FakeMachine : IMachineFactsSource
{
    public Func<MachineFacts> Facts { get; set; } = MachineFacts.FromSystem;

    public int Asked { get; private set; }

    public MachineFacts Read()
    {
        Asked++;
        return Facts();
    }
}
