/*
 * Rebuilds a list of synergy entries from the simulation on each call of SetData. It first chooses
 * whose synergies to list from the watched player's brain id, then clones the hidden slot once per
 * active synergy and fills icon, name and counts. Each path that ends without a player or an entry
 * hides the view again, and the next call shows it before deciding anew.
 */
using ConfigLib;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// The active synergies of another player beside the battle screen (template "EnemySynergyView"): while the own
/// board is watched, those of the current opponent (hidden in neutral rounds, in the preparation phase and once
/// the player is out); while another board is watched, those of its player. No entry hides the view.
/// </summary>
[ViewTemplate("EnemySynergyView")]
public sealed partial class EnemySynergyView : UIView
{
    public SceneObject? SlotPre;
    public RectTransform? SynergyContent;
    public Text? TxtName;
    public readonly List<SceneObject> itemList = new();

    public override void onCreate()
    {
        base.onCreate();
        SlotPre ??= Transform.FindDeep("SlotPre")?.SceneObject;
        SynergyContent ??= Transform.FindDeep("SynergyContent") as RectTransform;
        TxtName ??= FindDeep<Text>("TxtName");
        // Player names are shown here, so markup typed into a name appears as plain characters
        // instead of styling the text.
        if (TxtName != null) TxtName.SupportRichText = false;
        SlotPre?.SetActive(false);
    }

    public override bool HandleEscape() => false;

    /// <summary>The synergies listed by the last filling, as "spec tier".</summary>
    public IEnumerable<string> Entries => itemList.Select(o => o.Name);

    public void SetData()
    {
        // Without the scene agent, the own player or a context, it returns before touching
        // anything, so the previous list and visibility stay.
        if (ZorAILibSceneAgent_Level.s_Instance is not { } levelAgent || HudBrains.Me is not { } me || ChoiceKit.Context is not { } ctx)
            return;
        foreach (SceneObject o in itemList) o.Destroy();
        // Cleared along with the destroyed objects, since Entries reads the names of whatever is
        // in this list.
        itemList.Clear();
        long watched = levelAgent.CurWatchingPlayerBrainId;
        SetVisible(true);
        var player = ZorAILibInterface.GetBrainData(ctx, watched, eZorAIType.Player) as ZorBrainData_Player;
        ZorBrainData_Level? level = ZorBrainData_Level.GetLevelBrain(ctx);
        ZorBrainData_Player? listed;
        if (watched == me.BrainId)
        {
            if (player == null || level == null || level.m_DynamicStruct.m_IsNeutral)
            {
                if (TxtName != null) TxtName.Value = "";
                SetVisible(false);
                return;
            }
            // A life of zero or less means the player is out; the Idle state is the preparation
            // phase.
            if (player.m_DynamicStruct.m_Life <= ZorFloat.ZERO || level.StaticStruct.m_InfoStruct.m_StateName == eZorAIState.Idle)
            {
                SetVisible(false);
                return;
            }
            // The opponent is a brain reference that may resolve to nothing or to another type;
            // both give null and end in the hidden view below.
            listed = player.m_DynamicStruct.m_EnemyPlayer.Get() as ZorBrainData_Player;
        }
        else
        {
            listed = player;
        }
        if (listed == null)
        {
            SetVisible(false);
            return;
        }
        if (TxtName != null) TxtName.Value = PlayerNames.Of(listed);
        foreach (KeyValuePair<eUnitSpec, int> active in listed.GetAllActiveSynergyInfo())
        {
            // Without a slot or content node no entry can be made, so the list stays empty and the
            // view is hidden after the loop.
            if (SlotPre == null || SynergyContent == null) break;
            SceneObject entry = SceneObject.Clone(SlotPre, SynergyContent);
            // The object's name carries the data that Entries returns: the synergy key, a space
            // and its value.
            entry.Name = active.Key + " " + active.Value;
            entry.SetActive(true);
            TableSynergyData? row = ConfigLibInterface.GetSynergyData(active.Key);
            if (entry.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon && row != null) icon.Sprite = ChoiceKit.SynergyIcon(row);
            if (entry.Transform.Find("Name")?.SceneObject.GetComponent<Text>() is { } name) name.Value = row == null ? "" : TextManager.Instance.GetText(row.Struct.m_Name);
            // Shows the number of units, then the tier: 4 units at tier 2 read "4 · 2".
            if (entry.Transform.Find("Count")?.SceneObject.GetComponent<Text>() is { } count)
                count.Value = listed.GetSpecNum(active.Key).ToString(System.Globalization.CultureInfo.InvariantCulture) + " · " + listed.GetSynergyTier(active.Key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            itemList.Add(entry);
        }
        if (itemList.Count == 0)
        {
            SetVisible(false);
            return;
        }
        // Puts the content back to vertical position 0, so a scroll offset from the previous list
        // does not carry over; X is kept.
        if (SynergyContent != null) SynergyContent.AnchoredPosition = new System.Numerics.Vector2(SynergyContent.AnchoredPosition.X, 0f);
    }
}
