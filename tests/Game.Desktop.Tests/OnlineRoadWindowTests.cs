using System.Globalization;
using Game.Account;
using Game.Account.Views;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The online road against the stand-in servers, played in the window with the mouse and the keyboard.</summary>
[Collection("window")]
public sealed class OnlineRoadWindowTests
{
    [WindowFact]
    public void A_player_signs_in_with_name_and_password_on_the_login_form_and_reaches_the_lobby()
    {
        using OnlineRoadWindow road = OnlineRoadWindow.Start(Path.Combine(RepoPaths.Output, nameof(OnlineRoadWindowTests)));
        OnlineRoadWindow.AddAccount("13912345678", "secret-7");
        road.WaitForView<ZorvSDKMainView>(UIType.ZorvSDKMainView);
        // The bulletin opens over the buttons; the player reads it and closes it.
        road.Screenshot("start-bulletin");

        road.SignInWithName("13912345678", "secret-7", screenshots: true);

        // A new account has no character yet: the lobby opens on its creation page.
        Assert.True(OnlineWorld.Record.NeedCreateCharacter);
        Assert.Equal(ZorvSDKData.Instance.UserID.ToString(CultureInfo.InvariantCulture), OnlineWorld.Record.LoginName);
        road.Screenshot("lobby-creation");
        Assert.Empty(road.BadServerLines);
        Assert.Equal([], road.ErrorsBut());
    }
}
