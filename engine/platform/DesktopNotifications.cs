namespace Tarrowind.Engine;

/// <summary>
/// The desktop stand-in of the phone's local notification services. A desktop has no notification tray the game
/// can schedule into while it is closed, so this records what would show and when: every schedule, cancel and
/// immediate notification, with a log line. Ids are kept per facility (the plain service and the coloured,
/// channelled one each have their own id space). Thread-safe.
/// </summary>
public sealed class DesktopNotifications
{
    private readonly object m_Lock = new();
    private readonly List<Notification> m_Pending = new();
    private readonly List<Notification> m_Shown = new();
    private readonly List<string> m_History = new();

    /// <summary>The process-wide service (the platform holds notifications outside the game's own objects).</summary>
    public static DesktopNotifications Shared { get; } = new();

    public bool Initialised { get; private set; }

    public int BadgeNumber { get; private set; }

    /// <summary>A push registration id; a desktop has none, so it stays null.</summary>
    public string? RegistrationId { get; private set; }

    public IReadOnlyList<Notification> Pending
    {
        get { lock (m_Lock) return m_Pending.ToList(); }
    }

    public IReadOnlyList<Notification> Shown
    {
        get { lock (m_Lock) return m_Shown.ToList(); }
    }

    /// <summary>Every call in order, as "schedule 0:9 after 600s", "cancel 0:9", "show 0:4".</summary>
    public IReadOnlyList<string> History
    {
        get { lock (m_Lock) return m_History.ToList(); }
    }

    public void Init()
    {
        Initialised = true;
        BadgeNumber = 0;
    }

    /// <summary>Schedules (or replaces) notification <paramref name="id"/> of a facility after a delay.</summary>
    public void Schedule(Notification notification)
    {
        lock (m_Lock)
        {
            m_Pending.RemoveAll(n => n.Facility == notification.Facility && n.Id == notification.Id);
            m_Pending.Add(notification);
            m_History.Add($"schedule {notification.Facility}:{notification.Id} after {notification.DelaySeconds}s");
        }
        EngineLog.Info($"Notification {notification.Facility}:{notification.Id} scheduled in {notification.DelaySeconds} s: {notification.Title}");
    }

    public void Cancel(int facility, int id)
    {
        lock (m_Lock)
        {
            m_Pending.RemoveAll(n => n.Facility == facility && n.Id == id);
            m_History.Add($"cancel {facility}:{id}");
        }
    }

    /// <summary>Cancels every scheduled notification of every facility.</summary>
    public void CancelAll()
    {
        lock (m_Lock)
        {
            m_Pending.Clear();
            m_History.Add("cancel all");
        }
    }

    /// <summary>Shows a notification at once (recorded as shown).</summary>
    public void ShowNow(Notification notification)
    {
        lock (m_Lock)
        {
            m_Shown.Add(notification);
            m_History.Add($"show {notification.Facility}:{notification.Id}");
        }
        EngineLog.Info($"Notification {notification.Facility}:{notification.Id}: {notification.Title} - {notification.Text}");
    }

    /// <summary>The pending notification of a facility and id, or null.</summary>
    public Notification? Find(int facility, int id)
    {
        lock (m_Lock) return m_Pending.FirstOrDefault(n => n.Facility == facility && n.Id == id);
    }

    /// <summary>Forgets everything (tests).</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            m_Pending.Clear();
            m_Shown.Clear();
            m_History.Clear();
        }
        Initialised = false;
    }
}

/// <summary>One local notification as it was handed to the service.</summary>
/// <param name="Facility">0 the plain service, 1 the coloured, channelled one.</param>
/// <param name="DueUtc">When it would show, on the device clock.</param>
/// <param name="RepeatSeconds">Interval of a repeating notification; 0 for a one-shot.</param>
/// <param name="BackgroundRgba">Background colour as 0xRRGGBBAA; 0 for none.</param>
public sealed record Notification(
    int Facility,
    int Id,
    long DelaySeconds,
    string Title,
    string Text,
    DateTime DueUtc,
    long RepeatSeconds = 0,
    uint BackgroundRgba = 0,
    string? LargeIcon = null,
    string? Channel = null);
