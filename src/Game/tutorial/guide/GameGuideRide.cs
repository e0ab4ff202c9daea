using Engine.Core;
using Engine.Timing;
using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Tutorial.Guide;

/// <summary>
/// The ride hint of a player's matches up to level 6: while the player has a mount equipped, walks and the ride
/// skill is ready, the hint shows for 3 seconds, at least 10 seconds apart, at most three times a match.
/// </summary>
public sealed class GameGuideRide : Behaviour
{
    public const float GUIDE_INTERVAL = 10f;
    public const float GUIDE_TIME = 3f;
    public const int MAX_SHOW_TIMES = 3;
    public const int CheckEveryFrames = 15;

    public SceneObject? ride;
    public bool isInGuideState;
    public float showGuideTime;
    public float hideGuideTime;
    public int currentTimes;

    private ActiveSelfPlayer? _selfPlayer;

    protected override void Awake() => ride?.SetActive(false);

    protected override void Update()
    {
        if (Global.Exists && Global.Instance!.GameFinished)
        {
            Hide();
            return;
        }
        if (Time.FrameCount % CheckEveryFrames != 0)
        {
            return;
        }
        float now = (float)Time.RealtimeSinceStartup;
        if (!isInGuideState)
        {
            if (MayShow() && now - hideGuideTime > GUIDE_INTERVAL && currentTimes < MAX_SHOW_TIMES)
            {
                isInGuideState = true;
                showGuideTime = now;
                ride?.SetActive(true);
                currentTimes++;
            }
        }
        else if (now - showGuideTime > GUIDE_TIME)
        {
            Hide();
        }
    }

    private void Hide()
    {
        if (!isInGuideState && ride is not { ActiveSelf: true })
        {
            return;
        }
        isInGuideState = false;
        hideGuideTime = (float)Time.RealtimeSinceStartup;
        ride?.SetActive(false);
    }

    private bool MayShow()
    {
        _selfPlayer ??= GameDataMgr.Instance?.selfControlPlayer;
        return _selfPlayer is { } self && ActiveSelfPlayer.HasEquipRidePet() &&
            self.rideSystemControl is { } riding && !riding.IsRideState() &&
            MainMenuView.Existing?.mainMenuSkillScript is { } skills && !skills.IsInRideCD();
    }
}
