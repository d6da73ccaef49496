/*
 * Runs ShownTextAnalyzer over a small C# program held in a string and checks which assignments to
 * a UI text it reports. Each test hands Analyse an allow list, and Analyse compiles Fixture in
 * memory, runs the analyzer alone and returns its diagnostics. The tests then compare zero-based
 * rows of Fixture, so the string and the expected numbers must change together.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Tarrowind.Analyzers.Tests;

public sealed class ShownTextAnalyzerTests
{
    /// <summary>
    /// Row 0 is the first line of the string, which puts the joined "Lv " on row 12 and Listed on
    /// row 20. A line added above them shifts the numbers that the tests expect.
    /// </summary>
    private const string Fixture = """
        namespace Tarrowind.Engine.Ui { public sealed class Text { public string Value { get; set; } = ""; } }
        namespace Game
        {
            using Tarrowind.Engine.Ui;
            public sealed class Label { public string Value { get; set; } = ""; }
            public static class Texts { public static string Get(string key) => key; }
            public sealed class Screen
            {
                private readonly Text m_Text = new();
                private readonly Label m_Other = new();
                public void Words(int n, bool b)
                {
                    m_Text.Value = "Lv " + n;
                    m_Text.Value = $"{n}d {n}h";
                    m_Text.Value = b ? "" : "SALE";
                    m_Text.Value = "<color=#FF0000>" + n + "</color>";
                    m_Text.Value = Texts.Get("Unit_Title_" + n);
                    m_Text.Value = n + " / " + n + " × 2";
                    m_Other.Value = "not a UI text";
                }
                public void Listed() => m_Text.Value = "V " + 1;
            }
        }
        """;

    private static async Task<ImmutableArray<Diagnostic>> Analyse(string allowList)
    {
        // GetAnalyzerDiagnosticsAsync returns what the analyzer reports and leaves out compiler
        // errors, so a typo in Fixture shows up here as a missing finding.
        var compilation = CSharpCompilation.Create("Fixture",
            [CSharpSyntaxTree.ParseText(Fixture, path: "Screen.cs")],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        ImmutableArray<AdditionalText> files = [new MemoryText("build/ShownText.Allowed.txt", allowList)];
        return await compilation.WithAnalyzers([new ShownTextAnalyzer()], new AnalyzerOptions(files)).GetAnalyzerDiagnosticsAsync();
    }

    [Fact]
    public async Task WordsJoinedIntoAUiTextFailAndKeysMarkupNumbersAndListedMembersPass()
    {
        ImmutableArray<Diagnostic> found = await Analyse("M:Game.Screen.Listed | the version mark");
        Assert.All(found, d => Assert.Equal(DiagnosticSeverity.Error, d.Severity));
        // Rows 15 to 18 must stay silent: markup around a number, a key passed to Texts.Get,
        // numbers with signs, and a Label that is not the engine's Text.
        Assert.Equal([12, 13, 14], found.Where(d => d.Id == ShownTextAnalyzer.Id).Select(d => d.Location.GetLineSpan().StartLinePosition.Line).Order());
        Assert.Contains("'SALE'", found.Single(d => d.Location.GetLineSpan().StartLinePosition.Line == 14).GetMessage());
    }

    [Fact]
    public async Task AnUnlistedMemberFailsAndAnEntryWithoutAReasonToo()
    {
        // The entry names Other, so Listed on row 20 is unprotected, and the empty part after the
        // bar brings TW0002 as well.
        ImmutableArray<Diagnostic> found = await Analyse("M:Game.Screen.Other |");
        Assert.Contains(found, d => d.Id == ShownTextAnalyzer.Id && d.Location.GetLineSpan().StartLinePosition.Line == 20);
        Assert.Contains(found, d => d.Id == "TW0002");
    }

    private sealed class MemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
