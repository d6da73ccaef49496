using System.Buffers.Binary;
using System.Net.Sockets;
using System.Runtime.CompilerServices;

namespace Tarrowind.Rooms.Protocol;

/// <summary>
/// Reads framed messages from a socket through one buffer, so a burst of small messages costs one receive, not
/// two per message. The buffer starts small and grows only for a large message, so many idle connections cost
/// little. A length of zero or above <see cref="WireLimits.MaxMessageBytes"/> is refused before the message is read.
/// </summary>
public sealed class SocketFrameReader(Socket socket)
{
    private const int InitialBytes = 4096;
    private byte[] m_Buffer = new byte[InitialBytes];
    private int m_Start;
    private int m_End;

    /// <summary>The next message; null at a clean end of the stream.</summary>
    // A reader waits for nearly every message, and an await that waits boxes the method's state: the box is
    // taken from a pool instead of made anew (a thousand connections read tens of thousands of messages a second).
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<byte[]?> ReadAsync(CancellationToken cancel)
    {
        while (true)
        {
            int available = m_End - m_Start;
            if (available >= Framing.HeaderBytes)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(m_Buffer.AsSpan(m_Start));
                if (length <= 0 || length > WireLimits.MaxMessageBytes) throw new ProtocolException($"frame of {length} bytes refused");
                if (available >= Framing.HeaderBytes + length)
                {
                    byte[] message = m_Buffer.AsSpan(m_Start + Framing.HeaderBytes, length).ToArray();
                    m_Start += Framing.HeaderBytes + length;
                    if (m_Start == m_End && m_Buffer.Length > InitialBytes) Shrink();
                    return message;
                }
                if (Framing.HeaderBytes + length > m_Buffer.Length)
                {
                    var larger = new byte[Framing.HeaderBytes + length];
                    Buffer.BlockCopy(m_Buffer, m_Start, larger, 0, available);
                    m_Buffer = larger;
                    m_Start = 0;
                    m_End = available;
                }
            }
            if (m_Start > 0)
            {
                Buffer.BlockCopy(m_Buffer, m_Start, m_Buffer, 0, available);
                m_Start = 0;
                m_End = available;
            }
            int n = await socket.ReceiveAsync(m_Buffer.AsMemory(m_End), SocketFlags.None, cancel);
            if (n == 0)
            {
                if (m_End == 0) return null;
                throw new EndOfStreamException("stream ended inside a frame");
            }
            m_End += n;
        }
    }

    private void Shrink()
    {
        m_Buffer = new byte[InitialBytes];
        m_Start = 0;
        m_End = 0;
    }
}
