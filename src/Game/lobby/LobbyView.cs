using Engine.Core;
using Game.Shell.Core;
using Game.UI;

namespace Game.Lobby;

/// <summary>
/// The root of the lobby's view: the character-creation page for a player without a character, the main page for
/// everyone else, and the stage that shows the player's character.
/// </summary>
public sealed class LobbyView : AnimateView
{
    public SceneObject? CreateCharacterPage;
    public SceneObject? LobbyPage;
    public SceneObject? effectObj;

    /// <summary>The gender and page of the last model asked for; the stage dresses it.</summary>
    public (PlayerGender Gender, LobbyType Type) Requested { get; private set; } = (PlayerGender.INVAILD, LobbyType.None);

    protected override void Awake()
    {
        base.Awake();
        bool create = Global.Exists && Global.Instance!.NeedCreateCharacter;
        SetActive(CreateCharacterPage, create);
        SetActive(LobbyPage, !create);
        SetActive(effectObj, !create);
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.Lobby);

    /// <summary>Shows the model of <paramref name="gender"/> for the page <paramref name="type"/>.</summary>
    public void LoadPlayer(PlayerGender gender, LobbyType type)
    {
        if (gender == PlayerGender.INVAILD)
        {
            return;
        }
        Requested = (gender, type);
    }

    /// <summary>Shows or hides the main page, as a covering screen asks.</summary>
    public void SetLobbyActive(bool active)
    {
        SetActive(LobbyPage, active);
        SetActive(effectObj, active);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(active);
        }
    }
}
