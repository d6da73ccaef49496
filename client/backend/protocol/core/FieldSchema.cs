/*
 * Describes how one record field maps to JSON, worked out once by reflection from the field's type
 * and attributes. The constructor picks the kind and, where needed, the element or map types;
 * RecordReader later switches on that kind and sets values through Field. A type without a JSON
 * form throws at construction, before any data is read.
 */
using System.Reflection;

namespace QuillonProtocol;

/// <summary>What a field holds, which decides how it is written and read.</summary>
public enum FieldKind
{
    Int,
    Long,
    Text,
    IntList,
    TextList,
    RecordList,
    Map,
    Record,
}

/// <summary>One field of a record with its JSON key and kind.</summary>
public sealed class FieldSchema
{
    internal FieldSchema(FieldInfo field, string key)
    {
        Field = field;
        Key = key;
        Type type = field.FieldType;
        AsText = field.IsDefined(typeof(AsTextAttribute));
        OnlyOnArray = field.IsDefined(typeof(OnlyOnArrayAttribute));
        MailboxReward = field.IsDefined(typeof(MailboxRewardAttribute));
        if (type == typeof(int)) Kind = FieldKind.Int;
        else if (type == typeof(long)) Kind = FieldKind.Long;
        else if (type == typeof(string)) Kind = FieldKind.Text;
        else if (type == typeof(List<int>)) Kind = FieldKind.IntList;
        else if (type == typeof(List<string>)) Kind = FieldKind.TextList;
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = FieldKind.RecordList;
            ElementType = type.GetGenericArguments()[0];
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Kind = FieldKind.Map;
            Type[] args = type.GetGenericArguments();
            // Dictionary<int, string> passes, Dictionary<string, long> throws. The reader relies
            // on this, as it treats whatever is not int as text.
            if ((args[0] != typeof(int) && args[0] != typeof(string)) || (args[1] != typeof(int) && args[1] != typeof(string)))
            {
                throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name}: maps hold int or text keys and values");
            }
            MapKeyType = args[0];
            MapValueType = args[1];
        }
        else if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
        {
            Kind = FieldKind.Record;
            ElementType = type;
        }
        else
        {
            throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name}: type {type.Name} has no JSON form");
        }
    }

    public FieldInfo Field { get; }

    public string Key { get; }

    public FieldKind Kind { get; }

    /// <summary>Record type of a record or a list of records.</summary>
    public Type? ElementType { get; }

    /// <summary>
    /// Null unless the kind is Map, as is the value type.
    /// </summary>
    public Type? MapKeyType { get; }

    public Type? MapValueType { get; }

    public bool AsText { get; }

    public bool OnlyOnArray { get; }

    public bool MailboxReward { get; }

    public string Name => Field.Name;

    public override string ToString() => $"{Key}:{Kind}";
}
