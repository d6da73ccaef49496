using System.Reflection;

namespace Tarrowind.Packer;

/// <summary>A named column and its 0-based position in the packed asset.</summary>
public readonly record struct ColumnDefinition(string Name, int Position);

/// <summary>The column constants of a class (public const int fields), looked up by an asset's name prefix.</summary>
public sealed class ColumnDefinitions
{
    private readonly List<ColumnDefinition> m_All;

    private ColumnDefinitions(List<ColumnDefinition> all) { m_All = all; }

    public static ColumnDefinitions FromConstants(Type holder)
    {
        var all = new List<ColumnDefinition>();
        foreach (FieldInfo field in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.FieldType == typeof(int))
                all.Add(new ColumnDefinition(field.Name, (int)field.GetRawConstantValue()!));
        all.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return new ColumnDefinitions(all);
    }

    /// <summary>The columns of one asset, in position order.</summary>
    public List<ColumnDefinition> WithPrefix(string prefix) =>
        m_All.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal))
             .OrderBy(c => c.Position).ThenBy(c => c.Name, StringComparer.Ordinal).ToList();
}
