namespace Tarrowind.Engine;

/// <summary>The social networks a player can sign in with.</summary>
public enum SocialNetwork
{
    GooglePlay,
    Facebook,
}

/// <summary>How a stand-in sign-in answers the next request.</summary>
public enum SignInOutcome
{
    /// <summary>Signs in the local player of this machine.</summary>
    Succeed,

    /// <summary>Reports a failure (the player cancelled).</summary>
    Fail,

    /// <summary>Never answers (a service that hangs).</summary>
    NeverAnswer,
}

/// <summary>
/// The desktop stand-in of a social sign-in service (the real ones are phone services). It signs in one local
/// player per network, whose id is made once at random and kept beside the settings, so the same machine is the
/// same social player on every start. Tests choose the outcome and the id. Every request is recorded. The answer
/// comes on the next <see cref="Poll"/> (the game polls once a frame), never inside the request.
/// </summary>
public sealed class SocialSignIn
{
    private readonly object m_Lock = new();
    private readonly List<string> m_History = new();
    private readonly List<(SocialNetwork Network, Action<string, string> OnSuccess, Action<string> OnFail)> m_Waiting = new();
    private readonly Dictionary<SocialNetwork, SignInOutcome> m_Outcomes = new();
    private readonly Dictionary<SocialNetwork, string> m_Ids = new();

    /// <summary>The process-wide service.</summary>
    public static SocialSignIn Shared { get; } = new();

    /// <summary>Where the local players' ids are kept; null keeps them in memory only.</summary>
    public string? IdFolder { get; set; } = Path.GetDirectoryName(Preferences.DefaultPath);

    /// <summary>Every request in order, as "GooglePlay: signed in", "Facebook: failed".</summary>
    public IReadOnlyList<string> History
    {
        get { lock (m_Lock) return m_History.ToList(); }
    }

    public void SetOutcome(SocialNetwork network, SignInOutcome outcome)
    {
        lock (m_Lock) m_Outcomes[network] = outcome;
    }

    /// <summary>Fixes the network's own id of the local player (without a prefix).</summary>
    public void SetPlayerId(SocialNetwork network, string id)
    {
        lock (m_Lock) m_Ids[network] = id;
    }

    /// <summary>Asks for a sign-in; exactly one callback runs on a later <see cref="Poll"/>, or none for a service that never answers.</summary>
    public void SignIn(SocialNetwork network, Action<string, string> onSuccess, Action<string> onFail)
    {
        lock (m_Lock)
        {
            m_Waiting.Add((network, onSuccess, onFail));
            m_History.Add(network + ": asked");
        }
    }

    /// <summary>Answers the waiting requests (on the caller's thread).</summary>
    public void Poll()
    {
        List<(SocialNetwork Network, Action<string, string> OnSuccess, Action<string> OnFail)> waiting;
        lock (m_Lock)
        {
            waiting = m_Waiting.ToList();
            m_Waiting.Clear();
        }
        foreach (var w in waiting)
        {
            SignInOutcome outcome;
            lock (m_Lock) outcome = m_Outcomes.GetValueOrDefault(w.Network, SignInOutcome.Succeed);
            switch (outcome)
            {
                case SignInOutcome.Succeed:
                    string id = PlayerId(w.Network);
                    Record(w.Network + ": signed in");
                    w.OnSuccess(id, "player" + id[..Math.Min(6, id.Length)] + "@example.invalid");
                    break;
                case SignInOutcome.Fail:
                    Record(w.Network + ": failed");
                    w.OnFail(w.Network == SocialNetwork.Facebook ? "Facebook Login Cancel" : "Sign-in cancelled");
                    break;
                default:
                    Record(w.Network + ": no answer");
                    break;
            }
        }
    }

    /// <summary>Forgets waiting requests, outcomes, ids and history (tests).</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            m_Waiting.Clear();
            m_Outcomes.Clear();
            m_Ids.Clear();
            m_History.Clear();
        }
    }

    private void Record(string line)
    {
        lock (m_Lock) m_History.Add(line);
    }

    private string PlayerId(SocialNetwork network)
    {
        lock (m_Lock)
        {
            if (m_Ids.TryGetValue(network, out string? known)) return known;
        }
        string id = IdFolder == null ? NewId() : DeviceId.GetOrCreate(Path.Combine(IdFolder, "social-" + network.ToString().ToLowerInvariant()));
        lock (m_Lock) m_Ids[network] = id;
        return id;
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
