/*
 * Tests the name check twice: directly through Rules.NameStatus, then through a logged-in client
 * that signs up (12001), renames (12005) and reads the profile back (12002). In both, status 1
 * means accepted, 2 too short, 3 too long and 4 a forbidden character.
 */
using Tarrowind.Backend.Commands;

namespace Backend.Tests;

/// <summary>
/// The backend checks a nickname itself, by the client's rules (2 to 12 characters, letters and digits of any
/// script), and answers a refusal with the status of the rule broken; a refused name changes nothing.
/// </summary>
[Collection("backend")]
public sealed class NicknameRuleTests(BackendFixture f)
{
    /// <summary>
    /// Length counts code points, not UTF-16 units: one U+1D49C takes two units yet is too short,
    /// and twelve of them take 24 units yet fit. Combining marks pass after a letter, as in the
    /// Hindi and Thai names, but U+0301 at the start gives 4.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("A", 2)]
    [InlineData("1", 2)]
    [InlineData("\U0001D49C", 2)]
    [InlineData("Ab", 1)]
    [InlineData("abcdefghijkl", 1)]
    [InlineData("abcdefghijklm", 3)]
    [InlineData("\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C", 1)]
    [InlineData("1Newbie Ann", 4)]
    [InlineData(" Ann", 4)]
    [InlineData("ab_c", 4)]
    [InlineData("a\tb", 4)]
    [InlineData("ab\U0001F600", 4)]
    [InlineData("\u0301ab", 4)]
    [InlineData("名前", 1)]
    [InlineData("Ünïcødé名前123", 1)]
    [InlineData("राम", 1)]
    [InlineData("สมศักดิ์", 1)]
    public void A_name_gets_the_status_of_the_first_rule_it_breaks(string name, int status) =>
        Assert.Equal(status, Rules.NameStatus(name));

    [Fact]
    public async Task Sign_up_and_rename_refuse_a_name_by_its_rule_and_keep_the_old_one()
    {
        using var c = f.NewClient();
        await c.LoginAsync();
        Assert.Equal("2", (string?)(await c.CallAsync(12001, new { name = "A" }))!["status"]);
        Assert.Equal("4", (string?)(await c.CallAsync(12001, new { name = "1Newbie Ann" }))!["status"]);
        Assert.Equal("3", (string?)(await c.CallAsync(12001, new { name = "Thirteen13131" }))!["status"]);
        // No refused sign-up may leave a player behind, so the profile read must not return an
        // object yet.
        Assert.IsNotType<System.Text.Json.Nodes.JsonObject>(await c.CallAsync(12002));

        Assert.Equal("1", (string?)(await c.CallAsync(12001, new { name = "Newbie" }))!["status"]);
        Assert.Equal("2", (string?)(await c.CallAsync(12005, new { name = "B" }))!["status"]);
        Assert.Equal("4", (string?)(await c.CallAsync(12005, new { name = "New bie" }))!["status"]);
        // Both refused renames must leave the stored name as it was.
        Assert.Equal("Newbie", (string?)(await c.CallAsync(12002))!["name"]);
        Assert.Equal("1", (string?)(await c.CallAsync(12005, new { name = "Renamed" }))!["status"]);
        Assert.Equal("Renamed", (string?)(await c.CallAsync(12002))!["name"]);
    }
}
