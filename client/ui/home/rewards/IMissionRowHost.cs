namespace Tarrowind.Ui.Home;

/// <summary>What a mission row needs of the view that holds it: the home's mission panel or the missions window.</summary>
public interface IMissionRowHost
{
    /// <summary>A replacement is on its way: further refresh taps send nothing until the reply or the next list.</summary>
    bool Refreshing { get; set; }

    /// <summary>Whether a claim may be sent now; a view that allows one claim in flight takes the slot here.</summary>
    bool TryStartClaim();

    /// <summary>The progress text stops at the goal (the panel) or shows the true count (the window).</summary>
    bool CapsProgress { get; }

    /// <summary>The go-to button: back to the home screen to play.</summary>
    void Close();
}
