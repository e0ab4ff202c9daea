using Engine.Core;

namespace Game.Combat;

/// <summary>Base of the commands that act for an entity in a fight.</summary>
public abstract class FightCmdBase : CmdBase
{
    /// <summary>The acting scene object when the command was built with one; pooled commands are built without.</summary>
    protected SceneObject? __object;

    protected FightCmdBase()
    {
    }

    protected FightCmdBase(SceneObject? obj)
    {
        __object = obj;
    }
}
