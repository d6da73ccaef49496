using Raylib_cs;

namespace Tarrowind.Engine;

/// <summary>
/// Writes into a GPU buffer in pieces small enough for a threaded GL to queue: a large single write makes such a GL
/// finish everything queued before it (the drawing thread waits), while pieces are copied into its command stream
/// and the thread goes on.
/// </summary>
internal static unsafe class BufferUpload
{
    /// <summary>Bytes a piece; a threaded GL queues commands up to a few kilobytes.</summary>
    public const int PieceBytes = 4096;

    public static void Write(uint buffer, void* data, int bytes, int offset = 0)
    {
        byte* p = (byte*)data;
        for (int done = 0; done < bytes; done += PieceBytes)
            Rlgl.UpdateVertexBuffer(buffer, p + done, Math.Min(PieceBytes, bytes - done), offset + done);
    }
}
