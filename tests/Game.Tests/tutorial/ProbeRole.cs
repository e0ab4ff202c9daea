using Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>A role that writes its name and the local player's HP on each tick, and can queue one command on its first.</summary>
internal sealed class ProbeRole(int id, string name, List<string> log, TutorialScope scope) : VirtualRoleBase(id)
{
    public ServerCmdBase? QueueOnFirstTick { get; set; }

    public int Destroys { get; private set; }

    public override void Tick(float deltaTime)
    {
        log.Add($"{name} {scope.Player.pototypeControl.GetHpValue()}");
        if (QueueOnFirstTick is { } cmd)
        {
            QueueOnFirstTick = null;
            VirtualServer.Get().AddServerCmdBase(cmd);
        }
    }

    public override void Destroy()
    {
        Destroys++;
        base.Destroy();
    }
}
