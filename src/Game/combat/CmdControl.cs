using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>
/// An entity's command runner: a frame list stepped with the frame time and a fixed list stepped with the
/// physics step. A pass walks its list from the newest command to the oldest; a command that reports it has
/// timed out is destroyed and removed without a step, any other is stepped. A command added during a pass is
/// first looked at in the next one. The lists refer to commands; the commands' pools own them.
/// </summary>
public sealed class CmdControl : IControl
{
    private readonly List<CmdBase> __deltaTimeCmdBaseArray = [];
    private readonly List<CmdBase> __fixedTimeCmdBaseArray = [];
    private readonly Action<object?> _runEndNotice;

    public CmdControl()
    {
        _runEndNotice = CmdRunEndCallBack;
    }

    /// <summary>Commands in the frame list.</summary>
    public int DeltaTimeCmdCount => __deltaTimeCmdBaseArray.Count;

    /// <summary>Commands in the fixed list.</summary>
    public int FixedTimeCmdCount => __fixedTimeCmdBaseArray.Count;

    public void Initial(object __o)
    {
    }

    public void AddDeltaTimeCmd(CmdBase __cmd)
    {
        ArgumentNullException.ThrowIfNull(__cmd);
        __deltaTimeCmdBaseArray.Add(__cmd);
        __cmd.__endCallBack.Add(_runEndNotice);
    }

    public void AddFixedCmd(CmdBase __cmd)
    {
        ArgumentNullException.ThrowIfNull(__cmd);
        __fixedTimeCmdBaseArray.Add(__cmd);
        __cmd.__endCallBack.Add(_runEndNotice);
    }

    /// <summary>Breaks every command, the frame list first; removal is left to the next passes.</summary>
    public void BreakRunningCmd()
    {
        BreakAll(__deltaTimeCmdBaseArray, moveOnly: false);
        BreakAll(__fixedTimeCmdBaseArray, moveOnly: false);
    }

    /// <summary>Breaks the commands that move their entity.</summary>
    public void BreakMoveRunningCmd()
    {
        BreakAll(__deltaTimeCmdBaseArray, moveOnly: true);
        BreakAll(__fixedTimeCmdBaseArray, moveOnly: true);
    }

    public void CmdRunEndCallBack(object? __o)
    {
    }

    public void Tick(float __fTime) => Step(__deltaTimeCmdBaseArray, __fTime, fixedStep: false);

    public void FixedTick(float __fFixedTime) => Step(__fixedTimeCmdBaseArray, __fFixedTime, fixedStep: true);

    /// <summary>Destroys every command without breaking it, the frame list first, and empties both lists.</summary>
    public void Destroy()
    {
        DestroyAll(__deltaTimeCmdBaseArray);
        DestroyAll(__fixedTimeCmdBaseArray);
    }

    private static void BreakAll(List<CmdBase> list, bool moveOnly)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!moveOnly || list[i].bMoveCmd)
            {
                list[i].Break();
            }
        }
    }

    private static void DestroyAll(List<CmdBase> list)
    {
        // Taken out first, so a command whose destruction reaches the runner finds it already empty.
        CmdBase[] commands = [.. list];
        list.Clear();
        foreach (CmdBase cmd in commands)
        {
            cmd.Destroy();
        }
    }

    /// <summary>Steps a list from its end, destroying the timed-out commands instead of stepping them.</summary>
    private static void Step(List<CmdBase> list, float time, bool fixedStep)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            // A command's step may have emptied the runner (its entity was hidden or destroyed).
            if (i >= list.Count)
            {
                continue;
            }
            CmdBase cmd = list[i];
            if (cmd.IsTimeOut())
            {
                list.RemoveAt(i);
                cmd.Destroy();
            }
            else if (fixedStep)
            {
                cmd.FixedTick(time);
            }
            else
            {
                cmd.Tick(time);
            }
        }
    }
}
