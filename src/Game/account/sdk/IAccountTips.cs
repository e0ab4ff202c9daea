namespace Game.Account.Sdk;

/// <summary>The account's short floating tips: a localized text in red, without the error sound.</summary>
public interface IAccountTips
{
    void Tip(int textId);
}
