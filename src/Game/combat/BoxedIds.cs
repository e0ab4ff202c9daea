namespace Game.Combat;

/// <summary>Ids handed on as objects, boxed once each, so a skill's end told every second allocates nothing.</summary>
internal static class BoxedIds
{
    private static readonly Dictionary<int, object> _boxes = [];

    public static object Of(int id)
    {
        if (!_boxes.TryGetValue(id, out object? box))
        {
            box = id;
            _boxes[id] = box;
        }
        return box;
    }
}
