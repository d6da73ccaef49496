using System.Globalization;

namespace Tarrowind.Ui.Home;

// The number badges of the tab bar: shop, units, social and events. A badge shows while its count is 1 or more and
// its page is not the one shown; entering a page clears or hides its badge.
public sealed partial class HomeView
{
    /// <summary>The badge ("hint") of a page's tab button, pages 1 to 5 (3 has none).</summary>
    public SceneObject? PageBadge(int page) =>
        page is >= 1 and <= 5 ? Transform.Find("TabBottom/" + s_PageNames[page - 1] + "/" + s_PageButtons[page - 1] + "/hint")?.SceneObject : null;

    /// <summary>The number a shown badge carries, or null when it is hidden.</summary>
    public string? BadgeText(int page) =>
        PageBadge(page) is { ActiveSelf: true } b ? b.Transform.Find("Text")?.SceneObject.GetComponent<Text>()?.Value : null;

    private void SetPageBadge(int page, int num)
    {
        if (PageBadge(page) is not { } badge) return;
        bool show = num >= 1 && m_currentView != page;
        badge.SetActive(show);
        if (show && badge.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
            label.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    public void SetShopHint(int num) => SetPageBadge(1, num);

    public void SetUnitHint(int num) => SetPageBadge(2, num);

    /// <summary>Friend requests waiting (the heartbeat's count); −1 hides the badge.</summary>
    public void SetSocialHint(int num) => SetPageBadge(4, num < 0 ? 0 : num);

    /// <summary>
    /// Unread or unclaimed mail (1) or none (0): the events tab's badge and the mark on the events page's mail
    /// button, so the badge never points at a page where nothing is marked; −1 hides the badge and leaves the mark.
    /// </summary>
    public void SetEventHint(int num)
    {
        if (num < 0)
        {
            SetPageBadge(5, 0);
            return;
        }
        SetPageBadge(5, num);
        m_MailMark = num;
        ShowMailMark();
    }

    /// <summary>The mark on the events page's mail button (the page is attached after the home screen is made).</summary>
    public SceneObject? MailMark => Transform.Find(EventsMailMarkPath)?.SceneObject;

    /// <summary>The number the mail button's mark carries, or null when it is hidden.</summary>
    public string? MailMarkText =>
        MailMark is { ActiveSelf: true } m ? m.Transform.Find("Text")?.SceneObject.GetComponent<Text>()?.Value : null;

    private const string EventsMailMarkPath = "ViewRects/Page5/EventsPage/BtnMail/hint";

    private int m_MailMark;

    private void ShowMailMark()
    {
        if (MailMark is not { } mark) return;
        bool show = m_MailMark >= 1;
        if (mark.ActiveSelf != show) mark.SetActive(show);
        if (mark.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } label)
            label.Value = show ? m_MailMark.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Entering a page settles its badge: the shop and units are cleared, social and events hidden.</summary>
    private void SettleBadge(int page)
    {
        switch (page)
        {
            case 1: SetShopHint(0); break;
            case 2: SetUnitHint(0); break;
            case 4: SetSocialHint(-1); break;
            case 5: SetEventHint(-1); break;
        }
    }
}
