/*
 * Builds a canvas with one text label per board and a banner, then keeps their texts in step with
 * the simulation. Create lays everything out once with placeholder texts, and must come first
 * because the other instance methods write to those labels. AddPlayer ties an agent to its board's
 * label, and Refresh reads the simulation again only for boards tied this way. The banner is
 * instead pushed by SetRound and SetPhase, which each store their half and rebuild the text from
 * both, so they may come in either order.
 */
using System.Globalization;
using System.Numerics;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Host;

/// <summary>
/// What a watcher of a replay needs to follow the match: over each board a label with the board's number, its
/// player's name and life ("3 · Ravenna · 72"), and at the foot of the window, under the last row of boards, a banner
/// with the round and the phase ("Round 4 · Fight"). The replay viewer is a developer tool, so its labels are not translated.
/// </summary>
public sealed class ZorReplayLabels
{
    /// <summary>
    /// Keyed by brain id, so adding a player again replaces the agent and keeps the same label.
    /// </summary>
    private readonly Dictionary<long, (ZorAILibSceneAgent_Player Agent, Text Label)> m_Boards = new();
    private readonly List<Text> m_Labels = new();
    private Text m_Banner = null!;
    private int m_Round;
    private eZorAIState m_Phase;

    public Canvas Canvas { get; private set; } = null!;

    public IReadOnlyList<Text> BoardLabels => m_Labels;

    public Text Banner => m_Banner;

    public static ZorReplayLabels Create(int boards, int columns, int rows)
    {
        var labels = new ZorReplayLabels();
        var obj = SceneObject.Create<RectTransform>("ReplayLabels");
        labels.Canvas = obj.AddComponent<Canvas>();
        labels.Canvas.SortingOrder = 10;
        obj.AddComponent<CanvasScaler>();
        var root = (RectTransform)obj.Transform;
        for (int i = 0; i < boards; i++)
        {
            int col = i % columns, row = i / columns;
            // Boards fill a row from left to right, and anchors count upwards from the bottom, so
            // row 0 gets height 1. With 2 columns and 4 rows, i = 5 gives column 1, row 2 and the
            // anchor (0.5, 0.5).
            var anchor = new Vector2(col / (float)columns, 1f - row / (float)rows);
            Text t = Label(root, "Board" + (i + 1), anchor, new Vector2(0f, 1f), new Vector2(12f, -10f), new Vector2(1080f / columns - 24f, 64f), TextAnchor.MiddleLeft);
            t.Value = BoardText(i + 1, null, null);
            labels.m_Labels.Add(t);
        }
        labels.m_Banner = Label(root, "Round", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(520f, 50f), TextAnchor.MiddleCenter);
        labels.m_Banner.Value = RoundText(0, eZorAIState.None);
        return labels;
    }

    private static Text Label(RectTransform root, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size, TextAnchor align)
    {
        var back = (RectTransform)SceneObject.Create<RectTransform>(name, root).Transform;
        back.SetAnchors(anchor, anchor);
        back.Pivot = pivot;
        back.SizeDelta = size;
        back.AnchoredPosition = pos;
        back.SceneObject.AddComponent<Image>().Color = new UiColor(0f, 0f, 0f, 0.55f);
        var textRt = (RectTransform)SceneObject.Create<RectTransform>("Text", back).Transform;
        textRt.SetAnchors(Vector2.Zero, Vector2.One);
        // The anchors stretch over the backing, so this size is a difference from it: 24 narrower,
        // equally high.
        textRt.SizeDelta = new Vector2(-24f, 0f);
        Text text = textRt.SceneObject.AddComponent<Text>();
        text.FontSize = 40f;
        text.Color = UiColor.White;
        text.Alignment = align;
        // Player names end up in these labels, so markup in a name must show as plain characters.
        text.SupportRichText = false;
        return text;
    }

    public void AddPlayer(ZorAILibSceneAgent_Player player)
    {
        // Brain ids count from 1 and slots from 0: brain 3 takes slot 2. An id without a label is
        // ignored.
        int slot = (int)player.BrainId - 1;
        if (slot < 0 || slot >= m_Labels.Count) return;
        m_Boards[player.BrainId] = (player, m_Labels[slot]);
    }

    public void SetRound(int round)
    {
        m_Round = round;
        m_Banner.Value = RoundText(m_Round, m_Phase);
    }

    public void SetPhase(eZorAIState phase)
    {
        m_Phase = phase;
        m_Banner.Value = RoundText(m_Round, m_Phase);
    }

    /// <summary>Reads each board's player name and life again.</summary>
    public void Refresh()
    {
        object? ctx = ZorAILibSceneAgent.ContextObj;
        if (ctx == null) return;
        foreach (var (brainId, (agent, label)) in m_Boards)
        {
            // A destroyed agent's board keeps the last text it showed.
            if (agent.IsDestroyed) continue;
            var brain = ZorAILibInterface.GetBrainData(ctx, agent.AIArrayIndex, brainId, eZorAIType.Player) as ZorBrainData_Player;
            string text = BoardText(brainId, brain?.ConstData.SpawnStruct.m_Name, brain?.m_DynamicStruct.Life.floatValue);
            if (label.Value != text) label.Value = text;
        }
    }

    /// <summary>"3 · Ravenna · 72": board number, name (a bot's leading "-" dropped), life; parts unknown yet are left out.</summary>
    public static string BoardText(long board, string? name, float? life)
    {
        string s = board.ToString(CultureInfo.InvariantCulture);
        string n = (name ?? "").TrimStart('-').Trim();
        if (n.Length > 0) s += " · " + n;
        // Rounds up, so 0.2 life shows as 1 and 0 appears only when none is left; negative life
        // also shows as 0.
        if (life is float l) s += " · " + ((int)MathF.Ceiling(Math.Max(0f, l))).ToString(CultureInfo.InvariantCulture);
        return s;
    }

    /// <summary>"Round 4 · Fight".</summary>
    public static string RoundText(int round, eZorAIState phase)
    {
        string p = phase switch
        {
            eZorAIState.Standby => "Get ready",
            eZorAIState.Idle => "Preparation",
            eZorAIState.Run => "Fight",
            eZorAIState.RunEnd => "Fight over",
            _ => "",
        };
        // Before the first round the banner reads "Replay"; a phase without a text adds no
        // separator.
        string r = round > 0 ? "Round " + round.ToString(CultureInfo.InvariantCulture) : "Replay";
        return p.Length > 0 ? r + " · " + p : r;
    }
}
