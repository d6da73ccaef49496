/*
 * Turns reply JSON into typed records by walking each record's schema. Fill looks up every schema
 * key and hands the value to ReadField, which chooses a reader by kind; nested records and lists
 * of records come back into Fill through ReadNested. A null from a reader means "leave the field
 * alone". The class holds no state: problems are collected in the caller's list, and passing null
 * for it discards them.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace QuillonProtocol;

/// <summary>
/// Fills records from reply JSON by their key schemas. Integers arrive as decimal texts; a list of records exists
/// as soon as its key is there, a list of integers or texts and a map only when the value is an array or object;
/// a record directly under the reply data exists as soon as its key is there, a record inside another record
/// only when its value is an object. A value of the wrong JSON type leaves the field at its default and is noted
/// in <paramref name="problems"/>; reading never throws.
/// </summary>
public static class RecordReader
{
    /// <summary>Reads the reply fields of a command record from its data object.</summary>
    public static void ReadReply(QuillonRequest record, JsonObject data, List<string>? problems)
    {
        // The schema is taken from the runtime type, because the parameter is only the abstract
        // base and the reply fields are declared by the concrete command.
        Fill(record, RecordSchema.Of(record.GetType()).Reply, data, topLevel: true, problems);
    }

    /// <summary>Reads a plain data record from an object.</summary>
    public static T ReadRecord<T>(JsonObject data, List<string>? problems = null) where T : new()
    {
        var record = new T();
        // Not treated as top level although it is the outermost object: a record field whose value
        // is null or a number stays at its default instead of becoming an empty instance.
        Fill(record, RecordSchema.Of<T>().Reply, data, topLevel: false, problems);
        return record;
    }

    private static void Fill(object record, IReadOnlyList<FieldSchema> fields, JsonObject data, bool topLevel, List<string>? problems)
    {
        // The schema drives the loop, so JSON keys it does not know are ignored without a note. A
        // missing key keeps the field's default, also without a note.
        foreach (FieldSchema field in fields)
        {
            if (!data.TryGetPropertyValue(field.Key, out JsonNode? value)) continue;
            object? read = ReadField(field, value, topLevel, problems);
            // A JSON null therefore cannot clear a field that its record initialises.
            if (read != null) field.Field.SetValue(record, read);
        }
    }

    /// <summary>
    /// Returns the boxed value to store, or null to keep the default. The topLevel flag matters
    /// only for the Record kind.
    /// </summary>
    private static object? ReadField(FieldSchema field, JsonNode? value, bool topLevel, List<string>? problems)
    {
        switch (field.Kind)
        {
            case FieldKind.Int:
                return ReadInt(value, field.Key, problems) is int i ? i : null;
            case FieldKind.Long:
                return ReadLong(value, field.Key, problems) is long l ? l : null;
            case FieldKind.Text:
                return ReadText(value, field.Key, problems);
            case FieldKind.IntList:
            case FieldKind.TextList:
                return value is JsonArray array ? ReadValueList(field, array, problems) : NotArray(field, value, problems);
            case FieldKind.RecordList:
                if (value is JsonArray records) return ReadRecordList(field, records, problems);
                // Must come before the creation of an empty list below. For the value "x", a plain
                // field gets an empty list and an OnlyOnArray field keeps its default; both are
                // noted. A null value behaves the same way but is not noted.
                if (field.OnlyOnArray) return NotArray(field, value, problems);
                if (value != null) Note(problems, field.Key, "is not an array");
                return Activator.CreateInstance(field.Field.FieldType);
            case FieldKind.Map:
                if (value is JsonObject map) return ReadMap(field, map, problems);
                if (value != null) Note(problems, field.Key, "is not an object");
                return null;
            case FieldKind.Record:
                if (value is JsonObject obj) return ReadNested(field, field.ElementType!, obj, problems);
                if (value != null) Note(problems, field.Key, "is not an object");
                // Directly under the reply data (and the mailbox reward) the record exists as soon as its key does.
                return topLevel || field.MailboxReward ? Activator.CreateInstance(field.ElementType!) : null;
            default:
                return null;
        }
    }

    private static object? NotArray(FieldSchema field, JsonNode? value, List<string>? problems)
    {
        if (value != null) Note(problems, field.Key, "is not an array");
        return null;
    }

    private static object ReadNested(FieldSchema field, Type type, JsonObject obj, List<string>? problems)
    {
        object nested = Activator.CreateInstance(type)!;
        // The mark sits on the field, so for a list of rewards it applies to every object element,
        // since ReadRecordList passes the same field along.
        if (field.MailboxReward && nested is CombinedReward reward)
        {
            ReadMailboxReward(reward, obj, problems);
            return reward;
        }
        Fill(nested, RecordSchema.Of(type).Reply, obj, topLevel: false, problems);
        return nested;
    }

    /// <summary>
    /// In this form "gacha" is a number rather than an object, so the generic loop must not read it
    /// by its schema kind. Both chest keys are skipped there, and "gacha" is read separately at the
    /// end: "gacha": "12" gives gachaId 12. A "gachaId" key in the JSON is ignored.
    /// </summary>
    private static void ReadMailboxReward(CombinedReward reward, JsonObject obj, List<string>? problems)
    {
        foreach (FieldSchema f in RecordSchema.Of<CombinedReward>().Reply)
        {
            if (f.Key == "gacha" || f.Key == "gachaId") continue;
            if (!obj.TryGetPropertyValue(f.Key, out JsonNode? v)) continue;
            object? read = ReadField(f, v, topLevel: false, problems);
            if (read != null) f.Field.SetValue(reward, read);
        }
        // An unreadable chest value is noted and gachaId keeps its default.
        if (obj.TryGetPropertyValue("gacha", out JsonNode? chest) && ReadInt(chest, "gacha", problems) is int id) reward.gachaId = id;
    }

    /// <summary>
    /// Keeps one row per array element so that positions still match the reply: an object, the
    /// number 5 and another object give three rows, the middle one empty. A null element also
    /// becomes an empty row.
    /// </summary>
    private static IList ReadRecordList(FieldSchema field, JsonArray array, List<string>? problems)
    {
        var list = (IList)Activator.CreateInstance(field.Field.FieldType)!;
        Type type = field.ElementType!;
        foreach (JsonNode? element in array)
        {
            if (element is JsonObject obj)
            {
                list.Add(ReadNested(field, type, obj, problems));
            }
            else
            {
                Note(problems, field.Key, "holds an element that is not an object; it reads as an empty row");
                list.Add(Activator.CreateInstance(type));
            }
        }
        return list;
    }

    /// <summary>
    /// Unlike record lists, elements that cannot be read are dropped, so positions may shift: "1",
    /// "x", "3" gives 1 and 3.
    /// </summary>
    private static IList ReadValueList(FieldSchema field, JsonArray array, List<string>? problems)
    {
        if (field.Kind == FieldKind.IntList)
        {
            var ints = new List<int>(array.Count);
            foreach (JsonNode? element in array)
            {
                if (ReadInt(element, field.Key, problems) is int i) ints.Add(i);
            }
            return ints;
        }
        var texts = new List<string>(array.Count);
        foreach (JsonNode? element in array)
        {
            // Null elements disappear without a note, while empty texts are kept.
            if (ReadText(element, field.Key, problems) is string s) texts.Add(s);
        }
        return texts;
    }

    /// <summary>
    /// Entries are read one by one, and a bad key or value loses only its own entry.
    /// </summary>
    private static IDictionary ReadMap(FieldSchema field, JsonObject map, List<string>? problems)
    {
        var dict = (IDictionary)Activator.CreateInstance(field.Field.FieldType)!;
        bool intKey = field.MapKeyType == typeof(int);
        bool intValue = field.MapValueType == typeof(int);
        foreach ((string name, JsonNode? value) in map)
        {
            object key;
            if (intKey)
            {
                if (!TryParseInt(name, out int k))
                {
                    Note(problems, field.Key, $"has a key that is not an integer ({Shorten(name)})");
                    continue;
                }
                key = k;
            }
            else
            {
                key = name;
            }
            object? read = intValue ? ReadInt(value, field.Key, problems) : ReadText(value, field.Key, problems);
            // Assigning by index lets a later entry win when two names parse to the same integer,
            // such as "7" and "07"; Add would throw. An unreadable value leaves its key absent,
            // not zero.
            if (read != null) dict[key] = read;
        }
        return dict;
    }

    /// <summary>An integer from a decimal text (the backend's form) or, leniently, an integral JSON number.</summary>
    public static int? ReadInt(JsonNode? value, string key, List<string>? problems)
    {
        // Text is tried first, then a bare number, so "12" and 12 both give 12. Numbers written as
        // 1.5 or 12.0 fail the digit-only parse, and 3000000000 exceeds int; each yields null and
        // a note. A JSON null is noted as well.
        if (value is JsonValue v)
        {
            if (v.TryGetValue(out string? text) && TryParseInt(text, out int parsed)) return parsed;
            if (v.GetValueKind() == JsonValueKind.Number && TryParseInt(v.ToJsonString(), out int number)) return number;
        }
        Note(problems, key, $"is not an integer text ({Describe(value)})");
        return null;
    }

    /// <summary>
    /// Same rules as ReadInt with a 64-bit range, so 3000000000 is accepted here.
    /// </summary>
    private static long? ReadLong(JsonNode? value, string key, List<string>? problems)
    {
        if (value is JsonValue v)
        {
            if (v.TryGetValue(out string? text) &&
                long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed)) return parsed;
            if (v.GetValueKind() == JsonValueKind.Number &&
                long.TryParse(v.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number)) return number;
        }
        Note(problems, key, $"is not an integer text ({Describe(value)})");
        return null;
    }

    private static string? ReadText(JsonNode? value, string key, List<string>? problems)
    {
        // A null text is accepted as absent and not noted, unlike a null integer.
        if (value == null) return null;
        if (value is JsonValue v)
        {
            if (v.TryGetValue(out string? text)) return text;
            // Returns the number's JSON form as text, so 15 becomes "15"; booleans, arrays and
            // objects are noted instead.
            if (v.GetValueKind() == JsonValueKind.Number) return v.ToJsonString();
        }
        Note(problems, key, $"is not a text ({Describe(value)})");
        return null;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, without spaces or separators, whatever the
    /// device's culture. On failure, null text included, value is 0, so callers must check the
    /// result.
    /// </summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void Note(List<string>? problems, string key, string what) => problems?.Add($"\"{key}\" {what}");

    private static string Describe(JsonNode? value) => value == null ? "null" : Shorten(value.ToJsonString());

    /// <summary>
    /// Limits how much reply data a note can carry: a text of 30 characters is cut to 24 plus the
    /// ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "…";
}
