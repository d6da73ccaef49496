namespace Tarrowind.Ui.Home;

// The end of every touch on the home: the units page's image comes back, and the tip panel of the tips button
// closes unless the touch ended on that button (whose own click then toggles it).
public sealed partial class HomeView
{
    private void PollTouchEnds()
    {
        foreach (Touch t in SceneObject.Host.Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) continue;
            if (ImgBg[1] is { Enabled: false } units) units.Enabled = true;
        }
    }
}
