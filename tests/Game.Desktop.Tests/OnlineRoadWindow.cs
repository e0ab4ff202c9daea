using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Platform;
using Engine.Storage;
using Game.Account.Sdk;
using Game.Shell.App;
using Game.Shell.Core;
using Game.Shell.States;
using Game.TestSupport;
using Game.UI;
using Packer;
using StandIn;

namespace Game.Desktop.Tests;

/// <summary>
/// The online road as a person walks it: the stand-in servers on this machine, the client pointed at them by the
/// settings they print, drawn in its own window, and the player's hands on that window through the X server (a click
/// on the middle of a control as drawn, typed keys). Everything the client and the servers logged is kept, and the
/// screenshots land in out/tests/{test class}.
/// </summary>
internal sealed class OnlineRoadWindow : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly string _shots;
    private readonly WindowHands _hands;

    private OnlineRoadWindow(string shots, int width, int height, bool generated, TimeSpan matchLength, TimeSpan battleCountdown, int sceneClass, Action<ServiceList>? services)
    {
        _shots = shots;
        Directory.CreateDirectory(_shots);
        // The stand-ins serve content packed as the client's own, so the hot update finds nothing to fetch.
        ContentPacker.PackClient(FlowRun.SourceFolder, _content.Path,
            generatedDirs: generated ? [.. FlowRun.AlwaysGenerated, GeneratedContent.Models] : FlowRun.AlwaysGenerated);
        Servers = StandInServers.Start(new StandInOptions { ContentFolder = _content.Path, MatchLength = matchLength, BattleCountdown = battleCountdown, SceneClass = sceneClass },
            new StandInLog(ServerLines.Enqueue));
        Title = "road-" + Guid.NewGuid().ToString("N");
        IReadOnlyList<string> problems = ["not read"];
        Run = new FlowRun(frameTime: 1f / 30f, generated: generated, makeHost: options =>
        {
            DesktopHost? host = DesktopHost.TryCreate(options with { Width = width, Height = height, Title = Title }, out string error);
            Assert.True(host is not null, error);
            return (host, host.Step);
        }, services: list =>
        {
            problems = SettingsFile.Apply("stand-in settings", Servers.SettingsText().Split('\n'), SettingsCatalog.All);
            services?.Invoke(list);
        });
        Assert.Empty(problems);
        // The table's own texts, as a player reads them.
        Run.Texts.Texts = null;
        Application.ReachabilityOverride = NetworkReachability.ViaLocalAreaNetwork;
        _hands = new WindowHands(Run.Step, Title);
    }

    public StandInServers Servers { get; }

    /// <summary>Every line the stand-ins logged.</summary>
    public ConcurrentQueue<string> ServerLines { get; } = new();

    /// <summary>The client, stepped by the test.</summary>
    public FlowRun Run { get; }

    public string Title { get; }

    /// <summary>The client's own account service (it runs inside the client, keyed by this machine's device id).</summary>
    public static LocalAccountLibrary Accounts => (LocalAccountLibrary)GameRun.Current.Get<IZorvAccountLibrary>();

    /// <summary>What the last click saw of the pointer, for a failure message.</summary>
    public string LastTrace => _hands.LastTrace;

    /// <summary>
    /// Starts the stand-ins and the client in a <paramref name="width"/> x <paramref name="height"/> window, and
    /// steps it to the account start screen. <paramref name="shots"/> names the folder of the screenshots.
    /// <paramref name="generated"/> packs the generated models and maps (the lobby's stage and a match need them);
    /// <paramref name="services"/> puts a test's stand-ins for the run's neighbours in. A match's battle begins
    /// <paramref name="battleCountdown"/> after its start (10 s); <paramref name="sceneClass"/> is that of the stand-in
    /// game server's matches.
    /// </summary>
    public static OnlineRoadWindow Start(string shots, int width = 1334, int height = 750, bool generated = true, TimeSpan? matchLength = null,
        Action<ServiceList>? services = null, TimeSpan? battleCountdown = null, int sceneClass = GameServer.LongMatch)
    {
        var road = new OnlineRoadWindow(shots, width, height, generated, matchLength ?? TimeSpan.FromMinutes(3),
            battleCountdown ?? TimeSpan.FromSeconds(10), sceneClass, services);
        try
        {
            road.WaitForState(eGameState.ZorvSDKLogin, 90);
            return road;
        }
        catch
        {
            road.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A phone account of the account service with a password; <paramref name="knownDevice"/> says whether this
    /// machine has signed in with it before (else a user-name login must verify the device).
    /// </summary>
    public static void AddAccount(string name, string password, bool knownDevice = true)
    {
        AccountStore store = Accounts.Store ?? throw new InvalidOperationException("the account service has not started");
        StoredAccount account = store.Add(StoredAccount.Phone, name, name);
        AccountStore.SetPassword(account, password);
        if (knownDevice)
        {
            account.Devices.Add(GameRun.Current.Get<Game.Account.Platform.IDeviceId>().Id);
        }
        Assert.True(store.Save());
    }

    /// <summary>
    /// A returning player: the phone account with its password, a character <paramref name="name"/> made on an earlier
    /// day, and the lobby's guides gone through on this machine. Gives the account's user id the lobby knows it by.
    /// </summary>
    public string AddReturningPlayer(string phone, string password, string name)
    {
        AddAccount(phone, password);
        string account = Accounts.Store!.ByPhone(phone)!.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Servers.Lobby.AddCharacter(account, name, 0);
        PassedLobbyGuides(account);
        return account;
    }

    /// <summary>
    /// A returning player who went through the lobby's guides on this machine before (the start-game, first and
    /// library guides), under the login name the lobby keeps progress by (the account's user id).
    /// </summary>
    public static void PassedLobbyGuides(string loginName) =>
        Preferences.SetInt(loginName + "_finishedGuideStep", (int)Game.Tutorial.Guide.GameGuideLobbyStep.GAME_GUIDE_LOBBY_OTHERS);

    /// <summary>
    /// The newest SMS code the account service sent once <paramref name="after"/> earlier ones were sent, as the phone
    /// shows it (the service says it in its log).
    /// </summary>
    public string SmsCodeSent(int after = 0)
    {
        const string Mark = "[LocalAccountLibrary]SMS code ";
        string[] codes = [];
        Assert.True(Run.StepUntil(() => (codes = [.. Run.Log.Messages.Select(static m => m.Text).Where(static t => t.StartsWith(Mark, StringComparison.Ordinal))]).Length > after, 10),
            "no SMS code was sent");
        return codes[^1][Mark.Length..].Split(' ')[0];
    }

    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>
    /// The road from the start screen to the lobby as a player signs in with an account name and password: the
    /// bulletin closed, the login form's account page, both fields typed, sign in; back once the lobby view is up.
    /// <paramref name="screenshots"/> keeps "start-screen" and "login-form-filled" on the way. A returning player's
    /// activities open by themselves over the lobby once its list has come; the player closes them unless
    /// <paramref name="keepActivities"/>.
    /// </summary>
    public void SignInWithName(string name, string password, bool screenshots = false, bool keepActivities = false)
    {
        WaitForView<Game.Account.Views.ZorvSDKMainView>(UIType.ZorvSDKMainView);
        Click(UIType.ZorvSDKMainView, "Close");
        if (screenshots)
        {
            Screenshot("start-screen");
        }
        Click(UIType.ZorvSDKMainView, "Account");
        Game.Account.Views.ZorvSDKLoginView form = WaitForView<Game.Account.Views.ZorvSDKLoginView>(UIType.ZorvSDKLogin);
        Click(UIType.ZorvSDKLogin, "NameTab");
        Assert.False(form.m_UsePhoneLogin, LastTrace);
        TypeInto(UIType.ZorvSDKLogin, "Name", name);
        TypeInto(UIType.ZorvSDKLogin, "Password", password);
        Assert.Equal((name, password), (form.m_UsernameInputField!.text, form.m_PasswordInputField!.text));
        if (screenshots)
        {
            Screenshot("login-form-filled");
        }
        Click(UIType.ZorvSDKLogin, "Login");
        WaitForState(eGameState.Lobby);
        WaitForView<Game.Lobby.LobbyView>(UIType.Lobby, 60);
        if (!keepActivities && Global.Exists && !Global.Instance!.NeedCreateCharacter)
        {
            CloseActivities();
        }
    }

    /// <summary>Waits for the activities that open by themselves and closes them with their close button.</summary>
    public void CloseActivities()
    {
        Assert.True(Run.StepUntil(() => UIManager.Instance?.GetSingleUI(UIType.ActivityUI) is { ActiveInHierarchy: true } view
            && view.GetComponent<Game.Lobby.Activity.ActivityView>() is { Dialog.ActiveSelf: true }, 20), "the activities did not open by themselves");
        Step(5);
        Click(UIType.ActivityUI, "Close");
        Assert.True(Run.StepUntil(() => UIManager.Instance?.GetSingleUI(UIType.ActivityUI) is null), "the activities did not close");
    }

    /// <summary>Steps until the game state is <paramref name="state"/> and its entry had time to run.</summary>
    public void WaitForState(eGameState state, double seconds = 30) =>
        Assert.True(Run.StepUntil(() => FlowRun.State == state, seconds),
            $"the state stayed {FlowRun.State}, not {state}; errors: {string.Join(" | ", Run.Log.Errors)}; servers: {string.Join(" | ", ServerLines.TakeLast(8))}");

    /// <summary>
    /// Steps until the view of <paramref name="type"/> is shown, on top of the stack when it is a context's view, with
    /// no waiting overlay over it and no input block, then a few frames more for its opening to settle.
    /// </summary>
    public T WaitForView<T>(UIType type, double seconds = 30)
        where T : BaseView
    {
        T? view = null;
        bool shown = Run.StepUntil(() =>
        {
            view = UIManager.Instance?.GetSingleUI(type)?.GetComponent<T>();
            return view is not null && view.SceneObject.ActiveInHierarchy && Ready(type);
        }, seconds);
        Assert.True(shown, $"{type.Name} did not come up; top context {GlobalSingleton<UIContextManager>.Instance?.PeekOrNull()?.ViewType.Name ?? "none"}; " +
            $"errors: {string.Join(" | ", Run.Log.Errors)}");
        Step(10);
        return view!;
    }

    /// <summary>The shown control named <paramref name="name"/> in the view of <paramref name="type"/> (a name of its view description).</summary>
    public static SceneObject Control(UIType type, string name)
    {
        SceneObject root = UIManager.Instance?.GetSingleUI(type) ?? throw new InvalidOperationException(type.Name + " is not open");
        SceneObject? found = Find(root.Transform, name);
        Assert.True(found is not null, $"{type.Name} has no shown control {name}");
        return found!;
    }

    /// <summary>A click on the middle of the control (or at a share of its width and height from its bottom left).</summary>
    public void Click(SceneObject control, Vector2? at = null) => _hands.Click(control, at);

    /// <summary>A click on the control named <paramref name="name"/> of the view of <paramref name="type"/>.</summary>
    public void Click(UIType type, string name) => Click(Control(type, name));

    /// <summary>Clicks into a text field and types <paramref name="text"/> on the keyboard, key by key.</summary>
    public void TypeInto(SceneObject field, string text)
    {
        Click(field);
        _hands.Type(text);
    }

    public void TypeInto(UIType type, string name, string text) => TypeInto(Control(type, name), text);

    /// <summary>Presses and lets go of a key ("Escape", "Return", "Tab").</summary>
    public void Key(string key) => _hands.Key(key);

    /// <summary>The window's picture at the end of the next frame, kept as out/tests/{folder}/{name}.png; the path.</summary>
    public string Screenshot(string name)
    {
        string shot = Path.Combine(_shots, name + ".png");
        File.Delete(shot);
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        Step();
        Assert.True(File.Exists(shot), "no screenshot was written: " + shot);
        return shot;
    }

    /// <summary>The client's error lines but those the caller expects.</summary>
    public IReadOnlyList<string> ErrorsBut(params string[] expected) =>
        [.. Run.Log.Errors.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).Select(static e => e[..Math.Min(e.Length, 160)]).Distinct()];

    /// <summary>The stand-ins' lines that report bad input.</summary>
    public IEnumerable<string> BadServerLines => ServerLines.Where(static l => l.Contains("bad input: ", StringComparison.Ordinal));

    public void Dispose()
    {
        Run.Dispose();
        Servers.Dispose();
        _content.Dispose();
    }

    // A context's view is ready when it is the top of the stack and nothing blocks the player's input.
    private static bool Ready(UIType type)
    {
        UIContextManager? contexts = GlobalSingleton<UIContextManager>.Instance;
        bool onTop = contexts is null || !contexts.Contains(type) || contexts.PeekOrNull()?.ViewType == type;
        return onTop && UIManager.Instance is { BlockingCount: 0 };
    }

    private static SceneObject? Find(Transform parent, string name)
    {
        foreach (Transform child in parent.Children)
        {
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
