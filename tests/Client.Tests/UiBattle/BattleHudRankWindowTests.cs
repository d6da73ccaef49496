using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>The rank list over a practice match: rows of every player, watching a board by a row tap, emoji on the own row.</summary>
[Collection(ClientWindowCollection.Name)]
public class BattleHudRankWindowTests
{
    static BattleHudRankWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    /// <summary>The main camera draws the layer of the watched board and no other board's: every unit standing on
    /// the watched board is in a layer it shows, none of another board's is.</summary>
    private static void AssertTheCameraShowsOnlyTheBoardOf(long board, bool withUnits = false)
    {
        Camera cam = Camera.Main!;
        Assert.Equal(board, cam.SceneObject.GetComponent<BoardCulling>()!.Board);
        Assert.Equal(1 << (BoardLayers.First + (int)board - 1), cam.CullingMask & (0xff << BoardLayers.First));
        if (!withUnits)
            return;
        var units = ((ZorPlatform_GamePlay)ZorSceneLibInterface.Instance.Platform!).AgentFactory.GetAgentTable(eZorAIType.Unit).Values
            .Where(a => a.SceneObject.ActiveInHierarchy).ToList();
        Assert.Contains(units, a => MathF.Round(a.Transform.Position.X / 100f) == board);
        Assert.Contains(units, a => MathF.Round(a.Transform.Position.X / 100f) != board);
        foreach (ZorAILibSceneAgent unit in units)
            Assert.True(MathF.Round(unit.Transform.Position.X / 100f) == board == Layers.Contains(cam.CullingMask, unit.SceneObject.Layer),
                $"{unit.SceneObject.Name} at x {unit.Transform.Position.X} in layer {unit.SceneObject.Layer}, camera mask 0x{cam.CullingMask:x}");
    }

    private static List<ZorAILibSceneAgent> UnitsOn(long board) =>
        ((ZorPlatform_GamePlay)ZorSceneLibInterface.Instance.Platform!).AgentFactory.GetAgentTable(eZorAIType.Unit).Values
            .Where(a => a.SceneObject.ActiveInHierarchy && MathF.Round(a.Transform.Position.X / 100f) == board).ToList();

    private static List<Animation> Animations(long board) =>
        UnitsOn(board).SelectMany(u => u.SceneObject.GetComponentsInChildren<Animation>()).Where(a => a.IsPlaying()).ToList();

    /// <summary>Whether the parts below an animation stand where sampling its clip at its time puts them.</summary>
    private static bool PoseIsCurrent(Animation anim)
    {
        var parts = anim.SceneObject.GetComponentsInChildren<Transform>();
        var before = parts.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToList();
        anim.Sample();
        return parts.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).SequenceEqual(before);
    }

    [WindowFact]
    public void WatchingAnotherBoardInAFightDrawsThatBoardsUnitsPosedAtOnce()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host))
        {
            long other = m.Me.BrainId % 8 + 1;
            m.RunUntil(() => UnitsOn(other).Count > 0 && UnitsOn(m.Me.BrainId).Count > 0, 6000, 4f);
            m.Frames(10);
            AssertTheCameraShowsOnlyTheBoardOf(m.Me.BrainId, withUnits: true);
            m.View.PlayerRank!.ClickPlayer(other, false);
            m.Frames(30);
            AssertTheCameraShowsOnlyTheBoardOf(other, withUnits: true);
            // The watched board's unit models stand in the pose of the moment (posing them now changes nothing);
            // those of the board left behind no longer pose.
            Assert.All(Animations(other), a => Assert.True(PoseIsCurrent(a), a.SceneObject.Name + " is drawn in an old pose"));
            Assert.Contains(Animations(m.Me.BrainId), a => !PoseIsCurrent(a));
            m.Shot("hud-watching-fight");
        }
    }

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
            AssertTheCameraShowsOnlyTheBoardOf(other.CurBrainId);
            // Acting on another's board is refused.
            Assert.False(m.View.CanTouchCheck(0, false));
            m.Shot("hud-watching");

            // Back to the own board with the back key.
            m.Driver.PressBack();
            m.Frames(30);
            Assert.Equal(m.Me.BrainId, ZorAILibSceneAgent_Level.s_Instance.CurWatchingPlayerBrainId);
            Assert.False(m.View.WatchingBg.ActiveSelf);
            Assert.False(other.ObjWatching.ActiveSelf);
            AssertTheCameraShowsOnlyTheBoardOf(m.Me.BrainId);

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
