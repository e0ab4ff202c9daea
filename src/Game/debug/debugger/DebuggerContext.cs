using Engine.Gui;

namespace Game.Debug.Debugger;

/// <summary>What the debugger's windows draw with and read from: the GUI, the stored switches, the captured messages.</summary>
public sealed record DebuggerContext(ImmediateGui Gui, DebuggerSettings Settings, PacketCapture Packets);
