using System.Globalization;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>
/// How many play tests run their games at once: each runs one or two software-drawn games and perhaps the services,
/// so a few at a time fill the machine without starving frames. TW_PLAY_SLOTS names the number; otherwise half the
/// cores this process may use, at most four (test.sh hands the same number to the runner, so the longest tests
/// start first).
/// </summary>
public static class PlaySlots
{
    public const string Variable = "TW_PLAY_SLOTS";

    public static int Count { get; } = FromEnvironment();

    private static readonly SemaphoreSlim s_Slots = new(Count, Count);

    /// <summary>Waits for a free slot; disposing the answer gives it back.</summary>
    public static IDisposable Take()
    {
        s_Slots.Wait();
        return new Slot();
    }

    /// <summary>The number a text names (1 to 64), or min(4, cores / 2) and at least 1.</summary>
    public static int Parse(string? text, int cores) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= 64 ? n : Math.Clamp(cores / 2, 1, 4);

    private static int FromEnvironment() => Parse(Environment.GetEnvironmentVariable(Variable), Environment.ProcessorCount);

    private sealed class Slot : IDisposable
    {
        private int m_Released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref m_Released, 1) == 0) s_Slots.Release();
        }
    }
}
