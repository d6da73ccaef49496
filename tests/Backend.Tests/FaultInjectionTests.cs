/*
 * Injects faults into the shared backend and checks what a player owns afterwards. A test takes a
 * rich player, notes its gems, places a fault through the test controls, posts commands and reads
 * the balance again. The fault must be in place before the post it should hit, and with Times = 1
 * that post uses it up, so later calls run normally. xUnit runs the tests of one collection one
 * after another, so a fault left by one test's set-up does not meet another test's post.
 */
using System.Diagnostics;
using System.Net;
using Tarrowind.Backend.Controls;
using static Tarrowind.Tests.Support.Backend.TestClient;

namespace Backend.Tests;

[Collection("backend")]
public sealed class FaultInjectionTests(BackendFixture f)
{
    private TestControls Controls => f.Backend.Controls!;

    /// <summary>
    /// Gems are read with 12022 before a fault is set, giving the base for later comparisons. The
    /// caller owns the client and must dispose it.
    /// </summary>
    private async Task<(TestClient Client, int Gems)> PlayerAsync()
    {
        var c = await f.NewRichPlayerAsync();
        return (c, I(await c.CallAsync(12022), "gem"));
    }

    private static string Version() => "v" + Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// The serial is fixed when the command is built, so sending the same Cmd object twice repeats
    /// the serial; that is what makes the second post a resend and not a new purchase.
    /// </summary>
    private static Cmd Buy(TestClient c, int ahead = 1) => new(19004, new { id = 1 }, c.LastSerial + ahead);

    [Fact]
    public async Task Http_500_applies_nothing_and_the_resend_applies_once()
    {
        var (c, gems) = await PlayerAsync();
        using var owned = c;
        var buy = Buy(c);
        Controls.Inject(new Fault { Kind = FaultKind.Http500, Command = 19004, Times = 1 });
        using (var reply = await c.PostRawAsync(c.LogicPath, c.Form(c.EnvelopeJson(new[] { buy }, out _))))
            Assert.Equal(HttpStatusCode.InternalServerError, reply.StatusCode);
        Assert.Equal(gems, I(await c.CallAsync(12022), "gem"));
        Assert.Equal("1", (string?)(await c.SendAsync(buy))[0]!["d"]!["status"]);
        Assert.Equal(gems - 60, I(await c.CallAsync(12022), "gem"));
    }

    [Fact]
    public async Task Dropped_element_is_applied_and_its_resend_answered_from_the_cache()
    {
        var (c, gems) = await PlayerAsync();
        using var owned = c;
        var buy = Buy(c);
        Controls.Inject(new Fault { Kind = FaultKind.DropElement, Command = 19004, Times = 1 });
        // Two commands go out and one answer returns. The answer to 12022 already shows 60 gems
        // less, which proves the purchase ran although its own element is missing.
        var partial = await c.SendAsync(buy, C(12022));
        Assert.Single(partial);
        Assert.Equal(gems - 60, I(partial[0]!["d"], "gem"));
        var resent = await c.SendAsync(buy);
        Assert.Equal("1", (string?)resent[0]!["d"]!["status"]);
        // Still one price down: with 1000 gems at the start this reads 940, not 880.
        Assert.Equal(gems - 60, I(await c.CallAsync(12022), "gem"));
        Assert.Contains(Controls.CommandLog, e => e.Uid == c.Uid && e.Serial == buy.Serial && e.FromCache);
    }

    [Fact]
    public async Task Result_code_fault_answers_that_element_only_and_applies_nothing()
    {
        var (c, gems) = await PlayerAsync();
        using var owned = c;
        Controls.Inject(new Fault { Kind = FaultKind.ResultCode, Command = 19004, Code = 77771, Times = 1 });
        var list = await c.SendAsync(C(19004, new { id = 1 }), C(12022));
        Assert.Equal(77771, (long)list[0]!["r"]!);
        Assert.Equal(0, (long)list[1]!["r"]!);
        Assert.Equal(gems, I(list[1]!["d"], "gem"));
    }

    [Fact]
    public async Task A_post_that_fails_midway_is_rolled_back_whole_while_other_posts_commit()
    {
        var (c, gems) = await PlayerAsync();
        using var owned = c;
        var (other, otherGems) = await PlayerAsync();
        using var owned2 = other;
        int chests = (await c.CallAsync(24001))!["list"]!.AsArray().Count;
        var first = new Cmd(19004, new { id = 1 }, c.LastSerial + 1);
        var second = new Cmd(12024, new { version = Version() }, c.LastSerial + 2);
        // The crash is tied to 12024, the second command, so the purchase before it has already
        // run when the post fails. The other player sends only 19004 and cannot trigger it.
        Controls.Inject(new Fault { Kind = FaultKind.Crash, Command = 12024, Times = 1 });
        // Started but not awaited, so this post can overlap the failing one.
        var otherBuy = other.SendAsync(C(19004, new { id = 1 }));
        var failed = await c.SendAsync(first, second);
        Assert.All(failed, e => Assert.Equal(90009, (long)e!["r"]!));
        Assert.Equal("1", (string?)(await otherBuy)[0]!["d"]!["status"]);
        Assert.Equal(otherGems - 60, I(await other.CallAsync(12022), "gem"));
        Assert.Equal(gems, I(await c.CallAsync(12022), "gem"));
        Assert.Equal(chests, (await c.CallAsync(24001))!["list"]!.AsArray().Count);

        // The same serials now succeed, so the 90009 answers were not kept as final results for
        // them.
        var again = await c.SendAsync(first, second);
        Assert.All(again, e => Assert.Equal(0, (long)e!["r"]!));
        Assert.Equal(gems - 60, I(await c.CallAsync(12022), "gem"));
        Assert.Equal(chests + 1, (await c.CallAsync(24001))!["list"]!.AsArray().Count);
    }

    [Fact]
    public async Task Body_faults_spoil_only_the_reply()
    {
        var (c, gems) = await PlayerAsync();
        using var owned = c;
        // The body faults name no command; the next post takes them.
        Controls.Inject(new Fault { Kind = FaultKind.CrLfPrefix, Times = 1 });
        using (var reply = await c.PostRawAsync(c.LogicPath, c.Form(c.EnvelopeJson(new[] { C(12022) }, out _))))
        {
            byte[] body = await reply.Content.ReadAsByteArrayAsync();
            Assert.Equal(new byte[] { 0x0D, 0x0A }, body[..2]);
            Assert.Equal(gems, I(ReadReply(body)[0]!["d"], "gem"));
        }

        Controls.Inject(new Fault { Kind = FaultKind.BadZlib, Times = 1 });
        using (var reply = await c.PostRawAsync(c.LogicPath, c.Form(c.EnvelopeJson(new[] { C(12022) }, out _))))
        {
            byte[] body = await reply.Content.ReadAsByteArrayAsync();
            Assert.ThrowsAny<Exception>(() => ReadReply(body));
        }

        Controls.Inject(new Fault { Kind = FaultKind.Delay, DelayMs = 300, Times = 1 });
        var clock = Stopwatch.StartNew();
        var delayed = await c.SendAsync(C(12022));
        // The bound is 50 ms below the injected delay, leaving room for timer inaccuracy.
        Assert.True(clock.ElapsedMilliseconds >= 250);
        Assert.Equal(gems, I(delayed[0]!["d"], "gem"));
    }
}
