using Game.Data.Tables;

namespace Game.Scene.Entities;

/// <summary>The action states found without an "ActionPriority" row in this run: each is logged once a run.</summary>
public sealed class MissingStateRows
{
    private readonly HashSet<eStateType> _reported = [];

    /// <summary>Whether <paramref name="type"/> is missing for the first time this run.</summary>
    public bool FirstReport(eStateType type) => _reported.Add(type);
}
