namespace Tarrowind.Engine;

/// <summary>How the rewarded-ad stand-in answers the next show without a player (tests choose it).</summary>
public enum AdAnswer
{
    /// <summary>The overlay waits for the player: it completes when its countdown ends, or skips on the Skip button.</summary>
    Player,

    /// <summary>Completes on the next frame.</summary>
    Complete,

    /// <summary>Is skipped on the next frame.</summary>
    Skip,

    /// <summary>Fails on the next frame (the network dropped the video).</summary>
    Fail,
}

/// <summary>
/// The desktop stand-in of a rewarded-video ad service (the real ones are phone services). The game asks whether
/// the service is supported, initialised, not already showing and has an ad ready, then shows one ad with three
/// callbacks: completed, skipped, failed. The stand-in shows a short overlay over the whole window
/// (<see cref="AdOverlay"/>: "Advertisement", a countdown of <see cref="DurationSeconds"/> and a Skip button) and
/// reports completed when the countdown ends, skipped on Skip. Exactly one callback runs, on the main thread,
/// never inside <see cref="Show"/>. Every request is recorded ("show revive", "completed revive", "refused revive:
/// not ready"). Usage: <c>if (RewardedAds.Shared.CanShow) RewardedAds.Shared.Show("revive", ok, skip, fail);</c>
/// </summary>
public sealed class RewardedAds
{
    private readonly object m_Lock = new();
    private readonly List<string> m_History = new();
    private AdOverlay? m_Overlay;

    /// <summary>The process-wide service.</summary>
    public static RewardedAds Shared { get; } = new();

    public bool Supported { get; set; } = true;

    /// <summary>Set by <see cref="Init"/>; the game's start-up initialises the service.</summary>
    public bool Initialised { get; private set; }

    /// <summary>An ad is on screen (or answering).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Whether an ad is loaded; tests switch it off to see the "not ready" path.</summary>
    public bool AdReady { get; set; } = true;

    /// <summary>How long the overlay's video runs before it counts as watched.</summary>
    public float DurationSeconds { get; set; } = 5f;

    /// <summary>How the next shows answer when no player is meant to watch.</summary>
    public AdAnswer Answer { get; set; } = AdAnswer.Player;

    /// <summary>The overlay now on screen, or null.</summary>
    public AdOverlay? Overlay => m_Overlay;

    /// <summary>Supported, initialised, not showing and with an ad ready.</summary>
    public bool CanShow => Supported && Initialised && !IsShowing && AdReady;

    /// <summary>Every request and answer in order.</summary>
    public IReadOnlyList<string> History
    {
        get { lock (m_Lock) return m_History.ToList(); }
    }

    /// <summary>How many ads were completed, skipped and failed (for tests).</summary>
    public int Completed { get; private set; }

    public int Skipped { get; private set; }

    public int Failed { get; private set; }

    public void Init()
    {
        Initialised = true;
        Record("init");
    }

    /// <summary>
    /// Shows one ad for a placement (a name for the log). A show that cannot start (see <see cref="CanShow"/>)
    /// fails on the next frame; it never throws and never answers twice.
    /// </summary>
    public void Show(string placement, Action onCompleted, Action onSkipped, Action onFailed)
    {
        EngineHost? host = EngineHost.Current;
        if (!CanShow || host == null)
        {
            string why = !Supported ? "not supported" : !Initialised ? "not initialised" : IsShowing ? "already showing" : !AdReady ? "not ready" : "no engine";
            Record($"refused {placement}: {why}");
            if (host == null) Finish(placement, AdResult.Failed, onCompleted, onSkipped, onFailed);
            else AdOverlay.Answer(placement, AdResult.Failed, r => Finish(placement, r, onCompleted, onSkipped, onFailed));
            return;
        }
        IsShowing = true;
        Record("show " + placement);
        EngineLog.Info($"Rewarded ad '{placement}' shown ({Answer}).");
        Action<AdResult> done = r => Finish(placement, r, onCompleted, onSkipped, onFailed);
        m_Overlay = Answer switch
        {
            AdAnswer.Complete => AdOverlay.Answer(placement, AdResult.Completed, done),
            AdAnswer.Skip => AdOverlay.Answer(placement, AdResult.Skipped, done),
            AdAnswer.Fail => AdOverlay.Answer(placement, AdResult.Failed, done),
            _ => AdOverlay.Open(placement, DurationSeconds, done),
        };
    }

    /// <summary>Forgets the record and every setting (tests).</summary>
    public void Reset()
    {
        lock (m_Lock) m_History.Clear();
        m_Overlay?.Close();
        m_Overlay = null;
        IsShowing = false;
        Supported = true;
        AdReady = true;
        Initialised = false;
        DurationSeconds = 5f;
        Answer = AdAnswer.Player;
        Completed = Skipped = Failed = 0;
    }

    private void Finish(string placement, AdResult result, Action onCompleted, Action onSkipped, Action onFailed)
    {
        m_Overlay = null;
        IsShowing = false;
        switch (result)
        {
            case AdResult.Completed:
                Completed++;
                Record("completed " + placement);
                Run(onCompleted);
                break;
            case AdResult.Skipped:
                Skipped++;
                Record("skipped " + placement);
                Run(onSkipped);
                break;
            default:
                Failed++;
                Record("failed " + placement);
                Run(onFailed);
                break;
        }
    }

    private static void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Error("Rewarded ad callback failed: " + e);
        }
    }

    private void Record(string line)
    {
        lock (m_Lock) m_History.Add(line);
    }
}

/// <summary>How one shown ad ended.</summary>
public enum AdResult
{
    Completed,
    Skipped,
    Failed,
}
