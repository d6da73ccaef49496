namespace ConfigLib;

/// <summary>
/// A growable run of formula tokens: a formula's postfix order, and its working stack while it parses and
/// evaluates. Our own type rather than the framework's list and stack over tokens, whose code for this token type
/// has no precompiled form and was compiled at the first formula of every process.
/// </summary>
internal sealed class NodeStack
{
    // Made at the first push: an empty array of tokens would be one more method compiled at the first call.
    private NotationNode[]? m_Items;
    private int m_Count;

    public int Count => m_Count;

    public NotationNode this[int index] =>
        (uint)index < (uint)m_Count ? m_Items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Push(NotationNode node)
    {
        if (m_Items == null)
            m_Items = new NotationNode[4];
        else if (m_Count == m_Items.Length)
        {
            var grown = new NotationNode[m_Items.Length * 2];
            Array.Copy(m_Items, grown, m_Count);
            m_Items = grown;
        }
        m_Items[m_Count++] = node;
    }

    /// <summary>The last token, taken off; an empty stack throws (a malformed formula).</summary>
    public NotationNode Pop()
    {
        if (m_Count == 0) throw new InvalidOperationException("Stack empty.");
        NotationNode node = m_Items![--m_Count];
        m_Items[m_Count] = default;
        return node;
    }

    /// <summary>The last token; an empty stack throws (a malformed formula).</summary>
    public NotationNode Peek() =>
        m_Count > 0 ? m_Items![m_Count - 1] : throw new InvalidOperationException("Stack empty.");

    public void Clear()
    {
        if (m_Items != null)
            Array.Clear(m_Items, 0, m_Count);
        m_Count = 0;
    }
}
