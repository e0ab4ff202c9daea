/*
 * Handles the ride button and answers the auto-ride control. InitRide attaches the callbacks and
 * reads the cooldown length; UninitRide detaches them. A click goes to RideOn or RideLeave, which
 * only send requests. The cooldown starts separately, when the attribute control reports a
 * negative pet id to StartRideCD, and TickRide counts it down in frame time. isInRideCD is the
 * shared state: it blocks the button and is what IsInRideCD returns to auto-ride.
 */
using Engine.Core;
using Engine.UI;
using Engine.Audio;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

// The ride button: mount and dismount requests, the cooldown after each dismount, the cover while no mount is
// equipped, and the auto-ride control's request and cooldown query.
public sealed partial class MainMenuSkill
{
    public const int RideCdRowId = 20;

    public const string RideOnSound = "UI_RideOn";
    public const string RideOffSound = "UI_RideOff";

    public SceneObject? __rideBtnPressVFX;
    public SceneObject? buttonRide;
    public SceneObject? rideDisableBlack;
    public Image? rideCDImage;
    public int rideCdID = RideCdRowId;
    public float rideCdTime;
    /// <summary>
    /// Seconds of the current cooldown already passed; it returns to 0 when a cooldown starts and
    /// when it ends.
    /// </summary>
    public float hasRideCdTime;
    public UGUIEventListener? ride_event_listener;
    public bool isInRideCD;

    /// <summary>
    /// The control InitRide attached to, kept so that UninitRide detaches from that same object
    /// whatever the player's field holds by then.
    /// </summary>
    private AutoRideControl? _autoRide;

    private void InitRide(ActiveSelfPlayer player)
    {
        if (player.autoRideControl is { } auto)
        {
            _autoRide = auto;
            auto.__doRide += RideOn;
            auto.__isInRideCD += IsInRideCD;
        }
        ride_event_listener = buttonRide is null ? null : UGUIEventListener.Get(buttonRide);
        GameData.setRidePetCallBack += OnSetRideEquip;
        // The callback reports changes only from now on, so the present equipment state is applied
        // once by hand.
        OnSetRideEquip(ActiveSelfPlayer.HasEquipRidePet());
        if (ride_event_listener is not null)
        {
            ride_event_listener.onButtonClick = RideButtonClick;
        }
        if (DataTableManager.Instance?.GetCoolDownTimeDataById(rideCdID) is { } row)
        {
            // The table value is in thousandths of a second: 3000 becomes 3. Without a row the
            // length stays as it was, 0 unless set elsewhere.
            rideCdTime = row.Cdtime * 0.001f;
        }
        if (rideCDImage is not null)
        {
            rideCDImage.FillAmount = 0f;
        }
        player.pototypeControl.__ridePetCallBack += StartRideCD;
    }

    private void UninitRide(ActiveSelfPlayer player)
    {
        if (_autoRide is { } auto)
        {
            auto.__doRide -= RideOn;
            auto.__isInRideCD -= IsInRideCD;
            _autoRide = null;
        }
        GameData.setRidePetCallBack -= OnSetRideEquip;
        player.pototypeControl.__ridePetCallBack -= StartRideCD;
        if (ride_event_listener is not null)
        {
            ride_event_listener.onButtonClick = null;
        }
    }

    private void TickRide(float deltaTime)
    {
        if (!isInRideCD)
        {
            return;
        }
        hasRideCdTime += deltaTime;
        if (rideCDImage is not null)
        {
            // With a length of 3 and 1.2 passed, the cover stands at 1 - 0.4 = 0.6. A length of 0
            // would divide by zero and shows no cover instead.
            rideCDImage.FillAmount = rideCdTime > 0f ? 1f - (hasRideCdTime / rideCdTime) : 0f;
        }
        // The comparison is strict, so a length of 0 ends on the first tick with a positive frame
        // time.
        if (rideCdTime < hasRideCdTime)
        {
            hasRideCdTime = 0f;
            if (rideCDImage is not null)
            {
                rideCDImage.FillAmount = 0f;
            }
            isInRideCD = false;
        }
    }

    public void RideButtonClick(SceneObject button)
    {
        if (selfPlayer is not { } player)
        {
            return;
        }
        // Equipment and cooldown are checked here and not in RideOn, so a caller that goes to
        // RideOn directly has to check them itself.
        if (!ActiveSelfPlayer.HasEquipRidePet() || isInRideCD)
        {
            SoundEngine.PostEvent(ConstSound.UI_ErrorSoundName, SceneObject);
            return;
        }
        if (player.rideSystemControl?.IsRideState() == true)
        {
            RideLeave();
        }
        else
        {
            RideOn();
        }
        if (__rideBtnPressVFX is not null)
        {
            PlayEffect(__rideBtnPressVFX);
        }
    }

    /// <summary>
    /// Asks the server to mount. Auto-ride calls it as well as the button, so it tests the player's
    /// state itself; while the player waits, is hit, is dizzy or is running a skill it returns
    /// without sound or request.
    /// </summary>
    public void RideOn()
    {
        if (selfPlayer is not { } player)
        {
            return;
        }
        if (player.activeStateControl is { } states &&
            (states.StateIsRunning(eStateType.Wait) || states.StateIsRunning(eStateType.Hit) || states.StateIsRunning(eStateType.Vertigo)))
        {
            return;
        }
        if (player.skillLogicControl?.SkillRunning() == true)
        {
            return;
        }
        SoundEngine.PostEvent(RideOnSound, SceneObject);
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_RIDE) is CG_RIDE ride)
        {
            ride.Type = 0;
            ride.SendPacket();
        }
    }

    public void RideLeave()
    {
        SoundEngine.PostEvent(RideOffSound, SceneObject);
        SendRideLeave();
    }

    /// <summary>
    /// Sends the dismount request alone. Being static and silent, it can be used without a panel
    /// instance.
    /// </summary>
    public static void SendRideLeave()
    {
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_RIDE_LEAVE) is CG_RIDE_LEAVE leave)
        {
            leave.Type = 0;
            leave.SendPacket();
        }
    }

    public void StartRideCD(int petID)
    {
        // A pet id of 0 or more means a mount is set, which starts no cooldown; a negative one
        // marks the dismount.
        if (petID >= 0)
        {
            return;
        }
        hasRideCdTime = 0f;
        // Set by the attribute callback and not by the click, so a dismount that did not come from
        // this button starts the cooldown too.
        isInRideCD = true;
        if (rideCDImage is not null)
        {
            rideCDImage.FillAmount = 1f;
        }
    }

    public bool IsInRideCD() => isInRideCD;

    public void OnSetRideEquip(bool hasRide)
    {
        if (selfPlayer is not null)
        {
            rideDisableBlack?.SetActive(!hasRide);
        }
    }
}
