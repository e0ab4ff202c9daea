using System.Net;
using System.Net.Sockets;

namespace Game.Net.Transport;

/// <summary>
/// Thin wrappers over the platform's TCP socket that turn socket errors into <see cref="SOCKET_ERROR"/> and a line
/// on standard output. Errors that are not socket errors (a handle already closed) reach the caller.
/// </summary>
public static class SocketAPI
{
    public const uint SOCKET_ERROR = uint.MaxValue;

    /// <summary>
    /// Opens a blocking IPv4 stream socket to the numeric address and port; on any failure sets
    /// <paramref name="result"/> to the failure's description and returns null.
    /// </summary>
    public static Socket? Connect(string ServerIP, int nPort, ref string result)
    {
        Socket? socket = null;
        try
        {
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            if (!IPAddress.TryParse(ServerIP, out IPAddress? address))
            {
                throw new FormatException($"'{ServerIP}' is not a numeric IP address");
            }
            socket.Connect(new IPEndPoint(address, nPort));
            return socket;
        }
        catch (Exception e)
        {
            result = $"{e.GetType().Name}: {e.Message}";
            socket?.Dispose();
            return null;
        }
    }

    /// <summary>
    /// Sends <paramref name="nLen"/> bytes from the start of the buffer; the count the platform took.
    /// </summary>
    public static uint Send(Socket client, byte[] buff, uint nLen, SocketFlags flags)
    {
        try
        {
            return (uint)client.Send(buff, 0, (int)nLen, flags);
        }
        catch (SocketException e)
        {
            Console.WriteLine(e.ToString());
            return SOCKET_ERROR;
        }
    }

    /// <summary>
    /// Receives at most <paramref name="nLen"/> bytes into the start of the buffer; 0 when the peer closed.
    /// </summary>
    public static uint Recv(Socket client, byte[] buff, uint nLen, uint flags)
    {
        try
        {
            return (uint)client.Receive(buff, 0, (int)nLen, (SocketFlags)flags);
        }
        catch (SocketException e)
        {
            Console.WriteLine(e.ToString());
            return SOCKET_ERROR;
        }
    }

    public static void Close(Socket ClientSocket)
    {
        if (ClientSocket.Connected)
        {
            try
            {
                ClientSocket.Shutdown(SocketShutdown.Both);
            }
            catch (SocketException e)
            {
                Console.WriteLine(e.ToString());
            }
        }
        try
        {
            ClientSocket.Close();
        }
        catch (SocketException e)
        {
            Console.WriteLine(e.ToString());
        }
    }

    /// <summary>The number of received bytes that can be read at once without waiting.</summary>
    public static uint available(Socket client) => (uint)client.Available;
}
