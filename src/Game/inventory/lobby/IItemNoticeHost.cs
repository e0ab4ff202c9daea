namespace Game.Inventory.Lobby;

/// <summary>What the item notice asks of the game around it.</summary>
public interface IItemNoticeHost
{
    /// <summary>Whether a notice may open now: in the lobby state, while no start-game guide is due.</summary>
    bool CanShowNotice { get; }

    /// <summary>The player's account level.</summary>
    int PlayerLevel { get; }

    /// <summary>The login name the level-reward record is kept under.</summary>
    string LoginName { get; }

    /// <summary>A notice closed in the lobby: the lobby guide may go on.</summary>
    void CheckLobbyGuide();

    /// <summary>A notice is about to open: the lobby guide under it goes.</summary>
    void EndLobbyGuide();
}

/// <summary>A granted-items notice copied out of its message: kind (1 level reward, 2 and 3 other grants), level, items.</summary>
public sealed record ItemNotice(int Type, int Level, IReadOnlyList<(int ItemId, int Num)> Items);

/// <summary>Level rewards that arrived while no notice could open (outside the lobby), shown at the next lobby showing.</summary>
public sealed class ItemNoticeQueue
{
    private readonly Queue<ItemNotice> _pending = new();

    public int Count => _pending.Count;

    public void Enqueue(ItemNotice notice) => _pending.Enqueue(notice);

    public bool TryDequeue(out ItemNotice notice) => _pending.TryDequeue(out notice!);
}
