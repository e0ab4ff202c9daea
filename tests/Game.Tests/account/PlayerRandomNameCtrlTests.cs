/*
 * Checks how PlayerRandomNameCtrl sorts table rows into word lists and draws a player name from
 * them. Word builds a row and Ctrl loads the rows into a controller with a seeded Random, so a
 * failing draw can be repeated. The rules under test work together: a pair must fit in six
 * characters, a draw avoids the pair before it, and a single word or an empty name is the way out
 * when no pair is left.
 */
using Game.Account;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Tests.Account;

public sealed class PlayerRandomNameCtrlTests
{
    /// <summary>
    /// The length defaults to that of the name; passing one sets Wordnumber apart from the text, so
    /// a test can claim a long word without spelling it.
    /// </summary>
    private static PlayerRandomNameData Word(int id, string name, int type, int sex, int? length = null) =>
        new() { Id = id, Name = name, Nametype = type, Sex = sex, Wordnumber = length ?? name.Length };

    private static PlayerRandomNameCtrl Ctrl(int seed, params PlayerRandomNameData[] rows)
    {
        var ctrl = new PlayerRandomNameCtrl(new Random(seed));
        ctrl.Init(rows);
        return ctrl;
    }

    [Fact]
    public void Init_sorts_words_by_type_and_sex_in_row_order_and_skips_bad_rows()
    {
        // Type 2 rows are first names and type 1 rows last names; sex 1 goes to the male list, 2
        // to the female one and 3 to both, as Fox and Bo show.
        PlayerRandomNameCtrl ctrl = Ctrl(1,
            Word(1, "Ash", 2, 1), Word(2, "Ivy", 2, 2), Word(3, "Fox", 1, 3), Word(4, "Oak", 1, 1),
            Word(0, "Zero", 2, 3), Word(5, "", 2, 3), Word(6, "Odd", 3, 3), Word(7, "Nix", 2, 4), Word(8, "Bo", 2, 3));

        Assert.Equal(["Ash", "Bo"], ctrl.maleFirstName.Select(static w => w.Name));
        Assert.Equal(["Ivy", "Bo"], ctrl.femaleFirstName.Select(static w => w.Name));
        Assert.Equal(["Fox", "Oak"], ctrl.maleLastName.Select(static w => w.Name));
        Assert.Equal(["Fox"], ctrl.femaleLastName.Select(static w => w.Name));
        // Id 0 and the empty name are left out altogether, whereas Odd (type 3) and Nix (sex 4)
        // stay in the dictionary though no list takes them.
        Assert.Equal([1, 2, 3, 4, 6, 7, 8], ctrl.randomNameDict.Keys.Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_draw_never_repeats_the_previous_pair_while_another_pair_exists(int seed)
    {
        // Two first and two last names of three letters give four pairs, and each has exactly the
        // six characters allowed.
        PlayerRandomNameCtrl ctrl = Ctrl(seed, Word(1, "Ash", 2, 1), Word(2, "Kai", 2, 1), Word(3, "Fox", 1, 1), Word(4, "Oak", 1, 1));
        string previous = ctrl.GetRandomName(PlayerGender.MALE);
        var seen = new HashSet<string> { previous };
        for (int i = 0; i < 200; i++)
        {
            string name = ctrl.GetRandomName(PlayerGender.MALE);
            Assert.NotEqual(previous, name);
            previous = name;
            seen.Add(name);
        }
        // Over the 201 draws all four pairs must turn up, so a controller that merely swapped
        // between two of them would fail.
        Assert.Equal(4, seen.Count);
    }

    [Theory]
    // Two words of 3 and 4 are never combined; 3 and 3 are.
    [InlineData(3, 4, false)]
    [InlineData(3, 3, true)]
    [InlineData(2, 4, true)]
    public void The_pair_keeps_within_six_characters(int firstLength, int lastLength, bool combined)
    {
        // Sex 3 puts the words in the female lists too. Two words on each side leave another pair
        // to draw, so for lengths 3 and 3 or 2 and 4 the ban on repeats never forces a single
        // word.
        PlayerRandomNameCtrl ctrl = Ctrl(7,
            Word(1, new string('a', firstLength), 2, 3), Word(2, new string('b', firstLength), 2, 3),
            Word(3, new string('c', lastLength), 1, 3), Word(4, new string('d', lastLength), 1, 3));
        for (int i = 0; i < 20; i++)
        {
            string name = ctrl.GetRandomName(PlayerGender.FEMALE);
            Assert.Equal(combined, name.Length == firstLength + lastLength);
            Assert.InRange(name.Length, 1, PlayerRandomNameCtrl.PlayerNameMaxCharacterCount);
        }
    }

    [Fact]
    public void With_one_word_and_an_empty_list_the_same_word_comes_again()
    {
        // Ivy is a female last name, so the male side has one first name and no last name. With no
        // pair to form, Ash may follow itself; an invalid gender or an empty table gives an empty
        // string.
        PlayerRandomNameCtrl ctrl = Ctrl(1, Word(1, "Ash", 2, 1), Word(2, "Ivy", 1, 2));
        Assert.Equal("Ash", ctrl.GetRandomName(PlayerGender.MALE));
        Assert.Equal("Ash", ctrl.GetRandomName(PlayerGender.MALE));
        Assert.Equal("", ctrl.GetRandomName(PlayerGender.INVAILD));
        Assert.Equal("", Ctrl(1).GetRandomName(PlayerGender.FEMALE));
    }

    [Theory]
    // No pair fits: the shortest word that fits alone, a first name before an equal last name.
    [InlineData(new[] { 5, 6 }, new[] { 4, 7 }, "b4")]
    [InlineData(new[] { 4, 6 }, new[] { 5, 4 }, "a4")]
    [InlineData(new[] { 7 }, new[] { 6, 9 }, "b6")]
    // Nothing fits even alone: no name.
    [InlineData(new[] { 7, 8 }, new[] { 9, 7 }, "")]
    public void When_no_pair_fits_the_draw_ends_with_the_shortest_fitting_word_or_none(int[] firstLengths, int[] lastLengths, string expected)
    {
        var rows = new List<PlayerRandomNameData>();
        foreach (int n in firstLengths)
        {
            // The name "a4" has two characters but counts as 4, so the result shows that
            // Wordnumber decides the fit. Ids start at 1 because Init skips id 0.
            rows.Add(Word(rows.Count + 1, "a" + n, 2, 1, n));
        }
        foreach (int n in lastLengths)
        {
            rows.Add(Word(rows.Count + 1, "b" + n, 1, 1, n));
        }
        PlayerRandomNameCtrl ctrl = Ctrl(3, [.. rows]);
        // For first lengths 5 and 6 and last lengths 4 and 7 the smallest sum is 9, over the limit
        // of 6, so the shortest single word, b4, is taken. The second draw must give the same word
        // again.
        Assert.Equal(expected, ctrl.GetRandomName(PlayerGender.MALE));
        Assert.Equal(expected, ctrl.GetRandomName(PlayerGender.MALE));
    }

    [Fact]
    public void When_only_the_previous_pair_fits_the_next_draw_takes_a_single_word()
    {
        // Only Bo+Li fits; after it the draw may not repeat it, and no other pair fits.
        PlayerRandomNameCtrl ctrl = Ctrl(5, Word(1, "Bo", 2, 1), Word(2, "Alexis", 2, 1), Word(3, "Li", 1, 1), Word(4, "Morgan", 1, 1));
        var names = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // Bo+Li counts 4, while Bo+Morgan and Alexis+Li count 8 and Alexis+Morgan 12. Each of
            // the four words fits alone, so a single word can always separate two draws of Bo+Li.
            names.Add(ctrl.GetRandomName(PlayerGender.MALE));
        }
        for (int i = 1; i < names.Count; i++)
        {
            Assert.NotEqual(names[i - 1], names[i]);
        }
        Assert.All(names, static n => Assert.True(n.Length is > 0 and <= 6, n));
    }
}
