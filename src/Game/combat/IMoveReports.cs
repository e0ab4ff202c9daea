namespace Game.Combat;

/// <summary>Where the local player's skill movement is reported; positions in wire units (hundredths, truncated).</summary>
public interface IMoveReports
{
    void Move(int x, int y, int z, int moveType);

    void SkillFinish(int x, int y, int z, int direction);
}
