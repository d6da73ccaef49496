using Tarrowind.Engine;

namespace Tarrowind.Ui.Core;

/// <summary>
/// The home screen's registration points, for the features that live beside it: a page of the home (1 shop,
/// 2 units, 3 battle, 4 social, 5 events) that a feature fills, a side door (a button of the home that opens another
/// feature) that a feature wires, and the daily challenge that the mode choice opens. One per client (held in its
/// <see cref="ClientContext"/>); the home screen runs what is registered each time it opens, in registration order.
/// </summary>
public sealed class HomeParts
{
    private readonly List<(string What, Action<UIView> Run)> m_Parts = new();

    /// <summary>The registration points of the current client.</summary>
    public static HomeParts Current => Of(ClientContext.Current);

    /// <summary>The registration points of <paramref name="context"/>'s client, made on first use.</summary>
    public static HomeParts Of(ClientContext context) => context.GetOrAdd(() => new HomeParts());

    /// <summary>The home screen that opened last, while it is open; null otherwise.</summary>
    public UIView? Home => Component.IsAlive(m_Home) ? m_Home : null;

    private UIView? m_Home;

    /// <summary>Page <paramref name="page"/> of the open home screen, or null.</summary>
    public Transform? Page(int page) => Home?.Transform.Find("ViewRects/Page" + page);

    /// <summary>Opens the leaderboards (asking for both boards) and gives their view; null (or unset) when they could not be opened.</summary>
    public Func<UIView?>? LeaderBoard { get; set; }

    /// <summary>Opens the daily challenge's view; false (or unset) when it could not be opened.</summary>
    public Func<bool>? DailyChallenge { get; set; }

    /// <summary>Fills page <paramref name="page"/> (its object "ViewRects/Page&lt;n&gt;") of every home screen that opens.</summary>
    public void AddPage(int page, Action<Transform> fill) =>
        m_Parts.Add(("page " + page, home =>
        {
            if (home.Transform.Find("ViewRects/Page" + page) is { } transform) fill(transform);
        }));

    /// <summary>Wires a side door of every home screen that opens (<paramref name="wire"/> gets the home view).</summary>
    public void AddDoor(Action<UIView> wire) => m_Parts.Add(("door", wire));

    /// <summary>Runs the registered fillers and doors on a home screen that has just opened.</summary>
    public void Open(UIView home)
    {
        m_Home = home;
        foreach ((string what, Action<UIView> run) in m_Parts.ToArray())
        {
            try
            {
                run(home);
            }
            catch (Exception ex)
            {
                DebugUtils.Error("The home screen's " + what + " could not be made: " + ex.Message);
            }
        }
    }
}
