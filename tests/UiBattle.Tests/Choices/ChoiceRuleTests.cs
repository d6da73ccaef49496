/*
 * Checks the choice rules mostly as plain calls to static methods, with boundary values as the
 * cases. Only the buff list test builds an engine, and it does so headless and without a match,
 * because the view has to run a few frames before it closes itself.
 */
using ConfigLib;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;

namespace Tarrowind.UiBattle.Tests.Choices;

/// <summary>The rules of the choices that need no match: draws, marks, unlock counts, the cooldown, lists that cannot be offered.</summary>
[Collection("result manager")]
public sealed class ChoiceRuleTests
{
    /// <summary>
    /// The weights 0, 5, 5 add up to 10. Draws 0 to 4 fall to index 1 and 5 to 9 to index 2; index
    /// 0 has an empty span, so even a draw of 0 passes it by.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    public void AWeightedDrawFallsInItsSpanAndAZeroWeightIsNeverTaken(int draw, int index) =>
        Assert.Equal(index, ChoiceKit.WeightedIndex([0, 5, 5], _ => draw));

    [Fact]
    public void AllZeroWeightsTakeTheFirstAndTheIdArrayListsLastFirst()
    {
        Assert.Equal(0, ChoiceKit.WeightedIndex([0, 0, 0]));
        Assert.Equal("7,6,5", ChooseBuffView.JoinLastFirst([5, 6, 7]));
    }

    /// <summary>
    /// The marks lie at quarters. Landing on one counts (0.8 to 0.75), starting on one does not
    /// (0.75 to 0.6), and a loss across two marks (0.6 to 0.2) still gives a plain true.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.76f, false)]
    [InlineData(0.8f, 0.75f, true)]
    [InlineData(0.75f, 0.6f, false)]
    [InlineData(0.6f, 0.2f, true)]
    [InlineData(0.3f, 0.26f, false)]
    public void TheAdOfferFollowsALossAcrossAQuarterMark(float before, float after, bool offered) =>
        Assert.Equal(offered, BattleChoices.CrossesMark(before, after));

    /// <summary>
    /// Exactly a third still unlocks one item and exactly two thirds two; just above, 0.34 gives
    /// two and 0.67 three. No kills unlock nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(34, 100, 2)]
    [InlineData(67, 100, 3)]
    public void KillsUnlockOneTwoOrThreeItems(int killed, int total, int unlocked) =>
        Assert.Equal(unlocked, ChooseItemView.RewardItemNum(killed / (float)total));

    [Fact]
    public void TheSkillCooldownCountsWholeSecondsAndStillShowsWhenJustElapsed()
    {
        // With 2.5 of 5 seconds elapsed, 2.5 remain: the count rounds up to 3 and the fraction
        // left is 0.5.
        Assert.Equal((true, 3, 0.5f), ChessInfoView.SkillCooldown(new ZorFloat(2.5f), new ZorFloat(5f)));
        Assert.Equal((true, 0, 0f), ChessInfoView.SkillCooldown(new ZorFloat(5f), new ZorFloat(5f)));
        Assert.False(ChessInfoView.SkillCooldown(new ZorFloat(5.05f), new ZorFloat(5f)).Show);
    }

    [Theory]
    [InlineData("1502,1503")]
    [InlineData("1502,1503,99999")]
    [InlineData("1502,x,1504")]
    [InlineData("1101,1102,1103")]
    [InlineData("")]
    public void ABuffListThatCannotGiveThreeWeightedBuffsClosesTheChoiceUnsent(string list)
    {
        using EngineHost host = EngineHost.CreateHeadless(new EngineOptions { Width = 540, Height = 960 });
        ContentTableBytes.Install();
        // The template loader is static, so it is put back in the finally block even when an
        // assertion fails; later tests would otherwise inherit it.
        Func<TemplateKind, string, Transform, SceneObject?> previous = UIMgr.TemplateLoader;
        UIMgr.TemplateLoader = TemplateLoaders.FromContent;
        try
        {
            UIMgr mgr = UIMgr.Create();
            ChooseBuffView view = mgr.CreateUIViewInstance<ChooseBuffView>()!;
            view.Init(list, 3);
            host.RunFrames(5);
            Assert.Null(mgr.GetUIViewInstance<ChooseBuffView>());
            Assert.Equal(-1, view.SentBuffId);
            // Allows fewer than three entries but no more, as a list may fail before every place
            // is filled.
            Assert.Empty(view.currHave.Skip(3));
        }
        finally
        {
            UIMgr.TemplateLoader = previous;
        }
    }
}
