/*
 * Redraws the debug start screen on each Draw call and handles its input in the same pass: every
 * control is given the current value from the attached GameStateDebugStartScreen and its result is
 * written straight back. The panel itself keeps only the GUI, the scroll position and the button
 * rectangles. Start buttons call handlers that raise flags on the state, and the state's own
 * Update then changes to the next state. Screen has to be set before anything is drawn.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Maths;
using Engine.Rendering;
using Engine.Typography;

namespace Game.Debug;

/// <summary>
/// The debug start screen's panel, drawn over a plain background: the presets, the typed addresses, the device
/// tier, the switches, the version and the start buttons.
/// </summary>
public sealed class DebugStartScreenPanel : OverlayDrawer
{
    public const int WindowId = 7;
    /// <summary>
    /// The labels double as keys of Buttons, so buttons drawn in one pass need different texts, or
    /// the later rectangle replaces the earlier.
    /// </summary>
    public const string OnlineLabel = "Start online";
    public const string AccountLabel = "Start online with the account SDK";
    public const string OfflineLabel = "Start offline on scene level 2";
    public const string ResetLabel = "Start with the user data reset";
    public const string ClearLabel = "Clear stored preferences…";
    public const string ConfirmLabel = "Yes, delete all stored preferences";
    public const string CancelLabel = "No, keep them";

    private static readonly Color Background = new(0.117f, 0.3515f, 0.3242f, 1f);

    private readonly ImmediateGui _gui = new(static () => Fonts.Default);
    private Vector2 _scroll;

    /// <summary>
    /// Set by the state's Start just after it adds this component; while null, Draw does nothing.
    /// </summary>
    public GameStateDebugStartScreen? Screen { get; set; }

    public ImmediateGui Gui => _gui;

    /// <summary>Where each button was drawn last, by its label.</summary>
    public Dictionary<string, RectF> Buttons { get; } = [];

    public override void Draw(DrawList2D list)
    {
        ArgumentNullException.ThrowIfNull(list);
        GameStateDebugStartScreen? screen = Screen;
        if (screen is null)
        {
            return;
        }
        // Width also drives the font size: the default 20 becomes 29 at 1920 wide, while at 667
        // the computed 10 is raised to 14.
        float w = Engine.Platform.Screen.Width;
        float h = Engine.Platform.Screen.Height;
        list.AddRect(new RectF(0, 0, w, h), Background);
        _gui.Begin(list, GuiInput.FromDevices());
        // The finally block keeps Begin and End paired even when drawing the content throws.
        try
        {
            // Sized from a reference screen of 1334 wide, so it reads alike on any window.
            _gui.Skin.FontSize = (int)MathF.Max(14f, MathF.Round(screen.m_default_font_size * w / 1334f));
            _gui.Window(WindowId, new RectF(w * 0.2f, h * 0.04f, w * 0.6f, h * 0.92f), "<b>Debug start</b>", () => Content(screen));
        }
        finally
        {
            _gui.End();
        }
    }

    private void Content(GameStateDebugStartScreen s)
    {
        ImmediateGui gui = _gui;
        // Emptied first because the clear, confirm and cancel buttons are not all drawn in every
        // pass, and a stale rectangle would point at a missing button.
        Buttons.Clear();
        _scroll = gui.BeginScrollView(_scroll);
        gui.Label(GameStateDebugStartScreen.m_appVersion);
        gui.BeginBox();
        gui.Label("<b>Gateway</b>");
        s.m_api_selected_server_id = gui.Toolbar(s.m_api_selected_server_id, s.m_api_server_names, 32f, float.MaxValue);
        // A non-empty address here wins over the selected preset.
        Row("Address", () => s.m_api_other_server_address = gui.TextField(s.m_api_other_server_address, ImmediateGui.Fill));
        // Only a positive whole number replaces the preset's port; "", "0" or "-5" leaves it in
        // force.
        Row("Port", () => s.m_api_other_server_port = gui.TextField(s.m_api_other_server_port, ImmediateGui.Fill));
        Row("Center server id", () => s.m_center_server_id_str = gui.TextField(s.m_center_server_id_str, ImmediateGui.Fill));
        gui.EndBox();
        gui.BeginBox();
        gui.Label("<b>Update server</b>");
        s.m_ota_selected_server_id = gui.Toolbar(s.m_ota_selected_server_id, s.m_ota_server_names, 32f, float.MaxValue);
        Row("Address", () => s.m_ota_other_server_address = gui.TextField(s.m_ota_other_server_address, ImmediateGui.Fill));
        gui.EndBox();
        gui.BeginBox();
        gui.Label("<b>Device</b>");
        // The position in m_device_str is the value that online and offline starts copy to
        // ForceDeviceType, so reordering the names changes their meaning.
        s.m_device_type = gui.Toolbar(s.m_device_type, s.m_device_str, 32f, float.MaxValue);
        gui.BeginHorizontal();
        s.m_loadFromStreamingAssetsFolder = gui.Toggle(s.m_loadFromStreamingAssetsFolder, "Packaged assets");
        s.m_show_fps = gui.Toggle(s.m_show_fps, "FPS");
        s.m_show_memory_usage = gui.Toggle(s.m_show_memory_usage, "Memory");
        s.m_show_drawcalls = gui.Toggle(s.m_show_drawcalls, "Draw calls");
        s.m_packet_delay = gui.Toggle(s.m_packet_delay, "Packet delay");
        s.ShowDynamicLog = gui.Toggle(s.ShowDynamicLog, "Log");
        gui.EndHorizontal();
        gui.EndBox();
        if (Button(OnlineLabel))
        {
            s.OnOnlineButtonPressed();
        }
        if (Button(AccountLabel))
        {
            s.OnZorvSDKButtonPressed();
        }
        if (Button(OfflineLabel))
        {
            s.OnStartOfflineButtonPressed();
        }
        if (Button(ResetLabel))
        {
            s.OnResetUserDataButtonPressed();
        }
        if (!s.ConfirmingClear)
        {
            if (Button(ClearLabel))
            {
                // Only raises ConfirmingClear; the question replaces this button at the next draw,
                // so one press cannot delete anything.
                s.OnClearPreferencesButtonPressed(confirmed: false);
            }
        }
        else
        {
            gui.Label("Delete every stored preference: this screen's choices, the settings and the tutorial and guide progress?");
            gui.BeginHorizontal();
            if (Button(ConfirmLabel))
            {
                s.OnClearPreferencesButtonPressed(confirmed: true);
            }
            if (Button(CancelLabel))
            {
                s.ConfirmingClear = false;
            }
            gui.EndHorizontal();
        }
        gui.EndScrollView();
    }

    private bool Button(string label)
    {
        bool pressed = _gui.Button(label, 0f, 32f);
        // Read right after the button, before another control changes LastRect.
        Buttons[label] = _gui.LastRect;
        return pressed;
    }

    private void Row(string title, Action field)
    {
        _gui.BeginHorizontal();
        _gui.Label(title, 200f);
        // Runs between the horizontal calls so that the field lands beside its title.
        field();
        _gui.EndHorizontal();
    }
}
