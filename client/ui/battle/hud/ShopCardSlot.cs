using ConfigLib;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// One of the five shop slots: the dealt card's unit name, icon, star and price. A tap asks the battle screen to
/// buy it; the slot hides after the tap until the next deal shows what the simulation made of it. The five names
/// share one size: the largest at which each of them fits its slot (<see cref="NameFitSize"/>, <see cref="UseNameSize"/>).
/// </summary>
public sealed class ShopCardSlot : Component
{
    public int Index;
    public Text? TextName, TextCost;
    public Image? ImgIcon, ImgBg;
    public Button? Btn;

    /// <summary>The card shown; id 0 or less is an empty slot.</summary>
    public CardInfo Card { get; private set; }

    /// <summary>The unit row of the card, null for an empty slot or an unknown unit.</summary>
    public TableUnit.TableUnitData? Row { get; private set; }

    public int Cost => Row?.Struct.m_Cost ?? int.MaxValue;

    private bool m_Bound;
    private int m_NameMax;

    public void Bind()
    {
        if (m_Bound)
            return;
        m_Bound = true;
        m_NameMax = TextName?.MaxSize ?? 0;
        Btn ??= GetComponent<Button>();
        Btn?.OnClick.AddListener(() => BattleView.Instance?.OnCardTapped(this));
    }

    /// <summary>Shows a dealt card (hidden when empty or when its unit has no row); true when the name changed.</summary>
    public bool SetCard(CardInfo card, UiColor costColour)
    {
        Bind();
        bool renamed = false;
        if (card != Card || Row == null)
        {
            renamed = true;
            Card = card;
            Row = card.m_Id > 0 ? ConfigLibInterface.TableUnit.GetUnitData(card.m_Id, Math.Max((int)card.m_Lv, 1)) : null;
            if (Row != null)
            {
                HudText.Set(TextName, TextManager.Instance.GetText("Unit_Name_" + card.m_Id));
                HudText.Set(TextCost, HudText.Num(Row.Struct.m_Cost));
                if (ImgIcon != null)
                    ImgIcon.Sprite = HudSprites.Unit(card.m_Id);
            }
        }
        if (TextCost != null)
            TextCost.Color = costColour;
        bool shown = Row != null;
        if (SceneObject.ActiveSelf != shown)
            SceneObject.SetActive(shown);
        return renamed;
    }

    /// <summary>The size the name would take on its own: the largest (up to the template's) at which it fits the slot.</summary>
    public float NameFitSize()
    {
        if (TextName == null || !TextName.BestFit || m_NameMax <= 0)
            return float.MaxValue;
        TextName.MaxSize = m_NameMax;
        return TextName.Layout.FontSize;
    }

    /// <summary>Caps the name at the row's shared size.</summary>
    public void UseNameSize(float size)
    {
        if (TextName != null && TextName.BestFit && size < float.MaxValue)
            TextName.MaxSize = Math.Max(TextName.MinSize, (int)MathF.Floor(size));
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
            SceneObject.SetActive(false);
    }
}
