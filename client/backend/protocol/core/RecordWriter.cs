using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;

namespace QuillonProtocol;

/// <summary>
/// Writes records by their key schemas. Request parameters carry integers as JSON numbers (unless the field is
/// marked to go as text) and texts as JSON strings, an unset text as null. The reply form is the backend's: every
/// integer as a decimal text, unset texts, lists, maps and records left out; it lets tests and local stand-ins
/// answer with exactly what the reader expects.
/// </summary>
public static class RecordWriter
{
    /// <summary>The parameter object of a command record, one entry per request field in declaration order.</summary>
    public static JsonObject WriteRequest(QuillonRequest record)
    {
        var p = new JsonObject();
        foreach (FieldSchema field in RecordSchema.Of(record.GetType()).Request)
        {
            p[field.Key] = RequestValue(field, field.Field.GetValue(record));
        }
        return p;
    }

    /// <summary>The reply data object that fills a command record's reply fields as they are now.</summary>
    public static JsonObject WriteReply(QuillonRequest record) =>
        WriteReplyFields(record, RecordSchema.Of(record.GetType()).Reply);

    /// <summary>A plain data record in the backend's reply form.</summary>
    public static JsonObject WriteRecord(object record) => WriteReplyFields(record, RecordSchema.Of(record.GetType()).Reply);

    private static JsonObject WriteReplyFields(object record, IReadOnlyList<FieldSchema> fields)
    {
        var obj = new JsonObject();
        foreach (FieldSchema field in fields)
        {
            object? value = field.Field.GetValue(record);
            if (field.MailboxReward && value is CombinedReward reward)
            {
                obj[field.Key] = MailboxReward(reward);
                continue;
            }
            JsonNode? node = ReplyValue(field, value);
            if (node != null) obj[field.Key] = node;
        }
        return obj;
    }

    private static JsonObject MailboxReward(CombinedReward reward)
    {
        JsonObject obj = WriteRecord(reward);
        obj.Remove("gacha");
        obj.Remove("gachaId");
        obj["gacha"] = Text(reward.gachaId);
        return obj;
    }

    private static JsonNode? RequestValue(FieldSchema field, object? value)
    {
        switch (field.Kind)
        {
            case FieldKind.Int:
                return field.AsText ? JsonValue.Create(Text((int)value!)) : JsonValue.Create((int)value!);
            case FieldKind.Long:
                return field.AsText ? JsonValue.Create(((long)value!).ToString(CultureInfo.InvariantCulture)) : JsonValue.Create((long)value!);
            case FieldKind.Text:
                return value is string s ? JsonValue.Create(s) : null;
            case FieldKind.IntList:
                if (value is not List<int> ints) return null;
                var numbers = new JsonArray();
                foreach (int i in ints) numbers.Add(field.AsText ? JsonValue.Create(Text(i)) : JsonValue.Create(i));
                return numbers;
            case FieldKind.TextList:
                if (value is not List<string> texts) return null;
                var array = new JsonArray();
                foreach (string t in texts) array.Add(JsonValue.Create(t));
                return array;
            default:
                // Records, lists of records and maps in a request go in the reply form.
                return ReplyValue(field, value);
        }
    }

    private static JsonNode? ReplyValue(FieldSchema field, object? value)
    {
        switch (field.Kind)
        {
            case FieldKind.Int:
                return JsonValue.Create(Text((int)value!));
            case FieldKind.Long:
                return JsonValue.Create(((long)value!).ToString(CultureInfo.InvariantCulture));
            case FieldKind.Text:
                return value is string s ? JsonValue.Create(s) : null;
            case FieldKind.IntList:
                if (value is not List<int> ints) return null;
                var texts = new JsonArray();
                foreach (int i in ints) texts.Add(JsonValue.Create(Text(i)));
                return texts;
            case FieldKind.TextList:
                if (value is not List<string> strings) return null;
                var array = new JsonArray();
                foreach (string t in strings) array.Add(JsonValue.Create(t));
                return array;
            case FieldKind.RecordList:
                if (value is not IList list) return null;
                var rows = new JsonArray();
                foreach (object? row in list)
                {
                    if (row == null) continue;
                    rows.Add(field.MailboxReward && row is CombinedReward r ? MailboxReward(r) : WriteRecord(row));
                }
                return rows;
            case FieldKind.Map:
                if (value is not IDictionary map) return null;
                var obj = new JsonObject();
                foreach (DictionaryEntry entry in map)
                {
                    string key = entry.Key is int k ? Text(k) : (string)entry.Key;
                    obj[key] = entry.Value is int v ? JsonValue.Create(Text(v)) : JsonValue.Create((string?)entry.Value);
                }
                return obj;
            case FieldKind.Record:
                return value == null ? null : WriteRecord(value);
            default:
                return null;
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
