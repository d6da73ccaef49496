using System.Globalization;
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Session;
using Tarrowind.Session.Store;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The summary of rewards (template "ChestResultView"): the opened chest above one grid of reward cells. A round
/// below 1 is a chest's summary (tinted by the best unit quality in it); a round from 1 a daily-challenge round's
/// reward, titled with the round. Ids 1001 to 9999 are unit cards, every other id an item; ids without a row get no
/// cell. Only a tap a second after it opened closes it (the back key never does), raising the chest-closed event.
/// </summary>
[ViewTemplate("ChestResultView")]
public sealed partial class ChestResultView : UIView
{
    public UiColor[] UnitColors = [new(0.55f, 0.6f, 0.66f), new(0.3f, 0.7f, 0.35f), new(0.3f, 0.5f, 0.9f), new(0.62f, 0.35f, 0.85f), new(0.95f, 0.7f, 0.2f)];
    public UiColor[] UnitMaskColors = [new(0.35f, 0.4f, 0.46f), new(0.2f, 0.45f, 0.25f), new(0.2f, 0.32f, 0.6f), new(0.4f, 0.22f, 0.55f), new(0.6f, 0.45f, 0.12f)];
    public Image? ResultBg, ChestImage;
    public Image[] ResultBgMask = [];
    public SceneObject?[] Effects = [], Backgrounds = [];
    public RectTransform? WinRect, GachaAllRoot;
    public Button? BtnBg;
    public SceneObject? PreGachaItem;
    public Text? TextGotTip;
    public float startTime;

    /// <summary>The cells made by the last showing, as (id, label) (tests).</summary>
    public List<(int Id, string Label)> Cells { get; } = new();

    /// <summary>The highest unit quality among the cells (1 without unit cards).</summary>
    public int HighestQuality { get; private set; } = 1;

    public override void onCreate()
    {
        base.onCreate();
        ResultBg ??= FindDeep<Image>("ResultBg");
        if (ResultBgMask.Length == 0) ResultBgMask = new[] { "ResultBgMask0", "ResultBgMask1" }.Select(FindDeep<Image>).OfType<Image>().ToArray();
        if (Effects.Length == 0) Effects = [Transform.FindDeep("Effect0")?.SceneObject, Transform.FindDeep("Effect1")?.SceneObject];
        if (Backgrounds.Length == 0) Backgrounds = [Transform.FindDeep("Background0")?.SceneObject, Transform.FindDeep("Background1")?.SceneObject];
        WinRect ??= Transform.FindDeep("WinRect") as RectTransform;
        GachaAllRoot ??= Transform.FindDeep("GachaAllRoot") as RectTransform;
        ChestImage ??= FindDeep<Image>("ChestRoot");
        PreGachaItem ??= Transform.FindDeep("PreGachaItem")?.SceneObject;
        TextGotTip ??= FindDeep<Text>("TextGotTip");
        BtnBg ??= FindDeep<Button>("BtnBg");
        PreGachaItem?.SetActive(false);
        BtnBg?.OnClick.AddListener(ClickClose);
        startTime = Time.TimeSinceStart;
    }

    /// <summary>The back key is taken and nothing happens: the summary closes only by a tap.</summary>
    public override bool HandleEscape() => true;

    /// <summary>Model index of a chest kind: kind + 2 below 11, kind − 11 from 11.</summary>
    public static int ChestModel(int chestId) => chestId < 11 ? chestId + 2 : chestId - 11;

    public void Show(int chestId, IReadOnlyList<(int Id, int Count)> allItems, int round)
    {
        bool daily = round >= 1;
        if (SceneObject.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = daily ? 24 : 10;
        if (TextGotTip != null)
            TextGotTip.Value = daily
                ? StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Daily_RoundChest), round)
                : TextManager.Instance.GetText(TextIdx.Box_reward_got);
        for (int i = 0; i < 2; i++)
        {
            bool on = daily ? i == 1 : i == 0;
            if (i < Backgrounds.Length) Backgrounds[i]?.SetActive(on);
            if (i < Effects.Length) Effects[i]?.SetActive(on);
        }
        if (ChestImage != null) ChestImage.Sprite = UiPictures.Sprite("Icon/Chests/ChestIcon_" + ChestModel(chestId).ToString(CultureInfo.InvariantCulture));

