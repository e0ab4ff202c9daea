using System.Diagnostics;
using System.Globalization;

namespace Player.Tests;

/// <summary>
/// Plays the offline tutorial as a person at the mouse and keyboard does. It reads the screen only through the
/// client's probe (which page is up, where a named control or an object is drawn, what a text says) and acts only
/// through the X server: for "Tap anywhere to continue" it clicks the middle of the window, for a framed target the
/// middle of the frame or of the named control as drawn, it walks with W, A, S, D toward what it is sent to as the
/// camera shows it, fights with the keys shown on the attack buttons, drags with the left button, turns the camera
/// with the right one only when the target is out of sight, and answers dialogs by their buttons or their keys.
/// It never asks what lies on top of a point: a covered control takes the player's click, and the step stays.
/// </summary>
internal sealed class TutorialPlayer
{
    /// <summary>A step that has not completed after this long has stuck the player.</summary>
    public const double StepSeconds = 120;

    /// <summary>How long a tap or a press is given to take effect before the player tries again.</summary>
    public const double SettleSeconds = 2.5;

    public const string Pages = "TutorialPages/Pages";
    public const string Marker = "UI3DRoot/TargetIndicator";
    public const string EndTitle = "Tutorial complete";
    public const string LeaveQuestion = "Leave the game?";

    private readonly ProbedClient _client;
    private readonly XInput _input;
    private readonly string _shots;
    private readonly TextWriter _trace;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private string? _self;
    private int _shot;

