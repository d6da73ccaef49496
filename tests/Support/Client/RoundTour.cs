using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Ui.Battle;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Engine.Ui;
using Tarrowind.Sim;

namespace Tarrowind.Tests.Support.Window;

/// <summary>
/// A tour's watch over the rounds of a running match, a frame at a time: one banner at a time; the fight's banner
/// looked at once it is in; once in each fight (its units placed, its banner come and gone) a picture and a look at the battle screen, the local player's bars and
/// board; at each round's end the loss banner naming the round's winner (the opponent, or the creep round by its
/// text) and a look again; the revive offer and the knocked-out notice, once each, in the game's button style with
/// their texts in their boxes. Faults are gathered, not thrown, so that one tour reports all it saw.
/// Pictures: TAG-fight-creep|player, TAG-end-creep|player[-loss], TAG-revive, TAG-out.
/// </summary>
public sealed class RoundTour
{
    private readonly EngineHost m_Host;
    private readonly string m_Tag;
    private readonly Func<string, Screenshot> m_Shot;
    private string? m_Expected;
    private bool m_WasEnded, m_FightLooked, m_BannerSeen, m_BannerLooked, m_ReviveLooked, m_OutLooked;
    private int m_Frame, m_RunFrames, m_BannerFrames, m_ExpectedRound = -1;

    public RoundTour(EngineHost host, string tag, Func<string, Screenshot> shot)
    {
        m_Host = host;
        m_Tag = tag;
        m_Shot = shot;
    }

    public List<string> Faults { get; } = new();

    /// <summary>Bars looked at on the player's own units only, not on the units that came to fight it.</summary>
    public bool OwnBarsOnly { get; init; }

    /// <summary>False leaves the bars unlooked at (for a mode whose bars are known to fail, said where it is set).</summary>
    public bool Bars { get; init; } = true;

    /// <summary>Round ends seen of a creep round and of a round against a player.</summary>
    public bool CreepSeen { get; private set; }

    public bool PlayerSeen { get; private set; }

    public bool BothSeen => CreepSeen && PlayerSeen;

