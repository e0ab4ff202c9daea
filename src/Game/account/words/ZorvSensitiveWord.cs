using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Shell.Core;

namespace Game.Account.Words;

/// <summary>
/// Whether a player's text holds a listed word, per word type. A type's list is loaded on first use, from the
/// packaged list or the word service, and kept for the run. Letter case and full width are folded on both sides,
/// and a check that has no list to go by refuses the text rather than letting it through.
/// </summary>
public sealed class ZorvSensitiveWord(ISensitiveWordList localList, ISensitiveWordService service)
{
    private readonly Dictionary<eSensitiveWordType, List<string>> m_WordsMap = [];

    /// <summary>The run's one.</summary>
    public static ZorvSensitiveWord Instance => GameRun.Current.Get<ZorvSensitiveWord>();

    /// <summary>Whether a list of the type is loaded.</summary>
    public bool HasList(eSensitiveWordType type) => m_WordsMap.ContainsKey(type);

    /// <summary>Checks against the packaged list, loading it first when the type has none yet.</summary>
    public void CompareWithLocalFile(eSensitiveWordType type, string key, Action<bool>? finishCallback)
    {
        if (!m_WordsMap.ContainsKey(type) && ParseLocal(localList.Load()) is { } words)
        {
            m_WordsMap[type] = words;
        }
        CheckSensitiveWord(type, key, finishCallback);
    }

    /// <summary>
    /// Checks against the word service's list, fetched first (without holding up the frame) when the type has none
    /// yet; with the service off, against the packaged list.
    /// </summary>
    public void ContainsAny(eSensitiveWordType type, string key, Action<bool>? finishCallback)
    {
        if (m_WordsMap.ContainsKey(type))
        {
            CheckSensitiveWord(type, key, finishCallback);
            return;
        }
        if (!service.IsEnabled)
        {
            CompareWithLocalFile(type, key, finishCallback);
            return;
        }
        Zorv.Coroutines.Run(Fetch(type, key, finishCallback));
    }

    /// <summary>
    /// Answers once: true when the key holds a word of the type's list (case and width folded on both sides), and
    /// true as well when the type has no list, so that an unchecked text is refused.
    /// </summary>
    public void CheckSensitiveWord(eSensitiveWordType type, string key, Action<bool>? finishCallback)
    {
        if (!m_WordsMap.TryGetValue(type, out List<string>? words))
        {
            Zorv.Debug.LogError("[ZorvSensitiveWord]CheckSensitiveWord: no word list for {0}; the text is refused", type);
            finishCallback?.Invoke(true);
            return;
        }
        string text = FilterHelper.ToDBC(key ?? "");
        foreach (string word in words)
        {
            if (text.Contains(FilterHelper.ToDBC(word), StringComparison.Ordinal))
            {
                finishCallback?.Invoke(true);
                return;
            }
        }
        finishCallback?.Invoke(false);
    }

    /// <summary>The text, trimmed, with every listed word masked by '*'.</summary>
    public static string Replace(string[] words, string sourceWord) =>
        new FilterHelper(words) { SourctText = (sourceWord ?? "").Trim() }.Filter('*');

    /// <summary>The packaged list's words: one a line (CR, LF or both), empty lines dropped, nothing trimmed.</summary>
    public static List<string>? ParseLocal(string? text)
    {
        if (text is null)
        {
            Zorv.Debug.LogError("[ZorvSensitiveWord]CompareWithLocalFile: the word list {0} is missing", PackagedWordList.AssetPath);
            return null;
        }
        return [.. text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>
    /// The words of a service answer: with "status" true, the first "count" words of each group of "result" (an
    /// empty list when "result" is no array); none for "status" false or an answer of the wrong form.
    /// </summary>
    public static List<string>? ParseServiceAnswer(string body)
    {
        try
        {
            if (JsonNode.Parse(body) is not JsonObject root || root["status"] is not JsonValue status || status.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            {
                return null;
            }
            if (!status.GetValue<bool>())
            {
                return null;
            }
            var words = new List<string>();
            if (root["result"] is not JsonArray groups)
            {
                return words;
            }
            foreach (JsonNode? group in groups)
            {
                if (group is not JsonObject g)
                {
                    continue;
                }
                if (g["count"] is not JsonValue countValue || !countValue.TryGetValue(out int count) || count < 0
                    || g["words"] is not JsonArray list || count > list.Count)
                {
                    return null;
                }
                for (int i = 0; i < count; i++)
                {
                    if (list[i] is not JsonValue w || w.GetValueKind() != JsonValueKind.String)
                    {
                        return null;
                    }
                    string word = w.GetValue<string>();
                    // An empty word would be found in every text.
                    if (word.Length > 0)
                    {
                        words.Add(word);
                    }
                }
            }
            return words;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private IEnumerator Fetch(eSensitiveWordType type, string key, Action<bool>? finishCallback)
    {
        Task<string> request = service.GetWordsAsync(type);
        yield return new Engine.Routines.WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            Zorv.Debug.LogError("[ZorvSensitiveWord]ContainsAny: the word service failed: {0}",
                request.Exception?.GetBaseException().Message ?? "cancelled");
        }
        else if (ParseServiceAnswer(request.GetAwaiter().GetResult()) is { } words)
        {
            // A second fetch of the same type keeps the list the first one stored.
            m_WordsMap.TryAdd(type, words);
        }
        else
        {
            Zorv.Debug.LogError("[ZorvSensitiveWord]ContainsAny: the word service's answer is unreadable or has no lists");
        }
        CheckSensitiveWord(type, key, finishCallback);
    }
}
