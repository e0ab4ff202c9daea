namespace Game.UI;

/// <summary>
/// The novice hints as the HUD, the crafting panel, the air drops and the game states reach them: a situation
/// arose or ended, the control a hint points at went out of sight or came back, or a match was left.
/// </summary>
public interface INoviceHints
{
    void Raise(NoviceGameStep step);

    void Pause(NoviceGameStep step);

    void Show(NoviceGameStep step);

    void Hide(NoviceGameStep step);

    void Clear();
}
