/*
 * Plays an offline endless match until the player is knocked out, then drives the revive offer
 * through its ways out: paid with a card, left to run down, declined with back or No, and refused
 * by the backend. Each test starts and logs in a harness, and KnockedOut then sets the purse and
 * runs the match until the offer is on screen. The results are read from two logs: m.Sent holds
 * the inputs given to the match, h.Log.Sent the commands sent to the backend. The match is
 * disposed before the harness it runs on, because its using block is the inner one.
 */
using ConfigLib;
using Tarrowind.Ui.Battle;
using Tarrowind.Engine;
using Tarrowind.Ui.Core;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;
using Tarrowind.UiBattle.Tests.Result;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>The revive offer of an offline endless run, paid through the local backend.</summary>
[Collection("result manager")]
public sealed class ReviveTests
{
    /// <summary>An endless run whose player is knocked out in the first fight: the offer opens, the match paused.</summary>
    private static (ChoiceMatch Match, ResurgenceView View) KnockedOut(ResultHarness h, int cards, int gems)
    {
        var m = new ChoiceMatch(h.Host, eGameMode.OfflineEndless, 2, h.Tick);
        CommonManager.Instance.ResurgenceNum = cards;
        CommonManager.Instance.Gem = gems;
        CommonManager.Instance.m_IsVip = false;
        // A static hook, so the value outlives this test; a fixed draw keeps the ad button's state
        // the same from run to run.
        ResurgenceView.AdDraw = () => 99;
        // One life point left: the next lost fight is the last.
        m.Me.m_DynamicStruct.Life = new ZorFloat(1f);
        // The knock-out comes from a real lost fight, so the pause input is already in m.Sent when
        // the tests start to look.
        m.RunEndlessUntil(() => m.Mgr.GetUIViewInstance<ResurgenceView>() != null, 20000, 8f);
        m.Frames(2);
        return (m, m.Mgr.GetUIViewInstance<ResurgenceView>()!);
    }

    /// <summary>
    /// Gives -1 when no such input was sent, so check the result before indexing with it.
    /// </summary>
    private static int Position<T>(ChoiceMatch m, int from = 0) => m.Sent.FindIndex(from, s => s is T);

