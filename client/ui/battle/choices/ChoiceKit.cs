using System.Collections;
using System.Globalization;
using ConfigLib;
using Tarrowind.Battle;
using Tarrowind.Host;
using Tarrowind.Ui.Core;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Ui.Battle;

/// <summary>
/// What the in-battle choices share: the 15-second countdown, the engine's random source (never the simulation's),
/// the local player's brain id and the send that must not be lost: it un-pauses the host and waits in steps of
/// 0.5 s until the host takes input again, on an object that outlives the popup.
/// </summary>
public static class ChoiceKit
{
    public const int CountdownSeconds = 15;

    private static readonly Random s_Random = new();

    /// <summary>The engine's random source: an integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    /// <summary>Seconds left of a countdown that started at <paramref name="start"/> (engine clock).</summary>
    public static int Remaining(float start) => CountdownSeconds - (int)Math.Ceiling(Time.TimeSinceStart - start);

    /// <summary>One countdown step: shows the seconds left in <paramref name="text"/>; true once time is up.</summary>
    public static bool CountdownOver(float start, Engine.Ui.Text? text)
    {
        int remaining = Remaining(start);
        if (text != null) text.Value = SecondsText(Math.Max(0, remaining));
        return remaining < 1;
    }

    /// <summary>"12" followed by the seconds label.</summary>
    public static string SecondsText(int seconds) =>
        seconds.ToString(CultureInfo.InvariantCulture) + TextManager.Instance.GetText(TextIdx.Time_Label_Second);

    public static ZorContext? Context => ZorSceneLibInterface.Instance.ContextObj as ZorContext;

    public static long MyBrainId => HudBrains.Me?.BrainId ?? 0;

    /// <summary>Whether a brain is the local player's (or, for a unit, belongs to the local player).</summary>
    public static bool IsMe(ZorBrainData? brain) => brain != null && MyBrainId > 0 && brain.ConstData.SpawnStruct.m_BrainId == MyBrainId;

    public static bool InputBlocked => ZorSceneLibInterface.Instance.Platform is ZorPlatform_SingleGamePlay { InputBlocked: true };

    public static ZorGameMode? Mode => Context is { } ctx ? ZorAILibInterface.GetGameMode(ctx) : null;

    /// <summary>The weighted draw: the index whose span holds a uniform draw in [0, sum); 0 when nothing matches.</summary>
    public static int WeightedIndex(IReadOnlyList<int> weights, Func<int, int>? draw = null)
    {
        int sum = 0;
        foreach (int w in weights) sum += Math.Max(0, w);
        int a = sum <= 0 ? 0 : (draw ?? (n => Range(0, n)))(sum);
        int t = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            int w = Math.Max(0, weights[i]);
            if (t <= a && a < t + w) return i;
            t += w;
        }
        return 0;
    }

    /// <summary>The owner of routines that must outlive a popup: the battle flow, else the resident routine host.</summary>
    public static Component RoutineOwner => (Component?)BattleFlow.Instance ?? BattleRoutineHost.Get();

    /// <summary>
    /// Sends a command that must not be lost: un-pauses the host, waits while its input is blocked (0.5 s steps),
    /// then builds and sends the command and runs <paramref name="after"/>. The command is built late so that it
    /// carries the context and time of the moment it is sent.
    /// </summary>
    public static void SendWhenUnblocked(Func<ZorContext, ZorInput?> build, Action? after = null)
    {
        if (EngineHost.Current == null)
            return;
        RoutineOwner.StartRoutine(SendRoutine(build, after));
    }

    private static IEnumerator SendRoutine(Func<ZorContext, ZorInput?> build, Action? after)
    {
        if (ZorSceneLibInterface.Instance.Platform is ZorPlatform platform)
            platform.Pause = false;
        while (InputBlocked)
            yield return new WaitSeconds(0.5f);
        if (Context is { } ctx && build(ctx) is { } input)
        {
            if (!BattleHudCommands.Input(input))
                DebugUtils.Warning("No battle to send " + input.GetZorInputType() + " to");
        }
        after?.Invoke();
    }

    /// <summary>An item row's icon sprite, or null.</summary>
    public static Engine.Sprite? ItemIcon(TableItemData? row) => row == null ? null : HudSprites.Item(row.Struct.m_Icon);

    /// <summary>An item's localised name (by key).</summary>
    public static string ItemName(TableItemData? row) => row == null ? "" : TextManager.Instance.GetText(row.Struct.m_NameId);

    /// <summary>A star of a unit level: the star shape in bronze, silver or gold for 1, 2 and 3 and above.</summary>
    public static void SetStar(Engine.Ui.Image star, int level)
    {
        star.Sprite = HudSprites.Get("ui_star");
        star.Color = level >= 3 ? new UiColor(1f, 0.8f, 0.2f) : level == 2 ? new UiColor(0.82f, 0.86f, 0.92f) : new UiColor(0.82f, 0.52f, 0.27f);
    }

    /// <summary>A synergy's icon by its own name.</summary>
    public static Engine.Sprite? SynergyIcon(TableSynergyData? row) => row == null ? null : HudSprites.Get(row.Struct.m_Icon);

    /// <summary>A toast.</summary>
    public static void Toast(int textId) => MsgBox.Instance.PopupMsg(TextManager.Instance.GetText(textId), 50, false);
}
