using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Tarrowind.Play.Tests.Harness;

/// <summary>A widget the game shows, as its automation probe reports it (window pixels, origin top-left).</summary>
public sealed record Widget(string Name, string Path, string Text, float X, float Y, float W, float H, bool Interactable, string Top, bool Reaches)
{
    public (int X, int Y) Centre => ((int)MathF.Round(X + W / 2f), (int)MathF.Round(Y + H / 2f));

    /// <summary>A click at the centre reaches this widget or its button (not something drawn over it).</summary>
    public bool Reachable => Reaches;

    public override string ToString() => $"{Path} \"{Text}\" [{X},{Y} {W}x{H}]{(Interactable ? " interactable" : "")} top={Top}{(Reaches ? "" : " (covered)")}";
}

/// <summary>One answer of the probe's <c>state</c>: what the tests read of the running game.</summary>
public sealed record GameState(JsonElement Root)
{
    public int Frame => Root.GetProperty("frame").GetInt32();
    public string Scene => Root.GetProperty("scene").GetString() ?? "";
    public int Tutorial => Root.GetProperty("tutorial").GetInt32();
    public int WindowWidth => Root.GetProperty("window")[0].GetInt32();
    public int WindowHeight => Root.GetProperty("window")[1].GetInt32();
    public JsonElement? Battle => Root.GetProperty("battle").ValueKind == JsonValueKind.Object ? Root.GetProperty("battle") : null;
    public string BattleMode => Battle is { } b && b.TryGetProperty("mode", out JsonElement m) ? m.GetString() ?? "" : "";
    public bool InBattle => BattleMode is { Length: > 0 } m && m != "None";
    public int Round => Battle is { } b && b.TryGetProperty("round", out JsonElement r) ? r.GetInt32() : -1;
    public string Phase => Battle is { } b && b.TryGetProperty("phase", out JsonElement p) ? p.GetString() ?? "" : "";
    public int Gold => Battle is { } b && b.TryGetProperty("gold", out JsonElement g) ? g.GetInt32() : -1;
    public int Level => Battle is { } b && b.TryGetProperty("level", out JsonElement l) ? l.GetInt32() : -1;
    /// <summary>Seconds of the shop phase left (simulation time), or -1 outside it.</summary>
    public double ShopLeft => Battle is { } b && b.TryGetProperty("shopLeft", out JsonElement t) ? t.GetDouble() : -1;
    public int Exp => Battle is { } b && b.TryGetProperty("exp", out JsonElement x) ? x.GetInt32() : -1;
    public int Life => Battle is { } b && b.TryGetProperty("life", out JsonElement l) ? (int)l.GetDouble() : -1;
    public JsonElement? Home => Root.GetProperty("home").ValueKind == JsonValueKind.Object ? Root.GetProperty("home") : null;
    public int Trophy => Home?.GetProperty("trophy").GetInt32() ?? -1;
    public int Candy => Home?.GetProperty("candy").GetInt32() ?? -1;
    public int Gem => Home?.GetProperty("gem").GetInt32() ?? -1;
    public string Name => Home?.GetProperty("name").GetString() ?? "";
    /// <summary>The open home screen has offered its login page (or had none to offer) and waits for one to close.</summary>
    public bool PagesTried => Home is { } h && h.TryGetProperty("pagesTried", out JsonElement t) && t.GetBoolean();

    public override string ToString() => Root.GetRawText();
}

/// <summary>
/// The test's end of the game's automation probe (TW_PROBE_PORT): one line sent, one JSON line back, answered in the
/// game's next frame. Read-only: input goes through X.
/// </summary>
public sealed class Probe : IDisposable
{
    private readonly TcpClient m_Client;
    private readonly StreamReader m_Reader;
    private readonly StreamWriter m_Writer;

    private Probe(TcpClient client)
    {
        m_Client = client;
        NetworkStream stream = client.GetStream();
        m_Reader = new StreamReader(stream, new UTF8Encoding(false));
        m_Writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    /// <summary>Connects, or null while the game is not listening yet.</summary>
    public static Probe? TryConnect(int port)
    {
        var client = new TcpClient();
        try
        {
            client.Connect("127.0.0.1", port);
            client.ReceiveTimeout = 120_000;
            return new Probe(client);
        }
        catch (SocketException)
        {
            client.Dispose();
            return null;
        }
    }

    /// <summary>Sends one command and returns its answer; throws when the game answers with an error.</summary>
    public JsonElement Ask(string command)
    {
        m_Writer.WriteLine(command);
        string line = m_Reader.ReadLine() ?? throw new IOException("The game closed its probe.");
        JsonElement root = JsonDocument.Parse(line).RootElement.Clone();
        if (root.TryGetProperty("error", out JsonElement error)) throw new InvalidOperationException("probe: " + error.GetString());
        return root;
    }

    public int Frame() => Ask("frame").GetProperty("frame").GetInt32();

    public (string Scene, IReadOnlyList<string> Views) Views()
    {
        JsonElement r = Ask("views");
        return (r.GetProperty("scene").GetString() ?? "", r.GetProperty("views").EnumerateArray().Select(v => v.GetString() ?? "").ToList());
    }

    /// <summary>Visible widgets whose node name is <paramref name="textOrName"/> or whose text contains it, topmost canvas first.</summary>
    public IReadOnlyList<Widget> Find(string textOrName)
    {
        if (textOrName.Contains('\n')) throw new ArgumentException("one line only", nameof(textOrName));
        JsonElement r = Ask("find " + textOrName);
        return r.GetProperty("hits").EnumerateArray().Select(h => new Widget(
            h.GetProperty("name").GetString() ?? "", h.GetProperty("path").GetString() ?? "", h.GetProperty("text").GetString() ?? "",
            h.GetProperty("x").GetSingle(), h.GetProperty("y").GetSingle(), h.GetProperty("w").GetSingle(), h.GetProperty("h").GetSingle(),
            h.GetProperty("interactable").GetBoolean(), h.GetProperty("top").GetString() ?? "", h.GetProperty("reaches").GetBoolean())).ToList();
    }

    public GameState State() => new(Ask("state"));

    /// <summary>The local player's bench, board, bag and shop (not ready outside a battle).</summary>
    public Board Board() => Harness.Board.Parse(Ask("board"));

    /// <summary>Where an own board cell's centre is drawn, or null outside a battle.</summary>
    public (int X, int Y)? Cell(int x, int z)
    {
        JsonElement r = Ask($"cell {x} {z}");
        if (!r.GetProperty("ready").GetBoolean()) return null;
        return ((int)MathF.Round(r.GetProperty("x").GetSingle()), (int)MathF.Round(r.GetProperty("y").GetSingle()));
    }

    public void Dispose()
    {
        m_Reader.Dispose();
        m_Writer.Dispose();
        m_Client.Dispose();
    }
}
