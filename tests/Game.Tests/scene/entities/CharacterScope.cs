using Engine.Animation;
using Game.Tests.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;

namespace Game.Tests.Scene.Entities;

/// <summary>
/// An entity scope whose characters have real bodies: the generated player, outfit, weapon and monster models and
/// controllers, and the default equipment, template, animation-controller, character-attribute and tool tables.
/// </summary>
internal sealed class CharacterScope : IDisposable
{
    public CharacterScope(bool levelEquipment = false, Action<ServiceList>? services = null)
    {
        Scope = new EntityScope(services);
        Scope.Neighbours.Assets = Assets;
        Scope.Neighbours.AvatarFactory = static _ => new AvatarControl();
        foreach (string table in (string[])["Equipment", "TempleTable", "PlayerConfig", "AnimationControlPototype", "CharAttr", "CollectTool", "Item", "Monster", "Skill", "SkillAnimation", "CoolDownTime"])
        {
            Scope.Source.Assets[table] = DefaultDataSet.Instance.Tables[table];
        }
        if (levelEquipment)
        {
            Scope.Source.Assets["EquipmentLevelup"] = DefaultDataSet.Instance.Tables["EquipmentLevelup"];
        }
        Scope.LoadTables();
    }

    public EntityScope Scope { get; }

    public GeneratedEntityAssets Assets { get; } = new();

    public LogCapture Log => Scope.Log;

    /// <summary>A player of a gender at a level, initialised, with optional fashion records: remote or the local one.</summary>
    public static ActiveCharacterBase Player(eActiveType type = eActiveType.OtherPlayer, int gender = 0, int level = 1, params D_FashionInfo[] fashions)
    {
        ActiveCharacterBase player = type == eActiveType.SelfPlayer ? new ActiveSelfPlayer() : new ActiveOtherPlayer(700 + gender, type);
        player.pototypeControl.Gender = gender;
        player.pototypeControl.SetLevel(level);
        player.pototypeControl.SetPlayerSceneObjectId(700 + gender);
        if (fashions.Length > 0)
        {
            player.pototypeControl.FashionIds = [.. fashions];
        }
        player.Initial();
        return player;
    }

    public static D_FashionInfo Fashion(int id, int rgb1 = 0, int rgb2 = 0, int rgb3 = 0) =>
        new() { ConfigId = id, Rgb1 = rgb1, Rgb2 = rgb2, Rgb3 = rgb3 };

    public static Animator AnimatorOf(ActiveBase entity) => entity.avatarGo!.GetComponent<Animator>()!;

    public void Dispose() => Scope.Dispose();
}
