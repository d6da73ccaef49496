using System.Globalization;
using ConfigLib;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Modes.Resume;

/// <summary>
/// The holder of one offline mode's resume record: a command record written with its header, scrambled with a
/// repeating key and kept as Base64 text. <typeparamref name="T"/> is the holder itself; there is one per process.
/// </summary>
public abstract class GameModeRecordResume<T> where T : GameModeRecordResume<T>, new()
{
    private static T? s_Instance;

    public static T Instance => s_Instance ??= new T();

    /// <summary>Forgets the single instance (a restart, or a test that wants a fresh holder).</summary>
    public static void ResetInstance() => s_Instance = null;

    /// <summary>The key for these plain record bytes.</summary>
    public abstract string GetKey(byte[] bytes);

    /// <summary>Scrambles or unscrambles the bytes in place: byte i is XORed with key byte (i + N) mod K.</summary>
    public static void Encrypt(byte[]? bytes, string key)
    {
        if (bytes == null || key.Length == 0) return;
        int n = bytes.Length;
        for (int i = 0; i < n; i++) bytes[i] ^= (byte)key[(i + n) % key.Length];
    }

    /// <summary>The record bytes with their header.</summary>
    public static byte[] ToBytes(ZorInput record)
    {
        var stream = new ZorByteWriteStream();
        try
        {
            record.WriteToStream(stream);
            return stream.Result();
        }
        finally
        {
            stream.Close();
        }
    }

    /// <summary>Scrambled Base64 of a record, with the key it was scrambled with.</summary>
    public (string Text, string Key) Store(ZorInput record)
    {
        byte[] bytes = ToBytes(record);
        string key = GetKey(bytes);
        Encrypt(bytes, key);
        return (Convert.ToBase64String(bytes), key);
    }

    /// <summary>
    /// Stored text back to a record set to apply at frame 4; null for an empty or damaged text, a key that does not
    /// match the bytes, or bytes that do not read as one record.
    /// </summary>
    public ZorInput? GetInputResume(string? key, string? text)
    {
        if (string.IsNullOrEmpty(text) || key == null) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            DebugUtils.Warning("A resume record that is not Base64 text was ignored.");
            return null;
        }
        Encrypt(bytes, key);
        if (!string.Equals(GetKey(bytes), key, StringComparison.Ordinal))
        {
            DebugUtils.Warning("A resume record whose key does not match was ignored.");
            return null;
        }
        if (!ZorInputFactory.TryCreateInput(bytes, out ZorInput? record) || record == null) return null;
        record.m_Time = ZorFloat.FromScaledValue(ZorConstants.TICK_TIME_INTERVAL_ZORFLOAT.i * 4);
        return record;
    }

    internal static string Decimal(long v) => v.ToString(CultureInfo.InvariantCulture);
}
