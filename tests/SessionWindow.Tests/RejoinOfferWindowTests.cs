using Tarrowind.Realtime;
using Tarrowind.Session.Store;

namespace Tarrowind.Session.Tests.Window;

/// <summary>
/// The play command's session takes up the rejoin offer of a restarted game: the remembered battle is rejoined
/// through the room manager by its name and region (the session's default only logged that it couldn't).
/// </summary>
public sealed class RejoinOfferWindowTests
{
    [SessionWindowFact]
    public void TheRejoinOfferOfTheSessionGoesToTheRoomManager()
    {
        string data = Path.Combine(Path.GetTempPath(), "tw-rejoin-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var client = new PlayClient(data);
            SessionServices services = client.Host.GetService<SessionServices>() ?? throw new Xunit.Sdk.XunitException("no session services");
            PunManager manager = client.Host.GetService<PunManager>() ?? throw new Xunit.Sdk.XunitException("no room manager");
            services.Rejoin("p4711", "eu");
            Assert.Equal("p4711", Assert.IsType<RejoinPunLogic>(manager.GetPunLogic()).RoomName);
        }
        finally
        {
            HomeWindow.DeleteFolder(data);
        }
    }
}
