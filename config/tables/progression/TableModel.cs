namespace ConfigLib;

/// <summary>
/// Base of the model-name tables: column 0 is the key, columns 1 to 11 the names per level (read as text, so
/// columns beyond the grid give empty texts). The subclasses only name their asset.
/// </summary>
public abstract class TableModel : Table
{
    public readonly TableModelData m_Data = new();

    protected TableModel() { Load(); }

    protected override void ParseData()
    {
        var raw = Raw;
        m_Data.m_Data.Clear();
        for (int r = 0; r < raw.RowCount; r++)
        {
            var names = new List<string>(TableModelData.LevelCount);
            for (int c = 1; c <= TableModelData.LevelCount; c++)
                names.Add(raw.GetStr(r, c));
            TableKeys.AddUnique(m_Data.m_Data, raw.GetStr(r, 0), names, GetFileName(), r);
        }
    }
}

public sealed class TableModelAmmo : TableModel
{
    public override string GetFileName() => "tModelAmmo";
}

public sealed class TableModelUnit : TableModel
{
    public override string GetFileName() => "tModelUnit";
}

public sealed class TableModelTower : TableModel
{
    public override string GetFileName() => "tModelTower";
}

public sealed class TableModelHero : TableModel
{
    public override string GetFileName() => "tModelHero";
}

public sealed class TableModelSkill : TableModel
{
    public override string GetFileName() => "tModelSkill";
}
