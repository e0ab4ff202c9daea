namespace Game.Scene.Entities;

/// <summary>A skill of the local player as the game server lists it: id, slot and cooldown in seconds.</summary>
public sealed class SkillInfo
{
    public int id;
    public int index;
    public float time;

    public SkillInfo(int _id, int _index, float _time)
    {
        id = _id;
        index = _index;
        time = _time;
    }
}
