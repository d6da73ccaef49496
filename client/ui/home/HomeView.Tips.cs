using System.Globalization;

namespace Tarrowind.Ui.Home;

// The tips button toggles its tip panel, which shows the next of the game's tips each time it opens. The end of any
// touch elsewhere closes the panel (a touch ending on the button leaves it to the button's own toggle), and the end
// of every touch brings the units page's image back.
public sealed partial class HomeView
{
    /// <summary>How many tips the text tables hold ("ToolTips_1" on).</summary>
    public const int TipCount = 27;

    /// <summary>The tip shown last, 1..<see cref="TipCount"/>; 0 before the first.</summary>
    public int CurrentTip { get; private set; }

    public void OnClickShowTips()
    {
        if (GoTips == null) return;
        if (GoTips.ActiveSelf)
        {
            GoTips.SetActive(false);
            return;
        }
        CurrentTip = CurrentTip % TipCount + 1;
        if (TxtTip != null) TxtTip.Value = TextManager.Instance.GetText("ToolTips_" + CurrentTip.ToString(CultureInfo.InvariantCulture));
        GoTips.SetActive(true);
    }

    private void PollTouchEnds()
    {
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            if (ImgBg[1] is { Enabled: false } units) units.Enabled = true;
            if (GoTips is { ActiveSelf: true } && BtnShowTips?.RectTransform.ContainsScreenPoint(t.Position) != true) GoTips.SetActive(false);
        }
    }
}
