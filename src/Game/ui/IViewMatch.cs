namespace Game.UI;

/// <summary>What the views ask of the match they are laid out for.</summary>
public interface IViewMatch
{
    /// <summary>The scene class of the match (1 picks the long layouts); 0 outside a match.</summary>
    int SceneClass { get; }
}
