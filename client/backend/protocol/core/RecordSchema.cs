using System.Collections.Concurrent;
using System.Reflection;

namespace QuillonProtocol;

/// <summary>
/// The key schema of a record type, taken from its public fields in declaration order (base type first).
/// A command record (derived from <see cref="QuillonRequest"/>) has request fields named c + key and reply fields
/// named s + key; a plain data record's fields are its keys. A derived field with the key of a base field hides it.
/// </summary>
public sealed class RecordSchema
{
    private static readonly ConcurrentDictionary<Type, RecordSchema> s_Cache = new();

    private RecordSchema(Type type)
    {
        Type = type;
        bool command = typeof(QuillonRequest).IsAssignableFrom(type);
        var request = new List<FieldSchema>();
        var reply = new List<FieldSchema>();
        foreach (FieldInfo field in OrderedFields(type))
        {
            string? key = field.GetCustomAttribute<KeyAttribute>()?.Key;
            if (command)
            {
                if (field.Name.Length < 2) continue;
                char prefix = field.Name[0];
                if (prefix != 'c' && prefix != 's') continue;
                var schema = new FieldSchema(field, key ?? field.Name[1..]);
                Add(prefix == 'c' ? request : reply, schema);
            }
            else
            {
                Add(reply, new FieldSchema(field, key ?? field.Name));
            }
        }
        Request = request;
        Reply = reply;
    }

    public Type Type { get; }

    /// <summary>Request parameters in the order they are written (empty for a plain record).</summary>
    public IReadOnlyList<FieldSchema> Request { get; }

    /// <summary>Reply fields (or a plain record's fields) in the order they are read.</summary>
    public IReadOnlyList<FieldSchema> Reply { get; }

    public static RecordSchema Of(Type type) => s_Cache.GetOrAdd(type, t => new RecordSchema(t));

    public static RecordSchema Of<T>() => Of(typeof(T));

    private static void Add(List<FieldSchema> list, FieldSchema field)
    {
        int hidden = list.FindIndex(f => f.Key == field.Key);
        if (hidden >= 0) list.RemoveAt(hidden);
        list.Add(field);
    }

    private static IEnumerable<FieldInfo> OrderedFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(QuillonRequest); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                         .OrderBy(f => f.MetadataToken))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                yield return f;
            }
        }
    }
}
