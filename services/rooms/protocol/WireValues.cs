using System.Numerics;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Tagged values: the arguments of remote calls (bool, byte, int16, int32, float, double, text, byte array,
/// text array, 3-vector, or null) and room properties (int32 or text; null removes a key).
/// </summary>
public static class WireValues
{
    public const byte Null = 0, Bool = 1, Byte = 2, Int16 = 3, Int32 = 4, Float = 5, Double = 6, Text = 7,
        Bytes = 8, TextArray = 9, Vector3 = 10;

    /// <summary>Whether a value may travel as a call argument.</summary>
    public static bool IsArgument(object? value) => value is null or bool or byte or short or int or float or double
        or string or byte[] or string[] or System.Numerics.Vector3;

    /// <summary>Whether a value may be stored as a room property (null deletes the key).</summary>
    public static bool IsProperty(object? value) => value is null or int or string;

    public static void Write(WireWriter w, object? value)
    {
        switch (value)
        {
            case null: w.Byte(Null); break;
            case bool b: w.Byte(Bool); w.Bool(b); break;
            case byte b: w.Byte(Byte); w.Byte(b); break;
            case short s: w.Byte(Int16); w.Int16(s); break;
            case int i: w.Byte(Int32); w.VarInt(i); break;
            case float f: w.Byte(Float); w.Float(f); break;
            case double d: w.Byte(Double); w.Double(d); break;
            case string s: w.Byte(Text); w.Text(s); break;
            case byte[] bytes: w.Byte(Bytes); w.Bytes(bytes); break;
            case string[] texts:
                w.Byte(TextArray);
                w.Count(texts.Length);
                foreach (string t in texts) w.Text(t);
                break;
            case Vector3 v: w.Byte(Vector3); w.Vector3(v); break;
            default: throw new ProtocolException($"values of type {value.GetType().Name} cannot travel");
        }
    }

    public static object? Read(ref WireReader r)
    {
        byte tag = r.Byte();
        switch (tag)
        {
            case Null: return null;
            case Bool: return r.Bool();
            case Byte: return r.Byte();
            case Int16: return r.Int16();
            case Int32: return r.VarInt();
            case Float: return r.Float();
            case Double: return r.Double();
            case Text: return r.Text();
            case Bytes: return r.Bytes();
            case TextArray:
                int count = r.Count();
                var texts = new string[count];
                for (int i = 0; i < count; i++) texts[i] = r.Text();
                return texts;
            case Vector3: return r.Vector3();
            default: throw new ProtocolException($"unknown value tag {tag}");
        }
    }

    /// <summary>Checks one value as <see cref="Read"/> does, without making it.</summary>
    public static void Skip(ref WireReader r)
    {
        byte tag = r.Byte();
        switch (tag)
        {
            case Null: return;
            case Bool: r.Bool(); return;
            case Byte: r.Byte(); return;
            case Int16: r.Int16(); return;
            case Int32: r.VarInt(); return;
            case Float: r.Skip(4); return;
            case Double: r.Skip(8); return;
            case Text: r.TextBytes(); return;
            case Bytes: r.SkipBytes(); return;
            case TextArray:
                int count = r.Count();
                for (int i = 0; i < count; i++) r.TextBytes();
                return;
            case Vector3: r.Skip(12); return;
            default: throw new ProtocolException($"unknown value tag {tag}");
        }
    }

    /// <summary>Checks a list as <see cref="ReadList"/> does, without making its values.</summary>
    public static void SkipList(ref WireReader r)
    {
        int count = r.Count();
        for (int i = 0; i < count; i++) Skip(ref r);
    }

    public static void WriteList(WireWriter w, IReadOnlyList<object?>? values)
    {
        w.Count(values?.Count ?? 0);
        if (values == null) return;
        for (int i = 0; i < values.Count; i++) Write(w, values[i]);
    }

    public static object?[] ReadList(ref WireReader r)
    {
        int count = r.Count();
        var values = new object?[count];
        for (int i = 0; i < count; i++) values[i] = Read(ref r);
        return values;
    }

    /// <summary>Writes a property map; values must be int32, text or null.</summary>
    public static void WriteProperties(WireWriter w, IReadOnlyDictionary<string, object?>? props)
    {
        w.Count(props?.Count ?? 0);
        if (props == null) return;
        foreach ((string key, object? value) in props)
        {
            w.Name(key);
            Write(w, value);
        }
    }

    /// <summary>Reads a property map as sent; the receiver checks the value types.</summary>
    public static Dictionary<string, object?> ReadProperties(ref WireReader r)
    {
        int count = r.Count();
        var props = new Dictionary<string, object?>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string key = r.Name();
            if (key.Length == 0) throw new ProtocolException("empty property key");
            props[key] = Read(ref r);
        }
        return props;
    }
}
