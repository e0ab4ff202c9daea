namespace Game.Presentation;

/// <summary>Where the machine's facts are read from (the system, or a test's machine).</summary>
public interface IMachineFactsSource
{
    MachineFacts Read();
}
