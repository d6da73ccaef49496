/*
 * Fills a unit card from two sources: the config row chosen by the card's id and level gives the
 * base figures, and the unit's brain gives current health and mana and scales the figures that
 * grow. The widgets are public fields to be set from outside before onCreate, which attaches the
 * button listeners. SetInfo can then be called again for another unit, and it skips widgets that
 * are null.
 */
using System.Globalization;
using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// A unit card (name, stars, portrait, damage range, resistances, health and mana bars, feature frames), filled
/// from a card and the unit's brain. The game opens no such card; a caller gives it a template.
/// </summary>
public sealed class UnitInfoView : UIView
{
    public Text? TxtUnitName, TxtDPS, TxtPhyResist, TxtMagResist, TxtUnitHp, TxtUnitSp;
    public SceneObject[] Stars = [];
    public Image? RImgUnitIcon;
    public Slider? SldUnitHp, SldUnitSp;
    public SceneObject[] FeatureFrames = [];
    public Button? BtnCloseAll, BtnCloseFeatureDetail;
    public SceneObject? FeatureDetail;

    public override void onCreate()
    {
        base.onCreate();
        BtnCloseAll?.OnClick.AddListener(OnClickCloseAll);
        BtnCloseFeatureDetail?.OnClick.AddListener(OnClickCloseFeatureDetail);
        FeatureDetail?.SetActive(false);
    }

    public void SetInfo(ZorBrainData_Unit unitBrainData)
    {
    }

    public void SetInfo(CardInfo info, ZorBrainData_Unit unitBrainData)
    {
        // Without a row for this id and level the card keeps what it showed before.
        if (ConfigLibInterface.TableUnit.GetUnitData(info.m_Id, info.m_Lv) is not { } unit) return;
        ref readonly TableUnit.TableUnitStruct row = ref unit.Struct;
        if (TxtUnitName != null) TxtUnitName.Value = row.m_Name;
        SetStars(info.m_Lv);
        if (RImgUnitIcon != null) RImgUnitIcon.Sprite = HudSprites.Unit(row.m_Id);
        if (TxtDPS != null)
            TxtDPS.Value = ChessInfoStats.F(row.m_PhysicPower_Low.CalculateWithProgression(unitBrainData).floatValue) + "-"
                + ChessInfoStats.F(row.m_PhysicPower_High.CalculateWithProgression(unitBrainData).floatValue);
        // Both resistances are shown as they stand in the row, without the progression applied to
        // damage and maximum health.
        if (TxtPhyResist != null) TxtPhyResist.Value = ChessInfoStats.F(row.m_PhysicResist);
        if (TxtMagResist != null) TxtMagResist.Value = ChessInfoStats.F(row.m_MagicResist);
        float hp = unitBrainData.Hp.floatValue, hpMax = row.m_HP.CalculateWithProgression(unitBrainData).floatValue;
        // Health 350 of 500 fills the bar to 0.7; a maximum of zero gives an empty bar in place of
        // a division by zero.
        if (SldUnitHp != null) SldUnitHp.Value = hpMax > 0 ? hp / hpMax : 0f;
        // The casts cut off the fraction, so 99.9 reads as 99 while the bar still uses the exact
        // value.
        if (TxtUnitHp != null) TxtUnitHp.Value = ((int)hp).ToString(CultureInfo.InvariantCulture) + "/" + ((int)hpMax).ToString(CultureInfo.InvariantCulture);
        float mp = unitBrainData.Mp.floatValue;
        // The mana maximum is one constant shared by all units, not a figure from the row.
        if (SldUnitSp != null) SldUnitSp.Value = mp / ZorConstants.UNIT_MP.floatValue;
        if (TxtUnitSp != null) TxtUnitSp.Value = ((int)mp).ToString(CultureInfo.InvariantCulture) + "/" + ((int)ZorConstants.UNIT_MP.floatValue).ToString(CultureInfo.InvariantCulture);
        // Three specs light five frames. A count above the array's length simply lights all of
        // them.
        int frames = unitBrainData.GetAllUnitSpec().Count + 2;
        for (int i = 0; i < FeatureFrames.Length; i++) FeatureFrames[i].SetActive(i < frames);
    }

    public void SetStars(int star)
    {
        // With star = 2, the objects at index 0 and 1 are on and the later ones off.
        for (int i = 0; i < Stars.Length; i++) Stars[i].SetActive(i < star);
    }

    public void OnClickCloseAll() => UIMgr.Instance?.CloseUIViewInstance(this);

    public void OnClickCloseFeatureDetail() => FeatureDetail?.SetActive(false);
}
