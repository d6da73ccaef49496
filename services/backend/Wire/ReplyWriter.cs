/*
 * Builds the JSON text of replies. A caller fills an Obj, whose keys keep their order, and hands
 * it to ReplyWriter.Element, which wraps it with a serial and a result; List then joins such
 * element texts into one array. WriteValue does the typing in between, calling itself for nested
 * objects, dictionaries and sequences, so data that contains itself would never finish.
 */
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Tarrowind.Backend.Wire;

/// <summary>A reply object: keys in the order they were added.</summary>
public sealed class Obj : IEnumerable<KeyValuePair<string, object?>>
{
    /// <summary>
    /// Keys stay unique because additions go through the indexer's setter; lookups scan the list.
    /// </summary>
    private readonly List<KeyValuePair<string, object?>> m_Items = new();

    public object? this[string key]
    {
        get
        {
            // Null means either an absent key or a stored null; ContainsKey tells them apart.
            foreach (var kv in m_Items) if (kv.Key == key) return kv.Value;
            return null;
        }
        set
        {
            // An existing key keeps its place: setting a, b, then a again still writes a first,
            // with the new value.
            for (int i = 0; i < m_Items.Count; i++)
                if (m_Items[i].Key == key) { m_Items[i] = new(key, value); return; }
            m_Items.Add(new(key, value));
        }
    }

    public void Add(string key, object? value) => this[key] = value;

    public bool ContainsKey(string key) => m_Items.Exists(kv => kv.Key == key);

    public void Remove(string key) => m_Items.RemoveAll(kv => kv.Key == key);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => m_Items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public static Obj Status(int status) => new() { ["status"] = status };
}

/// <summary>
/// Writes reply values in the wire's typing: every integer as a JSON string of its decimal digits, texts as strings,
/// <see cref="Obj"/> and string-keyed dictionaries as objects, integer-keyed dictionaries as objects with decimal
/// keys, other sequences as arrays, booleans as "1" or "0".
/// </summary>
public static class ReplyWriter
{
    public static void WriteValue(Utf8JsonWriter w, object? value)
    {
        // Case order matters: string, Obj and dictionaries are also IEnumerable, so they must be
        // matched before the sequence case or they would come out as arrays.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteStringValue(i.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case long l: w.WriteStringValue(l.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            case bool b: w.WriteStringValue(b ? "1" : "0"); break;
            case Obj o:
                w.WriteStartObject();
                foreach (var kv in o) { w.WritePropertyName(kv.Key); WriteValue(w, kv.Value); }
                w.WriteEndObject();
                break;
            case IDictionary d:
                w.WriteStartObject();
                foreach (DictionaryEntry kv in d)
                {
                    w.WritePropertyName(Convert.ToString(kv.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, kv.Value);
                }
                w.WriteEndObject();
                break;
            // Copied with its own JSON types, so a number in it stays a number.
            case JsonElement e: e.WriteTo(w); break;
            case IEnumerable seq:
                w.WriteStartArray();
                foreach (object? item in seq) WriteValue(w, item);
                w.WriteEndArray();
                break;
            default:
                // Other types become invariant text, so the double 1.5 is written as "1.5".
                w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>One reply element {"o": serial, "r": result, "d": data} as JSON text.</summary>
    public static string Element(long serial, long result, object? data)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it into the buffer, so the text may be read only after this
        // block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Serial and result are bare numbers, unlike integers inside the data: serial 3,
            // result 0 and Obj.Status(1) give {"o":3,"r":0,"d":{"status":"1"}}.
            w.WriteNumber("o", serial);
            w.WriteNumber("r", result);
            w.WritePropertyName("d");
            WriteValue(w, data);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The reply list from element texts.</summary>
    public static string List(IEnumerable<string> elements)
    {
        var sb = new StringBuilder("[");
        bool first = true;
        foreach (string e in elements)
        {
            if (!first) sb.Append(',');
            // Appended unescaped, so each element must already be valid JSON; no elements give
            // "[]".
            sb.Append(e);
            first = false;
        }
        return sb.Append(']').ToString();
    }
}
