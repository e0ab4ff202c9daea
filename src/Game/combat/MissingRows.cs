using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// Logs a table id that a fight asks for but the table lacks, once per table and id in a run, so a bad id in a
/// stream of messages shows in the log without flooding it.
/// </summary>
public sealed class MissingRows
{
    private readonly HashSet<(string Table, int Id)> _logged = [];

    /// <summary>Logs the missing row once in the current run.</summary>
    public static void Log(string table, int id) => GameRun.Current.Get<MissingRows>().LogOnce(table, id);

    private void LogOnce(string table, int id)
    {
        if (_logged.Add((table, id)))
        {
            Zorv.Debug.LogError("[Fight]No row of id {0} in table {1}; nothing is shown for it.", id, table);
        }
    }
}
