/*
 * Shows the final standings of a match. onCreate builds a fixed pool of row views and closes the
 * battle and loading views; SetViewData then fills that pool from the records, so it has to run
 * after onCreate. It can run again, because it rebinds or hides each pooled row instead of
 * creating new ones. The button and the back key both end in OnClickReturn.
 */
using System.Globalization;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The result list of a match (template "BattleResultView"): one row per player in place order, at most
/// <see cref="MaxRows"/>; the title names the local player's place. Return (or the back key) ends the battle and
/// goes home. The rows are made from the template's hidden "List/Row".
/// </summary>
[ViewTemplate("BattleResultView")]
public partial class BattleResultView : UIView
{
    public const int MaxRows = 8, RowStep = 166;

    public Button? BtnReturn;
    public Transform? List;
    public BattleResultItemView[] ItemViewData = [];
    public readonly List<BattlePlayData> Records = new();

    public override void onCreate()
    {
        base.onCreate();
        BtnReturn ??= FindDeep<Button>("BtnReturn");
        List ??= Transform.FindDeep("List");
        BtnReturn?.OnClick.AddListener(OnClickReturn);
        // Rows already assigned are kept as they are. If the list or its "Row" child is missing,
        // the pool stays empty and SetViewData fills no rows.
        if (ItemViewData.Length == 0 && List?.Find("Row") is { } row)
        {
            row.SceneObject.SetActive(false);
            ItemViewData = new BattleResultItemView[MaxRows];
            for (int i = 0; i < MaxRows; i++)
            {
                SceneObject copy = SceneObject.Clone(row.SceneObject, List);
                copy.Name = "Row" + i.ToString(CultureInfo.InvariantCulture);
                // Rows stack downwards from the top one: row 0 sits at y = 0, row 2 at -332.
                if (copy.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -i * RowStep);
                ItemViewData[i] = copy.GetComponent<BattleResultItemView>() ?? copy.AddComponent<BattleResultItemView>();
                ItemViewData[i].Bind();
            }
        }
        if (UIMgr.Instance is { } ui)
        {
            ui.CloseUIViewInstance<BattleView>();
            ui.CloseUIViewInstance<BattleloadingView>();
        }
        Tarrowind.Host.AudioManager.Instance?.EnableSfx(true);
    }

    public void SetViewData(IReadOnlyList<BattlePlayData> records)
    {
        Records.Clear();
        // Records keeps the whole list, including entries past the last pooled row.
        Records.AddRange(records);
        // Takes the record's RankNum, not its row index; it stays -1 when no displayed record has
        // the local Uid.
        int own = -1;
        for (int i = 0; i < ItemViewData.Length; i++)
        {
            BattleResultItemView row = ItemViewData[i];
            if (i < records.Count)
            {
                row.SceneObject.SetActive(true);
                row.SetViewData(records[i]);
                if (records[i].Uid == CommonManager.Instance.Uid) own = records[i].RankNum;
            }
            else
            {
                // Hides surplus rows, so a shorter list leaves no old entries showing.
                row.SceneObject.SetActive(false);
            }
        }
        if (FindDeep<Text>("bricon") is { } title)
            title.Value = TextManager.Instance.GetText("BattleResult_" + own.ToString(CultureInfo.InvariantCulture));
    }

    public override bool HandleEscape()
    {
        OnClickReturn();
        return true;
    }

    public virtual void OnClickReturn()
    {
        Tarrowind.Host.AudioManager.Instance?.EnableSfx(true);
        UIMgr.Instance?.CloseUIViewInstance(this);
        // Without a current match, Return only closes the view.
        BattleResultManager.Match?.QuitGame();
    }
}
