/*
 * Parses each room object template of the content and expects a component and at least one call;
 * malformed texts must give null. No match is played, but a BattleWorld is built first.
 */
namespace Tarrowind.Realtime.Tests;

[Collection(RealtimeCollection.Name)]
public sealed class TemplateTests
{
    [Fact]
    public void Every_room_object_template_of_the_content_names_its_component_and_a_broken_one_is_refused()
    {
        using var w = new BattleWorld();
        foreach (string name in RoomTemplates.Names)
        {
            RoomTemplates.Template? t = RoomTemplates.Parse(name, RoomTemplates.LoadText(name), out string error);
            // The parser's own error text becomes the failure message.
            Assert.True(t != null, error);
            Assert.NotEmpty(t.Calls);
        }
        Assert.Contains("RPC_GameInput", RoomTemplates.Parse(RoomTemplates.Names[0], RoomTemplates.LoadText(RoomTemplates.Names[0]), out _)!.Calls);
        foreach (string? broken in new[] { null, "component Nothing", "component NetworkRPC\ncalls RPC_GameInput", "" })
            Assert.Null(RoomTemplates.Parse("Network/Broken", broken, out _));
    }
}
