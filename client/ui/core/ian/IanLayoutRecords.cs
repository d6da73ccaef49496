/*
 * Plain data that IanJson reads and writes by exact field name; a missing key keeps the initial
 * value given here. IanInfoRoot lists the elements as IanInfoObj, and IanLayoutDocument.Parse
 * reads each one's basic record first, because its type decides which record class the second text
 * is read into.
 */
namespace Tarrowind.Ui.Core;

// The records of a notification page layout document. Field names are the JSON keys and must not change.
#pragma warning disable CA1051

/// <summary>The document's top object.</summary>
public sealed class IanInfoRoot
{
    /// <summary>
    /// When true, the parser ignores InfoObjList and the page opens as a special popup from the
    /// fields below.
    /// </summary>
    public bool SpecialPopup;
    public string SpecialPopupTitle1 = "";
    public string SpecialPopupTitle2 = "";
    public string SpecialPopupMessage = "";
    public string SpecialPopupButton = "";
    public string SpecialPopupImageUrl = "";
    public string SpecialPopupTemplate = "";
    public int SpecialPopupButtonAction;
    public string CloseButtonParentName = "";
    public long CloseButtonLocalPosition;
    public long CloseButtonLocalRotation;
    public long CloseButtonLocalScale;
    public List<IanInfoObj>? InfoObjList;
    /// <summary>
    /// IanLayoutDocument.Txt looks texts up here by index from 0 and gives "" for an index outside
    /// the list.
    /// </summary>
    public List<string>? TxtList;
}

/// <summary>One element: its basic record and its kind's record, each as JSON text.</summary>
public sealed class IanInfoObj
{
    /// <summary>
    /// JSON text inside a JSON string, parsed on its own, so a malformed record costs one element
    /// and not the page.
    /// </summary>
    public string InfoBasic = "";
    public string InfoUIBehavior = "";
}

/// <summary>What every element has: kind, names and the packed rectangle transform.</summary>
public sealed class IanInfoBasic
{
    public string type = "";
    /// <summary>
    /// Must be non-empty and unique in the document, and must not be "IANRootView".
    /// </summary>
    public string name = "";
    /// <summary>
    /// Names the page root or an element earlier in the list; otherwise the element is left out.
    /// </summary>
    public string parentName = "";
    public long localPosition;
    public long localRotation;
    public long localScale;
    public int pivot;
    public int anchorMax;
    public int anchorMin;
    public int sizeDelta;
}

/// <summary>
/// If this record is missing or malformed, the element is still built from these initial values;
/// the same holds for the other three kinds.
/// </summary>
public sealed class IanInfoImage
{
    public int Color;
    public int ImageType;
    public bool FillCenter;
    public long SpriteRect;
    public int SpritePivot;
    public float SpritePixelsPerUnit;
    public long SpriteBorder;
    public string SpriteFile = "";
}

public sealed class IanInfoRawImage
{
    public int Color;
    public string TextureFile = "";
}

public sealed class IanInfoText
{
    public int Color;
    public int FontStyle;
    public int FontSize;
    public float LineSpacing;
    public bool RichText;
    public int Alignment;
    public bool AlignByGeometry;
    public int HorizontalOverflow;
    public int VerticalOverflow;
    public bool BestFit;
    public string TextKey = "";
    public int Text;
    public bool ZorGradient;
    public int ZorGradientColor1;
    public int ZorGradientColor2;
    public bool ZorGradientH;
    public bool Shadow;
    public int ShadowColor;
    public int ShadowDistance;
    public bool ShadowGraphicAlpha;
    public bool Outline;
    public int OutlineColor;
    public int OutlineDistance;
    public bool OutlineGraphicAlpha;
}

public sealed class IanInfoButton
{
    public int Action;
    public string TextKey = "";
    public int Text;
}
#pragma warning restore CA1051
