namespace Game.Scene.Entities;

/// <summary>What the game server told about the local player.</summary>
public sealed class LocalPlayerInfo
{
    public ulong guid;
    public int objId;
    public int sceneClass;
    public int sceneInst;
    public string name = "";

    /// <summary>The skill list of the last synchronisation; none before the first.</summary>
    public List<SkillInfo>? skillDataList;
}
