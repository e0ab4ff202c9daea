namespace SPacket.SocketInstance;

/// <summary>
/// One family's handlers written by hand, by the class of the message each acts on. The roof lists each family's
/// set on the run, made with the handlers' neighbours; the family's table takes the set's handler for an id's
/// message, and an id whose message has none here is read and dropped.
/// </summary>
public sealed class PacketHandlers<THandler>
    where THandler : class
{
    private readonly Dictionary<Type, THandler> _byMessage = [];

    /// <summary>The number of messages with a handler.</summary>
    public int Count => _byMessage.Count;

    /// <summary>Adds the handler of <typeparamref name="TMessage"/>; a second one for the same message is a wiring fault.</summary>
    public PacketHandlers<THandler> Add<TMessage>(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_byMessage.TryAdd(typeof(TMessage), handler))
        {
            throw new InvalidOperationException($"{typeof(TMessage).Name} has two handlers");
        }
        return this;
    }

    /// <summary>The handler of <typeparamref name="TMessage"/>, or null when it has none.</summary>
    public THandler? Of<TMessage>() => _byMessage.GetValueOrDefault(typeof(TMessage));
}
