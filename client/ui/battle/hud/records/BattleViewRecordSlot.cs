using Tarrowind.Battle;
using Tarrowind.Host;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>One record card of the battle records: a unit's new star level, a fight's result, or a win streak.</summary>
[ViewTemplate("BattleRecordSlot")]
public sealed partial class BattleViewRecordSlot : Component
{
    public CanvasGroup? CanvasGroup;
    public RectTransform? RectT;
    public SceneObject? ObjUnitLvUp, ObjPlayerBattle, ObjWinStreak;
    public Text? TextUnitPlayerName, TextUnitName, TextBattlePlayerName, TextBattleEnemyName, TxtHpLost, TxtWinStreak;
    public Image? ImgUnitIcon, ImgBattleWin, ImgBattleLose;
    public List<Image> UnitStars = new();
    public string KeyStr = "";

    private string m_EnemyNameAsBuilt = "";
    private bool m_EnemyRichAsBuilt;
    private Sprite? m_UnitIconAsBuilt;

    /// <summary>Remembers what a record may leave as built (a fight with no named opponent, a unit with no row).</summary>
    public void KeepAsBuilt()
    {
        m_EnemyNameAsBuilt = TextBattleEnemyName?.Value ?? "";
        m_EnemyRichAsBuilt = TextBattleEnemyName?.SupportRichText ?? false;
        m_UnitIconAsBuilt = ImgUnitIcon?.Sprite;
    }

    /// <summary>A kept card made ready for its next record: fully shown, what a record may leave as built.</summary>
    public void Rewind()
    {
        if (TextBattleEnemyName != null)
        {
            TextBattleEnemyName.SupportRichText = m_EnemyRichAsBuilt;
            TextBattleEnemyName.Value = m_EnemyNameAsBuilt;
        }
        if (ImgUnitIcon != null)
            ImgUnitIcon.Sprite = m_UnitIconAsBuilt;
        if (CanvasGroup != null)
            CanvasGroup.Alpha = 1f;
    }

    private static bool IsLocalName(string name) => name.Length > 0 && name == CommonManager.Instance.NickName;

    private static void Background(SceneObject? look, bool mine)
    {
        if (look?.Transform.Find("ImageB")?.SceneObject.GetComponent<Image>() is Image b)
            b.Enabled = mine;
    }

    private static void Literal(Text? t, string value)
    {
        if (t == null)
            return;
        t.SupportRichText = false;
        HudText.Set(t, value);
    }

    public void SetUnitLvUp(ZorBrainData_Unit unitBrain, ZorBrainData_Player? player)
    {
        ObjWinStreak?.SetActive(false);
        ObjPlayerBattle?.SetActive(false);
        ObjUnitLvUp?.SetActive(true);
        string name = BattleView.GetPlayerName(player);
        Literal(TextUnitPlayerName, name);
        Background(ObjUnitLvUp, IsLocalName(name));
        int id = unitBrain.ConstData.SpawnStruct.m_IdInMyClass;
        int lv = unitBrain.ConstData.SpawnStruct.m_Level;
        TableUnit.TableUnitData? row = ConfigLibInterface.TableUnit.GetUnitData(id, Math.Max(1, lv));
        HudText.Set(TextUnitName, TextManager.Instance.GetText("Unit_Name_" + id));
        if (ImgUnitIcon != null && row != null)
            ImgUnitIcon.Sprite = HudSprites.UnitIcon(row.Struct.m_Icon);
        for (int i = 0; i < UnitStars.Count && i < 3; i++)
        {
            UnitStars[i].SceneObject.SetActive(i < lv);
            UnitStars[i].Sprite = HudSprites.Star(lv);
        }
        KeyStr = BattleViewRecord.LvUpKey(unitBrain);
    }

    public void SetBattleRecord(bool isWin, ZorBrainData_Player player1, ZorBrainData_Player? player2, int round, int lostHp)
    {
        KeyStr = BattleViewRecord.ResultKey(player1.BrainId, isWin, round, lostHp);
        ObjWinStreak?.SetActive(false);
        ObjUnitLvUp?.SetActive(false);
        ObjPlayerBattle?.SetActive(true);
        ImgBattleWin?.SceneObject.SetActive(isWin);
        ImgBattleLose?.SceneObject.SetActive(!isWin);
        HudText.Set(TxtHpLost, "");
        string name = BattleView.GetPlayerName(player1);
        Literal(TextBattlePlayerName, name);
        Background(ObjPlayerBattle, IsLocalName(name));
        if (!isWin)
        {
            HudText.Set(TxtHpLost, LostText(lostHp, player1.GetMaxHp(), player1.m_DynamicStruct.Life <= ZorFloat.ZERO));
        }
        if (player2 != null)
            Literal(TextBattleEnemyName, BattleView.GetPlayerName(player2));
        else if (round >= 1)
        {
            // The creep round by the name its banner gives it (a round with no name of its own is a creep round).
            Literal(TextBattleEnemyName, HudBrains.Mode.IsSpire ? TextManager.Instance.GetText(TextIdx.EM_monster_name) : BattleView.NeutralRoundName((short)round));
        }
    }

    /// <summary>The life lost as a share of the maximum, in three bands of red (nothing when none was lost); "Kills" when the fight ended the player.</summary>
    public static string LostText(int lostHp, int maxHp, bool eliminated)
    {
        if (eliminated)
            return " <color=#FF0000>(" + TextManager.Instance.GetText(TextIdx.Battle_kill) + ")</color>";
        if (lostHp <= 0)
            return "";
        // A loss that cost any life never reads "(-0)": a share below half a percent shows as 1.
        int p = Math.Max(1, (int)(lostHp / (float)Math.Max(1, maxHp) * 100f - 0.01f + 0.5f));
        string n = HudText.Num(p);
        return p < 10 ? " <color=#FF0000>(-" + n + ")</color>"
            : p < 20 ? " <color=#b30000>(-" + n + ")</color>"
            : " <b><color=#b30000>(-" + n + "!)</color></b>";
    }

    public void SetBattleWinStreak(string name, int win)
    {
        ObjUnitLvUp?.SetActive(false);
        ObjPlayerBattle?.SetActive(false);
        ObjWinStreak?.SetActive(true);
        Literal(TxtWinStreak, name);
        if (ObjWinStreak?.Transform.Find("Won")?.SceneObject.GetComponent<Text>() is Text won)
            HudText.Set(won, TextManager.Instance.GetText("Battle_" + win + "Streak"));
        Background(ObjWinStreak, IsLocalName(name));
        KeyStr = name + "_" + win;
    }
}
