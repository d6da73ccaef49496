/*
 * Starts a client on a temporary data folder whose settings already name French, closes the
 * invitation prompt to reach the first language choice, and taps its OK without touching the list.
 * The settings have to be on disk before the client is created, because the rest of the test
 * compares against that language. Positions are compared through Span, then the outcome is read
 * from the views, the shared managers and the backend's command log.
 */
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Ui.Social;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The first language choice can be confirmed as it stands: its OK, tapped without choosing another language,
/// closes the window, keeps the language (nothing saved, sent or restarted) and leads on to the first pet.
/// </summary>
public class FirstLanguageWindowTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance its own folder, so saved settings
    /// cannot leak from one run into another.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-firstlang-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    /// <summary>The top and bottom of a widget in window pixels (origin top-left).</summary>
    private static (float Top, float Bottom) Span(PlayClient client, Transform t)
    {
        // Corner 0 is at the bottom and corner 1 at the top, with Y growing upwards. Subtracting
        // from the screen height turns that round: with a height of 1000, a top edge at 900
        // becomes 100.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        ((RectTransform)t).GetWorldCorners(corners);
        return (client.Host.ScreenHeight - corners[1].Y, client.Host.ScreenHeight - corners[0].Y);
    }

    [SessionWindowFact]
    public void The_ok_of_the_first_language_choice_keeps_the_language_shown_and_leads_to_the_pet()
    {
        // The field holds just a path, so the folder must be made before the settings file can be
        // saved in it.
        Directory.CreateDirectory(m_Data);
        var settings = new Preferences(Path.Combine(m_Data, "settings.json"));
        settings.SetInt(UiCoreModule.LanguageKey, (int)eLANGUAGE.FR);
        settings.Save();

        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHomeScreen(client, "Polyglotte");
        Assert.True(client.RunUntil(() => client.View<FillInviteCodeView>() != null, 600), "no invitation code prompt");
        client.Drive.Frames(2);
        client.Tap(client.View<FillInviteCodeView>()!.m_btnClose!);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() is { isFirstLanguage: true }, 300), "no first language choice");
        HomeSettingView language = client.View<HomeSettingView>()!;
        Button ok = language.BtnConfirm!;
        Assert.True(ok.IsActiveAndEnabled, "the first language choice has no OK");
        Assert.Equal(TextManager.Instance.GetText(TextIdx.CommonBTN_OK), ok.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value);
        // The OK lies inside the panel, below the language list.
        (float okTop, float okBottom) = Span(client, ok.Transform);
        // Y grows downwards in these spans, so a larger top than the list's bottom means the
        // button starts below the list.
        Assert.True(okTop > Span(client, language.Transform.Find("Panel/LanguageRoot/Languages")!).Bottom, "the OK is not below the language list");
        Assert.True(okBottom < Span(client, language.Transform.Find("Panel")!).Bottom, "the OK is outside the panel");
        client.Drive.Frames(3);
        client.Shot("firstlang-1-ok");

        client.Tap(ok);
        Assert.True(client.RunUntil(() => client.View<HomeSettingView>() == null, 120), "the OK leaves the window open");
        Assert.True(client.RunUntil(() => client.View<PickpetView>() != null, 300), "no first pet choice after the OK");
        Assert.True(CommonManager.Instance.IsFirstSettingLangaue());
        Assert.Equal(eLANGUAGE.FR, TextManager.Instance.currentLanguage);
        // The log is searched from the start of the session, so command 12008 must not have been
        // sent before the tap either.
        Assert.DoesNotContain(client.Backend.Controls!.CommandLog, c => c.Command == 12008);
        Assert.Equal(Bootstrap.eBootState.FinishBoot, Bootstrap.Instance!.State);
        client.Drive.Frames(3);
        client.Shot("firstlang-2-pet");
    }
}
