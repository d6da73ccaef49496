/*
 * Pins the text that BattleResultText builds from player rows and the places it gives in team
 * mode.
 */
using QuillonProtocol;

namespace Tarrowind.BackendClient.Tests.Protocol;

public class BattleResultTextTests
{
    [Fact]
    public void Players_units_and_places_form_the_record_and_names_cannot_break_it()
    {
        string text = BattleResultText.Build(
        [
            new("Anna", 1, [101, 205, 101]),
            new("Bob", 2, []),
            new("Ca,r|a", 3, [101]),
        ]);
        // Repeated units are counted, so 101, 205, 101 becomes "101:2.205:1". An empty unit list
        // leaves nothing after the last comma, and a comma or bar inside a name turns into a space
        // because both are separators.
        Assert.Equal("Anna,1,101:2.205:1|Bob,2,|Ca r a,3,101:1", text);
        // In team mode indexes 0 and 1 share place 1, and indexes 2 and 3 share place 2.
        Assert.Equal([1, 1, 2, 2], Enumerable.Range(0, 4).Select(i => BattleResultText.Place(i, teamMode: true)));
    }
}
