/*
 * Shows the air-drop banner until a server time set by StartBattleCD. Update polls that time only
 * while startCd is set, and EndBattleCD or Clear takes the banner down early. Awake offers the
 * panel to the parent GlobalView, through which notices reach it.
 */
using Engine.Core;

namespace Game.Hud.Menu;

/// <summary>The air-drop banner: shown for three seconds of server time.</summary>
public sealed class MainMenuAirDropTips : Behaviour, IAirDropTips
{
    public const int ShownSeconds = 3;

    public SceneObject? m_StartAirDrop;
    public int m_HideTime;
    public bool startCd;

    protected override void Awake() => JoinGlobalView();

    protected override void Start() => m_StartAirDrop?.SetActive(false);

    public void StartBattleCD()
    {
        startCd = true;
        m_HideTime = MainMenuShortTips.ServerTime + ShownSeconds;
        UpdateBattleTime();
        m_StartAirDrop?.SetActive(true);
    }

    protected override void Update()
    {
        if (startCd)
        {
            UpdateBattleTime();
        }
    }

    public void UpdateBattleTime()
    {
        // The comparison is strict: started at 100, the hide time is 103, and the banner goes at
        // the first update that reads 104 or later.
        if (m_HideTime < MainMenuShortTips.ServerTime)
        {
            startCd = false;
            m_StartAirDrop?.SetActive(false);
        }
    }

    public void EndBattleCD()
    {
        startCd = false;
        m_StartAirDrop?.SetActive(false);
    }

    public void Clear() => EndBattleCD();
    // The global view routes the notices to the panels under it.
    private void JoinGlobalView()
    {
        if (GetComponentInParent<GlobalView>() is { } view)
        {
            // The first panel to join keeps the place; a later one does not replace it.
            view.__AirDropTips ??= this;
        }
    }
}
