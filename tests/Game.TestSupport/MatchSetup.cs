using Game.Protocol.Game;

namespace Game.TestSupport;

/// <summary>What the match's screen tests set up alike: a named player in an online match, with the table's own texts.</summary>
public static class MatchSetup
{
    /// <summary>The speed a server announces its player with: 4 m/s, in hundredths.</summary>
    public const int MoveSpeed = 400;

    /// <summary>Enters an online match of <paramref name="sceneClass"/> at <paramref name="sceneLevel"/> as "Ann" at (posX, posZ) in centimetres, with its speed.</summary>
    public static void EnterOnline(MatchHarness match, int playerId, int sceneClass, int sceneLevel, int posX = 0, int posZ = 0)
    {
        ArgumentNullException.ThrowIfNull(match);
        // The real texts of the table, not the run's stand-in texts.
        match.Texts.Texts = null;
        MatchHarness.Record.isOnline = true;
        MatchHarness.Record.SceneLevel = sceneLevel;
        Enter(match, playerId, sceneClass, posX, posZ, MoveSpeed);
    }

    /// <summary>Enters the scene of <paramref name="sceneClass"/> and creates the local player "Ann" at (posX, posZ) in centimetres.</summary>
    public static void Enter(MatchHarness match, int playerId, int sceneClass, int posX = 0, int posZ = 0, int moveSpeed = 0)
    {
        ArgumentNullException.ThrowIfNull(match);
        match.Deliver(new GC_ENTER_SCENE { ObjId = playerId, SceneClass = sceneClass, SceneInst = 1 });
        match.Deliver(new GC_CREATE_PLAYER { ObjId = playerId, SceneClass = sceneClass, SceneInst = 1, Name = "Ann", PosX = posX, PosZ = posZ, MoveSpeed = moveSpeed });
    }

    /// <summary>The server's list of the other players: each id at (x, z) in centimetres, facing north.</summary>
    public static GC_SYN_USER_INFO Players(params ReadOnlySpan<(int Id, int X, int Z)> players)
    {
        var sync = new GC_SYN_USER_INFO();
        foreach ((int id, int x, int z) in players)
        {
            var user = new D_UserInfo();
            user.SetObjId(id);
            user.SetPosX(x);
            user.SetPosZ(z);
            user.SetFaceDir(0);
            sync.AddUserList(user);
        }
        return sync;
    }

    /// <summary>An attribute update: each key with its value.</summary>
    public static GC_SYN_ATTR Attributes(int objId, params ReadOnlySpan<(int Key, int Value)> values)
    {
        var attributes = new GC_SYN_ATTR { ObjId = objId };
        foreach ((int key, int value) in values)
        {
            attributes.AddIndex(key);
            attributes.AddAttrValue(value);
        }
        return attributes;
    }
}
