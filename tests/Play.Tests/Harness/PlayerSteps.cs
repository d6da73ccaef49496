using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// Steps a player takes again and again, by mouse and keys: the first run answered as an expert up to the home
/// screen, a mode chosen on the home's chooser, a wait that the game's own clock decides, and what the log says.
/// </summary>
public static partial class PlayerSteps
{
    /// <summary>Options of a game that plays on the standalone services instead of its own.</summary>
    public static IReadOnlyList<string> ServiceArgs(ServiceProcesses services) =>
        ["--backend", services.BackendUrl.ToString(), "--rooms", "127.0.0.1:" + services.RoomsPort.ToString(CultureInfo.InvariantCulture)];

    /// <summary>
    /// A fresh install up to the home screen: the name typed and confirmed, the invite code and the first language
    /// closed, the first pet chosen and the newcomer question answered "I've played before". Each window is handled
    /// when it is the top one, so the order of the chain may change; the login pages the home then opens are taken
    /// off and named in the answer.
    /// </summary>
    public static List<string> ReachHomeAsExpert(GameProcess game, string name)
    {
        var clock = Stopwatch.StartNew();
        bool named = false;
        var pages = new List<string>();
        var alone = new HomeAlone();
        while (clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            game.WaitFor(p => p.Views().Views.Count > 0, "a first view", timeout: TimeSpan.FromSeconds(120));
            IReadOnlyList<string> views = game.Views().Views;
            string top = views[0];
            if (top == "HomeView" && views.Count == 1)
            {
                // The chain may open its next window a few frames later, and the login pages theirs: home is
                // reached when it stays alone.
                if (alone.Settled(game)) return pages;
                continue;
            }
            alone.Reset();
            if (LoginPages.TryClose(game, top) is { } page)
            {
                pages.Add(page);
                continue;
            }
            switch (top)
            {
                case "SigninView" when !named:
                    EnterName(game, name);
                    named = true;
                    game.Click("OK", w => w.Path.Contains("SigninView", StringComparison.Ordinal));
                    break;
                case "FillInviteCodeView":
                case "HomeSettingView":
                    Tap(game, "BtnClose", top);
                    break;
                case "PickpetView":
                    game.Click("Choose a pet");
                    break;
                case "ChoosePlayerModelView":
                    Tap(game, "BtnExpert", "ChoosePlayerModelView");
                    break;
                default:
                    // A window that is still opening or a screen of its own (the splash): let the game go on.
                    game.Frames(10);
                    break;
            }
            game.Frames(5);
        }
        throw game.Failure("the first run did not reach the home screen");
    }

    /// <summary>
    /// Clicks the first shown widget of this node name inside <paramref name="view"/> (the node under the pointer may
    /// be its own label or icon, which the probe names instead of the button).
    /// </summary>
    public static Widget Tap(GameProcess game, string name, string view, int frames = GameProcess.DefaultFrames)
    {
        Widget w = game.WaitWidget(name, x => x.Path.Contains(view, StringComparison.Ordinal) && x.Top.Length > 0, frames);
        game.Click(w);
        return w;
    }

    /// <summary>
    /// Back to the home screen alone: whatever window stands over it (a result list, a reward or level-up popup, a
    /// login page) is closed by its return, close or OK button, until the home has offered its login pages and
    /// stays alone. Names the login pages it took off (<see cref="LoginPages.TryClose"/>).
    /// </summary>
    public static List<string> BackHome(GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        var pages = new List<string>();
        var alone = new HomeAlone();
        while (clock.Elapsed < TimeSpan.FromMinutes(2))
        {
            IReadOnlyList<string> views = game.Views().Views;
            if (views is ["HomeView"] && !game.State().InBattle)
            {
                if (alone.Settled(game)) return pages;
                continue;
            }
            alone.Reset();
            string? top = views.FirstOrDefault();
            if (top != null && LoginPages.TryClose(game, top) is { } page)
            {
                pages.Add(page);
                continue;
            }
            // A confirming button before a closing one (a reward popup's OK stands over its window's close).
            Widget? button = top == null || top == "HomeView" ? null : new[] { "BtnReturn", "BtnGet", "BtnOk", "Btn_OK", "BtnClose", "m_close" }
                .SelectMany(name => game.Find(name).Where(w => w.Path.Contains(top, StringComparison.Ordinal) && ReachesIt(w)))
                .FirstOrDefault();
            if (button != null) game.Click(button);
            game.Frames(20);
        }
        throw game.Failure("did not get back to the home screen");
    }

