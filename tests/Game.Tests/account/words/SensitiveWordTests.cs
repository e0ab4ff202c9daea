/*
 * Checks how player texts are compared with forbidden words, from the masking filter up to the
 * packaged list and the word service. A callback value of true means that the text is refused,
 * either because a listed word was found or because no usable list could be had. Checks against
 * the packaged list answer within the call, while those that go to the service answer on a later
 * frame and so need a stepped host. FixedList, FakeService and WordServer stand in for the
 * packaged list, the service and its HTTP end. The word settings and the console switch are shared
 * static state, which Dispose puts back after each test.
 */
using Engine.Hosting;
using Engine.Logging;
using Game.Account.Words;
using Game.Shell.App;

namespace Game.Tests.Account.Words;

/// <summary>The word check of player texts and the masking of listed words.</summary>
public sealed class SensitiveWordTests : IDisposable
{
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the switch as it was
    /// before the constructor turns it off.
    /// </summary>
    private readonly bool _console = EngineLog.WriteToConsole;

    public SensitiveWordTests() => EngineLog.WriteToConsole = false;

    public void Dispose()
    {
        _log.Dispose();
        EngineLog.WriteToConsole = _console;
        // The settings outlive the test object, so an address or a credential left set here would
        // switch the service on for tests that expect the defaults.
        foreach (Engine.Storage.Setting s in WordSettings.All)
        {
            s.ResetToDefault();
        }
    }

    /// <summary>
    /// The columns are the listed words, the text, the masked text and the masked stretches as they
    /// stood in the text. A stretch includes the skipped signs: "A.b.c" is five units long and
    /// becomes five stars, while the "!" after it stays.
    /// </summary>
    public static TheoryData<string[], string, string, string[]> Maskings => new()
    {
        // The first unit is found through lower-casing, the dots between the letters are skipped and masked too.
        { ["abc"], "A.b.c!", "*****!", ["A.b.c"] },
        // The later units are compared as they stand in the text.
        { ["abc"], "ABC", "ABC", [] },
        // A word cut off by the end of the text counts once its first two units are there.
        { ["abc"], "xab", "x**", ["ab"] },
        { ["abc"], "xa", "xa", [] },
        // Full-width letters fold for the first unit only; the later ones are skipped to the end of the text.
        { ["abc"], "ａｂｃ", "ａｂｃ", [] },
        { ["abc"], "", "", [] },
        { ["a"], "bab", "b*b", ["a"] },
        // Words that fold to the same text are entered once, so each place is masked once.
        { ["a", "A", "ａ"], "aa", "**", ["a", "a"] },
        { ["坏人"], "你是坏-人吗", "你是***吗", ["坏-人"] },
        // The last code unit has its own slot, as a word's first unit and in the text.
        { ["\uFFFFz"], "a\uFFFFz", "a**", ["\uFFFFz"] },
        { ["abc"], "x\uFFFF\uFFFF", "x\uFFFF\uFFFF", [] },
    };

    [Theory]
    [MemberData(nameof(Maskings))]
    public void Filter_masks_listed_words_and_lists_what_it_masked(string[] words, string text, string expected, string[] illegal)
    {
        var filter = new FilterHelper(words) { SourctText = text };

        // The filter has to run first, since the list of illegal words compared next is the
        // outcome of that run.
        Assert.Equal(expected, filter.Filter('*'));
        Assert.Equal(illegal, filter.IllegalWords);
    }

    [Fact]
    public void The_lexicon_has_a_slot_for_every_code_unit()
    {
        Assert.Equal(65536, FilterHelper.LexiconSize);
        Assert.Equal("*", new FilterHelper(["\uFFFF"]) { SourctText = "\uFFFF" }.Filter('*'));
    }

    [Theory]
    [InlineData("ＡＢＣ　１２！", "abc 12!")]
    [InlineData("Hello", "hello")]
    [InlineData("中文", "中文")]
    [InlineData("", "")]
    public void ToDBC_folds_full_width_and_case(string text, string expected) => Assert.Equal(expected, FilterHelper.ToDBC(text));

    /// <summary>
    /// The outer blanks go first, leaving "xbady"; then the three letters of "bad" become three
    /// stars.
    /// </summary>
    [Fact]
    public void Replace_trims_the_text_and_masks_with_stars() =>
        Assert.Equal("x***y", ZorvSensitiveWord.Replace(["bad"], "  xbady \t"));

