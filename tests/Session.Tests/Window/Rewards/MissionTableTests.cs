using System.Text.RegularExpressions;
using ConfigLib;
using Tarrowind.Session.Tests.Support;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window.Rewards;

/// <summary>
/// The shipped mission table against its texts and the game's counters: each row is a mission kind that game events
/// report (its id), and the count its wording promises is the goal the backend counts to.
/// </summary>
public partial class MissionTableTests
{
    private static string Content(params string[] parts)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tarrowind.slnx"))) return Path.Combine([d.FullName, "content", .. parts]);
        throw new DirectoryNotFoundException("the repository above " + AppContext.BaseDirectory);
    }

    private static Dictionary<string, string> Texts(string lang) =>
        File.ReadAllLines(Content("text", lang + ".txt"))
            .Where(l => l.Length > 0 && l[0] != '#' && l.Contains(" = ", StringComparison.Ordinal))
            .ToDictionary(l => l[..l.IndexOf(" = ", StringComparison.Ordinal)], l => l[(l.IndexOf(" = ", StringComparison.Ordinal) + 3)..]);

    private static int[] Ids() =>
        File.ReadAllLines(Content("tables", "tMission.tsv")).Skip(1).Where(l => l.Length > 0).Select(l => int.Parse(l.Split('\t')[0])).ToArray();

    /// <summary>The count an English mission text promises: its number ("twice" 2, none 1), not a rank or a star level.</summary>
    public static int Promised(string text)
    {
        string counts = RankOrStars().Replace(text, "");
        Match number = Number().Match(counts);
        if (number.Success) return int.Parse(number.Value);
        return counts.Contains("twice", StringComparison.OrdinalIgnoreCase) ? 2 : 1;
    }

    [Theory]
    [InlineData("Play 3 battles", 3)]
    [InlineData("Finish in the top 3 twice", 2)]
    [InlineData("Make a 3-star unit", 1)]
    [InlineData("Refresh the shop 10 times", 10)]
    public void The_promised_count_skips_ranks_and_star_levels(string text, int count) => Assert.Equal(count, Promised(text));

    [Fact]
    public void Every_row_is_a_reported_kind_whose_text_names_its_goal_in_every_language()
    {
        using var fixture = new StoreFixture();
        Dictionary<string, string> en = Texts("en");
        string[] languages = Directory.GetFiles(Content("text"), "*.txt").Select(Path.GetFileNameWithoutExtension)
            .Where(n => n is not ("en" or "keys")).ToArray()!;
        int[] ids = Ids();
        Assert.NotEmpty(ids);
        foreach (int id in ids)
        {
            TableMissionStruct row = ConfigLibInterface.GetMissionData(id)!.Struct;
            Assert.True(Enum.IsDefined(typeof(GameConstants.eMissionId), id), $"mission {id} is no kind the game reports");
            Assert.Equal(id, row.m_Type);
            Assert.True(row.m_Value >= 1 && row.m_GoldReward >= 1, $"mission {id}: goal {row.m_Value}, gold {row.m_GoldReward}");
            string text = en[row.m_Desc];
            Assert.True(Promised(text) == row.m_Value, $"mission {id} \"{text}\" has the goal {row.m_Value}");
            // Every language writes the goal's number where the English text writes it.
            Match count = Number().Match(RankOrStars().Replace(text, ""));
            if (!count.Success) continue;
            foreach (string lang in languages)
            {
                if (Texts(lang).TryGetValue(row.m_Desc, out string? local))
                    Assert.True(Numbers(local).Contains(row.m_Value), $"{lang}: mission {id} \"{local}\" does not name its goal {row.m_Value}");
            }
        }
    }

    /// <summary>The numbers a text writes, in any script's digits.</summary>
    private static HashSet<int> Numbers(string text) =>
        Number().Matches(text).Select(m => (int)m.Value.Aggregate(0.0, (n, c) => n * 10 + char.GetNumericValue(c))).ToHashSet();

    [GeneratedRegex(@"top \d+|\d+-star", RegexOptions.IgnoreCase)]
    private static partial Regex RankOrStars();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Number();
}
