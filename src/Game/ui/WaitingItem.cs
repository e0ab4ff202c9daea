namespace Game.UI;

/// <summary>A reply wait: when its overlay is due (real time since start-up, seconds) and its own time-out call.</summary>
internal readonly record struct WaitingItem(double triggerTime, Action? timeOutCallback);
