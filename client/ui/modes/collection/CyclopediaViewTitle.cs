/*
 * Fills a group heading for either a rarity or a synergy and answers its info button. InitRarity
 * or InitSpec sets the texts and records the kind in Spec, where null means rarity. OnClickBtnDesc
 * later reads Spec to choose which text goes to the page's info window, so one of the two must run
 * before a click.
 */
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Modes.Collection;

/// <summary>A group title of the collection: a rarity (its info shows the drop rates) or a synergy (its description).</summary>
[ViewTemplate("CyclopediaViewTitle")]
public sealed partial class CyclopediaViewTitle : CyclopediaViewBase
{
    public const string Template = "CyclopediaViewTitle";

    public Text? TxtTitle, TxtNum, TxtQuality;
    public Image? Icon;
    public Button? BtnDesc;
    public eUnitSpec? Spec;
    public int m_quality;

    protected override void OnAwake() => Bind();

    private void Bind()
    {
        // Awake and both Init methods come through here; once the button is found, later calls
        // stop, so the click listener is added only once.
        if (BtnDesc != null) return;
        TxtTitle = Nodes.TxtTitle.Object?.GetComponent<Text>();
        TxtNum = Nodes.TxtNum.Object?.GetComponent<Text>();
        TxtQuality = Nodes.Icon_TxtQuality.Object?.GetComponent<Text>();
        Icon = Nodes.Icon.Object?.GetComponent<Image>();
        BtnDesc = Nodes.BtnDesc.Object?.GetComponent<Button>();
        BtnDesc?.OnClick.AddListener(OnClickBtnDesc);
    }

    public void InitRarity(int quality)
    {
        Bind();
        m_quality = quality;
        // Clears a synergy left from earlier use; otherwise the info button would still show that
        // synergy's description.
        Spec = null;
        if (TxtTitle != null) TxtTitle.Value = TextManager.Instance.GetText("Units_Rarity_" + CyclopediaView.Number(quality));
        if (TxtNum != null) TxtNum.Value = "";
        if (TxtQuality != null)
        {
            TxtQuality.SceneObject.SetActive(true);
            TxtQuality.Value = CyclopediaView.Number(quality);
        }
    }

    public void InitSpec(eUnitSpec spec)
    {
        Bind();
        Spec = spec;
        TableSynergyData? row = ConfigLibInterface.GetSynergyData(spec);
        if (TxtTitle != null) TxtTitle.Value = row == null ? "" : TextManager.Instance.GetText(row.Struct.m_Name);
        // Without a row or a sprite the icon keeps its previous picture.
        if (Icon != null && row != null && UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon) is Sprite s) Icon.Sprite = s;
        if (TxtNum != null) TxtNum.Value = "";
        TxtQuality?.SceneObject.SetActive(false);
    }

    /// <summary>The info button: the synergy's description, or the rarity's drop rates per player level.</summary>
    public void OnClickBtnDesc()
    {
        if (Page == null) return;
        if (Spec is eUnitSpec spec)
        {
            var (title, desc) = CyclopediaView.SpecText(spec);
            Page.ShowInfo(title, desc, Transform as RectTransform);
        }
        else
        {
            // Quality 3, for example, takes its title from text 91 (88 + 3).
            Page.ShowInfo(DropRateText.Title(m_quality), DropRateText.Description(m_quality), Transform as RectTransform);
        }
    }
}
