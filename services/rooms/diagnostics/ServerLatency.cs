namespace Tarrowind.Rooms;

/// <summary>
/// How long the client messages that the server forwards spend inside it, for load tests (<c>--report-latency</c>):
/// from the receive that read a message to the logic thread applying it (<see cref="Applied"/>), and to the
/// return of the socket write that sent what it staged (<see cref="Written"/>: one count a write, for the oldest
/// message in it). What is outside (the wait for the reader to be woken, the reading client's side) is not here.
/// </summary>
public sealed class ServerLatency
{
    public LatencyHistogram Applied { get; } = new();
    public LatencyHistogram Written { get; } = new();

    /// <summary>The line of the counts since the last one, emptying them: "lat applied H written H".</summary>
    public string TakeLine() => $"lat applied {Applied.Take()} written {Written.Take()}";
}