        Cells.Clear();
        HighestQuality = 1;
        GachaAllRoot?.SceneObject.SetActive(true);
        foreach ((int id, int count) in allItems)
        {
            if (id is >= 1001 and <= 9999)
            {
                if (ConfigLibInterface.TableUnit.GetUnitData(id, 1) is not { } unit) continue;
                HighestQuality = Math.Max(HighestQuality, unit.Struct.m_Quality);
                AddCell(id, "Icon/Unit/" + unit.Struct.m_Icon, "Icon/Card/fraframe_0" + unit.Struct.m_Quality.ToString(CultureInfo.InvariantCulture),
                    TextManager.Instance.GetText("Unit_Name_" + id.ToString(CultureInfo.InvariantCulture)) + "\nx " + N(count));
            }
            else if (ConfigLibInterface.GetGachaItemData(id) is { } item)
            {
                AddCell(id, item.Struct.m_Icon, null, ItemLabel(item.Struct, count));
            }
        }
        if (!daily && ResultBg != null)
        {
            ResultBg.Color = UnitColors[Math.Clamp(HighestQuality, 1, UnitColors.Length) - 1];
            foreach (Image mask in ResultBgMask) mask.Color = UnitMaskColors[Math.Clamp(HighestQuality, 1, UnitMaskColors.Length) - 1];
        }
        CommonManager.Instance.UpGradeUnitIdNeedRefresh = 1;
        AudioManager.Instance?.PlaySfx(eZorSfxType.Unit, "LeveUp_3", 1f, 1f, null);
    }

    /// <summary>An item cell's label: a timed effect with its duration word, gold or gems as a count, the revive stone by name.</summary>
    public static string? ItemLabel(TableGachaItemStruct item, int count)
    {
        TextManager texts = TextManager.Instance;
        if (item.m_EffectType >= 1000)
        {
            string duration = item.m_Duration == 86400 ? texts.GetText(TextIdx.effectname_1d) : item.m_Duration == 259200 ? texts.GetText(TextIdx.effectname_3d) : "";
            return StringFormatter.Format("{0} ({1})", texts.GetText(item.m_Name), duration) + "\nx " + N(count);
        }
        // Gold and gems (ids 101 and 102, or the rows whose effect is gold 1 or gems 2) read as a plain count.
        if (item.m_Id is 101 or 102 || item.m_EffectType is 1 or 2) return "x " + N(count);
        return item.m_Id == 202 ? texts.GetText(TextIdx.Resurrection_Item) + "\nx " + N(count) : null;
    }

    private void AddCell(int id, string icon, string? frame, string? label)
    {
        if (PreGachaItem == null || GachaAllRoot == null) return;
        SceneObject cell = SceneObject.Clone(PreGachaItem, GachaAllRoot);
        cell.SetActive(true);
        cell.Transform.LocalScale = System.Numerics.Vector3.One;
        if (cell.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } img) img.Sprite = UiPictures.Sprite(icon);
        SceneObject? frameObj = cell.Transform.Find("Frame")?.SceneObject;
        frameObj?.SetActive(frame != null);
        if (frame != null && frameObj?.GetComponent<Image>() is { } f) f.Sprite = UiPictures.Sprite(frame);
        Text? text = cell.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        if (text != null && label != null) text.Value = label;
        Cells.Add((id, text?.Value ?? label ?? ""));
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A tap within the first second is ignored; later the summary closes and raises the chest-closed event.</summary>
    public void ClickClose()
    {
        if (Time.TimeSinceStart - startTime < 1f) return;
        UIMgr.Instance?.CloseUIViewInstance(this);
        UIMgr.Instance?.RaiseChestViewClose(true);
    }
}
