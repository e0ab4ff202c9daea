using Engine.Core;

namespace Game.UI;

/// <summary>A modal on the UI root's list: its object and whether its block dims the screen.</summary>
internal readonly record struct DialogInfo(Transform trans, bool showBackground);
