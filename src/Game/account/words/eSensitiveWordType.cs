namespace Game.Account.Words;

/// <summary>Which word list a text is checked against.</summary>
public enum eSensitiveWordType
{
    NickName = 0,
    Chat = 1,
}
