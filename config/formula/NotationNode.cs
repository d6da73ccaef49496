/*
 * Sorts one piece of formula text into a token kind in the constructor, which PolishNotation calls
 * while it splits a formula. NodeValue holds the value of a number but the priority of an
 * operator. During evaluation Number wraps each intermediate result as a token, so it returns to
 * the same stack as the operands.
 */
using System.Globalization;

namespace ConfigLib;

/// <summary>One token of a table formula: a number, an operator (with its priority), a bracket or a variable.</summary>
public struct NotationNode
{
    public enum eNodeType
    {
        Float = 0,
        Operation = 1,
        CustomFloat = 2,
        LeftBracket = 3,
        RightBracket = 4,
    }

    public string Str;
    public ZorFloat NodeValue;
    public eNodeType NodeType;

    public NotationNode(string text)
    {
        Str = text;
        NodeValue = ZorFloat.ZERO;
        switch (text)
        {
            case "+" or "-":
                NodeType = eNodeType.Operation;
                // Priority 1 against 2 for "*": in "100+p*15" the "*" goes on top of the waiting
                // "+" and is applied first.
                NodeValue = ZorFloat.FromScaledValue(ZorFloat.INT_SCALE);
                break;
            case "*" or "x" or "/":
                NodeType = eNodeType.Operation;
                NodeValue = ZorFloat.FromScaledValue(2 * ZorFloat.INT_SCALE);
                break;
            case "(":
                NodeType = eNodeType.LeftBracket;
                break;
            case ")":
                NodeType = eNodeType.RightBracket;
                break;
            default:
                // The invariant culture makes "2.5" raw 25000 whatever the machine's locale.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    NodeType = eNodeType.Float;
                    NodeValue = new ZorFloat(f);
                }
                else
                {
                    // No error here: a wrong name shows only at evaluation, when Str is compared
                    // with the variable asked for.
                    NodeType = eNodeType.CustomFloat;
                }
                break;
        }
    }

    /// <summary>A number token holding a computed value.</summary>
    internal static NotationNode Number(ZorFloat value) =>
        new() { Str = value.ToString(), NodeValue = value, NodeType = eNodeType.Float };
}
