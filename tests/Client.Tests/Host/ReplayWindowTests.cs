using Tarrowind.Host;
using Tarrowind.Client.Tests.UiCore.Window;
using Tarrowind.Engine;
using Tarrowind.Sim;

namespace Tarrowind.Client.Tests.Host;

/// <summary>
/// The replay of a recorded bot match drawn in the real window, with pictures at fixed simulation frames: the
/// shop phase, the fight and its end. The pictures are kept when TW_KEEP_SHOTS names a folder.
/// </summary>
[Collection(ClientWindowCollection.Name)]
public sealed class ReplayWindowTests
{
    [WindowFact]
    public void The_replay_draws_eight_boards_with_units_standing_fighting_and_dying()
    {
        using var replay = new ReplayWindow();
        var colours = new List<int>();
        foreach (int frame in new[] { 300, 700, 1700, 3620, 3760, 4860 })
        {
            Screenshot shot = replay.RunTo(frame);
            if (Environment.GetEnvironmentVariable("TW_KEEP_SHOTS") is string keep)
                shot.SavePng(Path.Combine(keep, $"replay_frame{frame}.png"));
            colours.Add(shot.CountColours());
        }
        Assert.Equal(8, replay.Driver.Platform.AgentFactory.GetAgentTable(eZorAIType.Player).Count);
        Assert.All(colours, c => Assert.True(c > 50, $"only {c} colours drawn"));
        Assert.True(replay.View.EventCounts.GetValueOrDefault(ZorDelegateCenter.Event.HpChange) > 0);
    }
}
