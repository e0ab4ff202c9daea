namespace Game.Shell.Core;

public interface ISingletonBehaviour
{
    /// <summary>False keeps a component out of the singleton bookkeeping.</summary>
    bool isSingletonObject { get; }
}
