using Game.Scene.Entities;

namespace Game.Hud.Menu;

/// <summary>
/// What the local player's parts tell the match HUD: the target picker's report at every fixed step and the buffs
/// that come onto it and go off it. One per run, so panels a soft restart left behind are not reached from here.
/// </summary>
public sealed class MatchHudReports : IDisposable
{
    /// <summary>The target picker's report (target or none, the picker's states), raised at every fixed step.</summary>
    public delegate void PickTargetCallBack(ActiveBase? target, int states);

    /// <summary>A buff of a source object came onto, or went off, the local player.</summary>
    public delegate void BuffCallBack(int buffId, int targetObjectId);

    public PickTargetCallBack? pickTargetCallBack;
    public BuffCallBack? addBuffCallBack;
    public BuffCallBack? removeBuffCallBack;

    /// <summary>The picker's report, handed to every HUD panel that listens.</summary>
    public void ReportPickTarget(ActiveBase? target, int states) => pickTargetCallBack?.Invoke(target, states);

    /// <summary>The buff control's report of a new (buff, source) entry on the local player.</summary>
    public void ReportAddBuff(int buffId, int targetObjectId) => addBuffCallBack?.Invoke(buffId, targetObjectId);

    /// <summary>The buff control's report of an entry gone from the local player.</summary>
    public void ReportRemoveBuff(int buffId, int targetObjectId) => removeBuffCallBack?.Invoke(buffId, targetObjectId);

    /// <summary>The run ended: no listener of it is called again.</summary>
    public void Dispose()
    {
        pickTargetCallBack = null;
        addBuffCallBack = null;
        removeBuffCallBack = null;
    }
}
