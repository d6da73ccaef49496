using System.Reflection;

namespace Tarrowind.Backend.Client;

/// <summary>
/// A member of <see cref="INetworkFeatures"/> that several features hear, each for its own part of the screen (the
/// home screen's badge and the social page's hint of one friend-request count). Every other member has one owner.
/// Only a notification or a yes/no question can be heard by several: a value's answer would be the first part's.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property, Inherited = false)]
public sealed class HeardBySeveralAttribute : Attribute;

/// <summary>Which members of <see cref="INetworkFeatures"/> a reply part serves (implements itself), and who owns each.</summary>
public static class ReplyOwners
{
    private static readonly HashSet<string> s_Shared = SharedMembers();

    /// <summary>The members <paramref name="part"/>'s type serves itself, by name and signature.</summary>
    public static IReadOnlyCollection<string> Served(INetworkFeatures part)
    {
        Type type = part.GetType();
        InterfaceMapping map = type.GetInterfaceMap(typeof(INetworkFeatures));
        var served = new List<string>();
        for (int i = 0; i < map.TargetMethods.Length; i++)
        {
            if (map.TargetMethods[i].DeclaringType != typeof(INetworkFeatures)) served.Add(Key(map.InterfaceMethods[i]));
        }
        return served;
    }

    /// <summary>Whether several parts may serve the member (it carries <see cref="HeardBySeveralAttribute"/>).</summary>
    public static bool IsShared(string member) => s_Shared.Contains(member);

    /// <summary>
    /// The member <paramref name="part"/> serves that a part of another type in <paramref name="parts"/> serves too
    /// (and that is not heard by several), with that part; null when there is none.
    /// </summary>
    public static (string Member, INetworkFeatures Owner)? Clash(IEnumerable<INetworkFeatures> parts, INetworkFeatures part)
    {
        var mine = Served(part).Where(m => !IsShared(m)).ToHashSet(StringComparer.Ordinal);
        if (mine.Count == 0) return null;
        foreach (INetworkFeatures other in parts)
        {
            if (other.GetType() == part.GetType()) continue;
            foreach (string member in Served(other))
            {
                if (mine.Contains(member)) return (member, other);
            }
        }
        return null;
    }

    private static string Key(MethodInfo method) =>
        method.Name + "(" + string.Join(",", method.GetParameters().Select(p => p.ParameterType.Name)) + ")";

    private static HashSet<string> SharedMembers()
    {
        var shared = new HashSet<string>(StringComparer.Ordinal);
        foreach (MethodInfo method in typeof(INetworkFeatures).GetMethods())
        {
            if (method.GetCustomAttribute<HeardBySeveralAttribute>() != null) shared.Add(Key(method));
        }
        foreach (PropertyInfo property in typeof(INetworkFeatures).GetProperties())
        {
            if (property.GetCustomAttribute<HeardBySeveralAttribute>() != null && property.GetMethod is { } getter) shared.Add(Key(getter));
        }
        return shared;
    }
}
