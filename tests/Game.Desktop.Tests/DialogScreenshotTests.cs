/*
 * Shows a message dialog over a plain backdrop and checks both its texts and its picture. The
 * texts come from the default language table on disk, which DefaultTexts turns into a dictionary
 * and the run's text service reads from. The scene factory builds the backdrop first and the
 * dialog second, and the host then runs a few frames and saves a screenshot. The assertions follow
 * once the host is disposed.
 */
using Engine.Desktop;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Game.Data.Tables;
using Game.Shell.App;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

[Collection("window")]
public sealed class DialogScreenshotTests
{
    /// <summary>
    /// Serves as the key under which the decoded backdrop is registered and as the path of the view
    /// that is created, so both uses must agree.
    /// </summary>
    private const string BackdropPath = "Test/Screens/Backdrop";

    // A stand-in screen for the dialog to sit on: a header, a side list and a content area.
    private const string Backdrop = """
        {
          "format": 1,
          "root": {
            "name": "Backdrop",
            "rect": { "stretch": true },
            "image": { "color": "#16202B" },
            "children": [
              {
                "name": "Header",
                "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 90] },
                "image": { "color": "#22364A" },
                "children": [
                  { "name": "Caption", "rect": { "stretch": true, "size": [-80, 0] }, "text": { "value": "Lobby", "size": 34, "color": "#FFFFFF", "align": "MiddleLeft", "style": "Bold" } }
                ]
              },
              {
                "name": "Side",
                "rect": { "anchorMin": [0, 0], "anchorMax": [0, 1], "pivot": [0, 0.5], "position": [30, -45], "size": [300, -150] },
                "image": { "color": "#1D2C3B" },
                "children": [
                  { "name": "Row1", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "position": [0, -20], "size": [-40, 70] }, "image": { "color": "#2F4A63" } },
                  { "name": "Row2", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "position": [0, -110], "size": [-40, 70] }, "image": { "color": "#2F4A63" } },
                  { "name": "Row3", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "position": [0, -200], "size": [-40, 70] }, "image": { "color": "#2F4A63" } }
                ]
              },
              {
                "name": "Stage",
                "rect": { "stretch": true, "position": [180, -45], "size": [-420, -150] },
                "image": { "color": "#243140" }
              }
            ]
          }
        }
        """;

    [WindowFact]
    public void A_message_dialog_over_a_view_shows_the_localized_texts()
    {
        string shot = Path.Combine(Path.GetTempPath(), "dialog-" + Guid.NewGuid().ToString("N") + ".png");
        // The run ends by its own limit of four frames, so nothing in the scene has to quit.
        var options = new HostOptions
        {
            Width = 1334,
            Height = 750,
            MaxFrames = 4,
            ScreenshotPath = shot,
            ContentPath = Path.Combine(RepoPaths.Root, "content"),
        };
        DesktopHost? host = DesktopHost.TryCreate(options, out string error);
        // A host that could not be created fails the test with the reason given by TryCreate.
        Assert.True(host is not null, error);
        Dictionary<int, string> texts = DefaultTexts();
        MessageDialog? dialog = null;
        using (host)
        {
            // Set up before the scene boots, because the dialog's text is looked up while the
            // scene is being built. An id missing from the table gives null rather than an
            // exception.
            GameWiring.NewRun(new FakeTexts(id => texts.GetValueOrDefault(id)).Into);
            SceneManager.Register("dialog", () =>
            {
                // The backdrop has to be registered before a view is created from its path, and
                // UIManager initialised before its instance is used.
                ViewAssets.Register(BackdropPath, ViewAssets.Decode(Backdrop, BackdropPath)!);
                UIManager.Init();
                UIManager.Instance!.CreateSingleUI(new UIType(BackdropPath), false);
                // Kept in a local of the test so its labels can be read after the run. The cancel
                // button is asked for because its text is checked too.
                dialog = MessageDialog.Show(LocalizationMgr.Instance.GetTextContent(ConstText.ServerDisConnect), useCancle: true);
                // The picture shows the dialog as it stands once scaled in.
                dialog?.FrameTrans?.KillTweens(complete: true);
            });
            host.Boot("dialog");
            Assert.Equal(0, host.Run());
        }

        Assert.NotNull(dialog);
        // The title and buttons are compared with fixed words, the content with the table itself.
        // Rewording the message in the table leaves these text checks passing, though the
        // reference picture would then differ.
        Assert.Equal(("Notice", "OK", "Cancel"), (dialog.Title!.text, dialog.OkButtonText!.text, dialog.CancleButtonText!.text));
        Assert.Equal(texts[ConstText.ServerDisConnect], dialog.Content!.text);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(DialogScreenshotTests), "MessageDialogOverView");
    }

    /// <summary>The text table of the default data set.</summary>
    private static Dictionary<int, string> DefaultTexts()
    {
        var source = new TableFolderSource(Path.Combine(RepoPaths.Root, "content", "tables"));
        LocalizationLanguage table = source.LoadAsset<LocalizationLanguage>("LocalizationLanguage")!;
        // Throws if two rows share an id, so a duplicate in the table fails the test before the
        // scene is booted.
        return table.dataArray.ToDictionary(r => r.Id, r => r.Content);
    }
}
