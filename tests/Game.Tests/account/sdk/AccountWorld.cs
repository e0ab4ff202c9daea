using System.Diagnostics;
using Engine.Core;
using Engine.Logging;
using Game.Account;
using Game.Account.Platform;
using Game.Account.Sdk;
using Game.Data.Update;
using Game.Shell.Core;
using Game.Tests.UI;
using Game.UI;

namespace Game.Tests.Account.Sdk;

/// <summary>
/// A headless client with the UI root, the session record, a center server that lists a gateway, and the account
/// platform started as the client starts it, over the local account service. It plays the login views' part too:
/// once a login has its token, the views connect and the gateway's verification ends the login's wait.
/// </summary>
internal sealed class AccountWorld : IDisposable
{
    public const string Phone = "13800005678";
    public const string Password = "Pa55-word-never-shown";
    public const string SmsCode = "246810";

    private readonly bool _console = EngineLog.WriteToConsole;

    /// <summary><paramref name="views"/> opens the account views from their own descriptions instead of stand-ins.</summary>
    public AccountWorld(bool start = true, Action<Game.Shell.Core.ServiceList>? services = null, bool views = false)
    {
        EngineLog.WriteToConsole = false;
        Server = new CenterServerFixture();
        Ui = new UiScope(0.1f, views ? UiScope.RepoContent : null, services: list =>
        {
            list.Replace(static run => new CenterServerAnswers(run.Get<ICenterServerRecord>(), static () => "1.0.0"));
            new FakeTexts(static id => "text " + id).Into(list);
            list.Replace<IAccountTips>(Notices);
            list.Replace<IDeviceId>(Device);
            services?.Invoke(list);
        });
        new SceneObject("Record").AddComponent<Global>();
        new SceneObject("ViewManager").AddComponent<ViewManager>();
        // The account views come with the login screens; stand-ins take their place on the stack.
        foreach (UIType view in views ? [] : new[] { UIType.ZorvSDKLogin, UIType.ZorvBindAccount })
        {
            Ui.Register<StandInView>(view.Path);
        }
        UpdateSettings.CenterServer.Value = Server.Address;
        CenterServerSettings.RequestKey.Value = "abcdefghijklmnopqrstuvwxyz012345";
        AccountServiceSettings.FixedSmsCode.Value = SmsCode;
        GameEventManager.Instance.AddListener<SDKLoginSuccessEvent>(OnLoginSuccess);
        GameEventManager.Instance.AddListener<SDKBindLoginSuccessEvent>(OnBindLoginSuccess);
        GameEventManager.Instance.AddListener<ResetPasswordEvent>(_ => Events.Add("reset"));
        if (start)
        {
            SDKManager.Init();
            Settle();
        }
    }

    public CenterServerFixture Server { get; }

    public UiScope Ui { get; }

    public Notices Notices { get; } = new();

    public FakeDevice Device { get; } = new();

    /// <summary>The events of the account platform, in order: "login", "bind", "reset".</summary>
    public List<string> Events { get; } = [];

    /// <summary>The token each login or binding event carried, with the user id of the record then.</summary>
    public List<(int UserId, string Token)> Tokens { get; } = [];

    public LocalAccountLibrary Library => (LocalAccountLibrary)GameRun.Current.Get<IZorvAccountLibrary>();

    private int Pending => (GameRun.Current.Get<IZorvAccountLibrary>() as LocalAccountLibrary)?.PendingReplies ?? 0;

    public static ZorvSDKData Rec => ZorvSDKData.Instance;

    public int Blocks => Ui.Ui.BlockingCount;

    public string DataFolder => Engine.Platform.Application.PersistentDataPath;

    /// <summary>Frames until no reply is pending, and a few more.</summary>
    public void Settle(int quietFrames = 3)
    {
        var watch = Stopwatch.StartNew();
        int quiet = 0;
        while (quiet < quietFrames)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the account roads never settled");
            quiet = Pending > 0 ? 0 : quiet + 1;
            Ui.Host.Step();
        }
    }

    /// <summary>Runs the login sequence until the library holds the request's reply (the server list answered).</summary>
    public void StartLogin(eZorvSDKLoginType type, string p1 = "", string p2 = "", string p3 = "")
    {
        // An earlier request's reply (an SMS code's) is delivered first: its count falling is no sign of the login.
        Settle();
        int before = Library.PendingReplies;
        ZorvSDKManager.Login(type, p1, p2, p3);
        var watch = Stopwatch.StartNew();
        while (Library.PendingReplies <= before)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the login never reached the library");
            Ui.Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Frames, on real time too (the center server answers over the network), until <paramref name="done"/>.</summary>
    public void Until(Func<bool> done, string why = "")
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "it never came: " + why);
            Ui.Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Login(eZorvSDKLoginType type, string p1 = "", string p2 = "", string p3 = "")
    {
        StartLogin(type, p1, p2, p3);
        Settle();
    }

    /// <summary>A phone account made on this device through the library, logged out after.</summary>
    public void RegisterDirectly(string phone = Phone, string password = Password)
    {
        Assert.Equal(0, ZorvSDKManager.GetSMSCodeWithPhoneNumber(phone, 1));
        Assert.Equal(0, ZorvSDKManager.Register(phone, password, SmsCode, ""));
        Settle();
    }

    public void Dispose()
    {
        Ui.Dispose();
        Server.Dispose();
        EngineLog.WriteToConsole = _console;
        UpdateSettings.CenterServer.ResetToDefault();
        foreach (Engine.Storage.Setting s in CenterServerSettings.All.Concat(AccountServiceSettings.All))
        {
            s.ResetToDefault();
        }
    }

    // What the start screen and the bind view do with a token: connect, and the gateway's verification (or the
    // lobby's bind answer) ends the login's block and wait.
    private void OnLoginSuccess(SDKLoginSuccessEvent e)
    {
        Events.Add("login");
        Tokens.Add((Rec.UserID, Rec.OIDToken));
        EndWait();
    }

    private void OnBindLoginSuccess(SDKBindLoginSuccessEvent e)
    {
        Events.Add("bind");
        Tokens.Add((Rec.UserID, e.m_Token));
        EndWait();
    }

    private static void EndWait()
    {
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(ZorvSDKManager.ConnectToHall);
    }
}

internal sealed class StandInView : Behaviour
{
}

internal sealed class Notices : IAccountTips
{
    public List<int> Tips { get; } = [];

    public void Tip(int textId) => Tips.Add(textId);
}

internal sealed class FakeDevice : IDeviceId
{
    public string Id { get; set; } = "device-A";
}
