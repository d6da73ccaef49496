namespace ConfigLib;

internal static class JailPosition
{
    /// <summary>Position input modulo count; an empty jail table is an index failure, not a division fault.</summary>
    public static int Of(long input, int count)
    {
        if (count == 0)
            throw new IndexOutOfRangeException("jail table is empty");
        return (int)(input % count);
    }
}
