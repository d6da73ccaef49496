/*
 * Reads built-in text through the current engine host, looked up afresh on each use; without a
 * host, or for an unknown name, LoadText gives null.
 */
using Tarrowind.Engine;

namespace Tarrowind.Host;

/// <summary>The built-in resources: the content folder of the running engine.</summary>
public static class ZorResources
{
    public static ResourceStore? Store
    {
        get
        {
            EngineHost? host = EngineHost.Current;
            return host == null ? null : ResourceStore.For(host);
        }
    }

    public static string? LoadText(string name)
    {
        ResourceStore? store = Store;
        return store != null && store.Exists(name) ? store.LoadText(name) : null;
    }
}
