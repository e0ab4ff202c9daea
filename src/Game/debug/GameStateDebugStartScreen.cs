using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Platform;
using Engine.Storage;
using Game.Shell.Core;
using Game.Shell.States;

namespace Game.Debug;

/// <summary>A server preset of the debug start screen: the label shown and a host, or a host and port.</summary>
public sealed record ServerConfiguration(string m_name, string m_address);

/// <summary>
/// The developers' start screen, entered instead of the normal start when the client is started with its debug
/// start option: it chooses the gateway (a preset or a typed address and port), the center server, a device tier,
/// and starts online, offline on scene level 2, with the user data reset, or clears the stored preferences (after
/// a confirmation). Any start goes on to the Prepare state on the next frame.
/// </summary>
[GameState(eGameState.DebugStartScreen)]
public sealed class GameStateDebugStartScreen : GameState
{
    public const int EXTERNAL_SERVER_INDEX = 1;
    public const int ExternalPort = 4010;
    public const int InternalPort = 1010;
    public const int OfflineSceneLevel = 2;

    internal bool m_has_start_butten_been_pressed;
    internal bool m_has_zorvsdk_start_butten_been_pressed;
    internal bool m_has_start_offline_butten_been_pressed;
    internal bool m_has_reset_user_data_butten_been_pressed;

    private SceneObject? _camera;

    public GameStateDebugStartScreen()
    {
        m_api_servers =
        [
            new ServerConfiguration("内服", DebugSettings.InternalGateway.Value),
            new ServerConfiguration("外服", DebugSettings.ExternalGateway.Value),
        ];
        m_ota_servers = [new ServerConfiguration("本机", DebugSettings.UpdateServer.Value)];
    }

    public static string m_appVersion => "版本: " + Application.Version;

    public List<ServerConfiguration> m_api_servers { get; }

    public List<ServerConfiguration> m_ota_servers { get; }

    public List<string> m_api_server_names { get; } = [];

    public List<string> m_ota_server_names { get; } = [];

    public string m_api_other_server_address { get; set; } = "";

    public string m_ota_other_server_address { get; set; } = "";

    public string m_api_other_server_port { get; set; } = "";

    public string m_center_server_id_str { get; set; } = "";

    public int m_center_server_id { get; set; } = 123;

    public int m_api_selected_server_id { get; set; }

    public int m_ota_selected_server_id { get; set; }

    public int m_default_font_size { get; } = 20;

    public bool m_loadFromStreamingAssetsFolder { get; set; }

    public bool m_show_fps { get; set; }

    public bool m_show_memory_usage { get; set; }

    public bool m_show_drawcalls { get; set; }

    public bool m_packet_delay { get; set; }

    public IReadOnlyList<string> m_device_str { get; } = ["自动检测", "低端设备", "高端设备"];

    public int m_device_type { get; set; }

    /// <summary>The panel's switch for the on-screen log in the run that follows.</summary>
    public bool ShowDynamicLog { get; set; }

    /// <summary>Whether the clear-preferences button waits for its confirmation.</summary>
    public bool ConfirmingClear { get; set; }

    public override IEnumerator Start(GameState? oldState)
    {
        Zorv.Debug.Log("DebugStartScreen Start");
        m_api_selected_server_id = Preferences.GetInt("m_api_selected_server_id", 0);
        m_ota_selected_server_id = Preferences.GetInt("m_ota_selected_server_id", 0);
        m_loadFromStreamingAssetsFolder = Preferences.GetInt("m_loadFromStreamingAssetsFolder", 0) != 0;
        m_api_other_server_address = Preferences.GetString("m_api_other_server_address", "");
        m_api_other_server_port = Preferences.GetString("m_api_other_server_port", "");
        m_center_server_id_str = Preferences.GetString("m_center_server_id_str", "");
        m_has_start_butten_been_pressed = false;
        m_has_reset_user_data_butten_been_pressed = false;
        m_has_zorvsdk_start_butten_been_pressed = false;
        m_api_server_names.Clear();
        m_api_server_names.AddRange(m_api_servers.Select(static s => s.m_name));
        m_ota_server_names.Clear();
        m_ota_server_names.AddRange(m_ota_servers.Select(static s => s.m_name));
        _camera = new SceneObject("DebugStartCamera");
        _camera.AddComponent<DebugStartScreenPanel>().Screen = this;
        yield break;
    }

    public override void Update()
    {
        if (m_has_start_butten_been_pressed || m_has_zorvsdk_start_butten_been_pressed || m_has_start_offline_butten_been_pressed ||
            m_has_reset_user_data_butten_been_pressed)
        {
            OpenDeveloperWindows();
        }
        if (m_has_start_butten_been_pressed || m_has_zorvsdk_start_butten_been_pressed)
        {
            Mgr?.SetGameState<GameStatePrepare>();
        }
        else if (m_has_start_offline_butten_been_pressed)
        {
            if (Global.Exists)
            {
                Global.Instance!.isOnline = false;
                Global.Instance.SceneLevel = OfflineSceneLevel;
            }
            Root.OfflineSceneLevel = OfflineSceneLevel;
            Mgr?.SetGameState<GameStatePrepare>();
        }
        else if (m_has_reset_user_data_butten_been_pressed)
        {
            Root.IsResetUserData = true;
            Mgr?.SetGameState<GameStatePrepare>();
        }
    }

