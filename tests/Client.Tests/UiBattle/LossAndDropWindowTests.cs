using System.Numerics;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;

namespace Tarrowind.Client.Tests.UiBattle;

/// <summary>
/// A lost fight of the play command's practice with an empty board, the player's life set just above three
/// quarters first: the share of life lost shows over the board as "-N" (the rank list back in place of the damage
/// ranking the player had opened), and the item of the 75 % mark shows in the middle of the screen with its name,
/// then shrinks, flies off and hides.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public class LossAndDropWindowTests
{
    static LossAndDropWindowTests() => TextManager.Instance.LoadLanguage(eLANGUAGE.EN);

    [WindowFact]
    public void ALostFightShowsTheLifeSharePoppedAndTheDroppedItemFliesOff()
    {
        EngineHost host = BattleHudWindowTests.OpenWindow();
        using (host)
        using (var m = new PracticeMatch(host, asThePlayCommand: true))
        {
            BattleHudWindowTests.ToShop(m);
            int max = m.Me.GetMaxHp();
            int before = 0, lost = 0;
            // A creep round's loss drops nothing: fights are lost until one against a player, each begun with the
            // life just above the 75 % mark (set through the door the spire's heal takes) and the damage ranking
            // opened by mouse.
            for (int round = 0; round < 8 && lost == 0; round++)
            {
                m.RunUntil(() => m.LevelState == eZorAIState.Idle, 6000, 4f);
                float life = m.Me.m_DynamicStruct.m_Life.floatValue;
                BattleHudCommands.Input(new ZorInput_AddPlayHp(m.Context, m.Me.BrainId, new ZorFloat((0.7525f * max - life) / max)));
                m.Frames(12);
                life = m.Me.m_DynamicStruct.m_Life.floatValue;
                Assert.InRange(life / max, 0.751f, 0.754f);
                before = (int)life;
                m.RunUntil(() => m.LevelState == eZorAIState.Run, 6000, 4f);
                m.Tap(m.View.BtnTopLeftObj!.GetComponent<Button>()!);
                m.Frames(6);
                Assert.False(m.View.PlayerRank!.Showing);
                m.RunUntil(() => (int)m.Me.m_DynamicStruct.m_Life.floatValue < before, 6000, 2f);
                m.Frames(20);
                if (m.View.DropWidgets.Any(w => w is { ActiveInHierarchy: true }))
                    lost = before - (int)m.Me.m_DynamicStruct.m_Life.floatValue;
            }
            Assert.True(lost > 0, "no fight against a player was lost with a drop: " + m.Describe() + " globals " + m.Me.m_DynamicStruct.m_GlobalItems.Count + " bag " + m.Me.m_DynamicStruct.m_ItemBagList!.Count + " life " + m.Me.m_DynamicStruct.m_Life.floatValue);

            // The life share over the board, clear of the rank list, which is back.
            SceneObject hint = m.View.ReduceHpHint!;
            Assert.True(hint.ActiveInHierarchy);
            Assert.True(m.View.PlayerRank!.Showing, "the rank list did not come back for the loss");
            Text num = hint.Transform.Find("Num")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal("-" + BattleView.LostHpPercent(lost, max), num.Value);
            // Boxes in window pixels, y down: the hint between the rank list and the loss banner, the item between
            // the banner and the info bar, both in the middle.
            Vector2 window = new(host.ScreenWidth, host.ScreenHeight);
            (Vector2 hMin, Vector2 hMax) = Box(m, hint.Transform);
            (_, Vector2 rankMax) = Box(m, m.View.PlayerRank.Transform);
            Assert.True(m.View.AniLose!.ActiveSelf, "the loss banner is not shown");
            (Vector2 loseMin, Vector2 loseMax) = Box(m, m.View.AniLose.Transform);
            (Vector2 barMin, _) = Box(m, m.View.DetailInfo!.Transform);
            Assert.InRange((hMin.X + hMax.X) / 2f, window.X / 2f - 4f, window.X / 2f + 4f);
            Assert.True(hMin.Y > rankMax.Y && hMax.Y < loseMin.Y,
                $"the hint ({hMin.Y}..{hMax.Y}) is not between the rank list (to {rankMax.Y}) and the loss banner (from {loseMin.Y})");

            // The 75 % mark's item, named.
            SceneObject drop = Assert.Single(m.View.DropWidgets, w => w is { ActiveInHierarchy: true })!;
            short dropped = m.Me.m_DynamicStruct.m_GlobalItems.Concat(m.Me.m_DynamicStruct.m_ItemBagList!.Select(e => e.Key)).Single();
            TableItemData row = ConfigLibInterface.GetItemData(dropped)!;
            Text nameText = drop.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(TextManager.Instance.GetText(row.Struct.m_NameId), nameText.Value);
            Assert.False(string.IsNullOrWhiteSpace(nameText.Value));
            (Vector2 dMin, _) = Box(m, drop.Transform);
            (_, Vector2 nameMax) = Box(m, nameText);
            Vector2 at = m.Centre(drop.Transform);
            Assert.InRange(at.X, window.X / 2f - 4f, window.X / 2f + 4f);
            Assert.True(dMin.Y > loseMax.Y && nameMax.Y < barMin.Y,
                $"the item ({dMin.Y}..{nameMax.Y}) is not between the loss banner (to {loseMax.Y}) and the info bar (from {barMin.Y})");

            Screenshot shot = m.Shot("loss-and-drop");
            Assert.True(RedPixels(shot, hMin, hMax) > 40, "no red \"-N\" drawn in the hint's box");

            // The item shrinks and flies off (into the bag button, or the global strip when that is open), then hides.
            Vector2 last = at;
            float scale = 1f;
            for (int i = 0; i < 240 && drop.ActiveSelf; i++)
            {
                last = m.Centre(drop.Transform);
                scale = drop.Transform.LocalScale.X;
                m.Frames(1);
            }
            Assert.False(drop.ActiveSelf, "the dropped item stays on screen");
            Assert.InRange(scale, 0.39f, 0.41f);
            // A global item goes to no bag; the global strip stays closed in a practice, so it shrinks where it stood.
            Vector2 end = row.Struct.IsGlobal ? at : m.Centre(m.View.Transform.FindDeep("BtnItem")!);
            Assert.True(Vector2.Distance(last, end) < 12f, $"the item ended at {last}, not at {end} (global {row.Struct.IsGlobal})");
            m.Frames(30);
            Assert.False(hint.ActiveSelf, "the life share stays on screen");
        }
    }

    private static (Vector2 Min, Vector2 Max) Box(PracticeMatch m, Component c)
    {
        var corners = new Vector2[4];
        ((RectTransform)c.Transform).GetWorldCorners(corners);
        float h = m.Host.ScreenHeight;
        return (new Vector2(corners.Min(p => p.X), h - corners.Max(p => p.Y)), new Vector2(corners.Max(p => p.X), h - corners.Min(p => p.Y)));
    }

    private static int RedPixels(Screenshot shot, Vector2 min, Vector2 max)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)min.Y); y < Math.Min(shot.Height, (int)max.Y); y++)
        for (int x = Math.Max(0, (int)min.X); x < Math.Min(shot.Width, (int)max.X); x++)
        {
            (byte r, byte g, byte b, _) = shot.GetPixel(x, y);
            if (r > 200 && g < 120 && b < 120) n++;
        }
        return n;
    }
}
