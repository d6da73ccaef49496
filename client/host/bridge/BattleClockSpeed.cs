using System.Globalization;
using Tarrowind.Sim;

namespace Tarrowind.Client.Host;

/// <summary>
/// A faster match clock for tests that play offline battles through (practice, the tutorial, endless, spire):
/// <c>TW_BATTLE_SPEED=F</c> (1 to 16) makes the clock of an offline battle run F times as fast, so the simulation ticks
/// its same 0.05 s steps F times as often. It scales time only: the steps, their order and what they compute stay
/// the same. Online battles keep the room's pace; without the variable nothing changes.
/// </summary>
public static class BattleClockSpeed
{
    public const string Variable = "TW_BATTLE_SPEED";

    /// <summary>The factor asked for (1 when unset or not a number from 1 to 16; logged once when refused).</summary>
    public static float Factor { get; } = Read();

    private static float Read()
    {
        string? text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(text)) return 1f;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f >= 1f && f <= 16f)
        {
            DebugUtils.Log($"{Variable}={text}: offline battles run {f.ToString(CultureInfo.InvariantCulture)} times as fast");
            return f;
        }
        DebugUtils.Warning($"{Variable}={text} is not a factor from 1 to 16: battles run at their own pace.");
        return 1f;
    }

    /// <summary>The clock itself without a factor; else one that runs faster while <paramref name="offline"/> holds.</summary>
    public static IZorHostClock Apply(IZorHostClock clock, Func<bool> offline) => Factor == 1f ? clock : new Scaled(clock, Factor, offline);

    /// <summary>Time since the last read counts <c>factor</c> times while the battle is offline, once otherwise: no jump when that changes.</summary>
    private sealed class Scaled(IZorHostClock inner, float factor, Func<bool> offline) : IZorHostClock
    {
        private long m_LastInner = inner.ElapsedMilliseconds;
        private double m_Elapsed = inner.ElapsedMilliseconds;

        public int RenderedFrame => inner.RenderedFrame;

        public long ElapsedMilliseconds
        {
            get
            {
                long now = inner.ElapsedMilliseconds;
                m_Elapsed += (now - m_LastInner) * (offline() ? factor : 1f);
                m_LastInner = now;
                return (long)m_Elapsed;
            }
        }
    }

    /// <summary>True for a context whose battle is offline.</summary>
    public static bool IsOffline(object? context) => context is ZorContext { m_GameMode: { IsOffline: true } };
}
