/*
 * Maps a schema family's name to the namespace and folders of its code, which Generator uses to
 * find handlers.
 */
namespace ProtoGen;

/// <summary>Where a family's generated code goes; paths are relative to the repository root.</summary>
public sealed record FamilyLayout(string ClassNamespace, string ClassFolder, string HandlerFolder)
{
    public const string PacketsNamespace = "Game.Net.Packets";
    public const string PacketsFolder = "src/Game/net/packets";
    public const string HandlerNamespace = "SPacket.SocketInstance";
    public const string SchemaFolder = "src/Game/protocol/schema";

    /// <summary>
    /// Matching is case-sensitive, and an unknown name throws. Game and lobby share one handler
    /// folder, so Generator groups families by folder before matching handler files to messages.
    /// </summary>
    public static FamilyLayout For(string family) => family switch
    {
        "game" => new("Game.Protocol.Game", "src/Game/protocol/game", "src/Game/protocol/handlers"),
        "lobby" => new("Game.Protocol.Lobby", "src/Game/protocol/lobby", "src/Game/protocol/handlers"),
        "gateway" => new("Game.Net.Gateway", "src/Game/net/gateway", "src/Game/net/gateway"),
        _ => throw new FormatException($"unknown family '{family}' (expected game, lobby or gateway)"),
    };
}
