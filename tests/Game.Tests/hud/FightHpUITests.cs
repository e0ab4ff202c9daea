/*
 * Checks the floating combat numbers by adding them to a FightHpUI view and reading back its live
 * items, its pools of free texts and the vertices drawn for them. The constructor registers the
 * views, builds a scope that moves 0.1 s per frame and takes the view from HeadUIHost. Time passes
 * only through _scope.Host.Step, so frame counts are tenths of a second: 9 frames lie inside a
 * one-second life and 11 lie past it. Fading is read from the overlay's draw list through
 * DrawnColours and compared within a tolerance by ColourComparer. The kill-count tests run on the
 * same clock.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Combat;
using Game.Hud;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Tests.UI;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>
/// The combat numbers: kinds and placement, life, fade and recycling through the pools, and the kill-count flash.
/// </summary>
public sealed class FightHpUITests : IDisposable
{
    private readonly UiScope _scope;
    private readonly FightHpUI _view;

    public FightHpUITests()
    {
        HudWiring.RegisterViews();
        _scope = new UiScope(0.1f, UiScope.RepoContent);
        // HeadUIHost.Instance is read only after the scope is built. A host without the view stops
        // here with a named exception instead of a null failure inside a test.
        _view = HeadUIHost.Instance!.fightHPUI ?? throw new InvalidOperationException("no FightHpUI view");
        // A fixed seed repeats the same random placements from run to run, so a placement failure
        // can be reproduced.
        _view.Random = new Random(7);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The number is added at the view's own position, so the anchored position is the kind's
    /// offset alone, for example (0, -150) for a hit. Block, God, Immune and Shield drop the 37 and
    /// keep an empty text, yet their text object must still be active.
    /// </summary>
    [Theory]
    [InlineData(eDamageType.Hit, "37", 0f, -150f)]
    [InlineData(eDamageType.AddHp, "37", 0f, -50f)]
    [InlineData(eDamageType.Block, "", 0f, 100f)]
    [InlineData(eDamageType.God, "", 0f, 100f)]
    [InlineData(eDamageType.Immune, "", 0f, 100f)]
    [InlineData(eDamageType.Shield, "", 0f, 100f)]
    public void Each_kind_shows_its_text_at_its_place(eDamageType kind, string text, float x, float y)
    {
        _view.AddFightHpNumber(37, kind, _view.Transform.Position);

        FightHpUI.FightItem item = Assert.Single(_view.LiveItems);
        Assert.Equal(kind, item.damageType);
        Assert.Equal(text, item.__text!.text);
        Assert.True(item.__text.SceneObject.ActiveSelf);
        Vector2 at = ((RectTransform)item.__text.Transform).AnchoredPosition;
        Assert.Equal(new Vector2(x, y), at);
    }

    /// <summary>
    /// Placement of these two kinds is random, so 40 of each are checked against a range rather
    /// than a point. No frame is stepped, which keeps them from ageing out before the loop reads
    /// them.
    /// </summary>
    [Fact]
    public void Attack_numbers_land_up_to_200_right_and_above_and_critical_ones_to_the_left()
    {
        for (int i = 0; i < 40; i++)
        {
            _view.AddFightHpNumber(i, eDamageType.Atk, _view.Transform.Position);
            _view.AddFightHpNumber(i, eDamageType.Crit, _view.Transform.Position);
        }

        foreach (FightHpUI.FightItem item in _view.LiveItems)
        {
            Vector2 at = ((RectTransform)item.__text!.Transform).AnchoredPosition;
            Assert.InRange(at.Y, 0f, 200f);
            // A critical number's X is negated so that one range serves both kinds: -120 becomes
            // 120 and passes, while a critical number on the right turns negative and fails.
            Assert.InRange(item.damageType == eDamageType.Atk ? at.X : -at.X, 0f, 200f);
        }
    }

    /// <summary>
    /// 8 and -1 lie just past the two ends of the eight kinds. Both must be ignored without an
    /// exception and without a live item.
    /// </summary>
    [Fact]
    public void A_kind_outside_the_eight_adds_nothing()
    {
        _view.AddFightHpNumber(5, (eDamageType)8, Vector3.Zero);
        _view.AddFightHpNumber(5, (eDamageType)(-1), Vector3.Zero);
        Assert.Equal(0, _view.LiveCount);
    }

    [Fact]
    public void Numbers_live_a_second_and_their_texts_go_back_to_their_kinds_pool_for_the_next_ones()
    {
        _view.AddFightHpNumber(1, eDamageType.Hit, Vector3.Zero);
        _view.AddFightHpNumber(2, eDamageType.Hit, Vector3.Zero);
        _scope.Host.Step(9);
        Assert.Equal(2, _view.LiveCount);

        // Both finish in the same frame and both leave at once.
        _scope.Host.Step(2);
        Assert.Equal(0, _view.LiveCount);
        Assert.Equal(2, _view.FreeTextCount(eDamageType.Hit));
        int children = _view.Transform.ChildCount;

        // The third number must take a free text: the pool falls from 2 to 1 and the child count
        // stays as it was, where a newly made text would raise it. Nine more frames then show that
        // the reused text gets a full life of its own.
        _view.AddFightHpNumber(3, eDamageType.Hit, Vector3.Zero);
        Assert.Equal(1, _view.FreeTextCount(eDamageType.Hit));
        Assert.Equal(children, _view.Transform.ChildCount);
        _scope.Host.Step(9);
        Assert.Equal(1, _view.LiveCount);
    }

    /// <summary>
    /// Alpha holds at 1 through frame 6 and then loses 0.25 per frame: 0.75 at frame 7, 0.25 at
    /// frame 9. The fade has to reach the drawn colours without dirtying the text's vertices.
    /// </summary>
    [Theory]
    [InlineData(eDamageType.Hit, 3, 1f)]
    [InlineData(eDamageType.Hit, 6, 1f)]
    [InlineData(eDamageType.Hit, 7, 0.75f)]
    [InlineData(eDamageType.Hit, 9, 0.25f)]
    // A critical number shrinks from its pop and a healing one rises: neither move makes a new mesh either.
    [InlineData(eDamageType.Crit, 7, 0.75f)]
    [InlineData(eDamageType.AddHp, 9, 0.25f)]
    public void A_number_fades_at_the_end_of_its_life_as_drawn_without_a_new_mesh(eDamageType kind, int frames, float alpha)
    {
        _view.AddFightHpNumber(37, kind, Vector3.Zero);
        CustomText text = Assert.Single(_view.LiveItems).__text!;
        // The first frame is stepped before the callback is attached, so the building of the new
        // text's mesh is not counted. That frame is part of the age, hence frames - 1 below.
        _scope.Host.Step();
        int rebuilds = 0;
        text.DirtyVerticesCallback += () => rebuilds++;

        _scope.Host.Step(frames - 1);

        Assert.Equal(0, rebuilds);
        // Two digits at four vertices each make 8.
        Assert.Equal(8, text.WorkerMesh.VertexCount);
        // Distinct uses exact equality here, so the vertices must share one identical colour; the
        // tolerance applies only to the comparison with the expected alpha.
        Color drawn = Assert.Single(DrawnColours(text).Distinct());
        Assert.Equal(text.Color with { A = alpha }, drawn, ColourComparer);
    }

    /// <summary>
    /// The rows go from a short number to a longer one and from three digits to one, so vertices
    /// left over from the first number would show up in the count: "6" must give 4, not the 12 of
    /// "250".
    /// </summary>
    [Theory]
    [InlineData(eDamageType.Hit, 7, 12345, "12345")]
    [InlineData(eDamageType.Crit, 4, 81, "81")]
    [InlineData(eDamageType.AddHp, 250, 6, "6")]
    public void A_reused_text_shows_its_new_number_whole_and_unfaded(eDamageType kind, int first, int second, string shown)
    {
        _view.AddFightHpNumber(first, kind, Vector3.Zero);
        CustomText text = Assert.Single(_view.LiveItems).__text!;
        // Taken before any frame has passed, so this is the unfaded colour that the reused text
        // must return to.
        Color template = text.Color;
        _scope.Host.Step(11);
        Assert.Equal(0, _view.LiveCount);

        _view.AddFightHpNumber(second, kind, Vector3.Zero);
        _scope.Host.Step();

        Assert.Same(text, Assert.Single(_view.LiveItems).__text);
        Assert.Equal(shown, text.text);
        Assert.Equal(shown.Length * 4, text.WorkerMesh.VertexCount);
        Assert.Equal(template, text.Color);
        Assert.All(DrawnColours(text), c => Assert.Equal(template, c, ColourComparer));
    }

    /// <summary>
    /// The first group shows from one kill on, the second joins it from 5 to 9, and at 10 the third
    /// takes the second's place. Zero shows no group, though the text still becomes "0". The count
    /// travels as a type 2 packet inside the event, so the view's listener is covered too.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, false)]
    [InlineData(5, true, true, false)]
    [InlineData(9, true, true, false)]
    [InlineData(10, true, false, true)]
    [InlineData(0, false, false, false)]
    public void The_kill_count_shows_its_groups_for_a_second(int kills, bool first, bool second, bool third)
    {
        var packet = new GC_USER_PARAM { Type = 2 };
        packet.AddIntList(kills);
        GameEventManager.Instance.Raise(new KilledPlayersChangedEvent(packet));

        Assert.Equal(kills.ToString(System.Globalization.CultureInfo.InvariantCulture), _view.killNumTxt!.text);
        Assert.Equal((first, second, third), (_view.killNumGroup!.ActiveSelf, _view.secondKillGroup!.ActiveSelf, _view.thirdKillGroup!.ActiveSelf));
        _scope.Host.Step(11);
        Assert.False(_view.killNumGroup.ActiveSelf || _view.secondKillGroup.ActiveSelf || _view.thirdKillGroup.ActiveSelf);
    }

    /// <summary>
    /// After 7 + 7 frames the first count is 1.4 s old but the second only 0.7 s, so the group must
    /// still be shown. Four more frames bring the second to 1.1 s and hide it. A timer kept from
    /// the first count would hide the group too early.
    /// </summary>
    [Fact]
    public void A_second_kill_count_restarts_the_second()
    {
        _view.PlayKillNum(1);
        _scope.Host.Step(7);
        _view.PlayKillNum(2);
        _scope.Host.Step(7);
        Assert.True(_view.killNumGroup!.ActiveSelf);
        _scope.Host.Step(4);
        Assert.False(_view.killNumGroup.ActiveSelf);
    }

    /// <summary>
    /// Channels may differ by less than 0.001, which absorbs float rounding in the fade. The hash
    /// is constant because nearly equal colours must not get different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColourComparer = EqualityComparer<Color>.Create(
        static (a, b) => MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f,
        static c => 0);

    /// <summary>The colours of the vertices that the overlay draws for <paramref name="text"/>'s mesh.</summary>
    private static List<Color> DrawnColours(CustomText text)
    {
        // A new draw list is built on each call, so the colours are those of the current frame.
        var list = new DrawList2D();
        OverlayPass.Build(list);
        int texture = text.CanvasRenderer.EffectiveTexture!.Id;
        int vertices = text.WorkerMesh.VertexCount;
        var colours = new List<Color>();
        foreach (DrawCommand c in list.Commands)
        {
            // A mesh is recognised by its texture and its size: 8 vertices are 2 quads and so 12
            // indices. Another text with the same texture and length would match as well, so
            // callers keep a single number live.
            if (c.Kind == DrawCommandKind.Triangles && c.Texture == texture && c.IndexCount == vertices / 4 * 6)
            {
                for (int i = c.FirstIndex; i < c.FirstIndex + c.IndexCount; i++)
                {
                    colours.Add(list.Vertices[list.Indices[i]].Color);
                }
            }
        }
        // An empty list would let a check over all colours pass without testing anything.
        Assert.NotEmpty(colours);
        return colours;
    }
}
