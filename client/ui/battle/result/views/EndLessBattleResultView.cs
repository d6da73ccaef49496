using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The result list of an endless run (template "BattleResultView_EndlessMode"): the solo row ("Solo/Row0") for
/// type 1, the two team rows ("Team/Row1", "Team/Row2") otherwise. Return (or the back key) ends the battle and goes home.
/// </summary>
[ViewTemplate("BattleResultView_EndlessMode")]
public sealed partial class EndLessBattleResultView : UIView
{
    public Button? BtnReturn;
    public BattleResultItemView[] ItemViewData = [];
    public int Type { get; private set; }
    public readonly List<BattlePlayData> Records = new();

    public override void onCreate()
    {
        base.onCreate();
        BtnReturn ??= FindDeep<Button>("BtnReturn");
        BtnReturn?.OnClick.AddListener(OnClickReturn);
        if (ItemViewData.Length == 0)
        {
            ItemViewData = new[] { "Row0", "Row1", "Row2" }.Select(n => Transform.FindDeep(n)?.SceneObject).OfType<SceneObject>()
                .Select(o => o.GetComponent<BattleResultItemView>() ?? o.AddComponent<BattleResultItemView>()).ToArray();
        }
        if (UIMgr.Instance is { } ui)
        {
            ui.CloseUIViewInstance<BattleView>();
            ui.CloseUIViewInstance<BattleloadingView>();
        }
        Tarrowind.Host.AudioManager.Instance?.EnableSfx(true);
    }

    public void SetViewData(IReadOnlyList<BattlePlayData> records, int type)
    {
        Type = type;
        Records.Clear();
        Records.AddRange(records);
        if (ItemViewData.Length < 3) return;
        bool solo = type == 1;
        ItemViewData[0].Transform.Parent?.SceneObject.SetActive(solo);
        ItemViewData[1].Transform.Parent?.SceneObject.SetActive(!solo);
        if (solo)
        {
            if (records.Count > 0) ItemViewData[0].SetEndlessData(records[0], type);
            return;
        }
        // A team list of one record (the partner left no line) hides the second row.
        for (int r = 0; r < 2; r++)
        {
            ItemViewData[1 + r].SceneObject.SetActive(r < records.Count);
            if (r < records.Count) ItemViewData[1 + r].SetEndlessData(records[r], type);
        }
    }

    public override bool HandleEscape()
    {
        OnClickReturn();
        return true;
    }

    public void OnClickReturn()
    {
        Tarrowind.Host.AudioManager.Instance?.EnableSfx(true);
        UIMgr.Instance?.CloseUIViewInstance(this);
        BattleResultManager.Match?.QuitGame();
    }
}
