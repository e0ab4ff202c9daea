using Engine.Core;

namespace Game.Ui;

/// <summary>The modal-window manager on its own long-lived object "ModalWindowManager".</summary>
public sealed class ModalWindowManager : Behaviour
{
}
