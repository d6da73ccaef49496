using System.Globalization;

namespace ConfigLib;

/// <summary>One action a spire difficulty level applies, with its parameter as integer and as fixed point.</summary>
public struct TableSpireDifficultyStruct
{
    public byte Level;
    public string Action;
    public int ParamInt;
    public ZorFloat ParamFloat;
}

public sealed class TableSpireDifficultyData : TableData<TableSpireDifficultyStruct>
{
    public TableSpireDifficultyData(TableSpireDifficultyStruct s) : base(s) { }
}

/// <summary>"tSpireDifficulty": the actions of every difficulty level, in grid order.</summary>
public sealed class TableSpireDifficulty : Table
{
    private readonly List<TableSpireDifficultyData> m_List = new();

    public TableSpireDifficulty() { Load(); }

    public override string GetFileName() => "tSpireDifficulty";

    public IReadOnlyList<TableSpireDifficultyData> List => m_List.AsReadOnly();

    protected override void ParseData()
    {
        var raw = Raw;
        m_List.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            string param = raw.GetStr(r, DataDefine.Spire_SpireDifficulty_Param);
            var s = new TableSpireDifficultyStruct
            {
                Level = raw.GetByte(r, DataDefine.Spire_SpireDifficulty_Level),
                Action = raw.GetStr(r, DataDefine.Spire_SpireDifficulty_Action),
            };
            // A parameter that is not of one kind reads 0 in that kind: "0.5" is ParamInt 0 and ParamFloat 0.5.
            if (param.Length > 0)
            {
                s.ParamInt = CellParse.TryInt(param, out int i) ? i : 0;
                s.ParamFloat = CellParse.TryFloat(param, out float f) ? new ZorFloat(f) : ZorFloat.ZERO;
            }
            m_List.Add(new TableSpireDifficultyData(s));
        }
    }
}
