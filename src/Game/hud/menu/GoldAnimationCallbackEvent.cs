using Game.Shell.Core;

namespace Game.Hud.Menu;

/// <summary>The coin-jump animation of the resource view reached the end of a jump.</summary>
public sealed class GoldAnimationCallbackEvent : GameEvent
{
}
