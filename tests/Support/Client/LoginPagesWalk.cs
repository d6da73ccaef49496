using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session.Store;
using Tarrowind.Ui.Core;
using Tarrowind.Ui.Home;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// The login pages the idle home opens one after another, taken off by mouse as a player would: each by its cross,
/// the version reward claimed by its OK, the push question answered, the rating prompt put off, a reward popup
/// confirmed; until the home has offered its pages and stands alone.
/// </summary>
public static class LoginPagesWalk
{
    /// <summary>
    /// Closes what stands over the home until it stands alone with its pages offered, or <paramref name="stopAt"/>
    /// holds (checked before each page is touched). Names what it closed: the view type, and a popup's title.
    /// </summary>
    public static List<string> CloseWhatStandsOverHome(PlayClient client, Func<bool>? stopAt = null, int frames = 3600)
    {
        var seen = new List<string>();
        int alone = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            if (stopAt?.Invoke() == true) return seen;
            if (NextPage(client) is { } page)
            {
                seen.Add(page.Name);
                client.Drive.Frames(3);
                client.Tap(page.Button);
                Assert.True(client.RunUntil(() => !Component.IsAlive(page.View) || !page.View.SceneObject.ActiveInHierarchy, 300),
                    page.Name + " stays after its button");
                alone = 0;
                continue;
            }
            bool settled = client.Ui?.GetUIViewCount() == 1 && client.View<HomeView>() is { TryIanOpenPage: true };
            alone = settled ? alone + 1 : 0;
            if (alone >= 12) return seen;
            client.Drive.Frames(1);
        }
        Assert.Fail("the home did not stand alone; closed [" + string.Join("; ", seen) + "], open: "
                    + string.Join(", ", client.Ui!.m_dicViewInstance.Keys.Select(k => k.Name)));
        return seen;
    }

    private static (UIView View, Component Button, string Name)? NextPage(PlayClient client)
    {
        if (client.View<GainRewardView>() is { BtnOk: { } ok } reward) return (reward, ok, nameof(GainRewardView));
        if (client.View<MessageBoxView>() is { Btn_Yes: { } yes } box
            && box.Text_Content?.Value == TextManager.Instance.GetText(TextIdx.Push_details)) return (box, yes, "push question");
        if (client.View<BattlePassView>() is { BtnClose: { } passClose } pass) return (pass, passClose, nameof(BattlePassView));
        if (client.View<DayRewardByThirtiethView>() is { BtnClose: { } calendarClose } calendar) return (calendar, calendarClose, nameof(DayRewardByThirtiethView));
        if (client.View<GradeScoreView>() is { Btn_NO: { } later } rating) return (rating, later, nameof(GradeScoreView));
        if (client.View<SpecialPopupView>() is { BtnClose: { } popupClose, BtnOK: { } popupOk } popup)
            return (popup, popup.Action == IANButtonAction.ClaimVersionReward ? popupOk : popupClose, nameof(SpecialPopupView) + ": " + popup.TxtTitle1?.Value);
        return null;
    }
}