    private static eZorAIState LevelState => HudBrains.Level?.StaticStruct.m_InfoStruct.m_StateName ?? eZorAIState.None;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) m_Host.Step(1f / 60f);
    }

    /// <summary>Looks at the frame just stepped (call once a frame while the battle screen is up).</summary>
    public void Look()
    {
        m_Frame++;
        LookAtPopups();
        if (BattleView.Instance is not { } view || HudBrains.MyPlayer is not { } me || HudBrains.Level is not { } level || HudBrains.Context is not { } context)
            return;
        eZorAIState state = LevelState;
        // A round's winner is known from its fight's start to its end banner (which may come after the fight, in the shop).
        if (state == eZorAIState.Run && level.m_DynamicStruct.m_Round != m_ExpectedRound)
        {
            m_ExpectedRound = level.m_DynamicStruct.m_Round;
            // A creep round by the simulation, or by the mode's round table (an endless run's waves stand on a board of their own).
            short round = level.m_DynamicStruct.m_Round;
            bool creeps = level.m_DynamicStruct.m_IsNeutral
                || ConfigLibInterface.GetRoundData(round, HudBrains.Mode.IsEndless) is { } row && row.Struct.m_Opponent != "0";
            m_Expected = me.m_DynamicStruct.m_EnemyPlayer.Get() is ZorBrainData_Player enemy && !creeps
                ? BattleView.GetPlayerName(enemy)
                : "\u0001" + BattleView.NeutralRoundName(round);
            m_FightLooked = m_BannerSeen = m_BannerLooked = false;
            m_RunFrames = 0;
        }
        m_RunFrames++;
        SceneObject ready = view.AniBattleReady!, win = view.AniWin!, loss = view.AniLose!;
        int banners = new[] { ready, win, loss }.Count(b => b.ActiveSelf);
        if (banners > 1)
            Faults.Add($"frame {m_Frame}: {banners} banners at once");
        bool creep = m_Expected?.StartsWith('\u0001') == true;
        m_BannerSeen |= ready.ActiveSelf;
        m_BannerFrames = ready.ActiveSelf ? m_BannerFrames + 1 : 0;
        // The fight's banner looked at once it has come in.
        if (state == eZorAIState.Run && !m_BannerLooked && m_BannerFrames == 20)
        {
            m_BannerLooked = true;
            Faults.AddRange(BattleLook.BattleScreenFaults(m_Host, $"banner of round {level.m_DynamicStruct.m_Round}"));
        }
        // The fight is looked at once its banner has come and gone (or failed to come).
        if (!m_FightLooked && state == eZorAIState.Run && me.m_DynamicStruct.m_BoardUnitInfoList.Count > 0 && !ready.ActiveSelf && (m_BannerSeen || m_RunFrames > 150))
        {
            m_FightLooked = true;
            Frames(40);
            m_Shot(m_Tag + "-fight-" + (creep ? "creep" : "player"));
            string when = $"fight of round {level.m_DynamicStruct.m_Round}";
            // A player knocked out in the fight has its board veiled by the revive question, bars and all; a player
            // whose own fight is over (it settles in Standby while others still fight) has its board rebuilt for the
            // shop, its units in the shop's look.
            // At top speed a fight may be over by now (its end banner up, a draw on time leaving units standing):
            // its bars are put away with it.
            bool ownFight = me.StaticStruct.m_InfoStruct.m_StateName != eZorAIState.Standby && !win.ActiveSelf && !loss.ActiveSelf;
            if (Bars && ownFight && me.m_DynamicStruct.m_Life > ZorFloat.ZERO)
            {
                // At the tour's speed a leaping unit's bar may trail its head by a frame: a unit counts when its bar
                // is off on two looks a few frames apart.
                List<string> first = BattleLook.BarFaults(m_Host, context, me.BrainId, when, OwnBarsOnly).ToList();
                if (first.Count > 0)
                {
                    Frames(3);
                    var still = BattleLook.BarFaults(m_Host, context, me.BrainId, when, OwnBarsOnly).Select(UnitOf).ToHashSet();
                    Faults.AddRange(first.Where(f => still.Contains(UnitOf(f))));
                }
            }
            Faults.AddRange(BattleLook.BattleScreenFaults(m_Host, when));
            if (HudBrains.Me is { } board)
                Faults.AddRange(BattleLook.BoardFaults(context, board, me.BrainId, when));
        }
        bool ended = loss.ActiveSelf || win.ActiveSelf;
        if (ended && !m_WasEnded && m_Expected != null)
        {
            Frames(20);
            string kind = creep ? "creep" : "player";
            if (loss.ActiveSelf)
            {
                string text = loss.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;
                string winner = creep ? m_Expected[1..] : m_Expected;
                if (text != StringFormatter.Format(TextManager.Instance.GetText(TextIdx.Battle_OpponentWin), winner))
                    Faults.Add($"the loss banner reads \"{text}\" for a round won by {winner}");
                kind += "-loss";
            }
            m_Shot(m_Tag + "-end-" + kind);
            Faults.AddRange(RecordFaults(view, BattleView.GetPlayerName(me), creep ? m_Expected[1..] : null, $"end of round {level.m_DynamicStruct.m_Round}"));
            Faults.AddRange(BattleLook.BattleScreenFaults(m_Host, $"end of round {level.m_DynamicStruct.m_Round}"));
            CreepSeen |= creep;
            PlayerSeen |= !creep;
            m_Expected = null;
        }
        m_WasEnded = ended;
    }

    /// <summary>The battle's own popups, each looked at once when its buttons are up (call once a frame, also after the
    /// rounds, while the match ends).</summary>
    public void LookAtPopups()
    {
        if (UIMgr.Instance is not { } views)
            return;
        if (!m_ReviveLooked && views.GetUIViewInstance<ResurgenceView>() is { BtnClose: { } no } revive && no.SceneObject.ActiveInHierarchy)
        {
            m_ReviveLooked = true;
            Screenshot shot = m_Shot(m_Tag + "-revive");
            Faults.AddRange(ResultLook.FlatButtonFaults(shot, "revive offer", revive.BtnOk, revive.BtnClose, revive.BtnAd));
            Faults.AddRange(BattleLook.LookFaults(m_Host, "revive offer", revive));
        }
        if (!m_OutLooked && views.GetUIViewInstance<BattleOutView>() is { BtnClose: { } close } notice && close.SceneObject.ActiveInHierarchy)
        {
            m_OutLooked = true;
            Screenshot shot = m_Shot(m_Tag + "-out");
            Faults.AddRange(ResultLook.FlatButtonFaults(shot, "knocked-out notice", notice.BtnClose));
            Faults.AddRange(BattleLook.LookFaults(m_Host, "knocked-out notice", notice));
        }
    }

    /// <summary>Fight records that name no opponent, and the own record of a creep round naming another than the round's creeps.</summary>
    private static IEnumerable<string> RecordFaults(BattleView view, string myName, string? creeps, string when)
    {
        foreach (BattleViewRecordSlot slot in view.RecordView?.RecordSlots ?? [])
        {
            if (slot.IsDestroyed || slot.ObjPlayerBattle is not { ActiveInHierarchy: true } || slot.TextBattleEnemyName is not { } enemy)
                continue;
            string player = slot.TextBattlePlayerName?.Value ?? "";
            if (enemy.Value.Trim().Length == 0)
                yield return $"{when}: the record of {player}'s fight names no opponent";
            else if (creeps != null && player == myName && enemy.Value != creeps)
                yield return $"{when}: the record of a fight against {creeps} names \"{enemy.Value}\"";
        }
    }

    // The unit a bar fault names ("... unit 1234 ...").
    private static string UnitOf(string fault) =>
        System.Text.RegularExpressions.Regex.Match(fault, @"unit (\d+)") is { Success: true } m ? m.Groups[1].Value : fault;

    /// <summary>A board cell of the local player's board in window pixels (top-left, y down).</summary>
    public static System.Numerics.Vector2 CellOnScreen(float x, float z)
    {
        System.Numerics.Vector3 origin = HudBrains.Me!.MyTransform.Position;
        System.Numerics.Vector3 p = Camera.Main!.WorldToScreenPoint(origin + new System.Numerics.Vector3(x + 0.5f, 0f, z + 0.5f));
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>In the shop of a running match: a card the player's gold pays for dragged onto the board by mouse.</summary>
    public static void PlaceACard(IGameClient client)
    {
        EngineHost host = client.Drive.Host;
        Assert.True(client.Drive.RunUntil(() => LevelState == eZorAIState.Idle && BattleView.Instance is { } v && v.Cards.Any(c => c.SceneObject.ActiveSelf)
                                               && HudBrains.MyPlayer!.m_DynamicStruct.m_CardDealt.Any(c => c.m_Id > 0), 1800), "no shop");
        client.Drive.Frames(30);
        int gold = HudBrains.MyPlayer!.m_DynamicStruct.m_Gold;
        ShopCardSlot? card = BattleView.Instance!.Cards.FirstOrDefault(c => c.SceneObject.ActiveSelf && c.Cost <= gold);
        Assert.True(card != null, "no card the gold pays for");
        System.Numerics.Vector2[] k = BattleLook.Corners(host, card.Transform);
        client.Drive.Drag(new System.Numerics.Vector2(k.Average(p => p.X), k.Average(p => p.Y)), CellOnScreen(2, 1), steps: 12);
        Assert.True(client.Drive.RunUntil(() => HudBrains.MyPlayer!.m_DynamicStruct.m_BoardUnitInfoList.Count > 0, 120), "the card was not placed");
        client.Drive.Frames(10);
    }
}
