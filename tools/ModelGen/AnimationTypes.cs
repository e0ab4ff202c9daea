namespace ModelGen;

/// <summary>
/// The animation types the game plays, by name and by the value it writes to the animator's "AnimationId"
/// parameter. Controllers name their states after them ("Dge" is the dodge blend).
/// </summary>
public static class AnimationTypes
{
    public static readonly IReadOnlyList<(string Name, int Id)> All =
    [
        ("Idle", 1), ("Walk", 2), ("Run", 3), ("Idle_F", 4), ("Walk_F", 5), ("Run_F", 6), ("Dead", 7),
        ("Drop01", 8), ("Drop02", 9), ("Skill4", 10), ("Pick_01", 11), ("Pick_02", 12), ("Skill1", 13), ("Skill2", 14),
        ("Skill3", 15), ("HitL", 16), ("HitC", 17), ("HitR", 18), ("Skill6", 20), ("Stand", 21), ("Skill7", 22),
        ("Skill8", 23), ("Skill9", 24), ("Skill10", 25), ("Skill11", 26), ("HitD", 27), ("TrunL", 28), ("TrunR", 29),
        ("HitFly_1", 30), ("HitFly_2", 31), ("HitFly_3", 32), ("Pick_03", 33), ("Pick_04", 34), ("Skill12", 35),
        ("Skill13", 36), ("Run_L", 37), ("Run_R", 38), ("Run_B", 39), ("Vertigo", 61), ("BOSSSTONE", 69),
        ("BOSSBATTLE", 70), ("DeadLoop", 71), ("Run_B_L", 127), ("Run_B_R", 128), ("Dying_Down", 160),
        ("Dying_Idle", 163), ("Dying_Move", 164), ("Dying_SaveOneself", 165), ("Dying_Up", 166), ("Dying_Dead", 167),
        ("Dying_Execute", 168),
    ];

    public static int IdOf(string name) => All.First(t => t.Name == name).Id;
}
