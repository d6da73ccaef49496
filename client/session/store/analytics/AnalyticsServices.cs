using System.Globalization;
using System.Text;

namespace Tarrowind.Session.Store;

/// <summary>The recorded events of one desktop stand-in of an outside analytics service (the last 200).</summary>
public sealed class RecordedEvents
{
    private const int c_Keep = 200;
    private readonly object m_Lock = new();
    private readonly List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> m_Events = new();

    public IReadOnlyList<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events
    {
        get { lock (m_Lock) return m_Events.ToList(); }
    }

    internal void Add(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        lock (m_Lock)
        {
            m_Events.Add((name, parameters));
            if (m_Events.Count > c_Keep) m_Events.RemoveAt(0);
        }
    }

    public void Clear()
    {
        lock (m_Lock) m_Events.Clear();
    }
}

/// <summary>The engine's analytics service (desktop stand-in).</summary>
public static class EngineAnalytics
{
    public static RecordedEvents Recorded { get; } = new();

    public static void CustomEvent(string name, List<KeyValuePair<string, object>> parameters) =>
        Recorded.Add(name, AppsFlyerUtils.Texts(parameters));
}

/// <summary>The install-attribution service (desktop stand-in): every value goes as its text form.</summary>
public static class AppsFlyerUtils
{
    public static RecordedEvents Recorded { get; } = new();

    /// <summary>The attribution service is initialised with its developer key, package id and callback object.</summary>
    public static bool Initialised { get; private set; }

    public static void Init(string devKey, string packageId, string callbackObject)
    {
        Initialised = true;
        StoreLog.Info($"Attribution service started for {packageId} ({callbackObject}).");
    }

    public static void TrackRichEvent(string name, List<KeyValuePair<string, object>> parameters) => Recorded.Add(name, Texts(parameters));

    public static void TrackRichEvent(string name, Dictionary<string, string> parameters) => Recorded.Add(name, parameters.ToList());

    internal static List<KeyValuePair<string, string>> Texts(List<KeyValuePair<string, object>> parameters) =>
        parameters.Select(p => new KeyValuePair<string, string>(p.Key, Text(p.Value))).ToList();

    /// <summary>Integers in decimal, booleans as "True" or "False".</summary>
    internal static string Text(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

/// <summary>The analytics service (desktop stand-in): one parameter per entry, in map order.</summary>
public static class FirebaseUtils
{
    public static RecordedEvents Recorded { get; } = new();

    public static void LogEvent(string name, List<KeyValuePair<string, object>> parameters) => Recorded.Add(name, AppsFlyerUtils.Texts(parameters));

    public static void LogEvent(string name, string key, float value)
    {
        StoreLog.Info(new StringBuilder("Firebase ").Append(name).Append(' ').Append(key).Append(' ')
            .Append(value.ToString(CultureInfo.InvariantCulture)).ToString());
        Recorded.Add(name, [new(key, value.ToString(CultureInfo.InvariantCulture))]);
    }
}
