using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Runs the enabled animators and legacy animations once a frame, after Update and the frame's routines and before
/// LateUpdate (so late code sees this frame's pose). Events of the clips are called during this step.
/// </summary>
public static class AnimationSystem
{
    private static readonly List<Behaviour> _players = [];
    private static Behaviour[] _snapshot = [];

    public static int Count => _players.Count;

    internal static void Add(Behaviour player) => _players.Add(player);

    internal static void Remove(Behaviour player) => _players.Remove(player);

    /// <summary>Advances every enabled animator by <paramref name="deltaTime"/> seconds of game time.</summary>
    public static void UpdateAll(float deltaTime)
    {
        int count = _players.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new Behaviour[Math.Max(count, _snapshot.Length * 2)];
        }
        // Events may enable or destroy animators: the step runs over the list as it stood.
        _players.CopyTo(_snapshot);
        for (int i = 0; i < count; i++)
        {
            Behaviour player = _snapshot[i];
            _snapshot[i] = null!;
            if (!player.IsActiveAndEnabled)
            {
                continue;
            }
            switch (player)
            {
                case Animator animator:
                    animator.Update(deltaTime);
                    break;
                case LegacyAnimation legacy:
                    legacy.Step(deltaTime);
                    break;
            }
        }
    }

    internal static void Reset()
    {
        _players.Clear();
        _snapshot = [];
    }
}
