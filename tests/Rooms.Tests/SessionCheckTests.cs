/*
 * Checks that the session validator asks the backend only about user ids in canonical form. A
 * small local HTTP server answers yes to everything and notes each request body. A refusal
 * therefore has to come from the validator itself, and the list of bodies shows that no question
 * was sent.
 */
using System.Net;
using System.Net.Sockets;

namespace Tarrowind.Rooms.Tests;

public sealed class SessionCheckTests
{
    [Fact]
    public async Task Only_the_canonical_user_id_is_asked_about_and_a_yes_lets_it_in()
    {
        // Port 0 lets the system pick a free port, which HttpListener then needs as an explicit
        // number.
        var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        int port = ((IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        using var backend = new HttpListener();
        backend.Prefixes.Add($"http://127.0.0.1:{port}/");
        backend.Start();
        var asked = new List<string>();
        _ = Task.Run(async () =>
        {
            while (backend.IsListening)
            {
                HttpListenerContext ctx;
                // Disposing the backend at the end of the test makes this wait throw, which ends
                // the loop.
                try { ctx = await backend.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
                string form;
                using (var reader = new StreamReader(ctx.Request.InputStream)) form = await reader.ReadToEndAsync();
                lock (asked) asked.Add(form);
                ctx.Response.StatusCode = 200;
                ctx.Response.Close();
            }
        });
        var check = BackendSessionCheck.Validator(new Uri($"http://127.0.0.1:{port}/session/check"));
        Assert.True(await check("1", "abc", CancellationToken.None));
        // Most of these would parse to the number 1, so a check by value would let one user in
        // under several names.
        foreach (string other in new[] { "01", "001", "0001", "+1", " 1", "1 ", "0" })
            Assert.False(await check(other, "abc", CancellationToken.None), other);
        lock (asked) Assert.Equal(["uid=1&sid=abc"], asked);
    }
}
