using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Lobby;

/// <summary>One part the stage puts on: its position, the part's name, and the part it takes the place of.</summary>
public readonly record struct DressStep(eEquipmentPosType Position, string PartName, string? Replaces);

/// <summary>
/// What the stage's model wears for a list of item ids: the default outfit where the list leaves positions free,
/// the preview variant ("_p_fab") of each item's model, the wing on its own node. Kept apart from the scene so the
/// rules are seen without models.
/// </summary>
public static class LobbyDressing
{
    public const string PreviewSuffix = "_p_fab";

    /// <summary>A list this long or longer is taken as a full outfit: no defaults are added.</summary>
    public const int FullOutfit = 6;

    /// <summary>
    /// Appends to <paramref name="list"/> each default whose position none of the list's own items takes (a
    /// position of 0 counts as none). Nothing is added to a full outfit.
    /// </summary>
    public static void AddDefaults(List<int> list, IReadOnlyList<int> defaults, Func<int, int> positionOf)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(defaults);
        ArgumentNullException.ThrowIfNull(positionOf);
        if (list.Count >= FullOutfit)
        {
            return;
        }
        var taken = new HashSet<int>();
        foreach (int id in list)
        {
            if (positionOf(id) is var pos and not 0)
            {
                taken.Add(pos);
            }
        }
        foreach (int id in defaults)
        {
            if (!taken.Contains(positionOf(id)))
            {
                list.Add(id);
            }
        }
    }

    /// <summary>The model an item shows for the gender: the wing's own, the female one where the row is made per sex.</summary>
    public static string ModelName(EquipmentData row, PlayerGender gender)
    {
        ArgumentNullException.ThrowIfNull(row);
        if ((eEquipmentPosType)row.Position == eEquipmentPosType.Wing)
        {
            return row.Wingmodelhigh;
        }
        return gender == PlayerGender.FEMALE && row.Sex is 1 or 2 ? row.Modelnamenv : row.Modelname;
    }

    /// <summary>The preview part of a model: its name up to the last "_", then "_p_fab".</summary>
    public static string PartName(string modelName)
    {
        ArgumentNullException.ThrowIfNull(modelName);
        int cut = modelName.LastIndexOf('_');
        return (cut < 0 ? modelName : modelName[..cut]) + PreviewSuffix;
    }

    /// <summary>
    /// The parts to put on for <paramref name="list"/> over what <paramref name="worn"/> holds per position: a part
    /// already worn is kept, a model name of "-1" or none keeps what is there, an item without a row is skipped with
    /// a warning. Whether the list holds a wing decides if a worn wing stays. A worn part whose position no item of
    /// the list has any more is stripped, so a surface taken off leaves the model instead of staying drawn.
    /// </summary>
    public static (List<DressStep> Steps, bool HasWing, List<eEquipmentPosType> Strip) Plan(IReadOnlyList<int> list, PlayerGender gender, Func<int, EquipmentData?> rowOf, IReadOnlyDictionary<eEquipmentPosType, string> worn)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(rowOf);
        ArgumentNullException.ThrowIfNull(worn);
        var now = new Dictionary<eEquipmentPosType, string>(worn);
        var steps = new List<DressStep>();
        var positions = new HashSet<eEquipmentPosType>();
        bool hasWing = false;
        foreach (int id in list)
        {
            if (rowOf(id) is not { } row)
            {
                Zorv.Debug.LogWarning("[LobbyView]CombineMesh: Equipment data not found, id {0}", id);
                continue;
            }
            var position = (eEquipmentPosType)row.Position;
            if (position is eEquipmentPosType.Weapon or eEquipmentPosType.Weapon_Second)
            {
                // Weapons hang on bones (PutOnWeapon); their rows name rigid pieces, not parts of the body.
                continue;
            }
            positions.Add(position);
            hasWing |= position == eEquipmentPosType.Wing;
            string model = ModelName(row, gender);
            if (string.IsNullOrEmpty(model) || model == "-1")
            {
                continue;
            }
            string part = PartName(model);
            string? old = now.GetValueOrDefault(position);
            if (old == part)
            {
                continue;
            }
            steps.Add(new DressStep(position, part, old));
            now[position] = part;
        }
        List<eEquipmentPosType> strip = [.. worn.Keys.Where(p => p != eEquipmentPosType.Wing && !positions.Contains(p)).Order()];
        return (steps, hasWing, strip);
    }
}