    /// <summary>
    /// The home alone, seen again and again: settled once its login pages were offered (the schedule found none
    /// left) and it stays alone a moment; a home that offers none (its schedule waits on something) after some
    /// seconds alone.
    /// </summary>
    private sealed class HomeAlone
    {
        private const int c_UntriedFrames = 600;
        private int m_Frames;

        public void Reset() => m_Frames = 0;

        public bool Settled(GameProcess game)
        {
            if (game.State().PagesTried || m_Frames >= c_UntriedFrames)
            {
                game.Frames(20);
                return game.Views().Views is ["HomeView"] && (game.State().PagesTried || m_Frames >= c_UntriedFrames);
            }
            game.Frames(30);
            m_Frames += 30;
            return false;
        }
    }

    /// <summary>A click at the widget's centre reaches it or its own label or picture.</summary>
    private static bool ReachesIt(Widget w) => w.Reachable || w.Top is "Text" or "Image" or "Icon";

    /// <summary>Types a name into the sign-in field, first emptying whatever it holds.</summary>
    public static void EnterName(GameProcess game, string name)
    {
        Widget field = game.WaitWidget("InputTxt", w => w.Path.Contains("SigninView", StringComparison.Ordinal), frames: 600);
        game.Click(field);
        game.Key("End");
        for (int i = 0; i < 16; i++) game.Key("BackSpace");
        game.TypeText(name);
    }

    /// <summary>
    /// Chooses a mode on the home's chooser (Mode0 solo and Mode1 co-op on the PvP tab; Mode2 practice, Mode3 endless
    /// and Mode4 daily challenge on the PvE tab).
    /// </summary>
    public static void ChooseMode(GameProcess game, string mode)
    {
        Tap(game, "BtnOffline", "HomeView");
        Tap(game, mode is "Mode0" or "Mode1" ? "Tab0" : "Tab1", "chooseMode");
        Tap(game, mode, "chooseMode");
        game.WaitFor(p => p.Find(mode).All(w => !w.Path.Contains("chooseMode", StringComparison.Ordinal)) || p.Find("chooseMode").Count == 0,
            "the mode chooser to close", frames: 300);
    }

    /// <summary>Waits until this much wall-clock time has passed since <paramref name="since"/> (a guard the game keeps on its own clock).</summary>
    public static void WaitOut(GameProcess game, Stopwatch since, TimeSpan span) =>
        game.WaitFor(_ => since.Elapsed >= span, $"{span.TotalSeconds} s to pass", frames: int.MaxValue, timeout: span + TimeSpan.FromSeconds(30));

    /// <summary>Every round hash the game voted on, from its log ("round: N  hash: H"), by round.</summary>
    public static SortedDictionary<int, string> RoundHashes(string log)
    {
        var hashes = new SortedDictionary<int, string>();
        foreach (Match m in RoundHash().Matches(log))
            hashes[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = m.Groups[2].Value;
        return hashes;
    }

    [GeneratedRegex(@"round: (\d+)\s+hash: (-?\d+)")]
    private static partial Regex RoundHash();

    /// <summary>Texts of the widgets of this name inside a view, top to bottom.</summary>
    public static List<string> Texts(GameProcess game, string view, string name) =>
        game.Find(name).Where(w => w.Path.Contains(view, StringComparison.Ordinal)).OrderBy(w => w.Y).ThenBy(w => w.X).Select(w => w.Text).ToList();
}
