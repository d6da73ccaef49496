/*
 * Tests PolishNotation, which turns a formula into a postfix list in its constructor and evaluates
 * it in Calculate with one named variable. Results are fixed-point numbers with 10000 raw units to
 * one. Because parsing and evaluation are separate steps, some malformed formulas fail in the
 * constructor and others when a value is asked for. Results are cached by variable name and value,
 * so the tests check the number of entries as well as the answers over repeated and alternating
 * calls.
 */
using ConfigLib.Tests.Support;

namespace ConfigLib.Tests.Formula;

public class PolishNotationTests
{
    [Theory]
    [InlineData("p*2", 3, 60000)]
    [InlineData("100+p*15", 3, 1450000)]
    [InlineData("1/3", 3, 3333)]
    [InlineData("-p+1", 3, -20000)]
    [InlineData("-1+2", 3, 10000)]
    [InlineData("p", 7, 70000)]
    [InlineData("2.5", 9, 25000)]
    [InlineData("", 3, 0)]
    [InlineData("(p+1)/2", 3, 20000)]
    [InlineData("0.0001*0.5", 3, 1)]
    [InlineData("0.39", 0, 3899)]
    [InlineData("8-2-1", 0, 50000)]
    [InlineData("8/2/2", 0, 20000)]
    [InlineData("1+2*3", 0, 70000)]
    [InlineData("2x3", 0, 60000)]
    [InlineData("2*3x4", 0, 240000)]
    [InlineData("7/0", 0, 0)]
    [InlineData("(1+2", 0, 30000)]
    [InlineData(" 1 + 2 * p ", 2, 50000)]
    [InlineData("(2+3)*(4-1)", 0, 150000)]
    [InlineData("1 2", 0, 120000)]     // blanks go before scanning: one operand "12"
    [InlineData("1+2*(3+4*(5+6*(7+8*(p-1))))", 2, 7670000)]   // more tokens, and a deeper stack, than at first
    public void EvaluatesInFixedPoint(string formula, int value, long raw)
    {
        // With p = 3, "100+p*15" is 145, raw 1450000. "-p+1" subtracts from zero first: 0 - 3 + 1
        // = -2. Division truncates (1/3 gives 3333) and gives 0 for a zero divisor, a missing
        // closing bracket is tolerated, and "0.0001*0.5" stays at one raw unit instead of
        // vanishing.
        Assert.Equal(raw, new PolishNotation(formula).Calculate("p", value).i);
    }

    [Theory]
    [InlineData(" -1+2")]  // a blank before the leading "-" keeps it from subtracting from zero
    [InlineData("2*-3")]
    [InlineData("(-3)")]
    public void MalformedFormulasFailWhenEvaluated(string formula)
    {
        // The minus counts as a binary operator here, which leaves one operand too few: "2*-3" has
        // two operators but just two numbers.
        Assert.Throws<InvalidOperationException>(() => new PolishNotation(formula).Calculate("p", 1));
    }

    [Fact]
    public void UnmatchedClosingBracketFailsWhileParsing()
    {
        Assert.Throws<InvalidOperationException>(() => new PolishNotation("1+2)"));
    }

    [Fact]
    public void UnknownVariableIsAnAssertionWithAnEmptyMessage()
    {
        using var log = new LogCapture();
        Assert.Throws<ConfigAssertException>(() => new PolishNotation("q").Calculate("p", 1));
        Assert.Throws<ConfigAssertException>(() => new PolishNotation("q+1").Calculate("p", 1));
        // Both the lone variable and the longer formula go through the assertion, and each logs
        // one empty line.
        Assert.Equal(["", ""], log.Errors);
        Assert.Equal(20000, new PolishNotation("q+1").Calculate("q", 1).i);
    }

    [Fact]
    public void CacheKeepsOneEntryPerNameAndValue()
    {
        var f = new PolishNotation("100+p*15");
        f.Calculate("p", 3);
        f.Calculate("p", 3);
        Assert.Equal(1, f.CacheCount);
        Assert.Equal(1600000, f.Calculate("p", 4).i);
        Assert.Equal(2, f.CacheCount);
        Assert.Equal(1450000, f.Calculate("p", 3).i);
        // Nothing has been calculated on this new formula, so its cache is empty.
        Assert.Equal(0, new PolishNotation("p").CacheCount);
    }

    [Fact]
    public void AnswersStayPerValueAcrossAlternatingCalls()
    {
        // Values asked in turn, small, large and negative, and the name as another string of the same text.
        var f = new PolishNotation("100+p*15");
        // Built at run time, this is a different object from the literal "p"; a lookup that
        // compared references alone would take it for a new name.
        string other = new('p', 1);
        var calls = new (string Name, int Value, long Raw)[]
        {
            ("p", 1, 1150000), ("p", 2, 1300000), (other, 1, 1150000), ("p", 1, 1150000), (other, 3, 1450000),
            ("p", 20, 4000000), ("p", -1, 850000), ("p", 2, 1300000), ("p", 3, 1450000), ("p", 20, 4000000),
        };
        foreach (var (name, value, raw) in calls)
            Assert.Equal(raw, f.Calculate(name, value).i);
    }

    [Fact]
    public void DebugLogWritesThePostfixListThroughTheErrorSink()
    {
        using var log = new LogCapture();
        new PolishNotation("1+2*p").DebugLog();
        // "*" binds tighter than "+", so it comes first in the postfix list. The operator stack is
        // empty once parsing ends, which leaves its line with the label alone.
        Assert.Equal(["m_SuffixExpression\t1\t2\tp\t*\t+\t", "Stack\t"], log.Errors);
    }

    [Fact]
    public void TokensAreClassified()
    {
        Assert.Equal((NotationNode.eNodeType.Operation, 10000L), Kind(new NotationNode("-")));
        Assert.Equal((NotationNode.eNodeType.Operation, 20000L), Kind(new NotationNode("x")));
        Assert.Equal((NotationNode.eNodeType.Float, 3899L), Kind(new NotationNode("0.39")));
        // A variable has no value until Calculate supplies one, so its node holds 0.
        Assert.Equal((NotationNode.eNodeType.CustomFloat, 0L), Kind(new NotationNode("lv")));
        Assert.Equal((NotationNode.eNodeType.LeftBracket, 0L), Kind(new NotationNode("(")));
        Assert.Equal((NotationNode.eNodeType.RightBracket, 0L), Kind(new NotationNode(")")));

        static (NotationNode.eNodeType, long) Kind(NotationNode n) => (n.NodeType, n.NodeValue.i);
    }
}
