/*
 * Checks which static members StaticStateAnalyzer reports as mutable shared state and how its
 * allow list is read. Analyse compiles a source string in memory, adds the allow list as an
 * additional file and returns the analyzer's diagnostics alone. The tests recognise a finding by
 * the member id quoted in its message, which Member cuts out.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Tarrowind.Analyzers.Tests;

public sealed class StaticStateAnalyzerTests
{
    /// <summary>
    /// Counter must stay on row 4, counted from zero, because a test checks that position. The
    /// members differ in kind and access, so each one pins down a separate rule.
    /// </summary>
    private const string Fixture = """
        using System;
        namespace Game;
        public static class Mixed
        {
            public static int Counter;
            public static readonly int[] Table = new int[3];
            public const int Limit = 3;
            private static int s_Hidden;
            internal static int Shared;
            public static Func<int>? Clock { get; set; }
            public static int Level { get; private set; }
            public static int Read => s_Hidden;
            public static event Action? Quit;
            private static event Action? Inner;
            public static bool Listed;
            public int Instance { get; set; }
        }
        """;

    private static async Task<ImmutableArray<Diagnostic>> Analyse(string source, string? allowList)
    {
        var compilation = CSharpCompilation.Create("Fixture",
            [CSharpSyntaxTree.ParseText(source, path: "Mixed.cs")],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location),
             MetadataReference.CreateFromFile(typeof(Func<>).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A null list supplies no additional file at all, whereas an empty string would still
        // supply a file without entries.
        ImmutableArray<AdditionalText> files = allowList == null ? [] : [new MemoryText("build/StaticState.Allowed.txt", allowList)];
        return await compilation
            .WithAnalyzers([new StaticStateAnalyzer()], new AnalyzerOptions(files))
            .GetAnalyzerDiagnosticsAsync();
    }

    [Fact]
    public async Task NewMutableStaticsFailWithTheirFileAndMemberAndListedOnesPass()
    {
        ImmutableArray<Diagnostic> found = await Analyse(Fixture, """
            # members that stand
            F:Game.Mixed.Listed | the fixture's old member
            """);

        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // The silent members are readonly, const, private or internal fields, properties without a
        // public setter, the listed field and an instance property. Events are stricter: Inner is
        // private and still reported.
        Assert.Equal(
            ["E:Game.Mixed.Inner", "E:Game.Mixed.Quit", "F:Game.Mixed.Counter", "P:Game.Mixed.Clock"],
            found.Where(d => d.Id == StaticStateAnalyzer.Id).Select(Member).Order());
        Diagnostic counter = found.Single(d => Member(d) == "F:Game.Mixed.Counter");
        Assert.Equal("Mixed.cs", counter.Location.GetLineSpan().Path);
        Assert.Equal(4, counter.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public async Task AnEntryWithoutAReasonFails()
    {
        // The source has no mutable static, so the findings come from the list: one entry lacks
        // the bar, the other has nothing after it, which makes two.
        ImmutableArray<Diagnostic> found = await Analyse("public static class Ok { public static readonly int A = 1; }", """
            F:Game.Mixed.Listed
            F:Game.Mixed.Other |
            """);

        Assert.Equal(2, found.Count(d => d.Id == "TW0002"));
    }

    /// <summary>
    /// Splitting at apostrophes puts the first quoted text at index 1, so "x 'F:A.B' y" gives
    /// F:A.B. A message without an apostrophe would throw here.
    /// </summary>
    private static string Member(Diagnostic d) => d.GetMessage().Split('\'')[1];

    private sealed class MemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
