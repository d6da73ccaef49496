using System.Numerics;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Ui.Home;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>The chest season's unit row in the running game: models at the player's star, the highlight shift, the level-up effects.</summary>
public class SeasonRowWindowTests : IDisposable
{
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "tw-seasonrow-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => HomeWindow.DeleteFolder(m_Data);

    [SessionWindowFact]
    public void The_season_row_stands_each_unit_at_its_star_shifts_on_highlight_and_shows_level_ups_only_in_range()
    {
        using var client = new PlayClient(m_Data);
        HomeWindow.ReachHome(client, "Seasoned");
        CommonManager store = CommonManager.Instance;
        store.m_GachaSeasonUnitId = [1001, 1002, 1003];
        store.m_ChampionMasteryLevel[1002] = 2;
        var row = new SceneObject("SeasonRow").AddComponent<GachaHomeDisplayer>();
        client.Drive.Frames(2);
        row.DisplayCards();

        // One model per season unit at x ≈ 201 + 1.077 i, at the recorded star (1 without a record), facing the camera.
        Assert.Equal(3, row.m_CardList.Count);
        for (int i = 0; i < 3; i++)
        {
            int unit = store.m_GachaSeasonUnitId[i];
            int star = unit == 1002 ? 2 : 1;
            Assert.Equal(new Tarrowind.Sim.CardInfo(unit, star), row.m_CardList[i].m_CardInfo);
            Assert.Equal(CardModelName(unit, star), row.m_CardList[i].m_ModelName);
            Transform model = row.GetCardModel(i)!;
            Assert.Equal(201.4f + 1.077f * i, model.Position.X, 3);
            Assert.Equal(new Vector3(0.8f), model.LocalScale);
        }

        // A card not highlighted steps 100 toward −x; asked twice, it moves once; highlighted again it comes back.
        row.HighlightCard(1, false);
        row.HighlightCard(1, false);
        Assert.Equal(101.4f + 1.077f, row.GetCardModel(1)!.Position.X, 3);
        row.HighlightCard(1, true);
        row.HighlightCard(1, true);
        Assert.Equal(201.4f + 1.077f, row.GetCardModel(1)!.Position.X, 3);
        row.HighlightCard(7, true);

        // A level-up shows its effect on the card with the upgrade line; out of range it does nothing.
        var line = new SceneObject("Line").AddComponent<Text>();
        Transform collider = row.m_CardList[0].m_Collider!.Transform;
        int before = collider.ChildCount;
        foreach ((int i, int lv) in new[] { (0, 0), (0, 4), (-1, 2), (3, 2) })
        {
            row.ShowCardLvUp(i, lv, line);
            Assert.Equal("", line.Value);
        }
        Assert.Equal(before, collider.ChildCount);
        row.ShowCardLvUp(0, 1, line);
        Assert.Equal(before + 1, collider.ChildCount);
        Assert.Contains(TextManager.Instance.GetText("Unit_Name_1001"), line.Value);
        row.ShowCardLvUp(0, 3, null);
        Assert.Equal(before + 2, collider.ChildCount);
        client.Drive.Frames(5);

        // Removed, the effects go and the quality ring stays; left alone, one goes by itself after 3 s.
        row.RemoveLvUpFx();
        client.Drive.Frames(1);
        Assert.Equal(before, collider.ChildCount);
        row.ShowCardLvUp(0, 2, null);
        float start = Time.TimeSinceStart;
        Assert.True(client.RunUntil(() => Time.TimeSinceStart - start > 3.2f, 600));
        Assert.Equal(before, collider.ChildCount);

        // The row's models go back to the stage's cache.
        string key = ZorStage.ModelKey(row.m_CardList[0].m_ModelName, eZorModelType.Unit);
        int parked = ZorStage.Instance.ParkedCount(key);
        row.Destruct(true);
        Assert.Equal(parked + 1, ZorStage.Instance.ParkedCount(key));
    }

    private static string CardModelName(int unit, int star) =>
        Tarrowind.Battle.CardDisplayerBase.ModelNameOf(ConfigLibInterface.TableUnit.GetUnitData(unit, star)!, star);
}
