/*
 * Maps the test routes onto one TestControls object that the requests share. The clock, fault and
 * log routes act on it directly, while grant, missions and purse await its player handlers and
 * turn a false or null result into 404. Parameters come from the query string; optional numbers
 * that do not parse fall back to a default.
 */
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
            // Missing or unreadable seconds count as 0, so the call only reports the current time;
            // a negative number moves the clock back.
            long s = long.TryParse(ctx.Request.Query["seconds"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : 0;
            controls.Clock.Advance(s);
            return Results.Text(controls.Clock.NowSeconds.ToString(CultureInfo.InvariantCulture));
        });
        app.MapPost("/test/fault", (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            if (!Enum.TryParse<FaultKind>(q["kind"], ignoreCase: true, out var kind)) return Results.BadRequest("unknown kind");
            // A fault without times is used once; only an explicit times=0 keeps it until cleared.
            // Without a command it gets 0 and so matches post faults.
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
            // The && stops at an unreadable uid, so no grant is tried and the reply is the same
            // 404 as for an unknown player.
            bool ok = long.TryParse(q["uid"], out long uid)
                && await controls.GrantAsync(uid, int.TryParse(q["gold"], out int g) ? g : 0, int.TryParse(q["gems"], out int m) ? m : 0);
            return ok ? Results.Ok() : Results.NotFound();
        });
        // The day's missions of a player, e.g. missions=1:3,9:0 (kind:progress, in order).
        app.MapPost("/test/missions", async (HttpContext ctx) =>
        {
            var q = ctx.Request.Query;
            var missions = new List<(int, int)>();
            // Empty parts are dropped, so "1:3," is one mission, and a missing parameter passes on
            // an empty list.
            foreach (string part in (q["missions"].ToString()).Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] kv = part.Split(':');
                // One bad pair refuses the whole request before anything is set: "1:3,9" gives 400
                // and mission 1 is not applied.
                if (kv.Length != 2 || !int.TryParse(kv[0], CultureInfo.InvariantCulture, out int mid)
                    || !int.TryParse(kv[1], CultureInfo.InvariantCulture, out int progress)) return Results.BadRequest("missions=kind:progress,...");
                missions.Add((mid, progress));
            }
            bool ok = long.TryParse(q["uid"], out long uid) && await controls.SetMissionsAsync(uid, missions);
            return ok ? Results.Ok() : Results.NotFound();
        });
        app.MapGet("/test/purse", async (HttpContext ctx) =>
        {
            PlayerPurse? purse = long.TryParse(ctx.Request.Query["uid"], out long uid) ? await controls.PurseAsync(uid) : null;
            return purse is null ? Results.NotFound() : Results.Json(purse);
        });
        app.MapPost("/test/fault/clear", () => { controls.ClearFaults(); return Results.Ok(); });
        // CommandLog is an array copy, so commands recorded while this serializes do not disturb
        // it.
        app.MapGet("/test/log", () => Results.Text(JsonSerializer.Serialize(controls.CommandLog), "application/json"));
        app.MapPost("/test/log/clear", () => { controls.ClearLog(); return Results.Ok(); });
    }
}
