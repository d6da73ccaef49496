namespace Tarrowind.Backend.Client;

/// <summary>
/// The address groups of the plain-request services: per service an address by host name and one by IP address
/// (deployment settings, empty by default), grouped with one of them first. One set per backend client.
/// </summary>
public sealed class UrlGroups
{
    public enum Service
    {
        Game,
        Chat,
        Friend,
        Stat,
        Account,
        Upgrade,
        Achieve,
        Mail,
        Rank,
        DistFromServer,
    }

    private readonly Dictionary<Service, (string Url, string Ip)> m_Addresses = new();
    private readonly Dictionary<Service, string[]?> m_Groups = new();

    /// <summary>The distribution gateway list (a deployment setting).</summary>
    public string[] sURL_Dist { get; set; } = ["https://dist.tarrowind.invalid/gateway.php"];

    public void SetAddresses(Service service, string url, string ip)
    {
        m_Addresses[service] = (url ?? "", ip ?? "");
        m_Groups.Clear();
    }

    /// <summary>The group of a service; all groups are rebuilt IP first when this one is not built.</summary>
    public string[]? Group(Service service)
    {
        if (!m_Groups.TryGetValue(service, out string[]? group) || group == null)
        {
            RegroupURLWithIPFirst();
            group = m_Groups.GetValueOrDefault(service);
        }
        return group;
    }

    /// <summary>Both non-empty: [first, second]; one non-empty: that one alone; none: null.</summary>
    public static string[]? Regroup(string? first, string? second)
    {
        bool a = !string.IsNullOrEmpty(first), b = !string.IsNullOrEmpty(second);
        if (a && b) return [first!, second!];
        if (a) return [first!];
        if (b) return [second!];
        return null;
    }

    public void RegroupURLWithIPFirst() => Rebuild(ipFirst: true);

    public void RegroupURLWithURLFirst() => Rebuild(ipFirst: false);

    private void Rebuild(bool ipFirst)
    {
        foreach (Service service in Enum.GetValues<Service>())
        {
            (string url, string ip) = m_Addresses.GetValueOrDefault(service, ("", ""));
            m_Groups[service] = ipFirst ? Regroup(ip, url) : Regroup(url, ip);
        }
    }
}
