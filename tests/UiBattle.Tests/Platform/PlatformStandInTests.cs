using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.UiBattle.Tests.Platform;

/// <summary>The desktop stand-ins of rewarded ads and the in-app store: one answer per request, never inside it, all recorded.</summary>
[Collection("platform stand-ins")]
public sealed class PlatformStandInTests
{
    /// <summary>
    /// Reset comes before Init so that the history begins with a single "init" line, which the
    /// exact history comparison below relies on. The caller owns the returned host and disposes it.
    /// </summary>
    private static (EngineHost Host, RewardedAds Ads) Ads()
    {
        EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
        RewardedAds.Shared.Reset();
        RewardedAds.Shared.Init();
        return (host, RewardedAds.Shared);
    }

    [Theory]
    [InlineData(AdAnswer.Complete, "completed")]
    [InlineData(AdAnswer.Skip, "skipped")]
    [InlineData(AdAnswer.Fail, "failed")]
    public void AnAnsweredAdReportsOnceOnTheNextFrame(AdAnswer answer, string expected)
    {
        (EngineHost host, RewardedAds ads) = Ads();
        using (host)
        {
            ads.Answer = answer;
            var calls = new List<string>();
            ads.Show("revive", () => calls.Add("completed"), () => calls.Add("skipped"), () => calls.Add("failed"));
            Assert.Empty(calls);
            Assert.True(ads.IsShowing);
            Assert.False(ads.CanShow);
            // One frame would be enough for the answer; the further frames would bring out a
            // second callback, which the exact list comparison would catch.
            host.RunFrames(3);
            Assert.Equal([expected], calls);
            Assert.False(ads.IsShowing);
            Assert.Equal(["init", "show revive", expected + " revive"], ads.History);
        }
    }

    [Fact]
    public void TheOverlayCountsDownToCompletedAndItsSkipButtonSkips()
    {
        (EngineHost host, RewardedAds ads) = Ads();
        using (host)
        {
            ads.DurationSeconds = 1f;
            string? result = null;
            ads.Show("buff", () => result = "completed", () => result = "skipped", () => result = "failed");
            host.Step(0.1f);
            // After 0.1 s of a 1 s ad 0.9 s remain, and the countdown shows 1 and not a truncated
            // 0.
            Assert.Equal("1", ads.Overlay!.CountdownText);
            // At most 12 more steps, 1.3 s in all with the one above, so rounding in the 0.1 s
            // steps cannot end the wait just short of the ad's 1 s. The loop stops at the first
            // result, and a missing one fails the next assertion instead of hanging.
            for (int i = 0; i < 12 && result == null; i++) host.Step(0.1f);
            Assert.Equal("completed", result);
            Assert.Null(ads.Overlay);

            result = null;
            ads.Show("buff", () => result = "completed", () => result = "skipped", () => result = "failed");
            host.Step(0.1f);
            var corners = new Vector2[4];
            ((RectTransform)ads.Overlay!.SkipButton!.Transform).GetWorldCorners(corners);
            // The mean of the four corners is the button's middle. World corners count Y from the
            // bottom and the tap from the top, so a middle at 100 on the 960 high screen is tapped
            // at 860.
            var centre = new Vector2(corners.Average(c => c.X), host.ScreenHeight - corners.Average(c => c.Y));
            new TestDriver(host).Tap(centre);
            host.Step(0.1f);
            Assert.Equal("skipped", result);
            // The counts run over both ads of this test: the first ran out, the second was
            // skipped.
            Assert.Equal(1, ads.Completed);
            Assert.Equal(1, ads.Skipped);
        }
    }

    [Fact]
    public void AnAdThatCannotShowFailsLaterAndAnAdRemovedEarlyFails()
    {
        (EngineHost host, RewardedAds ads) = Ads();
        using (host)
        {
            ads.AdReady = false;
            int failed = 0;
            ads.Show("chest", () => { }, () => { }, () => failed++);
            Assert.Equal(0, failed);
            host.RunFrames(2);
            Assert.Equal(1, failed);
            Assert.Contains("refused chest: not ready", ads.History);

            ads.AdReady = true;
            ads.Show("chest", () => { }, () => { }, () => failed++);
            host.Step(0.1f);
            // Destroying the overlay reports the failure at once: no frame runs between this call
            // and the count going from 1 to 2.
            ads.Overlay!.SceneObject.Destroy();
            Assert.Equal(2, failed);
            Assert.False(ads.IsShowing);
        }
    }

    [Theory]
    [InlineData(PurchaseAnswer.Pay, true, PurchaseResult.Confirmed, "confirmed order-")]
    [InlineData(PurchaseAnswer.Pay, false, PurchaseResult.Refused, "refused by backend order-")]
    [InlineData(PurchaseAnswer.Cancel, true, PurchaseResult.Cancelled, "cancelled gems_100")]
    [InlineData(PurchaseAnswer.Fail, true, PurchaseResult.Failed, "failed gems_100")]
    public void APurchaseIsGrantedOnlyWhenTheBackendConfirmsItsReceipt(PurchaseAnswer answer, bool backendSays, PurchaseResult expected, string lastLine)
    {
        var store = new StorePurchases { Answer = answer };
        var results = new List<PurchaseResult>();
        PurchaseReceipt? seen = null;
        // The confirmation gives two opposite verdicts, and only the first may count. With
        // backendSays true the late false must neither undo the purchase nor add a second result.
        store.Purchase("gems_100", (receipt, verdict) => { seen = receipt; verdict(backendSays); verdict(!backendSays); }, results.Add);
        Assert.Empty(results);
        Assert.True(store.Busy);
        store.Poll();
        Assert.Equal([expected], results);
        Assert.False(store.Busy);
        Assert.StartsWith(lastLine, store.History[^1]);
        Assert.Equal(expected == PurchaseResult.Confirmed ? 1 : 0, store.ConfirmedReceipts.Count);
        // The receipt is looked at only for Pay, the one answer for which the confirmation must
        // have run.
        if (answer == PurchaseAnswer.Pay) Assert.Equal("gems_100", seen!.ProductId);
    }

    [Fact]
    public void ASecondPurchaseWhileOneIsOpenFailsAndAThrowingConfirmationRefuses()
    {
        var store = new StorePurchases();
        var results = new List<PurchaseResult>();
        // This confirmation never gives its verdict, so purchase "a" stays open even after Poll
        // and keeps the store busy.
        store.Purchase("a", (_, _) => { }, results.Add);
        // The confirmation of "b" would approve at once, so its Failed result shows that it was
        // turned away for the open purchase and not by its own verdict.
        store.Purchase("b", (_, v) => v(true), results.Add);
        store.Poll();
        Assert.Equal([PurchaseResult.Failed], results);
        Assert.True(store.Busy);

        var other = new StorePurchases();
        // The exception must not escape Poll; it counts as a refusal. The results list is the one
        // used above, hence the look at its last entry only.
        other.Purchase("c", (_, _) => throw new InvalidOperationException("backend down"), results.Add);
        other.Poll();
        Assert.Equal(PurchaseResult.Refused, results[^1]);
    }
}
