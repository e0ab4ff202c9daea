using Engine.Storage;
using Game.Shell.Core;

namespace Game.Scene.Entities;

// Four player settings kept in the preferences (1 on, 0 off; 1 when nothing is stored). Writing one stores it
// and tells its listeners.
public sealed partial class GameDataMgr
{
    public const string ShowTargetLockKey = "GameDataMgr.m_IsShowTargetLock";
    public const string ShowUITargetLockKey = "GameDataMgr.m_IsShowUITargetLock";
    public const string AtkAutoKey = "GameDataMgr.m_IsAtkAuto";
    public const string AutoRideKey = "GameDataMgr.m_IsAutoRide";

    private int m_IsShowTargetLock = 1;
    private int m_IsShowUITargetLock = 1;
    private int m_IsAtkAuto = 1;
    private int m_IsAutoRide = 1;

    /// <summary>The target-lock ground marker.</summary>
    public int IsShowTargetLock
    {
        get => m_IsShowTargetLock = Preferences.GetInt(ShowTargetLockKey, 1);
        set
        {
            m_IsShowTargetLock = value;
            Preferences.SetInt(ShowTargetLockKey, value);
            GameEventManager.Instance.Raise(new ShowTargetLockEvent(1, value == 1));
        }
    }

    /// <summary>The HUD's change-target marker.</summary>
    public int IsShowUITargetLock
    {
        get => m_IsShowUITargetLock = Preferences.GetInt(ShowUITargetLockKey, 1);
        set
        {
            m_IsShowUITargetLock = value;
            Preferences.SetInt(ShowUITargetLockKey, value);
            GameEventManager.Instance.Raise(new ShowTargetLockEvent(2, value == 1));
        }
    }

    /// <summary>Automatic attack follow-up.</summary>
    public int IsAtkAuto
    {
        get => m_IsAtkAuto = Preferences.GetInt(AtkAutoKey, 1);
        set
        {
            m_IsAtkAuto = value;
            Preferences.SetInt(AtkAutoKey, value);
            GameEventManager.Instance.Raise(new AtkAutoEvent(value == 1));
        }
    }

    /// <summary>Automatic riding; its listeners hear of a change before it is stored.</summary>
    public int IsAutoRide
    {
        get => m_IsAutoRide = Preferences.GetInt(AutoRideKey, 1);
        set
        {
            m_IsAutoRide = value;
            GameEventManager.Instance.Raise(new AutoRideEvent(value == 1));
            Preferences.SetInt(AutoRideKey, value);
        }
    }
}
