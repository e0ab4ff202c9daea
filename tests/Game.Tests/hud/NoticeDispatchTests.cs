using Engine.Core;
using Game.Data.Tables;
using Game.Hud;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>Notices reach the panel their row's type names, by scene class and loading state.</summary>
public sealed class NoticeDispatchTests : IDisposable
{
    private readonly FakeHudSources _sources = new();
    private readonly EntityScope _scope;
    private readonly GlobalView _view;
    /// <summary>
    /// Names of the panels that answered, in call order.
    /// </summary>
    private readonly List<string> _shown = [];

    public NoticeDispatchTests()
    {
        _scope = new EntityScope(_sources.Into);
        _scope.Add<Notice, NoticeData>("Notice",
            new NoticeData { Id = 1, Type = "0" }, new NoticeData { Id = 2, Type = "2" }, new NoticeData { Id = 3, Type = "3" },
            new NoticeData { Id = 4, Type = "4" }, new NoticeData { Id = 5, Type = "0|1" }, new NoticeData { Id = 6, Type = "0|4" },
            new NoticeData { Id = 7, Type = "" }, new NoticeData { Id = 8, Type = "x" }, new NoticeData { Id = 9, Type = "2|3" });
        // Comes after the rows are added, and before any notice looks one up.
        _scope.LoadTables();
        _view = new SceneObject("GlobalView").AddComponent<GlobalView>();
        _view.__MainMenuNotice = new Panel("line", _shown);
        _view.__MainMenuShortTips = new Panel("tips", _shown);
        _view.__AirDropTips = new Panel("airdrop", _shown);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Rows read: scene class, loading, notice id, panel expected. Id 99 has no row and shows
    /// nothing. While loading, scene class 1 still shows type 3, but scene class 2 shows neither of
    /// the types tried.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1, "line")]
    [InlineData(2, false, 2, "tips")]
    [InlineData(2, false, 3, "tips")]
    [InlineData(2, false, 4, "airdrop")]
    [InlineData(2, false, 5, "line")]
    // The channel after "|" is the chat list's: the air-drop banner stays.
    [InlineData(2, false, 6, "line")]
    [InlineData(2, false, 9, "tips")]
    [InlineData(2, false, 7, "")]
    [InlineData(2, false, 8, "")]
    [InlineData(2, false, 99, "")]
    [InlineData(1, false, 2, "")]
    [InlineData(1, false, 5, "line")]
    [InlineData(1, false, 4, "")]
    [InlineData(1, true, 3, "tips")]
    [InlineData(2, true, 1, "")]
    [InlineData(2, true, 2, "")]
    public void A_notice_shows_where_its_type_says(int sceneClass, bool loading, int index, string panel)
    {
        _sources.Scene = () => sceneClass;
        _sources.Loading = () => loading;

        _view.HandleSceneNotice(index, [7], ["STR_x"]);

        // Joining the whole list also catches a double showing: type "2|3" must give "tips", not
        // "tips,tips".
        Assert.Equal(panel, string.Join(",", _shown));
    }

    [Fact]
    public void A_malformed_type_is_logged()
    {
        _sources.Scene = static () => 2;
        _view.HandleSceneNotice(8, [], []);
        Assert.Contains(_scope.Log.Errors, static e => e.Contains("notice 8", StringComparison.Ordinal));
    }

    /// <summary>
    /// Implements both panel interfaces, so one class can fill all three slots. Either entry point,
    /// GCNoticeResponse or StartBattleCD, records the name.
    /// </summary>
    private sealed class Panel(string name, List<string> shown) : INoticePanel, IAirDropTips
    {
        public void GCNoticeResponse(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList) => shown.Add(name);

        public void Reset()
        {
        }

        public void StartBattleCD() => shown.Add(name);

        public void Clear()
        {
        }
    }
}
