using Game.Shell.Core;

namespace Game.Scene.World;

/// <summary>A loot bag or an air-drop box left the tutorial's scene (it was emptied or taken away).</summary>
public sealed class TutorialPickUpPackageFineshedEvent : GameEvent
{
}
