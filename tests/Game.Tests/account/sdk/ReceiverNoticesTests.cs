/*
 * Feeds application notices to the running game, one per frame, and compares the OnPause and
 * OnResume calls that reach a recording analytics sink, in order. The world is not started by its
 * constructor, so the test itself steps the first frame, then calls SDKManager.Init and settles
 * before it sends a notice.
 */
using Engine.Hosting;
using Game.Account;
using Game.Account.Platform;

namespace Game.Tests.Account.Sdk;

/// <summary>The reply receiver pairs the application's pause and focus notices into one analytics pause and one resume.</summary>
public sealed class ReceiverNoticesTests
{
    /// <summary>
    /// The second row is the first row's round twice over, so it fails if one round leaves state
    /// that spoils the next. The third has focus notices without a pause and expects no report.
    /// </summary>
    public static TheoryData<AppNotice[], string[]> Sequences => new()
    {
        { [AppNotice.Pause, AppNotice.Resume, AppNotice.FocusGained], ["OnPause", "OnPause", "OnResume", "OnResume"] },
        { [AppNotice.Pause, AppNotice.Resume, AppNotice.FocusGained, AppNotice.Pause, AppNotice.Resume, AppNotice.FocusGained],
            ["OnPause", "OnPause", "OnResume", "OnResume", "OnPause", "OnPause", "OnResume", "OnResume"] },
        { [AppNotice.FocusLost, AppNotice.FocusGained], [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pause_and_focus_notices_give_one_analytics_pause_and_one_resume_each_round(AppNotice[] notices, string[] reported)
    {
        var sink = new Platform.AnalyticsTests.RecordingSink();
        using var world = new AccountWorld(start: false, services: list => list.Replace<IAnalyticsSink>(sink));
        // The start's own pause notice comes with the first frame, before the receiver is there.
        world.Ui.Host.Step();
        SDKManager.Init();
        world.Settle();
        // Drops what the start-up recorded, so that only calls caused by the notices are compared.
        sink.Calls.Clear();

        foreach (AppNotice notice in notices)
        {
            FrameLoop.Notify(notice);
            world.Ui.Host.Step();
        }

        // Cuts each text between its first dot and its first bracket, so "X.OnPause(1)" becomes
        // "OnPause". The filter runs first, so other calls are not cut.
        Assert.Equal(reported, sink.Calls.Where(static c => c.Contains("OnPause", StringComparison.Ordinal) || c.Contains("OnResume", StringComparison.Ordinal))
            .Select(static c => c[(c.IndexOf('.', StringComparison.Ordinal) + 1)..c.IndexOf('(', StringComparison.Ordinal)]));
    }
}