    public TutorialPlayer(ProbedClient client, XInput input, int width, int height, string shots, TextWriter trace)
    {
        _client = client;
        _input = input;
        Width = width;
        Height = height;
        _shots = shots;
        _trace = trace;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>1 for the first play (mouse first), 2 for the second (the keyboard where a dialog or view has a key).</summary>
    public int Round { get; set; } = 1;

    /// <summary>The steps played, in order, with how long each took.</summary>
    public List<string> Played { get; } = [];

    /// <summary>The screenshots written, in order.</summary>
    public List<string> Shots { get; } = [];

    private ScreenPoint Middle => new(Width / 2.0, Height / 2.0);

    /// <summary>Waits for the tutorial's first page (the splash and the loading screen come first).</summary>
    public void WaitForTheTutorial(double seconds = 240)
    {
        var watch = Stopwatch.StartNew();
        // The last page of a play before is no start.
        while (CurrentPage() is "" or "TutorialFinish")
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                Stuck("start", $"no tutorial page came in {seconds} s (game state {Ask("state")})");
            }
            Thread.Sleep(500);
        }
    }

    /// <summary>Plays every step from the one shown to the tutorial's end dialog, which it leaves shown.</summary>
    public void PlayToTheEnd()
    {
        string previous = "";
        while (true)
        {
            string page = WaitForNextStep(previous);
            if (page.Length == 0)
            {
                return;
            }
            var watch = Stopwatch.StartNew();
            Trace($"step {page}: {Ask($"text {Pages}/{page}/InfoTip")}");
            PlayStep(page);
            _input.LetGo();
            Played.Add($"{Round} {page} {watch.Elapsed.TotalSeconds:0.0} s");
            previous = page;
        }
    }

    /// <summary>
    /// After the last step: taps through the result screen to the end dialog; null when the dialog came, or what
    /// stood in the way.
    /// </summary>
    public void ReachTheEndDialog()
    {
        var watch = Stopwatch.StartNew();
        bool shotResult = false;
        while (watch.Elapsed.TotalSeconds < StepSeconds)
        {
            if (EndDialogTitle() == EndTitle)
            {
                Thread.Sleep(800);
                Screenshot("end-dialog");
                return;
            }
            if (ResultScreenButton() is { } back)
            {
                if (!shotResult)
                {
                    Thread.Sleep(1500);
                    Screenshot("result-screen");
                    shotResult = true;
                }
                Trace($"result screen: '{Ask("text CompleteView/Buttons/BackButton")}' at {back}");
                _input.Click(back.Middle);
                Thread.Sleep((int)(SettleSeconds * 1000));
                continue;
            }
            Thread.Sleep(300);
        }
        Stuck("end", "the 'Tutorial complete' dialog did not come after the result screen");
    }

    /// <summary>Presses the end dialog's button with this label (a click on its middle, or Enter for its default).</summary>
    public void AnswerTheEndDialog(string label, bool byKey)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < StepSeconds)
        {
            if (EndDialogTitle() != EndTitle)
            {
                return;
            }
            string button = DialogButton(label) ?? throw new PlayerStuckException($"the end dialog has no button '{label}'");
            if (byKey && button.EndsWith("OkButton", StringComparison.Ordinal))
            {
                Trace($"end dialog: Enter for '{label}'");
                _input.Tap("Return");
            }
            else if (Rect(button) is { } box)
            {
                Trace($"end dialog: click '{label}' at {box}");
                _input.Click(box.Middle);
            }
            Thread.Sleep((int)(SettleSeconds * 1000));
            if (_client.HasExited)
            {
                return;
            }
        }
        Stuck("end", $"the end dialog took no press of '{label}'");
    }

    /// <summary>
    /// Escape over the end dialog asks whether to leave; Escape again answers the question with its Cancel and
    /// the end dialog is back in front.
    /// </summary>
    public void AskToLeaveAndStay()
    {
        Trace("Escape over the end dialog");
        _input.Tap("Escape");
        if (!Within(5, () => Dialog() is { } d && Ask($"text {d}/Frame/Content") == LeaveQuestion))
        {
            Stuck("end", $"Escape over the end dialog did not ask '{LeaveQuestion}'");
        }
        Thread.Sleep(800);
        Screenshot("leave-question");
        Trace("Escape over the question");
        _input.Tap("Escape");
        if (!Within(5, () => EndDialogTitle() == EndTitle))
        {
            Stuck("end", $"Escape did not answer '{LeaveQuestion}' with its Cancel (the end dialog did not come back)");
        }
        Thread.Sleep(800);
    }

    private string WaitForNextStep(string previous)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            string page = CurrentPage();
            if (page.Length > 0 && page != previous)
            {
                return page;
            }
            if (previous == "TutorialFinish")
            {
                return "";
            }
            if (watch.Elapsed.TotalSeconds > StepSeconds)
            {
                Stuck(previous, page == previous ? "the step did not complete" : "no next step came");
            }
            Thread.Sleep(200);
        }
    }

    private void PlayStep(string page)
    {
        _page = page;
        switch (page)
        {
            case "TutorialMove":
                Shown(page, 1.5);
                Until(page, () => WalkTo(Marker, 0.5));
                break;
            case "TutorialRotate":
                Shown(page, 1.5);
                Until(page, () =>
                {
                    // Looking around: left, right, up and down with the right button held.
                    foreach ((double dx, double dy) in new[] { (-240.0, 0.0), (240.0, 0.0), (0.0, -120.0), (0.0, 120.0) })
                    {
                        _input.Drag(Middle, new ScreenPoint(Middle.X + dx, Middle.Y + dy), 3);
                        Thread.Sleep(300);
                    }
                });
                break;
            case "TutorialAttack":
                Shown(page, 1.5);
                Fight(page, "MonsterRabbit");
                break;
            case "TutorialAttackBoss":
                Shown(page, 1.5);
                Fight(page, "MonsterTiger");
                break;
            case "TutorialCollectLootDialog":
                Shown(page, 1.5);
                Until(page, () => TakeFrom("DropPackages/oth_lootbag"));
                break;
            case "TutorialAbandonKnapsack":
                Shown(page, 1.5);
                Until(page, ThrowAnItem);
                break;
            case "TutorialPickUp":
                Shown(page, 1.5);
                Until(page, () => TakeFrom("DropPackages/box_supply_fab"));
                break;
            case "TutorialManufacture":
                // "Tap the crafting button": the button the text names (its key, K, in the second play).
                Shown(page, 1.5);
                Until(page, () => PressControl(page, "NormalGroup/0/Right/Craft"));
                break;
            case "TutorialOpenWorldMap":
                // "Tap the mini map": the framed mini map (the map's key, M, in the second play).
                Shown(page, 1.5);
                Until(page, () => PressControl(page, null));
                break;
            case "TutorialFightEnemy":
                Shown(page, 1.5);
                if (Round == 2)
                {
                    // A step whose page leaves the HUD to the player, while the rival is still far: a look
                    // into the bag with the key its button shows, closed with the same key, then again with Escape.
                    LookInTheBag(page);
                }
                Fight(page, "OtherPlayer");
                break;
            case "TutorialNeadDeadSaveSelf":
                Shown(page, 1.5);
                Until(page, () =>
                {
                    if (Rect("NearDeath/SaveSelf/Button") is { } save)
                    {
                        PressHudButton("NearDeath/SaveSelf/Button", save);
                        Thread.Sleep(1000);
                        return;
                    }
                    FightOnce("OtherPlayer");
                });
                break;
            case "TutorialNeadDeadKillEnemy":
                Shown(page, 1.5);
                Until(page, () =>
                {
                    if (Rect("NearDeath/Kill/Button") is { } kill)
                    {
                        _input.LetGo();
                        PressHudButton("NearDeath/Kill/Button", kill);
                        Thread.Sleep(1500);
                        return;
                    }
                    WalkTo("OtherPlayer", 1.5);
                });
                break;
            case "TutorialCloseManufactureUI" when Round == 2:
                Shown(page, 1.5);
                Until(page, () =>
                {
                    Trace("Escape closes the crafting panel");
                    _input.Tap("Escape");
                    Thread.Sleep((int)(SettleSeconds * 1000));
                });
                break;
            default:
                if (Rect($"{Pages}/{page}/ClickContinueBack") is not null || Exists($"{Pages}/{page}/ClickBtn"))
                {
                    TapToContinue(page);
                }
                else if (Exists($"{Pages}/{page}/TargetRect"))
                {
                    Shown(page, 1.5);
                    Until(page, () => ClickTheTarget(page));
                }
                else
                {
                    Stuck(page, "the test knows no way to play this step");
                }
                break;
        }
    }

    private void LookInTheBag(string page)
    {
        string label = Ask("text NormalGroup/0/Right/Knapsack/Key/Label");
        if (label.Length != 1)
        {
            Trace($"no Bag button with a key shows ({label})");
            return;
        }
        string key = label.ToLowerInvariant();
        foreach (string closer in new[] { key, "Escape" })
        {
            Trace($"press {key} to open the bag");
            _input.Tap(key);
            if (!Within(5, () => Exists("UIRoot/CharacterView")))
            {
                // The step may hold the HUD's keys while its page shows: then there is nothing to close.
                Look(page, $"the key {label} the Bag button shows did not open the character screen");
                return;
            }
            Thread.Sleep(800);
            if (closer == key)
            {
                Screenshot("character-screen");
            }
            Trace($"press {closer} to close it");
            _input.Tap(closer);
            if (!Within(5, () => !Exists("UIRoot/CharacterView")))
            {
                Stuck(page, $"{closer} did not close the character screen");
            }
        }
    }

    /// <summary>Whether the condition holds within the time, asked a few times a second.</summary>
    private static bool Within(double seconds, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(250);
        }
        return condition();
    }

    /// <summary>"Tap anywhere to continue": once it shows, a click on the middle of the window.</summary>
    private void TapToContinue(string page)
    {
        var watch = Stopwatch.StartNew();
        while (StillOn(page) && Rect($"{Pages}/{page}/ClickContinueBack") is null && page != "TutorialFinish")
        {
            if (watch.Elapsed.TotalSeconds > StepSeconds)
            {
                Stuck(page, "'Tap anywhere to continue' never showed");
            }
            Thread.Sleep(200);
        }
        if (!StillOn(page))
        {
            return;
        }
        Thread.Sleep(400);
        Screenshot(page);
        LookAt(page);
        // The last tap leaves the match: the result screen or the end dialog coming is its end too.
        Func<bool>? left = page == "TutorialFinish" ? () => ResultScreenButton() is not null || EndDialogTitle() == EndTitle : null;
        Until(page, () =>
        {
            Trace($"tap the middle {Middle}");
            _input.Click(Middle);
            Thread.Sleep((int)(SettleSeconds * 1000));
        }, left);
    }

    /// <summary>A HUD button: a click on its middle in the first play, the key it shows in the second.</summary>
    private void PressHudButton(string button, ScreenBox box)
    {
        string key = Ask($"text {button}/Key/Label");
        if (Round == 2 && key.Length == 1)
        {
            Trace($"press {key} (the key {button} shows)");
            _input.Tap(key.ToLowerInvariant());
            return;
        }
        Trace($"click {button} at {box.Middle}");
        _input.Click(box.Middle);
    }

    private ScreenBox? ResultScreenButton() => Rect("CompleteView/Buttons/BackButton");

    /// <summary>
    /// The control a step names, pressed: in the first play a click on its middle as drawn (or on the middle of the
    /// step's frame when the text names no control), in the second play the key its HUD button shows.
    /// </summary>
    private void PressControl(string page, string? control)
    {
        string? button = control ?? (page == "TutorialOpenWorldMap" ? "NormalGroup/0/Right/Map" : null);
        string key = button is null ? "" : Ask($"text {button}/Key/Label");
        if (Round == 2 && key is { Length: 1 })
        {
            // A key opens its view once; pressed again it would close it, so the player waits for the step.
            Trace($"press {key} (the key {button} shows)");
            _input.Tap(key.ToLowerInvariant());
            if (!Within(StepSeconds, () => !StillOn(page)))
            {
                Stuck(page, $"{key}, the key the {button} button shows, was pressed once and the step did not complete");
            }
            return;
        }
        if (control is null)
        {
            ClickTheTarget(page);
            return;
        }
        if (Rect(control) is not { } box)
        {
            Trace($"{control} is not shown");
            Thread.Sleep(500);
            return;
        }
        if (Rect($"{Pages}/{page}/TargetRect") is { } frame && !box.Contains(frame.Middle))
        {
            Look(page, $"the frame {frame} is not centred on {control} {box}");
        }
        Trace($"click {control} at {box.Middle}");
        _input.Click(box.Middle);
        Thread.Sleep((int)(SettleSeconds * 1000));
    }

    /// <summary>A click on the middle of what the step frames, as drawn.</summary>
    private void ClickTheTarget(string page)
    {
        if (Rect($"{Pages}/{page}/TargetRect") is not { } frame)
        {
            Thread.Sleep(300);
            return;
        }
        Trace($"click the framed target {frame} at {frame.Middle}");
        _input.Click(frame.Middle);
        Thread.Sleep((int)(SettleSeconds * 1000));
    }

    /// <summary>Walks onto a bag or box; once its loot view shows, takes what it offers.</summary>
    private void TakeFrom(string what)
    {
        if (!WalkTo(what, 0.6))
        {
            return;
        }
        Trace($"at {what}: {Ask("active UIRoot")}");
        Thread.Sleep(1000);
    }

    /// <summary>Drags an item out of the backpack onto the open world and confirms the throw.</summary>
    private void ThrowAnItem()
    {
        ScreenBox? strip = Rect("ItemsView/Strip");
        ScreenBox? cell = null;
        for (int i = 0; i < 16 && cell is null; i++)
        {
            // A cell shows an item when it holds one (an empty cell is only its frame).
            if (Active($"ItemsView/Strip/Cell{i}").Length > 0 && Rect($"ItemsView/Strip/Cell{i}") is { } c)
            {
                cell = c;
            }
        }
        if (strip is null || cell is not { } from)
        {
            Trace($"no item to drag (backpack {strip?.ToString() ?? "not shown"})");
            Thread.Sleep(1000);
            return;
        }
        // Dropped on the world beside the player, away from the backpack.
        ScreenPoint to = strip.Value.Contains(Middle) ? new ScreenPoint(Middle.X, strip.Value.Y - 80) : Middle;
        Trace($"drag the item at {from} to {to}");
        _input.Drag(from.Middle, to, 1, 14, 0.8);
        Thread.Sleep(1200);
        AnswerDialog("OK");
    }

    /// <summary>Answers the dialog that shows with its button of this label (Enter for its default in the second play).</summary>
    private void AnswerDialog(string label)
    {
        if (DialogButton(label) is not { } button)
        {
            Trace($"no dialog with '{label}' (dialog {Dialog() ?? "none"})");
            return;
        }
        if (Round == 2 && button.EndsWith("OkButton", StringComparison.Ordinal))
        {
            Trace($"Enter for the dialog's '{label}'");
            _input.Tap("Return");
        }
        else if (Rect(button) is { } box)
        {
            Trace($"click the dialog's '{label}' at {box}");
            _input.Click(box.Middle);
        }
        Thread.Sleep(1000);
    }

    private string? DialogButton(string label)
    {
        if (Dialog() is not { } dialog)
        {
            return null;
        }
        foreach (string b in new[] { "Frame/OkButton", "Frame/CancleButton" })
        {
            if (Ask($"text {dialog}/{b}") == label)
            {
                return $"{dialog}/{b}";
            }
        }
        return null;
    }

    /// <summary>The dialog in front (the pool names them MessageDialog0, MessageDialog1, ...); null when none shows.</summary>
    private string? Dialog() =>
        Active("UIRoot").Split('|').LastOrDefault(n => n.StartsWith("MessageDialog", StringComparison.Ordinal)) is { } d
            ? "UIRoot/" + d : null;

    private string EndDialogTitle() => Dialog() is { } d ? Ask($"text {d}/Frame/TitleBar/Title") : "";

    /// <summary>
    /// Walks up to the foe and strikes until the step completes: with the keys the attack buttons show, or in the
    /// second play, where the step frames the attack button, with clicks on its middle.
    /// </summary>
    private void Fight(string page, string foe)
    {
        ReadAttackKeys();
        bool click = Round == 2 && Exists($"{Pages}/{page}/TargetRect");
        Until(page, () => FightOnce(foe, click ? page : null));
    }

    /// <summary>The keys the four attack buttons show ("Spc", "Q", "E", "R"), in the order they are used.</summary>
    private void ReadAttackKeys()
    {
        var keys = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            string label = Ask($"text {i}/Key/Label");
            if (label == "Spc")
            {
                keys.Add("space");
            }
            else if (label.Length == 1)
            {
                keys.Add(label.ToLowerInvariant());
            }
        }
        if (keys.Count > 0)
        {
            _attackKeys = keys;
        }
        Trace($"attack keys: {string.Join(' ', _attackKeys)}");
    }

    private List<string> _attackKeys = ["space", "q", "e", "r"];

    private int _strikes;
    private string _page = "";
    private string? _offScreenSeen;
    private string _held = "";

    private void FightOnce(string foe, string? framedPage = null)
    {
        if (!WalkTo(foe, 2.2))
        {
            return;
        }
        _input.LetGo();
        if (framedPage is not null && Rect($"{Pages}/{framedPage}/TargetRect") is { } frame)
        {
            Trace($"strike {foe}: click the framed attack button at {frame.Middle}");
            _input.Click(frame.Middle);
            Thread.Sleep(350);
            return;
        }
        // The attack every other strike, the skills in between.
        int n = _strikes++;
        string key = n % 2 == 0 || _attackKeys.Count == 1 ? _attackKeys[0] : _attackKeys[1 + (n / 2 % (_attackKeys.Count - 1))];
        Trace($"strike {foe} with {key}");
        _input.Tap(key);
        Thread.Sleep(350);
    }

    /// <summary>
    /// One leg of a walk toward an object: W, A, S, D held the way it lies as the camera shows it; the camera is
    /// turned with the right button only while the object is out of sight. True (keys let go) once near it.
    /// </summary>
    private bool WalkTo(string target, double nearMetres)
    {
        string self = Self();
        string[] answers = AskAll($"point {target}", $"point {self}", $"point {self}/HH_HP");
        SeenPoint? aim = SeenPoint.Parse(answers[0]);
        SeenPoint? feet = SeenPoint.Parse(answers[1]);
        SeenPoint? head = SeenPoint.Parse(answers[2]);
        if (aim is not { } a || feet is not { } f)
        {
            _input.LetGo();
            Thread.Sleep(300);
            return false;
        }
        if (!a.InFront)
        {
            // Behind the camera, out of sight: look round for it.
            _input.LetGo();
            Trace($"{target} behind the camera ({answers[0]}): turn the camera");
            _input.Drag(Middle, new ScreenPoint(Middle.X + 300, Middle.Y), 3);
            Thread.Sleep(300);
            return false;
        }
        // How big the player stands on the screen gives the scale by the player's feet.
        double pixelsPerMetre = head is { } h && f.At.Y - h.At.Y > 10 ? (f.At.Y - h.At.Y) / 2.0 : Height / 10.0;
        double right = (a.At.X - f.At.X) / pixelsPerMetre;
        double ahead = a.Depth - f.Depth;
        double distance = Math.Sqrt((right * right) + (ahead * ahead));
        if (distance < 4 && (a.At.Y >= Height || a.At.Y < 0 || a.At.X < 0 || a.At.X >= Width) && _offScreenSeen != _page)
        {
            // Close by and out of the picture (under the player, past the edge): fought or reached blind.
            _offScreenSeen = _page;
            Look(_page, $"{target} is {distance:0.0} m away but out of the picture at {a.At}");
            Screenshot(_page + "-out-of-the-picture");
        }
        if (distance <= nearMetres)
        {
            _input.LetGo();
            _held = "";
            return true;
        }
        if (a.At.X < 0 || a.At.X >= Width)
        {
            // Past the side of the screen: turn toward it. (Above or below the screen it is ahead or behind: walk.)
            _input.LetGo();
            double dx = Math.Sign(a.At.X - f.At.X) * 200;
            Trace($"{target} past the side of the screen ({answers[0]}): turn the camera {dx:0}");
            _input.Drag(Middle, new ScreenPoint(Middle.X + dx, Middle.Y), 3);
            Thread.Sleep(300);
            return false;
        }
        double angle = Math.Atan2(right, ahead) * 180 / Math.PI;
        var keys = new List<string>();
        if (Math.Abs(angle) < 67.5)
        {
            keys.Add("w");
        }
        else if (Math.Abs(angle) > 112.5)
        {
            keys.Add("s");
        }
        if (angle > 22.5 && angle < 157.5)
        {
            keys.Add("d");
        }
        else if (angle < -22.5 && angle > -157.5)
        {
            keys.Add("a");
        }
        string held = string.Join('+', keys);
        if (held != _held)
        {
            Trace($"walk to {target} {distance:0.0} m away ({right:0.0} right, {ahead:0.0} ahead): hold {held}");
            _held = held;
        }
        _input.Hold(keys);
        Thread.Sleep(120);
        return false;
    }

    /// <summary>Repeats a play while the page stays (and <paramref name="done"/> does not hold), up to the step's time.</summary>
    private void Until(string page, Action play, Func<bool>? done = null)
    {
        var watch = Stopwatch.StartNew();
        while (StillOn(page) && done?.Invoke() != true)
        {
            if (watch.Elapsed.TotalSeconds > StepSeconds)
            {
                _input.LetGo();
                Stuck(page, "the step did not complete");
            }
            play();
        }
        _input.LetGo();
    }

    /// <summary>The page is up: a moment for it to settle, then its picture.</summary>
    private void Shown(string page, double seconds)
    {
        Thread.Sleep((int)(seconds * 1000));
        if (StillOn(page))
        {
            Screenshot(page);
            LookAt(page);
        }
    }

    /// <summary>What each step is about in the world, where the player should see it when the step starts.</summary>
    // Not the steps that announce what comes: the boxes have not landed while their beams show, and the survivor
    // of "Another survivor is coming" is not there yet.
    private static readonly Dictionary<string, string> _worldTargets = new()
    {
        ["TutorialMove"] = Marker,
        ["TutorialKillDeadTimeMonster"] = "MonsterRabbit",
        ["TutorialAttack"] = "MonsterRabbit",
        ["TutorialAttackBoss"] = "MonsterTiger",
        ["TutorialCollectLoot"] = "DropPackages/oth_lootbag",
        ["TutorialCollectLootDialog"] = "DropPackages/oth_lootbag",
        ["TutorialPickUp"] = "DropPackages/box_supply_fab",
        ["TutorialFightEnemy"] = "OtherPlayer",
        ["TutorialNeadDeadKillEnemy"] = "OtherPlayer",
    };

    /// <summary>
    /// A look at the step as a player sees it: its target in the world in view and not under the page's text, the
    /// page's frame and tap button not over the page's text or the backpack. What is wrong goes to <see cref="Looks"/>.
    /// </summary>
    private void LookAt(string page)
    {
        ScreenBox? tip = Rect($"{Pages}/{page}/InfoTip");
        if (_worldTargets.TryGetValue(page, out string? target))
        {
            string answer = Ask($"point {target}");
            if (SeenPoint.Parse(answer) is not { } seen)
            {
                Look(page, $"{target} is not in the world ({answer})");
            }
            else if (!seen.InFront || seen.At.X < 0 || seen.At.X >= Width || seen.At.Y < 0 || seen.At.Y >= Height)
            {
                Look(page, $"{target} is out of view at {seen.At} ({(seen.InFront ? "in front" : "behind the camera")})");
            }
            else if (tip is { } t && t.Contains(seen.At))
            {
                Look(page, $"{target} at {seen.At} is under the page's text {t}");
            }
        }
        ScreenBox? frame = Rect($"{Pages}/{page}/TargetRect");
        ScreenBox? tap = Rect($"{Pages}/{page}/ClickContinueBack");
        ScreenBox? backpack = Rect("ItemsView/Strip");
        if (frame is { } f && tip is { } t2 && f.Overlaps(t2))
        {
            Look(page, $"the frame {f} and the page's text {t2} overlap");
        }
        if (tap is { } b && backpack is { } k && b.Overlaps(k))
        {
            Look(page, $"the tap button {b} and the backpack {k} overlap");
        }
    }

    /// <summary>What a look at the steps found wrong, one line each.</summary>
    public List<string> Looks { get; } = [];

    private void Look(string page, string what)
    {
        string line = $"play {Round}, {page}: {what}";
        Looks.Add(line);
        Trace("look: " + line);
    }

    private bool StillOn(string page) => CurrentPage() == page;

    private string CurrentPage()
    {
        string active = Ask($"active {Pages}");
        return active == "none" ? "" : active.Split('|')[0];
    }

    private string Self()
    {
        if (_self is null || Ask($"point {_self}") == "none")
        {
            string players = Ask("active GameSceneMgr/LocalPlayers");
            _self = players is "none" or "" ? "LocalPlayers" : "LocalPlayers/" + players.Split('|')[0];
        }
        return _self;
    }

    private ScreenBox? Rect(string path) => ScreenBox.Parse(Ask($"rect {path}"));

    private string Active(string path)
    {
        string a = Ask($"active {path}");
        return a == "none" ? "" : a;
    }

    private bool Exists(string path) => Ask($"active {path}") != "none";

    private string Ask(string question) => _client.Ask(question);

    private string[] AskAll(params string[] questions) => [.. questions.Select(Ask)];

    private void Screenshot(string name)
    {
        string file = Path.Combine(_shots, $"{Round}-{++_shot:00}-{name}.png");
        _input.Screenshot(file);
        Shots.Add(file);
        Trace($"screenshot {file}");
    }

    private void Trace(string text) =>
        _trace.WriteLine($"{_clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture),7} {text}");

    private void Stuck(string step, string why)
    {
        string file = Path.Combine(_shots, $"stuck-{Round}-{step}.png");
        try
        {
            _input.Screenshot(file);
        }
        catch (InvalidOperationException e)
        {
            file = $"(no screenshot: {e.Message})";
        }
        Trace($"STUCK at {step}: {why}");
        throw new PlayerStuckException(
            $"play {Round}, step {step}: {why}; screenshot {file}\nlast probe answers:\n  {string.Join("\n  ", _client.Recent)}");
    }
}
