/*
 * Drives an online world through a real desktop host window of 1334 by 750 and compares four
 * stages with reference images: the start screen under its notice, the same screen with the notice
 * closed, the login form and the register view. Each stage is reached by pressing a button on the
 * view found in the previous one, so the order of the steps matters. Frames are stepped after each
 * press before the next picture is taken.
 */
using Engine.Desktop;
using Game.Account.Views;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>The account platform's start screen, its login form and the registration in the window, as a player first meets them online.</summary>
[Collection("window")]
public sealed class StartScreenWindowTests
{
    [WindowFact]
    public void The_start_screen_and_the_login_form_draw_in_the_window()
    {
        using var world = new OnlineWorld(makeHost: static options =>
        {
            // A host that can't be created fails here with its own error text, rather than later
            // as a null reference.
            DesktopHost? host = DesktopHost.TryCreate(options with { Width = 1334, Height = 750 }, out string error);
            Assert.True(host is not null, error);
            return (host, host.Step);
        });
        world.Run.Texts.Texts = null;
        world.ToLogin();
        // The connect wait has to be gone first, or its overlay could still be up when the notice
        // is captured.
        Assert.True(world.Run.StepUntil(static () => !UIManager.IsShowingPacketWaiting(ZorvSDKMainView.ConnectSDK)));
        world.Run.Step(20);
        var view = (ZorvSDKMainView)OnlineWorld.Ui.GetSingleUI(UIType.ZorvSDKMainView)!.GetComponent<BaseView>()!;
        // The window host reads the real pointer, so the test presses the buttons' own handlers.
        Assert.True(view.m_NoticePanel!.ActiveSelf);
        ScreenshotAssert.MatchesReference(Capture(world, "notice"), "Game.Desktop.Tests", nameof(StartScreenWindowTests), "StartScreenNotice");
        view.m_CloseNoticeButton!.Press();
        world.Run.Step(5);
        ScreenshotAssert.MatchesReference(Capture(world, "start"), "Game.Desktop.Tests", nameof(StartScreenWindowTests), "StartScreen");

        view.m_LoginButton!.Press();
        world.Run.Step(10);
        Assert.True(OnlineWorld.Ui.IsShowUI(UIType.ZorvSDKLogin));
        ScreenshotAssert.MatchesReference(Capture(world, "login"), "Game.Desktop.Tests", nameof(StartScreenWindowTests), "LoginForm");

        var form = (ZorvSDKLoginView)OnlineWorld.Ui.GetSingleUI(UIType.ZorvSDKLogin)!.GetComponent<BaseView>()!;
        form.m_RegisterButton!.Press();
        world.Run.Step(10);
        Assert.True(OnlineWorld.Ui.IsShowUI(UIType.ZorvRegisterView));
        ScreenshotAssert.MatchesReference(Capture(world, "register"), "Game.Desktop.Tests", nameof(StartScreenWindowTests), "RegisterView");
    }

    /// <summary>
    /// The screenshot is queued for the end of a frame, so the single step after it is what makes
    /// the file appear; queuing after the step would leave nothing to find. The new Guid in the
    /// name means an existing file can only come from this call.
    /// </summary>
    private static string Capture(OnlineWorld world, string name)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"{name}-{Guid.NewGuid():N}.png");
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        world.Run.Step();
        Assert.True(File.Exists(shot), "no screenshot was written");
        return shot;
    }

}
