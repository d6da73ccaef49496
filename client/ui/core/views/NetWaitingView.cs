namespace Tarrowind.Ui.Core;

/// <summary>Shown while the client waits for the network; swallows the back key meanwhile.</summary>
[ViewTemplate("NetWaitingView")]
public sealed partial class NetWaitingView : UIView
{
    public override void onCreate()
    {
        base.onCreate();
        SetOverlay();
        if (cvs != null) cvs.SortingOrder = 20;
    }

    public override bool HandleEscape() => true;
}
