namespace Game.Account.Words;

/// <summary>The operator's word service, which answers a word type's lists as JSON.</summary>
public interface ISensitiveWordService
{
    /// <summary>Whether the client may ask it; when not, checks use the packaged list.</summary>
    bool IsEnabled { get; }

    /// <summary>The answer's body; a failed request (network, status, time-out) is a faulted task.</summary>
    Task<string> GetWordsAsync(eSensitiveWordType type);
}
