namespace Tarrowind.Backend.Controls;

/// <summary>What an injected fault does to a post or to one command's element.</summary>
public enum FaultKind
{
    /// <summary>The element is answered with <see cref="Fault.Code"/> as its result and {"status":"0"}.</summary>
    ResultCode,
    /// <summary>The post is answered with HTTP 500 and nothing is applied.</summary>
    Http500,
    /// <summary>The reply is held back for <see cref="Fault.DelayMs"/> (past the client's 30 s time-out by default).</summary>
    Delay,
    /// <summary>The reply body is not a zlib stream.</summary>
    BadZlib,
    /// <summary>The reply body starts with CR LF before the zlib stream (the client skips it).</summary>
    CrLfPrefix,
    /// <summary>The reply leaves out the element of the faulted command (or the last element for a post fault).</summary>
    DropElement,
    /// <summary>The command's handler runs and then fails: the whole post is rolled back and answered with 90009.</summary>
    Crash,
}

/// <summary>
/// One injected fault: on a command id (0 = any post), for a number of uses (0 = until cleared). A post-level fault
/// (HTTP 500, delay, bad body) applies nothing of the post; the others apply the post and spoil only its reply.
/// </summary>
public sealed class Fault
{
    public FaultKind Kind { get; init; }
    public int Command { get; init; }
    public int Code { get; init; } = 1;
    public int DelayMs { get; init; } = 31_000;
    public int Times { get; set; }
}
