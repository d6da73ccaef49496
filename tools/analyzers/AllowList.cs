/*
 * Parses allow lists handed to analyzers as additional files into a set of documentation ids. From
 * builds an instance for one list name and nothing changes it afterwards, so concurrent analyzer
 * callbacks can call Contains without locking. Entries lacking a reason are also gathered in
 * Unreasoned, which the analyzers report when the compilation ends.
 */
using System.Collections.Immutable;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Tarrowind.Analyzers;

/// <summary>
/// The members that may stay: one a line, "&lt;documentation id&gt; | &lt;why&gt;" (P: property, F: field,
/// E: event); blank lines and lines starting with '#' are comments.
/// </summary>
internal sealed class AllowList
{
    private readonly ImmutableHashSet<string> m_Ids;

    private AllowList(ImmutableHashSet<string> ids, ImmutableArray<string> unreasoned)
    {
        m_Ids = ids;
        Unreasoned = unreasoned;
    }

    /// <summary>Entries that name a member but give no reason.</summary>
    public ImmutableArray<string> Unreasoned { get; }

    public bool Contains(string id) => m_Ids.Contains(id);

    public static AllowList From(ImmutableArray<AdditionalText> files, CancellationToken cancel) =>
        From(files, StaticStateAnalyzer.AllowListName, cancel);

    public static AllowList From(ImmutableArray<AdditionalText> files, string name, CancellationToken cancel)
    {
        ImmutableHashSet<string>.Builder ids = ImmutableHashSet.CreateBuilder<string>();
        ImmutableArray<string>.Builder unreasoned = ImmutableArray.CreateBuilder<string>();
        foreach (AdditionalText file in files)
        {
            // Only the file name counts, not its folder; files sharing it merge into one set, and
            // no match leaves an empty list that permits nothing.
            if (!string.Equals(System.IO.Path.GetFileName(file.Path), name, System.StringComparison.OrdinalIgnoreCase))
                continue;
            SourceText? text = file.GetText(cancel);
            if (text == null)
                continue;
            foreach (TextLine line in text.Lines)
            {
                string s = line.ToString().Trim();
                if (s.Length == 0 || s[0] == '#')
                    continue;
                int bar = s.IndexOf('|');
                string id = (bar < 0 ? s : s.Substring(0, bar)).Trim();
                ids.Add(id);
                // An entry without a reason still permits its member: "P:A.B" and "P:A.B |" both
                // land in ids and unreasoned, "P:A.B | cache" in ids only.
                if (bar < 0 || s.Substring(bar + 1).Trim().Length == 0)
                    unreasoned.Add(id);
            }
        }
        return new AllowList(ids.ToImmutable(), unreasoned.ToImmutable());
    }
}
