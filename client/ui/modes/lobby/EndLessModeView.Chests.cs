using System.Globalization;
using System.Numerics;
using ConfigLib;

namespace Tarrowind.Ui.Modes.Lobby;

// The endless lobby's track of the chests the rounds can award, scrolled to the player's best round, and the
// chest it highlights.
public sealed partial class EndLessModeView
{
    /// <summary>The width of one round's cell on the track.</summary>
    public const float CellWidth = 155f;

    public RectTransform? TSChestContent;
    public Slider? SlRound;
    public Image? ImgBig;
    public Text? TextBig, TextRound;
    public readonly List<ListItem_ChestBox> m_ChestCells = [];
    public int mR;

    private void BindChestTrack()
    {
        TSChestContent = Nodes.Panel_Chests_Viewport_Content.Rect;
        SlRound = Nodes.Panel_Chests_Viewport_Content_SlRound.Get<Slider>();
        ImgBig = Nodes.Panel_Big_ImgBig.Get<Image>();
        TextBig = Nodes.Panel_Big_TextBig.Get<Text>();
        TextRound = Nodes.Panel_Big_TextRound.Get<Text>();
    }

    /// <summary>A cell per round row with a chest; the slider and the track set to the best solo round.</summary>
    private void InitRoundReward()
    {
        IReadOnlyList<TableEndlessRoundRewardData> rows = ConfigLibInterface.TableEndlessRoundReward.GetEndLessRoundRewardData();
        int n = rows.Count, s = CommonManager.Instance.HighScoreEndLessSolo;
        int a = FirstRowWithChest(rows);
        if (TSChestContent != null)
        {
            foreach (var row in rows)
            {
                if (!row.Struct.m_BoxRate.Any(r => r > 0)) continue;
                SceneObject cell = ScreenTemplates.Instantiate("ListItem_ChestBox", TSChestContent);
                cell.Transform.LocalScale = Vector3.One;
                ListItem_ChestBox box = cell.GetComponent<ListItem_ChestBox>() ?? cell.AddComponent<ListItem_ChestBox>();
                box.SetData(row.Struct);
                m_ChestCells.Add(box);
            }
            if (SlRound != null)
            {
                if (SlRound.Transform is RectTransform bar) bar.SizeDelta = new Vector2((n - a) * CellWidth, 60);
                SlRound.Value = SliderValue(s, n);
            }
            // Right to left the track runs from the right: the same rounds show, mirrored.
            TSChestContent.SetOffsetsAsWritten(new Vector2((s - a - 2) * -CellWidth, 0), new Vector2((n - s - 3) * CellWidth, -260));
        }
        // The highlight follows the track on the solo tab; a guest, who never sees that tab, keeps this one.
        OnBigIcon(HighlightedRound(ChestContentRight));
    }

    /// <summary>The index of the first row with a chest rate above 0, -1 when none.</summary>
    public static int FirstRowWithChest(IReadOnlyList<TableEndlessRoundRewardData> rows)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Struct.m_BoxRate.Any(r => r > 0)) return i;
        return -1;
    }

    /// <summary>The slider: full when the best round reaches the row count, else (s - 10) × 0.0165.</summary>
    public static float SliderValue(int best, int rows) => best >= rows ? 1f : (best - 10) * 0.0165f;

    /// <summary>The round whose chest is highlighted for the track's right offset.</summary>
    public static int HighlightedRound(float right) =>
        right > 10254 ? m_RoundRewardId[0] : right > 8701 ? m_RoundRewardId[1] : m_RoundRewardId[2];

    private float ChestContentRight => TSChestContent?.WrittenOffsetMax.X ?? 0f;

    /// <summary>The highlighted chest: the first chest of that round's row.</summary>
    public void OnBigIcon(int round)
    {
        if (round == mR) return;
        mR = round;
        var row = ConfigLibInterface.TableEndlessRoundReward.GetEndLessRoundRewardData().FirstOrDefault(r => r.Struct.m_Round == round);
        if (row == null) return;
        for (int i = 0; i < row.Struct.m_BoxRate.Count; i++)
        {
            if (row.Struct.m_BoxRate[i] <= 0) continue;
            if (TextRound != null)
                TextRound.Value = StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Battle_ROUND), round.ToString(CultureInfo.InvariantCulture));
            if (TextBig != null) TextBig.Value = ListItem_ChestBox.RateText(row.Struct.m_BoxRate[i]);
            if (ImgBig != null) ImgBig.Sprite = UiPictures.Sprite("Icon/Chests/ChestIcon_" + row.Struct.m_BoxId[i].ToString(CultureInfo.InvariantCulture));
            return;
        }
    }
}
