using System.Globalization;
using ConfigLib;

namespace Tarrowind.Ui.Home;

/// <summary>
/// A tile of the gem shop: the table row it shows (a gold pack or a gift bundle, told apart by its type) and the
/// tile's button, bound to <see cref="_OnClick_Item"/> when the tile is made.
/// </summary>
public class GemItemBase : UIDrawable
{
    public object? m_Data;
    public Transform? m_CachedTransform;
    public Button? m_btnItem;

    /// <summary>A tile made from its template under <paramref name="parent"/>, or null when the template is missing.</summary>
    public static T? Create<T>(string template, Transform parent) where T : GemItemBase, new()
    {
        SceneObject? o = ScreenTemplates.TryInstantiate(template, parent);
        if (o == null) return null;
        HomeRows.Slice(o);
        return o.AddComponent<T>();
    }

    public override void onCreate()
    {
        base.onCreate();
        m_CachedTransform = Transform;
        m_btnItem = GetComponent<Button>();
        m_btnItem?.OnClick.AddListener(_OnClick_Item);
    }

    public virtual void SetData(object data) => m_Data = data;

    public virtual void _OnClick_Item()
    {
        HomeGemShop? shop = HomeGemShop.Current;
        if (shop == null) return;
        switch (m_Data)
        {
            case TableShopGold.TableShopGoldData pack:
                shop.ClickGold(pack);
                break;
            case TableGift.TableGiftData gift:
                shop.ClickGift(gift, SceneObject);
                break;
        }
    }

    protected T? Part<T>(string path) where T : class => Transform.Find(path)?.SceneObject.GetComponent<T>();

    /// <summary>Every number of the shop's cards groups its thousands the same way ("1,980", "40,000").</summary>
    public static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>A gold pack tile: title, amount, picture and price in gems (a gift row shows its title, picture and gem price).</summary>
public sealed class GemItem : GemItemBase
{
    public Text? m_Title, m_GemNum, m_GoldPrice;
    public Image? m_GemIcon;

    public override void onCreate()
    {
        base.onCreate();
        m_Title = Part<Text>("m_Title");
        m_GemNum = Part<Text>("m_GemNum");
        m_GemIcon = Part<Image>("m_GemIcon");
        m_GoldPrice = Part<Text>("PriceBox/m_GoldPrice");
    }

    public override void SetData(object data)
    {
        base.SetData(data);
        TextManager t = TextManager.Instance;
        SceneObject? priceBox = m_GoldPrice?.Transform.Parent?.SceneObject;
        switch (data)
        {
            case TableShopGold.TableShopGoldData gold:
                Set(m_GemNum, Number(gold.Struct.m_Gold));
                Set(m_Title, t.GetText(gold.Struct.m_Text));
                priceBox?.SetActive(true);
                Set(m_GoldPrice, Number(gold.Struct.m_Gem));
                HomeRows.SetSprite(m_GemIcon, "Icon/Purchase/" + gold.Struct.m_Icon);
                break;
            case TableGift.TableGiftData gift:
                Set(m_Title, t.GetText(gift.Struct.m_Name));
                Set(m_GemNum, "");
                HomeRows.SetSprite(m_GemIcon, gift.Struct.m_Icon);
                if (gift.Struct.m_CurrencyType != HomeGemShop.GemCurrency) break;
                priceBox?.SetActive(true);
                Set(m_GoldPrice, Number(gift.Struct.m_Price));
                break;
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}

/// <summary>A gift bundle tile: title, picture, background, its sale badge, and for gem bundles the price beside the
/// former one struck through.</summary>
public sealed class GemItem_Gift : GemItemBase
{
    public Text? m_Title, m_GemPrice, m_GemOldPrice;
    public Image? m_Icon, m_BG;
    /// <summary>How far the strike reaches past the old price on either side.</summary>
    public const float StrikeOverhang = 6f;

    public override void onCreate()
    {
        base.onCreate();
        m_Title = Part<Text>("m_Title");
        m_Icon = Part<Image>("m_Icon");
        m_BG = Part<Image>("m_BG");
        m_GemPrice = Part<Text>("PriceBox/m_GemPrice");
        m_GemOldPrice = Part<Text>("OldPrice/m_GemOldPrice");
    }

    public override void SetData(object data)
    {
        base.SetData(data);
        if (Part<Text>("Sale/Text") is { } sale) sale.Value = TextManager.Instance.GetText(TextIdx.Shop_Tag_SALE);
        if (data is not TableGift.TableGiftData gift) return;
        if (m_Title != null) m_Title.Value = TextManager.Instance.GetText(gift.Struct.m_Name);
        HomeRows.SetSprite(m_Icon, gift.Struct.m_Icon);
        HomeRows.SetSprite(m_BG, gift.Struct.m_BG1);
        bool gems = gift.Struct.m_CurrencyType == HomeGemShop.GemCurrency;
        m_GemPrice?.Transform.Parent?.SceneObject.SetActive(gems);
        m_GemOldPrice?.Transform.Parent?.SceneObject.SetActive(gems);
        if (!gems) return;
        if (m_GemPrice != null) m_GemPrice.Value = Number(gift.Struct.m_Price);
        if (m_GemOldPrice != null) m_GemOldPrice.Value = Number(gift.Struct.m_Value);
        StrikeOldPrice();
    }

    /// <summary>The strike lies over the old price's own characters, whatever their width.</summary>
    private void StrikeOldPrice()
    {
        if (m_GemOldPrice?.Transform is not RectTransform text || Transform.Find("OldPrice/Strike") is not RectTransform strike) return;
        float width = Math.Min(m_GemOldPrice.PreferredWidth, text.Rect.Width);
        // Written left to right: the characters start at the box's left edge; a mirrored box holds them at its right.
        float start = text.Mirrored ? -text.OffsetMax.X : text.OffsetMin.X;
        strike.PlaceAsWritten(new System.Numerics.Vector2(start - StrikeOverhang, strike.AnchoredPosition.Y));
        strike.SizeDelta = new System.Numerics.Vector2(width + 2f * StrikeOverhang, strike.SizeDelta.Y);
    }
}
