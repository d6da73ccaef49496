using System.Globalization;
using Tarrowind.Client.UI.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Client.UI.Battle;

/// <summary>
/// The result list of a match: one row per player with place, name (drawn as the player wrote it), trophy change
/// and candy; OK returns home. Rows are made from the row template under "List".
/// </summary>
public class BattleResultView : UIView
{
    public Button? BtnOk;
    public Transform? List;
    public readonly List<BattlePlayData> Records = new();

    /// <summary>The texts of each row as drawn: place, name, trophies, candy.</summary>
    public List<string[]> Rows { get; } = new();

    public override void onCreate()
    {
        base.onCreate();
        BtnOk ??= FindDeep<Button>("BtnOk");
        List ??= Transform.FindDeep("List");
        BtnOk?.OnClick.AddListener(OnClose);
    }

    public void SetViewData(IReadOnlyList<BattlePlayData> records)
    {
        Records.Clear();
        Records.AddRange(records);
        Rows.Clear();
        if (List == null) return;
        Transform? row = List.Find("Row");
        if (row == null) return;
        row.SceneObject.SetActive(false);
        for (int i = 0; i < records.Count; i++)
        {
            BattlePlayData r = records[i];
            string[] texts =
            [
                r.RankNum.ToString(CultureInfo.InvariantCulture),
                r.Name ?? "",
                LeagueResultView.Signed(r.ScoreReward),
                "+" + r.CamdyReward.ToString(CultureInfo.InvariantCulture),
            ];
            Rows.Add(texts);
            SceneObject copy = SceneObject.Clone(row.SceneObject, List);
            copy.SetActive(true);
            copy.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
            if (copy.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -i * 150);
            string[] names = ["TxtRank", "TxtName", "TxtScore", "TxtCandy"];
            for (int k = 0; k < names.Length; k++)
            {
                if (copy.Transform.Find(names[k])?.SceneObject.GetComponent<Text>() is not Text t) continue;
                // A player's name is drawn as written: no markup of its own.
                t.SupportRichText = false;
                t.Value = texts[k];
            }
        }
    }

    public virtual void OnClose()
    {
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleResultManager.Match?.QuitGame();
    }
}
