namespace Game.Net.Transport;

/// <summary>A failure of one received message; the receive loop catches it, logs it and goes on.</summary>
public sealed class PacketException : IOException
{
    public PacketException(string message)
        : base(message)
    {
    }

    public static PacketException PacketReadError(string msg) => new("PacketException ReadError:" + msg);

    public static PacketException PacketExecuteError(string msg) => new("PacketException ExecuteError:" + msg);

    public static PacketException PacketCreateError(string msg) => new("PacketException CreateError:" + msg);
}
