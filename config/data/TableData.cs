namespace ConfigLib;

/// <summary>
/// The base of every row object: one value record, copied in at construction and never changed afterwards. Lists,
/// texts and formulas inside the record are shared with every copy and are read-only by convention.
/// </summary>
public class TableData<T> where T : struct
{
    protected readonly T m_Struct;

    public TableData(T record) { m_Struct = record; }

    /// <summary>The row in place: read its fields through this reference, no copy of the row is made.</summary>
    public ref readonly T Struct => ref m_Struct;
}
