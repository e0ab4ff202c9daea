/*
 * Fills three counters from GameDataMgr when the bar is enabled and then keeps them current from
 * game events. The handlers read the values out of the event's packet rather than from
 * GameDataMgr, and a packet with too few integers leaves the text as it was. OnDisable undoes what
 * OnEnable set up, both the listeners and the seat behind instance.
 */
using System.Globalization;
using Engine.Core;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>The match counters: players still in, the kill count and the current rank.</summary>
public sealed class StatsBar : Behaviour
{
    private Seat<StatsBar>? _seat;

    /// <summary>The bar while it is enabled.</summary>
    public static StatsBar? instance => Seat<StatsBar>.Current.Value;

    public CustomText? leftPlayers;
    public CustomText? killedPlayers;
    public CustomText? currentRankText;

    protected override void OnEnable()
    {
        _seat = Seat<StatsBar>.Current.Take(this);
        // The events carry only later changes, so a bar enabled in mid-match takes its starting
        // values here. Without a GameDataMgr the texts keep what they hold until an event comes.
        if (GameDataMgr.Instance is { } data)
        {
            // At scene level 0 the starting text is a fixed 1, whatever the stored number is.
            SetText(leftPlayers, MainMenuPanel.SceneLevel == 0 ? "1" : Number(data.LeftPlayersNum));
            SetText(killedPlayers, Number(data.KilledPlayersNum));
            SetText(currentRankText, Number(data.playerRank));
        }
        GameEventManager.Instance.AddListener<LeftPlayersChangedEvent>(OnLeftPlayersChanged);
        GameEventManager.Instance.AddListener<KilledPlayersChangedEvent>(OnKilledPlayersChanged);
        GameEventManager.Instance.AddListener<PlayerRankChanedEvent>(OnPlayerRankChanged);
    }

    protected override void OnDisable()
    {
        GameEventManager.Instance.RemoveListener<LeftPlayersChangedEvent>(OnLeftPlayersChanged);
        GameEventManager.Instance.RemoveListener<KilledPlayersChangedEvent>(OnKilledPlayersChanged);
        GameEventManager.Instance.RemoveListener<PlayerRankChanedEvent>(OnPlayerRankChanged);
        // Gives up the seat taken in OnEnable, so instance does not go on naming a disabled bar.
        _seat?.Leave(this);
        _seat = null;
    }

    public void OnLeftPlayersChanged(LeftPlayersChangedEvent evt)
    {
        if (evt.packet.intListCount > 0)
        {
            SetText(leftPlayers, Number(evt.packet.GetIntList(0)));
        }
    }

    public void OnKilledPlayersChanged(KilledPlayersChangedEvent evt)
    {
        if (evt.packet.intListCount > 0)
        {
            SetText(killedPlayers, Number(evt.packet.GetIntList(0)));
        }
    }

    public void OnPlayerRankChanged(PlayerRankChanedEvent evt)
    {
        // The rank is the second integer of the packet, so two are needed, where the other
        // handlers need one.
        if (evt.packet.intListCount >= 2)
        {
            SetText(currentRankText, Number(evt.packet.GetIntList(1)));
        }
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(CustomText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
