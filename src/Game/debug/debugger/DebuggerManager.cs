/*
 * Keeps the debugger's windows as a tree in which a group is itself a window, so groups can nest
 * to any depth. Registration and lookup both take the first segment off the path and hand the rest
 * to the group of that name. DebuggerComponent draws the toolbars from the names, writes the
 * selection back, and updates the root, from where the call runs down the selected windows only.
 * Shutdown goes through the whole tree and empties it.
 */
namespace Game.Debug.Debugger;

/// <summary>
/// The debugger's windows under slash-separated paths ("消息包/CG/Current"): every segment but the last names a
/// group, made on first use; a group passes its updates, entries and leaves to its selected window.
/// </summary>
public sealed class DebuggerManager : IDebuggerManager
{
    private readonly DebuggerWindowGroup m_DebuggerWindowRoot = new();

    public bool ActiveWindow { get; set; }

    public IDebuggerWindowGroup DebuggerWindowRoot => m_DebuggerWindowRoot;

    public void RegisterDebuggerWindow(string path, IDebuggerWindow window, params object[] args)
    {
        // Checked first, so a null window leaves no entry or new group behind.
        ArgumentNullException.ThrowIfNull(window);
        m_DebuggerWindowRoot.RegisterDebuggerWindow(path, window);
        window.Initialize(args);
    }

    public IDebuggerWindow? GetDebuggerWindow(string? path) => m_DebuggerWindowRoot.GetDebuggerWindow(path);

    public void Shutdown()
    {
        ActiveWindow = false;
        m_DebuggerWindowRoot.Shutdown();
    }

    /// <summary>A group of windows in registration order; a name may repeat, a lookup finds the first.</summary>
    public sealed class DebuggerWindowGroup : IDebuggerWindowGroup
    {
        private readonly List<(string Name, IDebuggerWindow Window)> m_DebuggerWindows = [];
        private int m_SelectedIndex;
        private string[] m_DebuggerWindowNames = [];

        public int DebuggerWindowCount => m_DebuggerWindows.Count;

        public int SelectedIndex
        {
            get => m_SelectedIndex;
            // Only stores the number: the caller must call OnLeave on the old window before and
            // OnEnter on the new one after, as DebuggerComponent does. Values out of range are
            // accepted and make SelectedWindow null.
            set => m_SelectedIndex = value;
        }

        public IDebuggerWindow? SelectedWindow =>
            m_SelectedIndex >= 0 && m_SelectedIndex < m_DebuggerWindows.Count ? m_DebuggerWindows[m_SelectedIndex].Window : null;

        /// <summary>
        /// Hands out the same array until the group changes. DebuggerComponent compares it by
        /// reference to decide whether its cached labels still hold, so a change must bring a new
        /// array, not edit this one.
        /// </summary>
        public string[] GetDebuggerWindowNames() => m_DebuggerWindowNames;

        public IDebuggerWindow? GetDebuggerWindow(string? path)
        {
            if (string.IsNullOrEmpty(path))
            {
                return null;
            }
            int slash = path.IndexOf('/', StringComparison.Ordinal);
            // A path without a slash, or whose first slash is its last character, is one whole
            // name. Otherwise "Information/Other/Scene" becomes "Information" here and
            // "Other/Scene" for that group. Registration splits by the same rule, and the two must
            // stay alike.
            if (slash < 0 || slash == path.Length - 1)
            {
                return Find(path);
            }
            return Find(path[..slash]) is IDebuggerWindowGroup group ? group.GetDebuggerWindow(path[(slash + 1)..]) : null;
        }

        public void RegisterDebuggerWindow(string path, IDebuggerWindow window)
        {
            ArgumentNullException.ThrowIfNull(path);
            int slash = path.IndexOf('/', StringComparison.Ordinal);
            if (slash < 0 || slash == path.Length - 1)
            {
                Add(path, window);
                return;
            }
            string groupName = path[..slash];
            string rest = path[(slash + 1)..];
            IDebuggerWindow? existing = Find(groupName);
            if (existing is null)
            {
                var group = new DebuggerWindowGroup();
                Add(groupName, group);
                group.RegisterDebuggerWindow(rest, window);
                return;
            }
            if (existing is not IDebuggerWindowGroup found)
            {
                Zorv.Debug.LogError("[DebuggerManager]RegisterDebuggerWindow: {0} is a window, not a group; {1} is not registered", groupName, path);
                return;
            }
            found.RegisterDebuggerWindow(rest, window);
        }

        public void Initialize(params object[] args)
        {
        }

        public void Shutdown()
        {
            // A nested group shuts down its own windows through this same call. Clearing the list
            // afterwards makes a second call harmless, which matters because DebuggerComponent
            // shuts down both on quit and on destroy.
            foreach ((_, IDebuggerWindow window) in m_DebuggerWindows)
            {
                window.Shutdown();
            }
            m_DebuggerWindows.Clear();
            m_DebuggerWindowNames = [];
        }

        public void OnEnter() => SelectedWindow?.OnEnter();

        public void OnLeave() => SelectedWindow?.OnLeave();

        public void OnUpdate(float elapseSeconds, float realElapseSeconds) => SelectedWindow?.OnUpdate(elapseSeconds, realElapseSeconds);

        /// <summary>
        /// Empty because DebuggerComponent draws a group's toolbar and selected window itself
        /// before it calls this.
        /// </summary>
        public void OnDraw()
        {
        }

        private IDebuggerWindow? Find(string name)
        {
            foreach ((string n, IDebuggerWindow w) in m_DebuggerWindows)
            {
                // Names are compared exactly, with case, and the earliest registration wins.
                if (string.Equals(n, name, StringComparison.Ordinal))
                {
                    return w;
                }
            }
            return null;
        }

        private void Add(string name, IDebuggerWindow window)
        {
            m_DebuggerWindows.Add((name, window));
            // Builds a new array for each addition, which is how holders of the old one can tell
            // that the names changed.
            m_DebuggerWindowNames = [.. m_DebuggerWindows.Select(static e => e.Name)];
        }
    }
}
