using System.Security.Cryptography;
using System.Text;

namespace Tarrowind.Client;

/// <summary>Device identifier and the hexadecimal and MD5 text forms used by the login and the backend gateway.</summary>
public static class Utils
{
    /// <summary>The device's identifier as the platform reports it.</summary>
    public static Func<string> DeviceIdProvider { get; } = DefaultDeviceId;

    /// <summary>The device id. It doubles as a login credential, so it is masked in every log line from here on.</summary>
    public static string GetUniqueIdentifier()
    {
        string id = DeviceIdProvider();
        DebugUtils.RegisterSecret(id);
        return id;
    }

    /// <summary>Each byte as two lower-case hexadecimal digits, no separator.</summary>
    public static string GetString(byte[]? bytes) => bytes == null ? "" : Convert.ToHexStringLower(bytes);

    /// <summary>MD5 of the UTF-8 bytes of the input, 32 lower-case hexadecimal digits.</summary>
    public static string GetMd5Hash(string? input) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input ?? "")));

    private static string DefaultDeviceId()
    {
        // A desktop has no platform device id: derive a stable one from the machine id when there is one.
        foreach (string path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path))
                {
                    string id = File.ReadAllText(path).Trim();
                    if (id.Length > 0) return GetMd5Hash("tarrowind:" + id);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return GetMd5Hash("tarrowind:" + Environment.MachineName + ":" + Environment.UserName);
    }
}
