namespace Game.Combat;

/// <summary>
/// Logs a table id that a fight asks for but the table lacks, once per table and id, so a bad id in a
/// stream of messages shows in the log without flooding it.
/// </summary>
public static class MissingRows
{
    private static readonly HashSet<(string Table, int Id)> _logged = [];

    public static void Log(string table, int id)
    {
        if (_logged.Add((table, id)))
        {
            Zorv.Debug.LogError("[Fight]No row of id {0} in table {1}; nothing is shown for it.", id, table);
        }
    }

    /// <summary>Forgets what was logged (a new run).</summary>
    public static void Clear() => _logged.Clear();

    public static bool IsEmpty => _logged.Count == 0;
}
