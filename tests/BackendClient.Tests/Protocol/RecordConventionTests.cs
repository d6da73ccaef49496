/*
 * Pins the JSON conventions of the command records with literal requests and replies. Request
 * tests set the fields that start with c and compare the text from MakeRequestParam or
 * ToDictionary. Reply tests hand a parsed envelope to Respond, then look at the fields that start
 * with s, the completion flags and ReadProblems. The mail tests at the end cover one key, "gacha",
 * that is read in two ways depending on the record that holds it.
 */
using System.Text.Json.Nodes;
using QuillonProtocol;

namespace Tarrowind.BackendClient.Tests.Protocol;

public class RecordConventionTests
{
    /// <summary>
    /// Throws when the text is not a JSON object, so a mistyped sample fails here and not inside
    /// Respond.
    /// </summary>
    private static JsonObject Element(string json) => JsonNode.Parse(json)!.AsObject();

    [Fact]
    public void Envelope_element_has_serial_number_command_text_and_parameters_in_order()
    {
        var beat = new R_HeartBeatGame(null) { SerialId = 7, csid = "abc" };
        Assert.Equal("""{"o":7,"c":"10001","p":{"sid":"abc"}}""", beat.ToDictionary(out int hash).ToJsonString());
        Assert.Equal(0, hash);
        // A command without parameters still writes an empty "p" object, and an unset SerialId
        // goes out as 0.
        Assert.Equal("""{"o":0,"c":"14014","p":{}}""", new R_COCancelInvite(null).ToDictionary(out _).ToJsonString());
        // The social id is left unset on purpose: an unset text is written as null and its key
        // keeps its place.
        var version = new R_GetVersionAndStatus(null) { cversion = "0.1.11", cdeviceId = "d", cdeviceType = 2 };
        Assert.Equal("""{"version":"0.1.11","deviceId":"d","socialId":null,"deviceType":2}""",
            version.MakeRequestParam().ToJsonString());
    }

    [Fact]
    public void Named_text_ids_go_as_strings_and_the_others_as_numbers()
    {
        // Both records hold 42 as a number; the record's own schema decides whether toUid is
        // written as "42" or 42.
        Assert.Equal("""{"toUid":"42"}""", new R_ApplyToAddFriend(null) { ctoUid = 42 }.MakeRequestParam().ToJsonString());
        Assert.Equal("""{"toUid":42,"type":1}""", new R_COSentInvite(null) { ctoUid = 42, ctype = 1 }.MakeRequestParam().ToJsonString());
    }

    /// <summary>
    /// The first four cases have a zero "r", so the record completes and the callback runs even
    /// when "d" is null, an array or empty; the status then stays 0. A missing "r" counts as result
    /// 1. With any nonzero result the data is not read, so the status "1" in the last two cases
    /// leaves 0.
    /// </summary>
    [Theory]
    [InlineData("""{"o":1,"r":0,"d":{"status":"-9"}}""", 0L, true, true, -9)]
    [InlineData("""{"o":1,"r":0,"d":null}""", 0L, true, true, 0)]
    [InlineData("""{"o":1,"r":0,"d":[1,2]}""", 0L, true, true, 0)]
    [InlineData("""{"o":1,"r":0,"d":{}}""", 0L, true, true, 0)]
    [InlineData("""{"o":1,"d":{"status":"1"}}""", 1L, false, false, 0)]
    [InlineData("""{"o":1,"r":77771,"d":{"status":"1"}}""", 77771L, false, false, 0)]
    public void Respond_completes_only_a_zero_result(string json, long result, bool done, bool called, int status)
    {
        bool ran = false;
        var rec = new R_COCancelInvite(_ => ran = true);
        rec.Respond(Element(json));
        Assert.Equal(result, rec.ResultFlag);
        Assert.Equal(done, rec.IsDone);
        Assert.Equal(called, ran);
        Assert.Equal(status, rec.sstatus);
    }

    [Fact]
    public void Data_that_is_not_an_object_clears_the_data_flag()
    {
        var rec = new R_GetFriendList(null);
        // A plain text under "d" still comes with a zero result, so isData is what tells the
        // caller that there was nothing to read.
        rec.Respond(Element("""{"o":1,"r":0,"d":"x"}"""));
        Assert.False(rec.isData);
        Assert.Null(rec.slist);
    }

    [Fact]
    public void A_handler_that_throws_still_completes_the_record()
    {
        // The exception must not escape Respond, and the record must still end up done.
        var rec = new R_COCancelInvite(_ => throw new InvalidOperationException("boom"));
        rec.Respond(Element("""{"o":1,"r":0,"d":{"status":"1"}}"""));
        Assert.True(rec.IsDone);
    }

