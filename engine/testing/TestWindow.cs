namespace Tarrowind.Engine;

/// <summary>
/// The window of a test: a fixed game-time step per frame (<see cref="EngineOptions.FixedStep"/>), so a test's game
/// runs on its frames and a loaded machine slows it without changing it. Uncapped, it also draws as fast as it can
/// (faster than real time on a fast machine): for a game that waits on nothing outside it. Capped at the game's 60
/// frames a second, its game time never runs ahead of real time: for a game whose backend, room server or other
/// process answers in real time while the game's own countdowns run on game time.
/// TW_REAL_TIME=1 in the environment opens every test window on the measured time at the game's frame rate, to
/// compare a test's run with the game's own pace.
/// Usage: <c>EngineHost.CreateWindow(TestWindow.Options(540, 960))</c>.
/// </summary>
public static class TestWindow
{
    /// <summary>Game time of one test frame: one frame at the game's 60 frames a second.</summary>
    public const float Step = 1f / 60f;

    public static bool RealTime => Environment.GetEnvironmentVariable("TW_REAL_TIME") == "1";

    /// <summary>
    /// While a test waits on its game's state (<see cref="TestDriver.RunUntil"/>), a fixed-step window draws at least
    /// one frame in this many and runs only the others' logic; taps, drags, counted frames and captures draw every
    /// frame. TW_DRAW_EVERY=1 draws every frame of a wait, to compare.
    /// </summary>
    public static int DrawEvery { get; } =
        int.TryParse(Environment.GetEnvironmentVariable("TW_DRAW_EVERY"), out int n) && n >= 1 ? n : 8;

    public static EngineOptions Options(int width = 540, int height = 960, bool uncapped = true) =>
        RealTime ? new EngineOptions { Width = width, Height = height }
            : new EngineOptions { Width = width, Height = height, FixedStep = Step, Uncapped = uncapped };
}
