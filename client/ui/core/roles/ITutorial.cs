namespace Tarrowind.Ui.Core;

/// <summary>
/// What the screens ask of the first-run tutorial: whether it is over and which shop gestures and buttons it
/// allows. Registered by the tutorial; until then the tutorial counts as played and nothing is refused.
/// </summary>
public interface ITutorial
{
    /// <summary>No current step, or a step past the last shopping step of the practice battle.</summary>
    bool IsFinish();

    /// <summary>A tap on a shop card may buy it.</summary>
    bool IsClickFromShop();

    /// <summary>A shop card may be dragged.</summary>
    bool IsDragFromShop();

    /// <summary>The buy-experience button stays disabled at the start of the practice battle.</summary>
    bool SetDisEnableForBtn();

    /// <summary>Starts the practice battle from the home screen when the current step belongs to it.</summary>
    void EnterBattle();

    /// <summary>
    /// The newcomer-or-expert answer of the choice screen: -1 not asked yet, 0 asked, 1 newcomer, 2 expert.
    /// </summary>
    int NewBieType { get; set; }

    /// <summary>
    /// One frame of the endless lobby's own tutorial (the lobby calls it while it is room master); the two actions
    /// show or hide the lobby's info and buff panels.
    /// </summary>
    void UpdateEndLessTutorial(Action<bool> showInfo, Action<bool> showBuffInfo);

    /// <summary>A click the home guide may wait for; it advances only from the step that expects it.</summary>
    void GuideReport(GuideClick click) { }

    /// <summary>The home guide waits for a unit upgrade: the unit collection marks its first card.</summary>
    bool GuideShowingUnit2() => false;

    /// <summary>Opens the home guide (the home screen asks when it is created and the guide is switched on).</summary>
    void OpenGuide() { }
}
