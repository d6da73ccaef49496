/*
 * Checks NicknameRules with tables of names and verdicts, then the text given for each refusal and
 * the name proposed from a user id. The last test drives SigninView to show that a refused name
 * opens a single box and sends no sign-up.
 */
using QuillonProtocol;
using Verdict = QuillonProtocol.NicknameRules.Verdict;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Boot;

/// <summary>
/// The client's nickname check, case for case the backend's (2 to 12 characters counted by code point, letters and
/// digits of any script, a combining mark after one of them), and the words a refusal is given.
/// </summary>
public class NicknameRulesTests
{
    /// <summary>
    /// U+1D49C takes two UTF-16 units but is one code point: alone it is too short, and twelve of
    /// them, 24 units, are still fine. "1Newbie Ann" has an allowed length of 11 and fails only for
    /// its space. U+0301 fails in first place because no letter stands before it, while the Hindi
    /// and Thai names carry their marks after letters.
    /// </summary>
    [Theory]
    [InlineData("", Verdict.TooShort)]
    [InlineData("A", Verdict.TooShort)]
    [InlineData("1", Verdict.TooShort)]
    [InlineData("\U0001D49C", Verdict.TooShort)]
    [InlineData("Ab", Verdict.Fine)]
    [InlineData("abcdefghijkl", Verdict.Fine)]
    [InlineData("abcdefghijklm", Verdict.TooLong)]
    [InlineData("\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C\U0001D49C", Verdict.Fine)]
    [InlineData("1Newbie Ann", Verdict.NotAllowed)]
    [InlineData(" Ann", Verdict.NotAllowed)]
    [InlineData("ab_c", Verdict.NotAllowed)]
    [InlineData("a\tb", Verdict.NotAllowed)]
    [InlineData("ab\U0001F600", Verdict.NotAllowed)]
    [InlineData("\u0301ab", Verdict.NotAllowed)]
    [InlineData("名前", Verdict.Fine)]
    [InlineData("Ünïcødé名前123", Verdict.Fine)]
    [InlineData("राम", Verdict.Fine)]
    [InlineData("สมศักดิ์", Verdict.Fine)]
    public void A_name_breaks_at_most_the_first_rule_it_fails(string name, Verdict verdict) =>
        Assert.Equal(verdict, NicknameRules.Check(name));

    /// <summary>
    /// The proposal is the id's digits: 1 and 9 give one character, below the minimum of two, so
    /// nothing is proposed, while 57 gives "57".
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(9, "")]
    [InlineData(57, "57")]
    [InlineData(123456789, "123456789")]
    public void The_user_id_is_proposed_only_when_it_makes_a_valid_name(int uid, string proposal) =>
        Assert.Equal(proposal, SigninView.Proposal(uid));

    /// <summary>
    /// The text lookup is replaced by one that returns the key followed by "{0}", so the result
    /// shows both the key chosen and the number filled in. Statuses 0 and -1 have no reason and
    /// give null.
    /// </summary>
    [Theory]
    [InlineData(Verdict.TooShort, "NewAccount_NameTooShort 2")]
    [InlineData(Verdict.TooLong, "NewAccount_NameTooLong 12")]
    [InlineData(Verdict.NotAllowed, "NewAccount_NameNotAllowed 2")]
    [InlineData((Verdict)0, null)]
    [InlineData((Verdict)(-1), null)]
    public void Each_refusal_status_names_its_rule_with_the_limit_in_it(Verdict status, string? reason) =>
        Assert.Equal(reason, NicknameRules.Reason((int)status, key => key + " {0}"));

    [Fact]
    public void A_press_during_the_edit_ends_it_and_answers_once()
    {
        using var store = new Support.StoreFixture();
        using var boot = new Support.BootHarness(store);
        boot.Boot();
        SigninView view = boot.Ui.CreateUIViewInstance<SigninView>()!;
        view.Connect();
        // The field is focused first so that the press has a running edit to end. "A" is one
        // character and is refused.
        view.InputTxt!.Focus();
        view.InputTxt.SetTextWithoutNotify("A");
        view.OnClickSignUp();
        Assert.False(view.InputTxt.IsFocused);
        // The Enter that follows, or a second press, while the box is open opens no second box.
        view.InputEnd("A");
        view.OnClickSignUp();
        boot.Ui.GetUIViewInstance<Tarrowind.Ui.Core.MessageBoxView>()!.OnClickOk();
        // One OK leaves no box, which proves that the extra Enter and press did not stack another.
        Assert.Null(boot.Ui.GetUIViewInstance<Tarrowind.Ui.Core.MessageBoxView>());
        Assert.DoesNotContain(boot.Backend.Sent, c => c.StartsWith("12001", StringComparison.Ordinal));
    }
}
