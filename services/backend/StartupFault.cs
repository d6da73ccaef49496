using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.Data.Sqlite;

namespace Tarrowind.Backend;

/// <summary>
/// The one line that tells why the backend could not start (its port taken, its database or data folder unusable,
/// its design tables damaged), without a stack trace.
/// </summary>
public static class StartupFault
{
    public static string Describe(Exception e, BackendOptions options)
    {
        string data = Path.GetFullPath(options.DataDir);
        for (Exception? x = e; x != null; x = x.InnerException)
        {
            if (x is AddressInUseException || x is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
                return $"the port {options.Port} on {options.Host} is in use by another program";
            if (x is SqliteException sql)
                return $"the database {Path.Combine(data, "backend.db")} cannot be used: {OneLine(sql.Message)}";
        }
        if (File.Exists(data)) return $"the data folder {data} is a file, not a folder";
        return e switch
        {
            IOException or UnauthorizedAccessException => $"the data folder {data} cannot be used: {OneLine(e.Message)}",
            _ => $"the design tables cannot be read ({e.GetType().Name}): {OneLine(e.Message)}",
        };
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
