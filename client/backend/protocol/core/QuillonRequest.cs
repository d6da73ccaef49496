using System.Text.Json.Nodes;
using Tarrowind.Engine;

namespace QuillonProtocol;

/// <summary>
/// One backend command: its request parameters (fields c + key), its reply fields (s + key), its serial number,
/// outcome and completion callback. The parameters and the reply are written and read from the record's key
/// schema (<see cref="RecordSchema"/>), so a command record only declares its fields.
/// </summary>
public abstract class QuillonRequest
{
    public delegate void CallbackFunc(QuillonRequest request);

    /// <summary>Serial number given when the record is queued (1 to 2147483646); its key in the envelope and reply.</summary>
    public int SerialId;

    public int CmdId;

    /// <summary>The record may travel in a batch with other records.</summary>
    public bool CanCombined = true;

    /// <summary>Result code of the reply element ("r"); 1 when the element had none.</summary>
    public long ResultFlag;

    /// <summary>The reply was applied and the callback ran.</summary>
    public bool IsDone;

    /// <summary>False when the reply's data was not a JSON object (the reply fields then keep their defaults).</summary>
    public bool isData = true;

    protected CallbackFunc? m_pFunc;

    protected QuillonRequest(int cmdId, CallbackFunc? callback)
    {
        CmdId = cmdId;
        m_pFunc = callback;
    }

    /// <summary>What did not fit the key schema in the last reply read (null when all did).</summary>
    public List<string>? ReadProblems { get; private set; }

    /// <summary>The envelope element: "o" serial (number), "c" command id (text), "p" parameters.</summary>
    public JsonObject ToDictionary(out int hash)
    {
        hash = 0;
        var element = new JsonObject
        {
            ["o"] = SerialId,
            ["c"] = CmdId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        JsonObject? p = MakeRequestParam();
        if (p != null) element["p"] = p;
        return element;
    }

    public virtual JsonObject MakeRequestParam() => RecordWriter.WriteRequest(this);

    /// <summary>
    /// Applies one reply element. A zero "r" reads the data, runs the callback and completes the record; any other
    /// result (1 when "r" is missing) leaves it not done and without callback.
    /// </summary>
    public void Respond(JsonObject element)
    {
        if (element.TryGetPropertyValue("r", out JsonNode? r))
        {
            ResultFlag = ReadResult(r);
            if (ResultFlag == 0)
            {
                element.TryGetPropertyValue("d", out JsonNode? data);
                if (ParseResponseData(data))
                {
                    SendCallback();
                    IsDone = true;
                }
                return;
            }
        }
        else
        {
            ResultFlag = 1;
        }
        IsDone = ParseErrorCode();
        if (IsDone) SendCallback();
    }

    /// <summary>Fills the reply fields from "d"; data that is not an object clears <see cref="isData"/>. Always accepts.</summary>
    public virtual bool ParseResponseData(JsonNode? data)
    {
        if (data is not JsonObject obj)
        {
            isData = false;
            return true;
        }
        var problems = new List<string>();
        RecordReader.ReadReply(this, obj, problems);
        ReadProblems = problems.Count > 0 ? problems : null;
        if (ReadProblems != null)
        {
            EngineLog.Warning($"Reply to command {CmdId} (serial {SerialId}) read with defaults: {string.Join("; ", ReadProblems.Take(5))}");
        }
        return true;
    }

    public virtual bool ParseErrorCode() => false;

    /// <summary>Runs the completion callback; a callback that throws is logged, never passed on, so the batch goes on.</summary>
    public void SendCallback()
    {
        if (m_pFunc == null) return;
        try
        {
            m_pFunc(this);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"Reply handler of command {CmdId} threw {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private static long ReadResult(JsonNode? r)
    {
        if (r is JsonValue v)
        {
            if (v.GetValueKind() == System.Text.Json.JsonValueKind.Number)
            {
                string raw = v.ToJsonString();
                if (long.TryParse(raw, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long number)) return number;
                if (double.TryParse(raw, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double real) &&
                    real == Math.Floor(real) && Math.Abs(real) < 9e18) return (long)real;
            }
            else if (v.TryGetValue(out string? text) &&
                     long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long parsed))
            {
                return parsed;
            }
        }
        // A result that is no integer is no success.
        return 1;
    }
}
