namespace Game.Account.Words;

/// <summary>The word list that ships with the client: one word a line; none when it is missing.</summary>
public interface ISensitiveWordList
{
    string? Load();
}
