namespace Game.Account.Words;

/// <summary>The words that begin with one code unit, each without that first unit, in the order entered.</summary>
public sealed class WordGroup
{
    private readonly List<string> _groupList = [];

    public void Add(string word) => _groupList.Add(word);

    public int Count() => _groupList.Count;

    public string GetWord(int index) => _groupList[index];
}