    public override void End(GameState? newState)
    {
        base.End(newState);
        if (_camera.IsAlive())
        {
            SceneObject.Destroy(_camera);
        }
        _camera = null;
    }

    /// <summary>The typed gateway address, else the chosen preset's (a choice outside the list stands for the first).</summary>
    public string GetApiServerAddress() => m_api_other_server_address.Length > 0 ? m_api_other_server_address : ChosenApiServer.m_address;

    public void OnOnlineButtonPressed()
    {
        Zorv.Debug.Log("Online Button Pressed");
        m_has_start_butten_been_pressed = true;
        StartOnline();
    }

    public void OnZorvSDKButtonPressed()
    {
        Zorv.Debug.Log("OnZorvSDK  Button Pressed");
        m_has_zorvsdk_start_butten_been_pressed = true;
        StartOnline();
    }

    public void OnStartOfflineButtonPressed()
    {
        Zorv.Debug.Log("Start Offline Button Pressed");
        m_has_start_offline_butten_been_pressed = true;
        if (Global.Exists)
        {
            Global.Instance!.isOnline = false;
            Global.Instance.ForceDeviceType = m_device_type;
        }
        SavePrefs();
    }

    public void OnResetUserDataButtonPressed()
    {
        Zorv.Debug.Log("Reset User Data Button Pressed");
        m_has_reset_user_data_butten_been_pressed = true;
        SavePrefs();
    }

    /// <summary>
    /// Deletes every stored preference (this screen's choices, settings, progress); it asks first, so the first
    /// call only asks and a second, confirming call deletes. The screen stays open.
    /// </summary>
    public void OnClearPreferencesButtonPressed(bool confirmed)
    {
        if (!confirmed)
        {
            ConfirmingClear = true;
            return;
        }
        ConfirmingClear = false;
        Zorv.Debug.Log("Clear Preferences Button Pressed");
        Preferences.DeleteAll();
        Preferences.Save();
    }

    public void SavePrefs()
    {
        Preferences.SetString("m_api_server", ChosenApiServer.m_name);
        Preferences.SetString("m_ota_server", (m_ota_selected_server_id >= 0 && m_ota_selected_server_id < m_ota_servers.Count ? m_ota_servers[m_ota_selected_server_id] : m_ota_servers[0]).m_name);
        Preferences.SetInt("m_api_selected_server_id", m_api_selected_server_id);
        Preferences.SetInt("m_ota_selected_server_id", m_ota_selected_server_id);
        Preferences.SetInt("m_loadFromStreamingAssetsFolder", m_loadFromStreamingAssetsFolder ? 1 : 0);
        Preferences.SetString("m_api_other_server_address", m_api_other_server_address);
        Preferences.SetString("m_api_other_server_port", m_api_other_server_port);
        Preferences.SetString("m_center_server_id_str", m_center_server_id_str);
        Preferences.Save();
    }

    // The panel's switches open the developer windows of the run that follows: the frame rate (the debugger's small
    // window), the memory sampler and the on-screen log. The draw-call and packet-delay switches have nothing to open.
    private void OpenDeveloperWindows()
    {
        if (m_show_fps && Debugger.DebuggerComponent.Instance is { } debugger)
        {
            debugger.ShowWindow = true;
        }
        Debugger.DebugMemory.GetInstance().showWindow |= m_show_memory_usage;
        Debugger.DynamicLog.GetInstance().showDynamicLog |= ShowDynamicLog;
    }

    private ServerConfiguration ChosenApiServer =>
        m_api_selected_server_id >= 0 && m_api_selected_server_id < m_api_servers.Count ? m_api_servers[m_api_selected_server_id] : m_api_servers[0];

    private void StartOnline()
    {
        if (Global.Exists)
        {
            Global global = Global.Instance!;
            global.isOnline = true;
            global.ForceDeviceType = m_device_type;
            global.ApiGatewayServerPort = m_api_selected_server_id == EXTERNAL_SERVER_INDEX ? ExternalPort : InternalPort;
            global.ApiGatewayServerAddress = GetApiServerAddress();
            if (PositiveNumber(m_api_other_server_port) is { } port)
            {
                global.ApiGatewayServerPort = port;
            }
            if (PositiveNumber(m_center_server_id_str) is { } center)
            {
                global.CenterServerId = center;
            }
        }
        SavePrefs();
    }

    private static int? PositiveNumber(string text) =>
        text.Length > 0 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;
}