    [Fact]
    public async Task ARevivePaidWithACardSpendsItThroughTheBackendThenRevivesAtThirtyPercent()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        (ChoiceMatch m, ResurgenceView view) = KnockedOut(h, cards: 3, gems: 0);
        using (m)
        {
            int paused = Position<ZorInput_PauseLevelBrain>(m);
            Assert.True(paused >= 0 && ((ZorInput_PauseLevelBrain)m.Sent[paused]).m_Pause);
            Assert.Equal(TextManager.Instance.GetText(TextIdx.EM_resurrection_have_item), view.TxtTips!.Value);
            Assert.Equal("1/3", view.TxtNum!.Value);
            Assert.False(view.GoIcon!.ActiveSelf);
            Assert.False(view.BtnAd!.SceneObject.ActiveSelf);

            m.Tap(view.BtnOk!);
            // The resurrection input marks the end of the payment; the backend command and the
            // card count are checked only after it.
            m.RunUntil(() => m.Count<ZorInput_Resurrection>() == 1, 2000);
            Assert.Contains(h.Log.Sent, s => s.Command == 25004);
            // A card is spent without a question, while gems open a message box first.
            Assert.Null(m.Mgr.GetUIViewInstance<MessageBoxView>());
            Assert.Equal(2, CommonManager.Instance.ResurgenceNum);
            // Sending the input does not revive at once: the match has to run on until it has been
            // applied.
            m.RunUntil(() => m.Me.m_DynamicStruct.m_Life > ZorFloat.ZERO, 600);
            // The share is cut, not rounded: a maximum of 55 gives 16.5 and so 16.
            Assert.Equal((int)(m.Me.GetMaxHp() * 0.3f), ZorFloat.RoundDown(m.Me.m_DynamicStruct.m_Life));
            m.Frames(10);
            Assert.Null(m.Mgr.GetUIViewInstance<ResurgenceView>());
            Assert.Equal(0, m.Count<ZorInput_PauseLevelBrain>() - 1);
        }
    }

    [Fact]
    public async Task TheCountdownDeclinesAndResumesTheMatchWithThePlayerOut()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        (ChoiceMatch m, ResurgenceView view) = KnockedOut(h, cards: 0, gems: 5);
        using (m)
        {
            Assert.Equal("2", view.TxtGemNum!.Value);
            Assert.Equal(UiColor.White, view.TxtGemNum.Color);
            // Nothing is tapped, so passing time alone has to close the offer.
            m.Run(16f);
            var resume = m.Sent.OfType<ZorInput_PauseLevelBrain>().ToList();
            // One pause and one resume, in that order; a second resume or a missing one fails
            // here.
            Assert.Equal([true, false], resume.Select(r => r.m_Pause));
            Assert.Null(m.Mgr.GetUIViewInstance<ResurgenceView>());
            Assert.Equal(0, m.Count<ZorInput_Resurrection>());
            Assert.DoesNotContain(h.Log.Sent, s => s.Command == 25004);
            Assert.False(Tarrowind.Host.ZorAILibSceneAgent_Player.Me!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public async Task WithoutTheMeansYesSaysSoAndTheOfferGoesOnAndBackDeclines()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        (ChoiceMatch m, ResurgenceView view) = KnockedOut(h, cards: 0, gems: 1);
        using (m)
        {
            // The price is 2 gems, so a purse of 1 changes the colour that a purse of 5 leaves
            // white.
            Assert.NotEqual(UiColor.White, view.TxtGemNum!.Color);
            m.Tap(view.BtnOk!);
            m.Frames(3);
            Assert.Contains(TextManager.Instance.GetText(TextIdx.Gems_Short), m.Toasts());
            // The refusal must not hold the offer, or its countdown would stop.
            Assert.False(view.m_Pause);
            Assert.Null(m.Mgr.GetUIViewInstance<MessageBoxView>());

            m.Driver.PressBack();
            m.Frames(3);
            m.RunUntil(() => m.Mgr.GetUIViewInstance<ResurgenceView>() == null, 600);
            Assert.Equal([true, false], m.Sent.OfType<ZorInput_PauseLevelBrain>().Select(r => r.m_Pause));
            Assert.DoesNotContain(h.Log.Sent, s => s.Command == 25004);
        }
    }

    [Fact]
    public async Task GemsAreConfirmedFirstAndARefusedPaymentLetsTheOfferGoOn()
    {
        await using ResultHarness h = await ResultHarness.StartAsync();
        h.Login();
        // Empties the backend's purse while KnockedOut later sets the client's count to 5: the
        // client's own check passes, and the refusal comes from the backend.
        Assert.True(h.GrantGems(-100));
        (ChoiceMatch m, ResurgenceView view) = KnockedOut(h, cards: 0, gems: 5);
        using (m)
        {
            m.Tap(view.BtnOk!);
            m.Frames(3);
            MessageBoxView box = m.Mgr.GetUIViewInstance<MessageBoxView>()!;
            Assert.True(view.m_Pause);
            m.Tap(box.Btn_Yes!);
            // Both conditions are needed: the command is logged before its answer is handled, and
            // the offer is released only with the answer.
            m.RunUntil(() => h.Log.Sent.Any(s => s.Command == 25004) && !view.m_Pause, 2000);
            Assert.NotNull(m.Mgr.GetUIViewInstance<ResurgenceView>());
            // A refused payment takes nothing from the client's count.
            Assert.Equal(5, CommonManager.Instance.Gem);
            Assert.Equal(0, m.Count<ZorInput_Resurrection>());

            // The offer goes on: No still works.
            m.Tap(view.BtnClose!);
            m.RunUntil(() => m.Mgr.GetUIViewInstance<ResurgenceView>() == null, 600);
            Assert.Equal([true, false], m.Sent.OfType<ZorInput_PauseLevelBrain>().Select(r => r.m_Pause));
        }
    }
}
