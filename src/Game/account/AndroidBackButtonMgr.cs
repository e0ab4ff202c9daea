using Engine.Core;
using Engine.Input;
using Game.Shell.Core;
using Game.UI;

namespace Game.Account;

/// <summary>
/// The back key (Escape on the desktop), on its own long-lived object "AndroidBackButtonMgr". Views and dialogs
/// register while they are shown, with the name of the method they close by; each release of the key closes the
/// newest one that still exists, and with none left the player is asked whether to leave the game.
/// </summary>
public sealed class AndroidBackButtonMgr : Behaviour
{
    /// <summary>"Leave the game?"</summary>
    public const int ExitText = 12060;

    public const Key BackKey = Key.Escape;

    private readonly List<Response> _responseList = [];
    private Seat<AndroidBackButtonMgr>? _seat;

    private static AndroidBackButtonMgr? _instance => Seat<AndroidBackButtonMgr>.Current.Value;

    /// <summary>A registered view: its object and the name of the method the back key calls on its components.</summary>
    public sealed record Response(SceneObject handler, string functionName);

    /// <summary>The live manager, or none.</summary>
    public static AndroidBackButtonMgr? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The responses, oldest first.</summary>
    public IReadOnlyList<Response> Responses => _responseList;

    /// <summary>Adds a response; nothing for no object or no method name.</summary>
    public static void RegisterResponse(SceneObject? obj, string? fName)
    {
        if (Instance is not { } mgr)
        {
            Zorv.Debug.LogError("[AndroidBackButtonMgr]RegisterResponse: AndroidBackButtonMgr doesn't exist yet!");
            return;
        }
        if (obj is null || string.IsNullOrEmpty(fName))
        {
            return;
        }
        mgr._responseList.Add(new Response(obj, fName));
    }

    /// <summary>Removes the oldest response of the object.</summary>
    public static void UnRegisterResponse(SceneObject? obj)
    {
        if (Instance is not { } mgr || obj is null)
        {
            return;
        }
        int index = mgr._responseList.FindIndex(r => r.handler == obj);
        if (index >= 0)
        {
            mgr._responseList.RemoveAt(index);
        }
    }

    public static void Clear() => Instance?._responseList.Clear();

    /// <summary>
    /// The question asked when no view answers the key: "Leave the game?", whose OK quits through the game-state
    /// machine and whose Cancel only closes it. None when the dialog cannot be shown.
    /// </summary>
    public static MessageDialog? ShowExitDialog()
    {
        LocalizationMgr texts = LocalizationMgr.Instance;
        MessageDialog? dialog = MessageDialog.Show(texts.GetTextContent(ExitText), true, "",
            texts.GetTextContent(ConstText.OK), texts.GetTextContent(ConstText.CANCEL));
        if (dialog is not null)
        {
            dialog.OnOkButtonClick += static () => GameRun.Current.Get<IGameFlow>().ExitGame();
        }
        return dialog;
    }

    /// <summary>One press of the back key: the newest response whose object exists runs, else the exit question.</summary>
    public void Respond()
    {
        if (UIManager.Instance is { } ui && ui.IsShowUI(UIType.LoadingScreen))
        {
            Zorv.Debug.LogWarning("[AndroidBackButtonMgr]Update: Ignore back escape because of loading screen being showing.");
            return;
        }
        Zorv.Debug.Log("[AndroidBackButtonMgr]Update: Ready to respond to back escape");
        while (_responseList.Count > 0)
        {
            Response last = _responseList[^1];
            _responseList.RemoveAt(_responseList.Count - 1);
            if (last.handler.IsAlive())
            {
                last.handler.SendMessage(last.functionName);
                return;
            }
        }
        ShowExitDialog();
    }

    protected override void Awake() => _seat = Seat<AndroidBackButtonMgr>.Current.Take(this);

    protected override void OnDestroy() => _seat?.Leave(this);

    protected override void Update()
    {
        if (Keyboard.GetKeyUp(BackKey))
        {
            Respond();
        }
    }
}
