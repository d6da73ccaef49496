using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Tarrowind.Backend.Controls;

/// <summary>
/// The test controls over HTTP, for a standalone backend started with --test-controls: move the clock, inject or
/// clear faults, read and clear the command log. Never mapped otherwise.
/// </summary>
public static class TestControlEndpoints
{
    public static void Map(IEndpointRouteBuilder app, TestControls controls)
    {
        app.MapPost("/test/clock/advance", (HttpContext ctx) =>
        {
            long s = long.TryParse(ctx.Request.Query["seconds"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : 0;
            controls.Clock.Advance(s);
            return Results.Text(controls.Clock.NowSeconds.ToString(CultureInfo.InvariantCulture));
        });
        app.MapPost("/test/fault", (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            if (!Enum.TryParse<FaultKind>(q["kind"], ignoreCase: true, out var kind)) return Results.BadRequest("unknown kind");
            controls.Inject(new Fault
            {
                Kind = kind,
                Command = int.TryParse(q["command"], out int c) ? c : 0,
                Code = int.TryParse(q["code"], out int code) ? code : 1,
                DelayMs = int.TryParse(q["delayMs"], out int d) ? d : 31_000,
                Times = int.TryParse(q["times"], out int t) ? t : 1,
            });
            return Results.Ok();
        });
        app.MapPost("/test/grant", async (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            bool ok = long.TryParse(q["uid"], out long uid)
                && await controls.GrantAsync(uid, int.TryParse(q["gold"], out int g) ? g : 0, int.TryParse(q["gems"], out int m) ? m : 0);
            return ok ? Results.Ok() : Results.NotFound();
        });
        app.MapPost("/test/fault/clear", () => { controls.ClearFaults(); return Results.Ok(); });
        app.MapGet("/test/log", () => Results.Text(JsonSerializer.Serialize(controls.CommandLog), "application/json"));
        app.MapPost("/test/log/clear", () => { controls.ClearLog(); return Results.Ok(); });
    }
}
