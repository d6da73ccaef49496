using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Modes.Collection;
using Tarrowind.Ui.Social;
using Xunit.Abstractions;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// A new player's first screens in languages with long words and other scripts: the first-run choices, the five
/// home pages and the mode choice, each looked at for texts a player would call broken (a placeholder left in, a
/// word cut between letters on a button). Pictures (lang-LANG-…) are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
public class LanguageTourWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-lang-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>The texts drawn now: active, not empty, in any scene.</summary>
    private static IEnumerable<Text> Shown(PlayClient client)
    {
        SceneDirector scenes = client.Host.Scenes;
        foreach (SceneObject root in scenes.ActiveScene.Roots.Concat(scenes.ResidentScene.Roots))
        foreach (Text text in root.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && text.Value.Length > 0)
                yield return text;
    }

    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (Transform? t = c.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>Shoots the screen and lists what is broken on it: a placeholder, a fitted label cut between letters
    /// (other cut words and truncated texts are noted in the test's output).</summary>
    private List<string> Look(PlayClient client, string language, string screen)
    {
        client.Drive.Frames(3);
        client.Shot("lang-" + language + "-" + screen);
        var faults = new List<string>();
        foreach (Text text in Shown(client))
        {
            string where = screen + ": " + PathOf(text) + " \"" + text.Value.Replace("\n", "\\n") + "\"";
            if (System.Text.RegularExpressions.Regex.IsMatch(text.Value, @"\{\d\}")) faults.Add("placeholder left in " + where);
            if (text.Layout.CutWord && text.BestFit) faults.Add("a fitted label cut between letters in " + where);
            else if (text.Layout.CutWord) output.WriteLine("cut word " + where);
            if (text.Layout.Truncated) output.WriteLine("truncated " + where);
        }
        return faults;
    }

    [SessionWindowTheory]
    [InlineData(eLANGUAGE.GM, "de")]
    [InlineData(eLANGUAGE.RU, "ru")]
    [InlineData(eLANGUAGE.AR, "ar")]
    [InlineData(eLANGUAGE.JP, "ja")]
    [InlineData(eLANGUAGE.TR, "tr")]
    public void The_first_screens_show_no_placeholder_in_another_language(eLANGUAGE language, string tag)
    {
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)language);
        settings.Save();

        using var client = new PlayClient(m_Data);
        var faults = new List<string>();
        HomeView home = HomeWindow.ReachHomeScreen(client, "Tourist");
        Assert.Equal(language, TextManager.Instance.currentLanguage);

        Assert.True(client.RunUntil(() => client.View<FillInviteCodeView>() != null, 600), "no invitation code prompt");
        faults.AddRange(Look(client, tag, "1-invite"));
        client.Tap(client.View<FillInviteCodeView>()!.m_btnClose!);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() is { isFirstLanguage: true }, 300), "no first language choice");
        faults.AddRange(Look(client, tag, "2-language"));
        client.Tap(client.View<HomeSettingView>()!.Transform.Find("Panel/BtnClose")!.SceneObject.GetComponent<Button>()!);
        Assert.True(client.RunUntil(() => client.View<PickpetView>() != null, 300), "no first pet choice");
        faults.AddRange(Look(client, tag, "3-pet"));
        client.Tap(client.View<PickpetView>()!.Btn1!);
        Assert.True(client.RunUntil(() => client.View<ChoosePlayerModelView>() != null, 900), "no newcomer-or-expert question");
        faults.AddRange(Look(client, tag, "4-question"));
        client.Tap(client.View<ChoosePlayerModelView>()!.BtnExpert!);
        Assert.True(client.RunUntil(() => UiRoles.Tutorial.IsFinish() && home.BtnOffline?.SceneObject.ActiveSelf == true, 300), "the tutorial goes on");

        faults.AddRange(Look(client, tag, "home-3"));
        client.Tap(home.BtnOffline!);
        faults.AddRange(Look(client, tag, "modes"));
        client.Tap(home.Transform.Find("chooseMode/Panel/Mode2")!.SceneObject.GetComponent<Button>()!);
        foreach (int page in new[] { 1, 2, 4, 5 })
        {
            float start = Time.TimeSinceStart;
            Assert.True(client.RunUntil(() => Time.TimeSinceStart - start >= 0.35f, 600));
            home.OnClickPage(page);
            Assert.True(client.RunUntil(() => !home.IsSliding && home.GetCurrentView() == page, 120), "no slide to " + page);
            // A new player's friend list is empty: the page says so and offers the search, with the player's ID above.
            if (page == 4)
                Assert.True(client.RunUntil(() => SocialHome.Page is { GoNotFriendInfo.ActiveSelf: true } social
                                                  && social.TxtUid!.Value.Contains(CommonManager.Instance.Uid.ToString(System.Globalization.CultureInfo.InvariantCulture)), 300), "an empty friend list without its hint");
            // The units page's tabs are in the player's language.
            if (page == 2)
            {
                Assert.True(client.RunUntil(() => UnitCollection.Page() != null, 120), "no units page");
                CyclopediaView units = UnitCollection.Page()!;
                int[] keys = [TextIdx.Units_Rarity, TextIdx.Units_Species, TextIdx.Units_Class, TextIdx.MainUI_UnlockSkin];
                for (int i = 0; i < keys.Length; i++)
                    Assert.Equal(TextManager.Instance.GetText(keys[i]), units.Tabs[i]!.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
            }
            faults.AddRange(Look(client, tag, "home-" + page));
        }
        Assert.Empty(faults);
    }
}