    /// <summary>
    /// Carriage returns and line feeds both end a line in any mix, and empty pieces are dropped.
    /// The lines themselves are not trimmed, so " x y" keeps its leading space and would match only
    /// with it.
    /// </summary>
    [Fact]
    public void The_packaged_list_has_one_word_a_line_without_empty_lines() =>
        Assert.Equal(["abc", " x y", "中文"], ZorvSensitiveWord.ParseLocal("abc\r\n\r\n x y\n\n\r中文\r\n"));

    [Theory]
    [InlineData("xxabcxx", true)]
    [InlineData("ABC", true)]
    [InlineData("xAbCx", true)]
    [InlineData("ａｂｃ", true)]
    [InlineData("BADWORD", true)]
    [InlineData("ab c", false)]
    [InlineData("hello", false)]
    public void A_name_is_checked_against_the_packaged_list_with_case_folded_on_both_sides(string name, bool found)
    {
        // The list holds "BadWord" and the player types "BADWORD", so folding only one side would
        // miss it. A blank inside the name breaks the match, as "ab c" shows.
        var words = new ZorvSensitiveWord(new FixedList("abc\nBadWord\n"), new FakeService());
        var answers = new List<bool>();

        words.CompareWithLocalFile(eSensitiveWordType.NickName, name, answers.Add);

        Assert.Equal([found], answers);
    }

