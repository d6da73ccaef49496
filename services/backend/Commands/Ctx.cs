using Tarrowind.Backend.Design;
using Tarrowind.Backend.Gateway;
using Tarrowind.Backend.Store;
using Tarrowind.Backend.Wire;

namespace Tarrowind.Backend.Commands;

/// <summary>
/// What a handler sees of one envelope element: the caller's uid, the parameters, the server time, the design
/// values and the store (inside the post's transaction). Players are loaded once per post and saved at its end.
/// </summary>
public sealed class Ctx
{
    private readonly GameState m_State;

    internal Ctx(GameState state, long uid, long session, string sid)
    {
        m_State = state;
        Uid = uid;
        Session = session;
        Sid = sid;
    }

    public long Uid { get; internal set; }
    public long Session { get; internal set; }
    public string Sid { get; internal set; }
    public Params P { get; internal set; }
    public int Command { get; internal set; }
    public long Now => m_State.Clock.NowSeconds;
    public DesignValues Design => m_State.Design;
    public Database Db => m_State.Db;
    public BackendOptions Options => m_State.Options;
    internal GameState State => m_State;

    /// <summary>The caller's player; a caller without one (before 12001) is refused.</summary>
    public Player Me => Find(Uid) ?? throw new RefusalException(Codes.NoPlayer, "the account has no player yet");

    public void RequirePlayer() => _ = Me;

    public Player? MeOrNull => Uid > 0 ? Find(Uid) : null;

    /// <summary>Any player by uid (loaded into the post's working set), or null.</summary>
    public Player? Find(long uid) => m_State.Players.Get(uid);

    /// <summary>Marks a player as changed: it is saved when the post commits.</summary>
    public void Touch(Player p) => m_State.Players.MarkDirty(p);

    /// <summary>Adds a new player to the working set.</summary>
    internal void Add(Player p) => m_State.Players.Add(p);

    public void Log(string line) => m_State.Log(line);

    /// <summary>A refusal in the reply's own terms ({"status": code}) with a log line naming the caller.</summary>
    public Wire.Obj Refused(string reason, int status = 0)
    {
        Log($"command {Command} of uid {Uid} refused: {reason}");
        return Wire.Obj.Status(status);
    }

    public static long Day(long seconds) => seconds / 86400;
}

public delegate object? Handler(Ctx c);
