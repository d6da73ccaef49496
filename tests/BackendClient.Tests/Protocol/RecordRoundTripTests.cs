/*
 * Compares the command records, found by reflection, with the rows of KeySchemaTable. The rows and
 * the record types are built once into static arrays, and each test makes fresh records from them.
 * One test matches the names, one fills the request fields and checks what is written, and one
 * fills the reply fields with samples, writes them, reads them back through Respond and writes
 * them again. The last two gather mismatches in a list, so a single run reports them together.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using QuillonProtocol;

namespace Tarrowind.BackendClient.Tests.Protocol;

public class RecordRoundTripTests
{
    private sealed record Row(string Name, int Cmd, string[] Request, string[] Reply);

    /// <summary>
    /// Runs in the type's initializer, so a row with a missing bar or an id that is no number fails
    /// the whole class, not just one test.
    /// </summary>
    private static readonly Row[] s_Rows = KeySchemaTable.Rows.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(line =>
        {
            string[] parts = line.Split('|');
            string[] head = parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new Row(head[0], int.Parse(head[1]),
                parts[1].Split(' ', StringSplitOptions.RemoveEmptyEntries),
                parts[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }).ToArray();

    /// <summary>
    /// Leaves out QuillonRequest itself and abstract classes in between, which cannot be created.
    /// </summary>
    private static readonly Type[] s_CommandTypes = typeof(QuillonRequest).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(QuillonRequest)) && !t.IsAbstract).ToArray();

    /// <summary>
    /// The array holds one null, which is passed as the constructor's callback argument; a bare
    /// null would look for a constructor without parameters.
    /// </summary>
    private static QuillonRequest Make(Type type) => (QuillonRequest)Activator.CreateInstance(type, [null])!;

    [Fact]
    public void Every_command_record_is_in_the_table_once()
    {
        // Duplicates survive the sorting, so a missing, extra or doubled name fails here. The
        // other tests rely on this when they pick a type with Single.
        Assert.Equal(s_Rows.Select(r => r.Name).Order(), s_CommandTypes.Select(t => t.Name).Order());
    }

    [Fact]
    public void Every_record_writes_its_request_keys_in_order_with_their_json_types()
    {
        var wrong = new List<string>();
        foreach (Row row in s_Rows)
        {
            QuillonRequest record = Make(s_CommandTypes.Single(t => t.Name == row.Name));
            int serial = 0;
            foreach (FieldSchema f in RecordSchema.Of(record.GetType()).Request)
            {
                // Text fields must be filled, since an unset text is written as null and the kind
                // check below would fail on it.
                serial++;
                if (f.Kind == FieldKind.Int) f.Field.SetValue(record, serial);
                else if (f.Kind == FieldKind.Text) f.Field.SetValue(record, "t" + serial);
            }
            if (record.CmdId != row.Cmd) wrong.Add($"{row.Name}: command {record.CmdId}");
            JsonObject p = record.MakeRequestParam();
            // Rebuilds the table's notation from the written JSON: R_COSentInvite gives "toUid:n"
            // and "type:n", which must match the row in the same order.
            string[] written = p.Select(kv => kv.Key + ":" + (kv.Value!.GetValueKind() == JsonValueKind.Number ? "n" : "s")).ToArray();
            if (!written.SequenceEqual(row.Request)) wrong.Add($"{row.Name}: wrote {string.Join(" ", written)}");
            JsonObject element = record.ToDictionary(out _);
            if (element["c"]!.GetValue<string>() != row.Cmd.ToString()) wrong.Add($"{row.Name}: envelope command");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_record_reads_back_what_the_reply_form_of_its_fields_writes()
    {
        var wrong = new List<string>();
        foreach (Row row in s_Rows)
        {
            Type type = s_CommandTypes.Single(t => t.Name == row.Name);
            QuillonRequest filled = Make(type);
            int seed = 1;
            // The seed runs on through all fields of the record, nested ones included, so swapped
            // fields show up as different values.
            foreach (FieldSchema f in RecordSchema.Of(type).Reply) f.Field.SetValue(filled, Sample(f, ref seed));
            JsonObject data = RecordWriter.WriteReply(filled);
            string[] keys = data.Select(kv => kv.Key).ToArray();
            if (!keys.SequenceEqual(row.Reply)) wrong.Add($"{row.Name}: reply keys {string.Join(" ", keys)}");

            QuillonRequest read = Make(type);
            bool called = false;
            // The callback is put straight into the private base field, so the same code works for
            // each record type. Renaming m_pFunc breaks this lookup at run time, not at compile
            // time.
            typeof(QuillonRequest).GetField("m_pFunc", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
                .SetValue(read, (QuillonRequest.CallbackFunc)(_ => called = true));
            // Parsing the text again gives the reader values that come from JSON text, as in a
            // received reply, and a tree separate from the one compared below.
            read.Respond(new JsonObject { ["o"] = 1, ["r"] = 0, ["d"] = JsonNode.Parse(data.ToJsonString()) });
            if (!read.IsDone || !called || read.ReadProblems != null) wrong.Add($"{row.Name}: not read cleanly");
            // Comparing the written text covers nested records, lists and maps without needing
            // equality on their types.
            string again = RecordWriter.WriteReply(read).ToJsonString();
            if (again != data.ToJsonString()) wrong.Add($"{row.Name}: read back {again} from {data.ToJsonString()}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Each call takes one number from the seed before it looks at the kind. With seed 3 an Int is
    /// -21, a Text is "t3" and an IntList is 3 and 4.
    /// </summary>
    private static object? Sample(FieldSchema f, ref int seed)
    {
        int n = seed++;
        switch (f.Kind)
        {
            case FieldKind.Int: return -n * 7;
            // Lies above the int range, so a reader that cuts it to 32 bits would be caught.
            case FieldKind.Long: return 10_000_000_000L + n;
            case FieldKind.Text: return "t" + n;
            case FieldKind.IntList: return new List<int> { n, n + 1 };
            case FieldKind.TextList: return new List<string> { "a" + n, "b" + n };
            case FieldKind.Map:
                var map = (IDictionary)Activator.CreateInstance(f.Field.FieldType)!;
                for (int i = 1; i <= 2; i++)
                {
                    // With n = 3 the int keys are 31 and 32 and the int values 4 and 5; text keys
                    // are "k1" and "k2".
                    object key = f.MapKeyType == typeof(int) ? n * 10 + i : "k" + i;
                    map[key] = f.MapValueType == typeof(int) ? n + i : "v" + i;
                }
                return map;
            case FieldKind.Record:
                return SampleRecord(f.ElementType!, f.MailboxReward, ref seed);
            case FieldKind.RecordList:
                var list = (IList)Activator.CreateInstance(f.Field.FieldType)!;
                // Two elements with different samples, so a reader that keeps only one row or
                // repeats it is noticed.
                list.Add(SampleRecord(f.ElementType!, f.MailboxReward, ref seed));
                list.Add(SampleRecord(f.ElementType!, f.MailboxReward, ref seed));
                return list;
            default: return null;
        }
    }

    /// <summary>
    /// Calls back into Sample for each reply field, so records nest as deep as their schema does;
    /// the shared seed keeps inner values distinct from outer ones.
    /// </summary>
    private static object SampleRecord(Type type, bool mailbox, ref int seed)
    {
        object record = Activator.CreateInstance(type)!;
        foreach (FieldSchema f in RecordSchema.Of(type).Reply)
        {
            object? value = Sample(f, ref seed);
            // The mailbox form of a reward carries a chest id and no chest contents.
            if (mailbox && f.Key == "gacha") value = null;
            // Clears the chest on the finished reward as well. Reading a mailbox reward leaves
            // that field null, so the sample must have it null too.
            if (f.MailboxReward && value is CombinedReward r) r.gacha = null;
            f.Field.SetValue(record, value);
        }
        return record;
    }
}
