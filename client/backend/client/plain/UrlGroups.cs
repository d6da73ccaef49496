namespace Tarrowind.Backend.Client;

/// <summary>
/// The address groups of the plain-request services: per service an address by host name and one by IP address
/// (deployment settings, empty by default), grouped with one of them first.
/// </summary>
public static class UrlGroups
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

    private static readonly Dictionary<Service, (string Url, string Ip)> s_Addresses = new();
    private static readonly Dictionary<Service, string[]?> s_Groups = new();

    /// <summary>The distribution gateway list (a deployment setting).</summary>
    public static string[] sURL_Dist { get; set; } = ["https://dist.tarrowind.invalid/gateway.php"];

    public static void SetAddresses(Service service, string url, string ip)
    {
        s_Addresses[service] = (url ?? "", ip ?? "");
        s_Groups.Clear();
    }

    /// <summary>The group of a service; all groups are rebuilt IP first when this one is not built.</summary>
    public static string[]? Group(Service service)
    {
        if (!s_Groups.TryGetValue(service, out string[]? group) || group == null)
        {
            RegroupURLWithIPFirst();
            group = s_Groups.GetValueOrDefault(service);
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

    public static void RegroupURLWithIPFirst() => Rebuild(ipFirst: true);

    public static void RegroupURLWithURLFirst() => Rebuild(ipFirst: false);

    private static void Rebuild(bool ipFirst)
    {
        foreach (Service service in Enum.GetValues<Service>())
        {
            (string url, string ip) = s_Addresses.GetValueOrDefault(service, ("", ""));
            s_Groups[service] = ipFirst ? Regroup(ip, url) : Regroup(url, ip);
        }
    }
}
