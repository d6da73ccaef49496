using ConfigLib;
using Tarrowind.Engine;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Support;

/// <summary>
/// A fresh session for one test: the packed design tables, a settings file in a temporary folder, the device
/// clock fixed at <see cref="Now"/> (UTC zone unless given), no server time, empty data managers and notifications.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    private readonly IDisposable m_Clock;
    private DateTime m_Now;

    public StoreFixture(DateTime? utcNow = null, TimeZoneInfo? zone = null)
    {
        if (!ContentTableBytes.Install()) throw new InvalidOperationException("The packed tables cannot be installed.");
        Folder = Path.Combine(Path.GetTempPath(), "tw-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Prefs = new Preferences(Path.Combine(Folder, "settings.json"));
        PlayerPrefsManager.Use(Prefs);
        m_Now = utcNow ?? new DateTime(2026, 5, 5, 12, 0, 0, DateTimeKind.Utc);
        m_Clock = DeviceClock.Use(() => m_Now, zone ?? TimeZoneInfo.Utc);
        GameTime.ResetForTests();
        DataManagerReseter.Reset();
        DesktopNotifications.Shared.Clear();
    }

    public string Folder { get; }

    public Preferences Prefs { get; }

    public DateTime Now
    {
        get => m_Now;
        set => m_Now = value;
    }

    public long UnixNow => (long)(m_Now - DateTime.UnixEpoch).TotalSeconds;

    public static CommonManager Store => CommonManager.Instance;

    public void Dispose()
    {
        DataManagerReseter.Reset();
        GameTime.ResetForTests();
        m_Clock.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
