using System.Text;

namespace ConfigLib;

/// <summary>
/// A table formula such as "100+p*15", parsed once into postfix order (shunting-yard) and evaluated in fixed point
/// for one named variable. Results are cached per (name, value) for the life of the row that owns the formula.
/// Not re-entrant: the working stack is the formula's own.
/// </summary>
public sealed class PolishNotation
{
    // One evaluated (name, value) pair; never changed once made, so a reader on another thread sees all of it.
    private sealed class _Cache(string s, int v, ZorFloat f)
    {
        public readonly string s = s;
        public readonly int v = v;
        public readonly ZorFloat f = f;
    }

    private const string OperatorChars = "()*+-/x";

    private readonly NodeStack m_SuffixExpression = new();
    private readonly NodeStack m_Stack = new();
    private readonly List<_Cache> m_Cache = [];
    // The entry of the last answer, tried before anything else: the rows' formulas are asked for on every hit and
    // every regeneration tick, mostly with the value of the call before.
    private _Cache? m_Last;
    // The value of a formula that is one number or empty (0), once asked for (it depends on neither name nor
    // value), held in the formula itself: read without a further object.
    private bool m_IsNumber;
    private ZorFloat m_Number;
    // The answers for the first name asked for (the one every battle formula uses), by value for the values from 0
    // to IndexedValues - 1, with a bit per value answered: the units of one row ask with their several progressions
    // in turn, which the last answer alone does not hold. The answer is written before its bit.
    private const int IndexedValues = 16;
    private string? m_IndexedName;
    private ZorFloat[]? m_ByValue;
    private int m_Indexed;

    public PolishNotation(string infixExpression)
    {
        string text = infixExpression;
        // A leading "-" subtracts from zero; tested before blanks go, so " -1" gets no "0".
        if (text.StartsWith('-')) text = "0" + text;
        text = text.Replace(" ", "");

        var operand = new StringBuilder();
        foreach (char ch in text)
        {
            if (!OperatorChars.Contains(ch))
            {
                operand.Append(ch);
                continue;
            }
            if (operand.Length > 0)
            {
                PushNode(operand.ToString());
                operand.Clear();
            }
            PushNode(ch.ToString());
        }
        if (operand.Length > 0) PushNode(operand.ToString());
        while (m_Stack.Count > 0) m_SuffixExpression.Push(m_Stack.Pop());
    }

    internal int CacheCount => m_Cache.Count;

    public void PushNode(string text) => PushNode(new NotationNode(text));

    public void PushNode(NotationNode node)
    {
        switch (node.NodeType)
        {
            case NotationNode.eNodeType.Float:
            case NotationNode.eNodeType.CustomFloat:
                m_SuffixExpression.Push(node);
                break;
            case NotationNode.eNodeType.LeftBracket:
                m_Stack.Push(node);
                break;
            case NotationNode.eNodeType.RightBracket:
                // Stack.Pop on an empty stack throws: a ")" without its "(" is malformed.
                while (m_Stack.Peek().NodeType != NotationNode.eNodeType.LeftBracket)
                    m_SuffixExpression.Push(m_Stack.Pop());
                m_Stack.Pop();
                break;
            case NotationNode.eNodeType.Operation:
                while (m_Stack.Count > 0
                       && m_Stack.Peek().NodeType != NotationNode.eNodeType.LeftBracket
                       && m_Stack.Peek().NodeValue >= node.NodeValue)
                    m_SuffixExpression.Push(m_Stack.Pop());
                m_Stack.Push(node);
                break;
        }
    }

    /// <summary>
    /// Evaluates with the variable <paramref name="name"/> set to <paramref name="value"/>. Another variable is an
    /// assertion failure; a malformed formula throws <see cref="InvalidOperationException"/> (empty stack).
    /// </summary>
    // The kept answers, inlined into the callers; the rest (with its far larger frame) stays out of line.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public ZorFloat Calculate(string name, int value)
    {
        // A number never fills the answers by value or the last answer: told first.
        if (Volatile.Read(ref m_IsNumber))
            return m_Number;
        if ((uint)value < IndexedValues && (Volatile.Read(ref m_Indexed) >> value & 1) != 0 && ReferenceEquals(name, m_IndexedName))
            return m_ByValue![value];
        return Evaluate(name, value);
    }

