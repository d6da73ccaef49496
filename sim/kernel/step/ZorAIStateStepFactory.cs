using System.Globalization;
using System.Text;

namespace Tarrowind.Sim;

/// <summary>
/// Reader and writer of step-configuration files. A file is state blocks joined by "|||"; a block is the state id
/// and one field per step joined by ";"; a step is parameters joined by ","; a parameter is name, type number and
/// value joined by ":". Nothing is trimmed and there is no escape. Parsed files are cached for the process.
/// </summary>
public static class ZorAIStateStepFactory
{
    public const string kSpliterState = "|||";
    public const string kSpliterCmd = ";";
    public const string kSpliterParam = ",";
    public const string kSpliterDef = ":";
    public const string kSpliterVector = "*";

    public static readonly ZorCacheDictionary<string, OrderedDictionary<eZorAIState, ZorAIStateStepList>> s_StepsDataCache =
        new(GetDataByReadingFile);

    /// <summary>
    /// The parsed file; a missing or empty file is logged as an error (once, as the result is cached), since every
    /// state of its brain then runs without its timeline and the match silently differs.
    /// </summary>
    public static OrderedDictionary<eZorAIState, ZorAIStateStepList> GetDataByReadingFile(string fileName)
    {
        string? text = ZorDelegateCenter.LoadStepFile(fileName);
        if (string.IsNullOrEmpty(text))
            ZorDebug.LogError("step file " + fileName + " is missing or empty");
        return ParseData(text);
    }

    public static OrderedDictionary<eZorAIState, ZorAIStateStepList> ParseDataFromFile(string fileName) =>
        s_StepsDataCache.GetValue(fileName);

    private static readonly ZorCacheDictionary<string, ZorStepTable> s_StepTables =
        new(file => new ZorStepTable(file, ParseDataFromFile(file)));

    /// <summary>The parsed file's timelines by state, made once per file for the process.</summary>
    public static ZorStepTable StepTable(string fileName) => s_StepTables.GetValue(fileName);

    /// <summary>The file's timeline of the state, or null when the file has no block for it.</summary>
    public static ZorAIStateStepList? ParseStateDataFromFile(string fileName, eZorAIState state) =>
        ParseDataFromFile(fileName).TryGetValue(state, out ZorAIStateStepList? list) ? list : null;

    public static OrderedDictionary<eZorAIState, ZorAIStateStepList> ParseData(string? text)
    {
        var map = new OrderedDictionary<eZorAIState, ZorAIStateStepList>();
        if (string.IsNullOrEmpty(text))
            return map;
        foreach (string block in text.Split(kSpliterState))
        {
            string[] fields = block.Split(kSpliterCmd);
            var state = (eZorAIState)byte.Parse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
            var steps = new List<ZorAIStateStep>(fields.Length - 1);
            for (int f = 1; f < fields.Length; f++)
            {
                var step = new ZorAIStateStep();
                foreach (string param in fields[f].Split(kSpliterParam))
                    ConvertStringToHashtable(param, step.m_Param);
                steps.Add(step);
            }
            map.Add(state, new ZorAIStateStepList(steps));
        }
        return map;
    }

    /// <summary>The text of a map; reading it back gives the same states, steps and parameters.</summary>
    public static string EncryptData(OrderedDictionary<eZorAIState, ZorAIStateStepList>? map)
    {
        if (map == null)
            return "";
        var sb = new StringBuilder();
        bool firstBlock = true;
        foreach (KeyValuePair<eZorAIState, ZorAIStateStepList> block in map)
        {
            if (!firstBlock)
                sb.Append(kSpliterState);
            firstBlock = false;
            sb.Append(((byte)block.Key).ToString(CultureInfo.InvariantCulture));
            foreach (ZorAIStateStep step in block.Value.m_List)
            {
                sb.Append(kSpliterCmd);
                bool firstParam = true;
                foreach (KeyValuePair<string, ZorAIStateStepDataValue> p in step.m_Param)
                {
                    if (!firstParam)
                        sb.Append(kSpliterParam);
                    firstParam = false;
                    sb.Append(ConvertHashtableToString(p.Key, p.Value));
                }
            }
        }
        return sb.ToString();
    }

    /// <summary>Parses "name:type:value" into the map; any other shape is skipped with a log line.</summary>
    public static void ConvertStringToHashtable(string text, OrderedDictionary<string, ZorAIStateStepDataValue> map)
    {
        string[] pieces = text.Split(kSpliterDef);
        if (pieces.Length != 3)
        {
            ZorDebug.Log("error when parsing Zor string: " + text);
            return;
        }
        var type = (ZorAIStateStepDataValue.eValueType)int.Parse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        map.Add(pieces[0], new ZorAIStateStepDataValue(type, pieces[2]));
    }

    public static string ConvertHashtableToString(string name, ZorAIStateStepDataValue value) =>
        name + kSpliterDef + ((int)value.ValueType).ToString(CultureInfo.InvariantCulture) + kSpliterDef + value.ToString();
}