    /// <summary>
    /// Without a list the check fails closed: the harmless name is refused. The failed load is not
    /// remembered, so the same object accepts the name as soon as the list is there.
    /// </summary>
    [Fact]
    public void A_missing_packaged_list_refuses_the_name_says_why_and_is_tried_again_next_time()
    {
        var list = new FixedList(null);
        var words = new ZorvSensitiveWord(list, new FakeService());
        var answers = new List<bool>();

        words.CompareWithLocalFile(eSensitiveWordType.NickName, "harmless", answers.Add);
        list.Text = "abc";
        words.CompareWithLocalFile(eSensitiveWordType.NickName, "harmless", answers.Add);

        Assert.Equal([true, false], answers);
        Assert.Contains(_log.Errors, e => e.Contains("missing", StringComparison.Ordinal));
        Assert.Contains(_log.Errors, e => e.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void A_check_of_a_type_without_a_list_refuses()
    {
        var words = new ZorvSensitiveWord(new FixedList("abc"), new FakeService());
        var answers = new List<bool>();

        // The type has no fetched list yet, and this call neither fetches one nor falls back to
        // the packaged "abc". It answers true although the text contains nothing forbidden.
        words.CheckSensitiveWord(eSensitiveWordType.Chat, "harmless", answers.Add);

        Assert.Equal([true], answers);
    }

    [Fact]
    public void With_the_service_off_a_chat_check_uses_the_packaged_list_at_once()
    {
        var service = new FakeService { IsEnabled = false };
        var words = new ZorvSensitiveWord(new FixedList("abc"), service);
        var answers = new List<bool>();

        // With the service disabled the answer comes before the call returns, which is why no host
        // is stepped here. "ABCd" contains "abc" once case is folded.
        words.ContainsAny(eSensitiveWordType.Chat, "ABCd", answers.Add);

        Assert.Equal([true], answers);
        Assert.Equal(0, service.Requests);
    }

    /// <summary>
    /// The text checked is "hello". In the first row the second group's count of 2 takes in "hell",
    /// which is part of it, so it is found. In the second row the count of 1 takes only "good" and
    /// leaves out "hello", so nothing is found. The remaining rows cannot be used as a list and
    /// therefore refuse.
    /// </summary>
    public static TheoryData<string, string?, bool> ServiceAnswers => new()
    {
        { "a list", """{"status":true,"result":[{"count":1,"words":["bad","unused"]},{"count":2,"words":["evil","hell"]}]}""", true },
        { "a list with words past its count", """{"status":true,"result":[{"count":1,"words":["good","hello"]}]}""", false },
        { "no lists", """{"status":false,"result":[]}""", true },
        { "a count past its words", """{"status":true,"result":[{"count":3,"words":["hello"]}]}""", true },
        { "a count of the wrong kind", """{"status":true,"result":[{"count":"1","words":["hello"]}]}""", true },
        { "a status of the wrong kind", """{"status":"true","result":[]}""", true },
        { "not JSON", "<html>502 Bad Gateway</html>", true },
        { "a failed request", null, true },
    };

    [Theory]
    [MemberData(nameof(ServiceAnswers))]
    public void The_service_s_list_answers_the_check_on_a_later_frame_and_an_unusable_answer_refuses(string what, string? body, bool found)
    {
        using var host = new HeadlessHost();
        GameWiring.NewRun();
        var service = new FakeService();
        var words = new ZorvSensitiveWord(new FixedList("unrelated"), service);
        var answers = new List<bool>();

        words.ContainsAny(eSensitiveWordType.Chat, "hello", answers.Add);
        // Frames alone must not bring an answer while the request is pending; only the service's
        // reply, followed by further frames, does.
        host.Step(2);
        Assert.Empty(answers);
        service.Answer(body);
        host.Step(2);

        // The row's description serves as the failure message, so a failing case can be told apart
        // from the others.
        Assert.True(answers.SequenceEqual([found]), what);
        Assert.Equal(1, service.Requests);
    }

    [Fact]
    public void Two_fetches_of_one_type_both_answer_and_the_first_list_is_kept()
    {
        using var host = new HeadlessHost();
        GameWiring.NewRun();
        var service = new FakeService();
        var words = new ZorvSensitiveWord(new FixedList(""), service);
        var answers = new List<bool>();

        // Both checks start before a list has arrived, so each sends a request of its own. The
        // single reply completes both tasks, and each caller must be answered exactly once.
        words.ContainsAny(eSensitiveWordType.Chat, "bad", answers.Add);
        words.ContainsAny(eSensitiveWordType.Chat, "bad", answers.Add);
        service.Answer("""{"status":true,"result":[{"count":1,"words":["other"]}]}""");
        host.Step(2);

        Assert.Equal([false, false], answers);
        Assert.Equal(2, service.Requests);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://words.example.org", true)]
    [InlineData("http://words.example.org", false)]
    [InlineData("http://127.0.0.1:8080", true)]
    [InlineData("http://10.0.0.5", false)]
    [InlineData("ftp://words.example.org", false)]
    [InlineData("words.example.org", false)]
    public void The_service_address_must_be_https(string address, bool accepted)
    {
        Assert.Equal(accepted, WordSettings.ServiceAddress.TrySet(address, out _));
        // This binds only the refused rows: after a refused address the service must still be off.
        Assert.False(new HttpsWordService().IsEnabled && !accepted);
    }

    [Fact]
    public void The_service_is_asked_with_the_type_s_credentials_and_its_list_answers_the_check()
    {
        using var server = new WordServer("""{"status":true,"result":[{"count":1,"words":["Dragon"]}]}""");
        using var host = new HeadlessHost();
        GameWiring.NewRun();
        // The address and the credentials have to be set before the check, because the request is
        // built from them.
        WordSettings.ServiceAddress.Value = server.Origin;
        WordSettings.AppId.Value = 12345;
        WordSettings.ApiUserChat.Value = "chatuser";
        WordSettings.ApiKeyChat.Value = "0123abcd";
        var answers = new List<bool>();

        ZorvSensitiveWord.Instance.ContainsAny(eSensitiveWordType.Chat, "the dragon sleeps", answers.Add);

        // The reply travels over a real socket, so counting frames would not do. The loop steps
        // the host to let the answer be delivered, sleeps briefly to give the server time, and
        // gives up after ten seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (answers.Count == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.Equal([true], answers);
        Assert.Equal(("/sensitiveword/get", "12345", "chatuser", "0123abcd"), server.Seen);
    }

    [Fact]
    public void A_word_service_off_this_machine_over_plain_http_is_never_asked()
    {
        using var host = new HeadlessHost();
        GameWiring.NewRun();
        WordSettings.ServiceAddress.Value = "http://words.example.org";
        var answers = new List<bool>();

        ZorvSensitiveWord.Instance.ContainsAny(eSensitiveWordType.Chat, "hello", answers.Add);
        // The refusal may come within the call or some frames later; up to 50 frames are allowed,
        // after which exactly one answer must be there.
        host.StepUntil(() => answers.Count > 0, 50);

        Assert.Equal([true], answers);
        Assert.Contains(_log.Errors, e => e.Contains("https only", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_is_off_by_default_and_takes_its_credentials_per_type_from_the_settings()
    {
        Assert.False(new HttpsWordService().IsEnabled);
        WordSettings.ApiUser.Value = "nameuser";
        WordSettings.ApiUserChat.Value = "chatuser";
        WordSettings.ApiKeyChat.Value = "chatkey";

        // Names use the general user and chat uses its own, so mixing up the two settings would
        // show in one of these two lines.
        Assert.Equal("nameuser", HttpsWordService.GetAPIUser(eSensitiveWordType.NickName));
        Assert.Equal("chatuser", HttpsWordService.GetAPIUser(eSensitiveWordType.Chat));
        Assert.Equal("chatkey", HttpsWordService.GetAPIKey(eSensitiveWordType.Chat));
        Assert.Equal("", HttpsWordService.GetAPIKey(eSensitiveWordType.NickName));
    }

    [Fact]
    public void The_client_ships_its_word_list_and_the_run_checks_names_against_it()
    {
        // The asset path carries no extension, so it is added here to read the same file straight
        // from the repository.
        string path = Path.Combine(RepoPaths.Root, "content", "Resources", PackagedWordList.AssetPath + ".txt");
        List<string> shipped = ZorvSensitiveWord.ParseLocal(File.ReadAllText(path))!;
        var words = new ZorvSensitiveWord(new FixedList(File.ReadAllText(path)), new FakeService());
        var answers = new List<bool>();

        // The first shipped word is upper-cased and set between other letters, so it is found only
        // if both case folding and matching inside a name work.
        words.CompareWithLocalFile(eSensitiveWordType.NickName, "The" + shipped[0].ToUpperInvariant() + "!", answers.Add);
        // This name must stay free of listed words; an entry added to the shipped list that occurs
        // in it would fail the test.
        words.CompareWithLocalFile(eSensitiveWordType.NickName, "Wanderer", answers.Add);

        Assert.InRange(shipped.Count, 5, 200);
        Assert.Equal([true, false], answers);
    }

    [Fact]
    public void The_packaged_list_is_the_built_in_text_asset_and_a_missing_one_is_looked_for_again()
    {
        // The folder is declared before the host and so is disposed after it, which keeps the
        // content path in place for as long as the host lives.
        using var content = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { ContentPath = content.Path });
        GameWiring.NewRun();
        var list = new PackagedWordList();

        // The first load finds no file and must not store that result, otherwise the second load
        // would miss the file written in between.
        Assert.Null(list.Load());
        Directory.CreateDirectory(content.File("Resources/Text"));
        File.WriteAllText(content.File("Resources/Text/SensitiveWord.txt"), "abc\n");

        Assert.Equal("abc\n", list.Load());
    }

    private sealed class WordServer(string answer) : LocalHttpServer
    {
        public (string? Path, string? AppId, string? User, string? Key) Seen { get; private set; }

        protected override async Task HandleAsync(System.Net.HttpListenerContext context)
        {
            System.Net.HttpListenerRequest r = context.Request;
            // The request is recorded before the body is written, so a test that has its answer
            // can rely on finding the values here.
            Seen = (r.Url?.AbsolutePath, r.Headers["APPID"], r.Headers["APIUSER"], r.Headers["APIKEY"]);
            byte[] body = System.Text.Encoding.UTF8.GetBytes(answer);
            await context.Response.OutputStream.WriteAsync(body);
        }
    }

    private sealed class FixedList(string? text) : ISensitiveWordList
    {
        /// <summary>
        /// Settable so that a test can let the list appear between two checks; null plays the
        /// missing list.
        /// </summary>
        public string? Text { get; set; } = text;

        public string? Load() => Text;
    }

    private sealed class FakeService : ISensitiveWordService
    {
        public bool IsEnabled { get; set; } = true;

        public int Requests { get; private set; }

        public TaskCompletionSource<string>? Pending { get; private set; }

        /// <summary>
        /// All unanswered requests are kept, as Pending remembers only the latest and earlier
        /// callers would otherwise wait for ever.
        /// </summary>
        private readonly List<TaskCompletionSource<string>> _all = [];

        public Task<string> GetWordsAsync(eSensitiveWordType type)
        {
            Requests++;
            // The task stays open until Answer is called, which lets a test look at the time
            // between request and reply.
            Pending = new TaskCompletionSource<string>();
            _all.Add(Pending);
            return Pending.Task;
        }

        /// <summary>Answers every waiting request; none fails them.</summary>
        public void Answer(string? body)
        {
            foreach (TaskCompletionSource<string> t in _all)
            {
                if (body is null)
                {
                    t.SetException(new HttpRequestException("unreachable"));
                }
                else
                {
                    t.SetResult(body);
                }
            }
            // A completed source cannot be completed again, so without this a second Answer would
            // throw on the old requests.
            _all.Clear();
        }
    }
}