    private ZorFloat Evaluate(string name, int value)
    {
        _Cache? last = m_Last;
        if (last != null && last.v == value && ReferenceEquals(last.s, name))
            return last.f;
        if (m_SuffixExpression.Count == 0)
        {
            // An empty formula (a row's column left blank, asked for by every buff on every tick) is the number 0.
            m_Number = ZorFloat.ZERO;
            Volatile.Write(ref m_IsNumber, true);
            return ZorFloat.ZERO;
        }
        if (m_SuffixExpression.Count == 1)
        {
            NotationNode only = m_SuffixExpression[0];
            if (only.NodeType == NotationNode.eNodeType.Float)
            {
                m_Number = only.NodeValue;
                Volatile.Write(ref m_IsNumber, true);
            }
            return OperandValue(only, name, value);
        }
        ReadOnlySpan<_Cache> cache = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Cache);
        for (int i = 0; i < cache.Length; i++)
        {
            if (cache[i].v == value && cache[i].s == name)
            {
                m_Last = cache[i];
                Index(cache[i]);
                return cache[i].f;
            }
        }

        m_Stack.Clear();
        for (int i = 0; i < m_SuffixExpression.Count; i++)
        {
            NotationNode node = m_SuffixExpression[i];
            switch (node.NodeType)
            {
                case NotationNode.eNodeType.Float:
                case NotationNode.eNodeType.CustomFloat:
                    m_Stack.Push(node);
                    break;
                case NotationNode.eNodeType.Operation:
                    ZorFloat right = OperandValue(m_Stack.Pop(), name, value);
                    ZorFloat left = OperandValue(m_Stack.Pop(), name, value);
                    m_Stack.Push(NotationNode.Number(Apply(node.Str, left, right)));
                    break;
                default:
                    break; // only an unmatched "(" can remain; it is skipped
            }
        }
        ZorFloat result = OperandValue(m_Stack.Peek(), name, value);
        var entry = new _Cache(name, value, result);
        m_Cache.Add(entry);
        m_Last = entry;
        Index(entry);
        return result;
    }

    private void Index(_Cache entry)
    {
        if ((uint)entry.v >= IndexedValues)
            return;
        if (m_IndexedName == null)
        {
            m_ByValue = new ZorFloat[IndexedValues];
            m_IndexedName = entry.s;
        }
        if (ReferenceEquals(entry.s, m_IndexedName) && m_ByValue is { } byValue)
        {
            byValue[entry.v] = entry.f;
            Volatile.Write(ref m_Indexed, m_Indexed | 1 << entry.v);
        }
    }

    public void DebugLog()
    {
        var line = new StringBuilder("m_SuffixExpression\t");
        for (int i = 0; i < m_SuffixExpression.Count; i++) line.Append(m_SuffixExpression[i].Str).Append('\t');
        DebugUtils.LogError(line.ToString());
        line.Clear().Append("Stack\t");
        // From the top down, as the stack is read.
        for (int i = m_Stack.Count - 1; i >= 0; i--) line.Append(m_Stack[i].Str).Append('\t');
        DebugUtils.LogError(line.ToString());
    }

    private static ZorFloat Apply(string op, ZorFloat left, ZorFloat right) => op switch
    {
        "+" => left + right,
        "-" => left - right,
        "/" => left / right,
        _ => left * right, // "*" and "x"
    };

    private static ZorFloat OperandValue(NotationNode node, string name, int value)
    {
        if (node.NodeType == NotationNode.eNodeType.Float) return node.NodeValue;
        if (node.NodeType == NotationNode.eNodeType.CustomFloat && node.Str == name)
            return ZorFloat.FromScaledValue(ZorFloat.FloatToRaw(value));
        DebugUtils.Assert(false, "");
        return ZorFloat.ZERO;
    }
}
