using System.Globalization;
using System.Numerics;
using ConfigLib;
using Tarrowind.Ui.Core;

namespace Tarrowind.Ui.Home;

/// <summary>
/// One unit's row of the skin shop: its cost, name and synergy icons (two species slots, one class slot) over a
/// strip of one card per skin level of the unit. With more than three cards the strip scrolls sideways and an arrow
/// points to the end not yet seen. A row keeps its first unit and cards for the life of the shop.
/// </summary>
[ViewTemplate("HomeSkinShopItem")]
public sealed partial class HomeSkinShopItem : UIDrawable
{
    public const string Template = "HomeSkinShopItem";
    public const string CardTemplate = "HomeSkinShopCard";
    public const float CardWidth = 300f, CardGap = 14f, StripPadding = 6f;

    public HomeSkinShop? Shop;
    public Text? TextCost, TextName;
    public readonly SceneObject?[] SpecObjs = new SceneObject?[3];
    public readonly Image?[] SpecIcons = new Image?[3];
    public ScrollRect? Scroll;
    public RectTransform? Content;
    public readonly SceneObject?[] Arrows = new SceneObject?[2];
    public HomeSkinShopCard[] cards = [];
    public TableUnit.TableUnitData? curData;

    /// <summary>The effect a bought card borrows for its unlock.</summary>
    public SceneObject? UnlockEffects;

    public override void onCreate()
    {
        base.onCreate();
        TextCost = Nodes.Cost_TextCost.Get<Text>();
        TextName = Nodes.TextName.Get<Text>();
        for (int i = 0; i < 3; i++)
        {
            SpecObjs[i] = Transform.Find("Spec" + i.ToString(CultureInfo.InvariantCulture))?.SceneObject;
            SpecIcons[i] = SpecObjs[i]?.GetComponent<Image>();
        }
        Scroll = Nodes.Strip.Get<ScrollRect>();
        Content = Nodes.Strip_Content.Rect;
        Arrows[0] = Nodes.ArrowLeft.Object;
        Arrows[1] = Nodes.ArrowRight.Object;
        foreach (SceneObject? arrow in Arrows) arrow?.SetActive(false);
    }

    public override void onUpdate()
    {
        ArrowShowing();
        Shop?.CheckBuying(this);
    }

    /// <summary>Fills the row for a unit once; a row that already has cards keeps them.</summary>
    public void Set(TableUnit.TableUnitData data, int row)
    {
        if (cards.Length > 0) return;
        curData = data;
        SetBaseInfo(data);
        int id = data.Struct.m_Id;
        List<TableUnitSkin.TableUnitSkinData> skins = ConfigLibInterface.TableUnitSkin.GetUnitSkinDatas(id) ?? [];
        SetSkins(data, row, skins.OrderBy(s => s.Struct.UnitLv).ToList(), Math.Max(1, CommonManager.Instance.GetUsingUnitStar(id)));
    }

    public void SetBaseInfo(TableUnit.TableUnitData data)
    {
        if (TextCost != null) TextCost.Value = data.Struct.m_Cost.ToString(CultureInfo.InvariantCulture);
        if (TextName != null) TextName.Value = TextManager.Instance.GetText("Unit_Name_" + data.Struct.m_Id.ToString(CultureInfo.InvariantCulture));
        int species = 0;
        foreach (SceneObject? slot in SpecObjs) slot?.SetActive(false);
        foreach (eUnitSpec spec in data.Struct.UnitSpec ?? [])
        {
            if (ConfigLibInterface.GetSynergyData(spec) is not { } row) continue;
            // The first species goes to slot 0, the next ones to slot 1; the class to slot 2.
            int slot = row.Struct.m_Type == eUnitSpecType.Spec ? (species++ == 0 ? 0 : 1) : 2;
            if (SpecIcons[slot] is not { } icon || UiPictures.Sprite("Icon/Card/" + row.Struct.m_Icon) is not Sprite sprite) continue;
            icon.Sprite = sprite;
            SpecObjs[slot]?.SetActive(true);
        }
        if (species < 2) SpecObjs[1]?.SetActive(false);
        // The icons shown stand side by side from the row's right edge (its left edge right to left).
        float x = SpecRight;
        for (int i = SpecObjs.Length - 1; i >= 0; i--)
        {
            if (SpecObjs[i] is not { ActiveSelf: true } slot || slot.Transform is not RectTransform rt) continue;
            rt.PlaceAsWritten(new Vector2(x, rt.AnchoredPosition.Y));
            x -= SpecStep;
        }
    }

    public const float SpecRight = -56f, SpecStep = 70f;

    /// <summary>One card per skin, side by side; the first four rows build their models at once.</summary>
    public void SetSkins(TableUnit.TableUnitData data, int row, List<TableUnitSkin.TableUnitSkinData> skins, int usingStar)
    {
        if (Scroll != null) Scroll.Enabled = skins.Count > 3;
        cards = new HomeSkinShopCard[skins.Count];
        if (Content == null) return;
        Content.SizeDelta = new Vector2(StripPadding * 2f + skins.Count * CardWidth + Math.Max(0, skins.Count - 1) * CardGap, Content.SizeDelta.Y);
        for (int i = 0; i < skins.Count; i++)
        {
            SceneObject? o = ScreenTemplates.TryInstantiate(CardTemplate, Content);
            HomeSkinShopCard? card = o?.GetComponent<HomeSkinShopCard>() ?? o?.AddComponent<HomeSkinShopCard>();
            if (o == null || card == null) continue;
            HomeRows.Slice(o);
            if (o.Transform is RectTransform rt)
            {
                rt.PlaceAsWritten(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(StripPadding + i * (CardWidth + CardGap), 0f));
            }
            cards[i] = card;
            card.Set(this, data, skins[i], row < 4, i + 1, usingStar);
        }
    }

    /// <summary>The arrow toward the end of the strip not yet seen.</summary>
    public void ArrowShowing()
    {
        if (cards.Length <= 3 || Scroll == null) return;
        float p = Scroll.HorizontalNormalizedPosition;
        if (p >= 0.95f)
        {
            Arrows[0]?.SetActive(true);
            Arrows[1]?.SetActive(false);
        }
        else if (p <= 0.05f)
        {
            Arrows[0]?.SetActive(false);
            Arrows[1]?.SetActive(true);
        }
    }

    /// <summary>The skin in use of this row's unit changed: every card learns it.</summary>
    public void OnChoosedSkin(int skinId)
    {
        if (curData == null || ConfigLibInterface.TableUnitSkin.GetUnitSkinData(skinId) is not { } skin) return;
        if (skin.Struct.UnitId != curData.Struct.m_Id) return;
        foreach (HomeSkinShopCard card in cards) card?.OnChoosed(skin.Struct.UnitLv);
    }

    public void ReleaseModels()
    {
        foreach (HomeSkinShopCard card in cards) card?.ReleaseModel();
    }
}
