using Tarrowind.Ui.Modes.Endless;
using Tarrowind.Ui.Modes.Jail;
using Tarrowind.Ui.Modes.Spire;

namespace Tarrowind.Ui.Modes;

/// <summary>
/// Where the player reaches the mode screens from the home screen: a column of buttons on the battle page (spire,
/// jail, perks) and the daily challenge of the mode choice. A service of the engine.
/// </summary>
public sealed class ModeDoors
{
    public const string Template = "HomeModeDoors";
    public const int HomeBattlePage = 3;

    public SpireModeView? OpenSpire() => UIMgr.Instance?.CreateUIViewInstance<SpireModeView>();

    public JailView? OpenJail() => UIMgr.Instance?.CreateUIViewInstance<JailView>();

    public AssassinChallengePerkView? OpenPerks() => UIMgr.Instance?.CreateUIViewInstance<AssassinChallengePerkView>();

    public DailyChallengeModeView? OpenDailyChallenge() => UIMgr.Instance?.CreateUIViewInstance<DailyChallengeModeView>();

    /// <summary>The buttons on the open home screen's battle page, once.</summary>
    internal static void FillHome(Transform page)
    {
        if (page.Find(Template) != null) return;
        SceneObject? doors = ScreenTemplates.TryInstantiate(Template, page);
        if (doors == null) return;
        doors.Name = Template;
        ModeDoors? self = doors.Host.GetService<ModeDoors>();
        void Bind(string name, Action open, string label)
        {
            if (doors.Transform.Find(name) is not { } t) return;
            t.SceneObject.GetComponent<Button>()?.OnClick.AddListener(open);
            if (t.Find("Text")?.SceneObject.GetComponent<Text>() is Text text) text.Value = TextManager.Instance.GetText(label);
        }
        Bind("BtnSpire", () => self?.OpenSpire(), "Modes_Spire");
        Bind("BtnJail", () => self?.OpenJail(), "Modes_Jail");
        Bind("BtnPerks", () => self?.OpenPerks(), "Modes_Perks");
    }

    /// <summary>The home screen's door of a mode button, by the button's name.</summary>
    public static Button? Door(string name) =>
        HomeParts.Current.Page(HomeBattlePage)?.Find(Template + "/" + name)?.SceneObject.GetComponent<Button>();
}
