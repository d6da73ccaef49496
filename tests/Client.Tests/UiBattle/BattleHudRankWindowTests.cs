using Tarrowind.Client.Battle;
using Tarrowind.Client.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Client.UI.Battle;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The rank list over a practice match: rows of every player, watching a board by a row tap, emoji on the own row.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudRankWindowTests
{
    static BattleHudRankWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void ARankRowTapWatchesThatBoardAndTellsTheRoomAndTheOwnRowSendsAnEmoji()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            BattleHudWindowTests.ToShop(m);
            m.Frames(12);
            BattleViewPlayerRank rank = m.View.PlayerRank!;
            // Eight rows, every one a player of the match, the local player's with the green frame.
            Assert.Equal(8, rank.PlayerSlots.Count);
            Assert.Equal(Enumerable.Range(1, 8).Select(i => (long)i), rank.PlayerSlots.Select(s => s.CurBrainId).Order());
            BattleViewPlayerSlot mine = rank.FindPlayerSlot(m.Me.BrainId)!;
            Assert.Equal(BattleViewPlayerSlot.Green, mine.ImgFrame!.Color);
            Assert.Equal(HudText.Num(100), mine.TextHp!.Value);
            m.Shot("hud-rank-list");

            // A tap on another player's row: that board behind the overlay, the room told, the way back shown.
            BattleViewPlayerSlot other = rank.PlayerSlots.First(s => s.CurBrainId != m.Me.BrainId);
            m.Tap(other.BtnClick!);
            Assert.True(m.View.TransLoading!.SceneObject.ActiveSelf, "the transition overlay does not play");
            m.Frames(30);
            Assert.Equal(other.CurBrainId, ZorAILibSceneAgent_Level.s_Instance!.CurWatchingPlayerBrainId);
            var watch = Assert.Single(m.Session.Gestures, g => g.Name == "RPC_OnWatchPlayer");
            Assert.Equal(((int)m.Me.BrainId, (int)m.Me.BrainId, (float)other.CurBrainId), (watch.A, watch.B, watch.C));
            Assert.True(other.ObjWatching!.ActiveSelf);
            Assert.True(m.View.WatchingBg!.ActiveSelf);
            Assert.Same(BattleGround.Instance!.Get((ZorAILibSceneAgent_Player)HudBrains.Player(other.CurBrainId)!.ConstData.AgentObject!)!,
                BattleGround.Instance.InstanceList.Single(g => g.ActiveSelf));
            // Acting on another's board is refused.
            Assert.False(m.View.CanTouchCheck(0, false));
            m.Shot("hud-watching");

            // Back to the own board with the back key.
            m.Driver.PressBack();
            m.Frames(30);
            Assert.Equal(m.Me.BrainId, ZorAILibSceneAgent_Level.s_Instance.CurWatchingPlayerBrainId);
            Assert.False(m.View.WatchingBg.ActiveSelf);
            Assert.False(other.ObjWatching.ActiveSelf);

            // The own row toggles the emoji popup; an emoji goes out once and shows on the own row.
            m.Tap(mine.BtnClick!);
            Assert.True(m.View.IsEmojiPopupOpen);
            m.Frames(4);
            m.Tap(m.View.WindowEmojiPopup!.EmojiBtns[3]);
            var emoji = Assert.Single(m.Session.Gestures, g => g.Name == "RPC_PetManualPlayEmoji");
            Assert.Equal(((int)m.Me.BrainId, (int)ePetEmoji.GG, 2.5f), (emoji.A, emoji.B, emoji.C));
            Assert.False(m.View.IsEmojiPopupOpen);
            m.Frames(20);
            Assert.True(mine.EmojiRoot!.SceneObject.ActiveSelf);
            Assert.Same(HudSprites.Get("Icon/Emoji/Emoji_4"), mine.ImgEmoji!.Sprite);
            m.Shot("hud-emoji");
            m.Frames(180);
            Assert.False(mine.EmojiRoot.SceneObject.ActiveSelf);

            // The emoji button opens the bottom window over the shop row, which gives way and comes back.
            var shopAt = m.View.CardParent!.AnchoredPosition;
            m.Tap(m.View.BtnExitObj!.GetComponent<Button>()!);
            Assert.True(m.View.WindowEmoji!.IsOpen);
            Assert.NotEqual(shopAt, m.View.CardParent.AnchoredPosition);
            m.Frames(4);
            m.Tap(m.View.WindowEmoji.EmojiBtns[0]);
            Assert.Equal((int)ePetEmoji.Wow, m.Session.Gestures.Last().B);
            Assert.False(m.View.WindowEmoji.IsOpen);
            Assert.Equal(shopAt, m.View.CardParent.AnchoredPosition);
        }
    }
}
