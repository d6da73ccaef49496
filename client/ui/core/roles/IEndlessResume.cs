namespace Tarrowind.Ui.Core;

/// <summary>
/// Whether the logged-in player's offline endless run waits to be resumed (the home screen offers no login page
/// meanwhile). Registered by the mode views; none registered means no run waits.
/// </summary>
public interface IEndlessResume
{
    bool ShouldResumeEndless();
}
