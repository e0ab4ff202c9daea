/*
 * Covers the two components that fill the text on their own object, one from a numeric id and the
 * other from a string key in a JSON language file. Each test builds an object, steps the host once
 * so the label can act, and reads the text back. The constructor's fake knows only id 12.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Shell.App;
using Game.UI;
using Game.UI.Widgets;
using UI;

namespace Game.Tests.UI;

public sealed class LocalizedLabelTests : IDisposable
{
    /// <summary>
    /// Made by a field initializer and so before the constructor body: a new host starts a new run,
    /// which would discard the fake texts if it came second.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public LocalizedLabelTests() => GameWiring.NewRun(new FakeTexts(id => id == 12 ? "<b>Start</b>" : "").Into);

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Text_id_label_fills_the_text_on_its_object_before_the_first_frame()
    {
        var obj = new SceneObject("label", new RectTransform());
        // Kept inactive while it is put together, so the label already has its id when it is
        // activated.
        obj.SetActive(false);
        CustomText custom = obj.AddComponent<CustomText>();
        LocalizationLanguageText label = obj.AddComponent<LocalizationLanguageText>();
        label._LocalizationLanguageID = 12;
        obj.SetActive(true);
        _host.Step();

        Assert.Equal("<b>Start</b>", custom.text);
    }

    [Fact]
    public void Unassigned_id_leaves_the_text_alone()
    {
        var obj = new SceneObject("label", new RectTransform());
        Text text = obj.AddComponent<Text>();
        text.text = "as authored";
        obj.AddComponent<LocalizationLanguageText>();
        _host.Step();

        Assert.Equal("as authored", text.text);
    }

    [Theory]
    [InlineData("Localization/Chinese.json", "Skip", "跳过")]
    [InlineData("Localization/English.json", "Skip", "Skip")]
    [InlineData("Localization/English.json", "NoSuchKey", "as authored")]
    public void Json_label_reads_its_key_from_the_language_file(string file, string key, string expected)
    {
        // Replaces the constructor's fake with the language file for this test.
        GameWiring.NewRun(l => l.Replace(new LanguageTexts(file)));
        var obj = new SceneObject("label", new RectTransform());
        Text text = obj.AddComponent<Text>();
        // This text stays when the file lacks the key.
        text.text = "as authored";
        obj.AddComponent<LocalizedText>()._textID = key;
        _host.Step();

        Assert.Equal(expected, text.text);
    }
}
