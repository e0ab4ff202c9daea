/*
 * Turns a gender choice and a name into one creation request, then acts on the lobby server's
 * reply. The name field, the random draw and the gender toggle all end in SetName, which owns the
 * stored name, the text in the field and the state of the create button. A press on that button
 * runs the local checks in order, and CheckNickName, the callback of the word check, sends the
 * packet and blocks input. OnCreatePlayerCallback lifts that block and branches on the result
 * code.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Account;
using Game.Account.Words;
using Game.Inventory.Lobby;
using Game.Net.Packets;
using Game.Protocol.Lobby;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;

namespace Game.Lobby;

/// <summary>
/// The character-creation page: gender, a typed or drawn name, the local name rules and word check, the creation
/// request and the lobby server's four answers. A created character goes straight into the offline tutorial.
/// </summary>
public sealed class CreateCharacterView : Behaviour
{
    public const int DefaultUsernameText = 11030;
    public const int EmptyNameText = 12021;
    public const int NameTakenText = 12022;
    public const int IllegalNameText = 12023;
    public const int SensitiveNameText = 12024;
    /// <summary>
    /// Key of the waiting display. CheckNickName shows it and OnCreatePlayerCallback hides it, so
    /// both must pass the same string.
    /// </summary>
    public const string WaitCreatePlayer = nameof(CP_MessageID.PACKET_CP_CREATE_PLAYER);
    public const string SwitchSound = "UI_Switcher";

    public Toggle? MaleToggle;
    public Toggle? FemaleToggle;
    public InputField? UsernameInputField;
    public Button? RandomNameButton;
    public Button? CreateButton;
    public float nameMaxWidth = 160;

    private string _username = "";
    private PlayerGender _gender = PlayerGender.MALE;
    private LobbyView? _lobbyView;
    private PlayerRandomNameCtrl? _playerNameDataCtrl;
    /// <summary>
    /// Kept in a field so that OnDisable hands the event manager the same delegate that OnEnable
    /// registered.
    /// </summary>
    private GameEventManager.EventHandler<PCCreatePlayerEvent>? _onCreated;

    public static string DefaultUsername => LocalizationMgr.Instance.GetTextContent(DefaultUsernameText);

    public string Username => _username;

    public PlayerGender Gender => _gender;

    /// <summary>
    /// Created on first use. OnDisable reads the field instead, so closing the page does not create
    /// a generator just to destroy its lists.
    /// </summary>
    private PlayerRandomNameCtrl NameCtrl => _playerNameDataCtrl ??= PlayerRandomNameCtrl.Get();

    /// <summary>
    /// The toggles are set without notification and before the listener is added, so this initial
    /// state does not run OnMaleToggleValueChange, which would draw a name and play the switch
    /// sound.
    /// </summary>
    protected override void Awake()
    {
        _lobbyView = Transform.Parent?.SceneObject.GetComponent<LobbyView>();
        if (_gender != PlayerGender.MALE)
        {
            FemaleToggle?.SetIsOnWithoutNotify(true);
        }
        else
        {
            MaleToggle?.SetIsOnWithoutNotify(true);
        }
        if (CreateButton is not null)
        {
            CreateButton.Interactable = false;
        }
        MaleToggle?.OnValueChanged.AddListener(OnMaleToggleValueChange);
        _lobbyView?.LoadPlayer(_gender, LobbyType.CreateCharacter);
    }

    protected override void OnEnable()
    {
        // Init has to run on each enable, ahead of the first draw, because OnDisable destroys the
        // generator's lists.
        NameCtrl.Init();
        SetName(NameCtrl.GetRandomName(_gender));
        UsernameInputField?.OnEndEdit.AddListener(OnUernameEndEdit);
        CreateButton?.OnClick.AddListener(OnCreatePlayer);
        RandomNameButton?.OnClick.AddListener(OnRandomName);
        _onCreated ??= OnCreatePlayerCallback;
        GameEventManager.Instance.AddListener(_onCreated);
    }

    protected override void OnDisable()
    {
        UsernameInputField?.OnEndEdit.RemoveListener(OnUernameEndEdit);
        CreateButton?.OnClick.RemoveListener(OnCreatePlayer);
        RandomNameButton?.OnClick.RemoveListener(OnRandomName);
        if (_onCreated is not null)
        {
            GameEventManager.Instance.RemoveListener(_onCreated);
        }
        // The generator keeps its previous pair; only its lists go.
        _playerNameDataCtrl?.Destroy();
    }

    /// <summary>
    /// Null or empty input falls back to the default text, which is displayed but leaves the create
    /// button off. Input of three spaces is not empty, so it is trimmed to "" and the length test
    /// keeps the button off.
    /// </summary>
    public void SetName(string name_str)
    {
        string shown = string.IsNullOrEmpty(name_str) ? DefaultUsername : name_str;
        _username = shown.Trim();
        UsernameInputField?.SetTextWithoutNotify(_username);
        if (CreateButton is not null)
        {
            CreateButton.Interactable = _username.Length > 0 && _username != DefaultUsername;
        }
    }

    public void OnUernameEndEdit(string name_str)
    {
        name_str ??= "";
        Text? text = UsernameInputField?.TextComponent;
        // Drops one character from the end per pass until the drawn width fits nameMaxWidth. At
        // the default 160, a name 175 wide loses characters until it measures 160 or less. A width
        // of zero or below also ends the loop, and without a text component or font the name
        // passes through uncut.
        while (name_str.Length > 0 && text?.Font is { } font)
        {
            float width = TextHelper.GetStrDrawLength(name_str, new EngineTextFont(font, text.FontSize), text.FontSize, (int)text.FontStyle);
            if (width <= 0 || width <= nameMaxWidth)
            {
                break;
            }
            name_str = name_str[..^1];
        }
        SetName(name_str);
    }

    public void OnMaleToggleValueChange(bool is_on)
    {
        // True when the toggle disagrees with the stored gender. With FEMALE stored and is_on
        // true, both sides are true and the gender changes; with MALE stored and is_on true, the
        // sides differ and the model and name stay. The sound below plays in both cases.
        if (is_on == (_gender != PlayerGender.MALE))
        {
            _gender = is_on ? PlayerGender.MALE : PlayerGender.FEMALE;
            _lobbyView?.LoadPlayer(_gender, LobbyType.CreateCharacter);
            SetName(NameCtrl.GetRandomName(_gender));
        }
        SoundEngine.PostEvent(SwitchSound, SceneObject);
    }

    public void OnRandomName() => SetName(NameCtrl.GetRandomName(_gender));

    /// <summary>
    /// The checks run in order: empty, illegal characters, sensitive words. The empty test must
    /// come first because isLegalNumber returns true for an empty string. The word check reports
    /// through CheckNickName, which does the sending.
    /// </summary>
    public void OnCreatePlayer()
    {
        if (_username.Length == 0)
        {
            MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(EmptyNameText));
            return;
        }
        if (!isLegalNumber(_username))
        {
            GameRun.Current.Get<ILobbyTips>().Tips(IllegalNameText, Color.Red, false);
            return;
        }
        ZorvSensitiveWord.Instance.CompareWithLocalFile(eSensitiveWordType.NickName, _username, CheckNickName);
    }

    /// <summary>Latin letters, digits and the common Chinese block only, in any case.</summary>
    public static bool isLegalNumber(string str)
    {
        // Lowering first lets one a-z range cover capitals too: "Ab1" passes, while "a b" fails on
        // the space.
        foreach (char c in str.ToLowerInvariant())
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9')) && !IsChineseLetter(c))
            {
                return false;
            }
        }
        return true;
    }

    public static bool IsChineseLetter(int code) => code is >= 0x4E00 and <= 0x9FBF;

    public void CheckNickName(bool contains)
    {
        if (contains)
        {
            GameRun.Current.Get<ILobbyTips>().Tips(SensitiveNameText, Color.Red, false);
            return;
        }
        // The packet is obtained before input is blocked, so a failure here returns with the page
        // still usable.
        if (CP_PacketDistributed.CreatePacket(CP_MessageID.PACKET_CP_CREATE_PLAYER) is not CP_CREATE_PLAYER create)
        {
            return;
        }
        create.PlayerName = _username;
        create.Sex = (int)_gender;
        create.SendPacket();
        UIManager.BlockInput();
        UIManager.ShowPacketWaiting(WaitCreatePlayer, UIManager.WaitingFXDelay);
    }

    public void OnCreatePlayerCallback(PCCreatePlayerEvent evt)
    {
        // Undoes the block and the waiting display from CheckNickName before the result is looked
        // at, so an unlisted result code also gives the page back.
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(WaitCreatePlayer);
        switch (evt.packet.Result)
        {
            case 1:
                if (Global.Exists)
                {
                    // The new player's data and the offline state are stored before the tutorial
                    // starts below.
                    Global global = Global.Instance!;
                    global.UpdatePlayerInfo(evt.packet.PlayerInfo);
                    global.isOnline = false;
                    global.SceneLevel = 0;
                }
                GameRun.Current.Get<ILobbyFlow>().StartTutorial(clearRecords: true);
                break;
            case 2:
                MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(NameTakenText));
                // A taken name is replaced with a fresh draw; results 3 and 4 leave the typed name
                // in place for editing.
                SetName(NameCtrl.GetRandomName(_gender));
                break;
            case 3:
                MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(IllegalNameText));
                break;
            case 4:
                MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(SensitiveNameText));
                break;
        }
    }
}
