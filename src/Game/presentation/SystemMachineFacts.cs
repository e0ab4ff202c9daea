namespace Game.Presentation;

/// <summary>The facts of the machine the client runs on.</summary>
public sealed class SystemMachineFacts : IMachineFactsSource
{
    public MachineFacts Read() => MachineFacts.FromSystem();
}