    [Fact]
    public void Lists_of_rows_exist_on_the_key_and_value_lists_only_on_an_array()
    {
        var poll = new R_FriendAttackInvite(null);
        // The key is present but its value is no array, so the list exists and is empty. Only a
        // missing key, as in the next reply, leaves it null.
        poll.Respond(Element("""{"o":1,"r":0,"d":{"co_invite":"x"}}"""));
        Assert.NotNull(poll.sco_invite);
        Assert.Empty(poll.sco_invite!);

        var none = new R_FriendAttackInvite(null);
        none.Respond(Element("""{"o":1,"r":0,"d":{}}"""));
        Assert.Null(none.sco_invite);

        var list = new R_GetFriendList(null);
        // The 7 is no object, yet it takes a slot as a row of defaults, so the count stays 2 and
        // later positions do not shift.
        list.Respond(Element("""{"o":1,"r":0,"d":{"list":[{"uid":"5","name":"A","photon":"p1"},7]}}"""));
        Assert.Equal(2, list.slist!.Count);
        Assert.Equal(5, list.slist[0].uid);
        Assert.False(list.slist[0].IsOnline);
        Assert.Equal(0, list.slist[1].uid);
        Assert.NotNull(list.ReadProblems);
    }

    [Fact]
    public void Wrong_value_types_keep_defaults_and_are_noted()
    {
        var rec = new R_FindPlayerByUid(null);
        // Numbers are accepted bare (3) or as text ("12"). The uid "x1" does not parse and the
        // name is an object, so these two keep 0 and null and account for the two noted problems.
        rec.Respond(Element("""{"o":1,"r":0,"d":{"uid":"x1","frame":3,"name":{"a":1},"trophy":"12"}}"""));
        Assert.True(rec.IsDone);
        Assert.Equal(0, rec.suid);
        Assert.Equal(3, rec.sframe);
        Assert.Null(rec.sname);
        Assert.Equal(12, rec.strophy);
        Assert.Equal(2, rec.ReadProblems!.Count);
    }

    [Fact]
    public void Nested_record_under_the_data_exists_on_the_key()
    {
        var rec = new R_FriendAttackInvitationList(null);
        // A null value is enough to create the nested record, because the presence of the key
        // decides.
        rec.Respond(Element("""{"o":1,"r":0,"d":{"invited":null,"roomId":"9"}}"""));
        Assert.NotNull(rec.sinvited);
        Assert.Equal(9, rec.sroomId);
    }

    [Fact]
    public void Combined_reward_reads_its_chest_and_cards_only_from_objects()
    {
        // Here a null "gacha" leaves the chest null, unlike the nested record of an invitation
        // list. The text keys of "hero" become int keys, so "1012":"3" is found at 1012 with value
        // 3.
        var reward = RecordReader.ReadRecord<CombinedReward>(Element(
            """{"gem":"50","hero":{"1012":"3"},"gacha":null,"item":[{"itemId":"1001","num":"2"}],"gachaId":"4"}"""));
        Assert.Equal(50, reward.gem);
        Assert.Equal(3, reward.hero![1012]);
        Assert.Null(reward.gacha);
        Assert.Equal(1001, reward.item![0].itemId);
        Assert.Equal(4, reward.gachaId);

        var withChest = RecordReader.ReadRecord<CombinedReward>(Element("""{"gacha":{"unit":[{"unitId":"1012","num":"2"}]}}"""));
        Assert.Single(withChest.gacha!.unit!);
        Assert.Null(withChest.gacha.item);
    }
}

public class MailRecordTests
{
    /// <summary>
    /// A mailbox row carries only the chest's id under "gacha", so 3 lands in gachaId and the chest
    /// object stays null. A claim carries the contents as an object under the same key and the id
    /// under "gachaId". Reading one form by the other's rule would lose the id or the contents.
    /// </summary>
    [Fact]
    public void Mailbox_reward_takes_gacha_as_the_chest_id_while_a_claim_reads_chest_contents()
    {
        var box = new R_NewGetMails(null);
        box.Respond(JsonNode.Parse("""{"o":1,"r":0,"d":{"list":[{"id":"3","reward":{"gacha":"3","gem":"50"}},{"id":"4"}]}}""")!.AsObject());
        Assert.Equal(3, box.slist![0].sreward!.gachaId);
        Assert.Equal(50, box.slist[0].sreward!.gem);
        Assert.Null(box.slist[0].sreward!.gacha);
        Assert.Null(box.slist[0].reward);
        Assert.Null(box.slist[1].sreward);

        var claim = new R_ClaimReardMail(null);
        claim.Respond(JsonNode.Parse("""{"o":1,"r":0,"d":{"status":"1","reward":{"gacha":{"unit":[{"unitId":"1012","num":"2"}]},"gachaId":"4"}}}""")!.AsObject());
        Assert.Single(claim.sreward!.gacha!.unit!);
        Assert.Equal(4, claim.sreward.gachaId);

        var all = new R_NewGetAllRewardMail(null);
        // An empty array gives an empty list, not null.
        all.Respond(JsonNode.Parse("""{"o":1,"r":0,"d":{"reward":[]}}""")!.AsObject());
        Assert.Empty(all.srewards!);
    }
}
