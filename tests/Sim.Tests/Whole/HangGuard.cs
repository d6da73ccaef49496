using System.Runtime.ExceptionServices;

namespace Tarrowind.Sim.Tests.Whole;

/// <summary>
/// Runs a fuzzing body on its own thread and fails the test when it has not finished within a generous bound, so
/// a decoder that loops forever on some bytes fails instead of stalling the run. Not a measure of speed.
/// </summary>
public static class HangGuard
{
    public static void Run(Action body, int minutes = 3)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(minutes)), "the fuzzing did not finish: a decoder hangs");
        failure?.Throw();
    }
}
