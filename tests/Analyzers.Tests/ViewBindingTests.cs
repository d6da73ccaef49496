/*
 * Checks two ways of tying view classes to nodes in JSON templates: ViewNodesGenerator, which
 * gives a view typed Nodes, and NodePathAnalyzer, which checks paths written as strings. Both work
 * on the same in-memory templates from Files and on a compilation from Compile, which joins the
 * test's source to the Toolkit stubs. Generate returns generator diagnostics and compile errors
 * together, while Analyse returns the analyzer's findings alone. Expected rows count from zero
 * within the test's own source.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Tarrowind.Analyzers.Tests;

public sealed class ViewBindingTests
{
    /// <summary>
    /// Stubs of the engine and UI types that the test sources name. Their bodies return null
    /// because the sources are compiled and analysed, never run.
    /// </summary>
    private const string Toolkit = """
        namespace Tarrowind.Engine
        {
            public class Transform { public Transform? Find(string path) => null; public Transform? FindDeep(string name) => null; }
            public class Component { public Transform Transform { get; } = new(); }
        }
        namespace Tarrowind.Ui.Core
        {
            [System.AttributeUsage(System.AttributeTargets.Class)]
            public sealed class ViewTemplateAttribute(string name, params string[] others) : System.Attribute { }
            public readonly struct ViewNode(Tarrowind.Engine.Transform? t) { public Tarrowind.Engine.Transform? Transform => t; }
            public abstract class UIDrawable : Tarrowind.Engine.Component { protected T? Find<T>(string path) where T : class => null; }
        }
        """;

    /// <summary>
    /// This template wraps its tree in "root", while Row starts directly with "children", so both
    /// shapes get read. The name "7 days" is no C# identifier and is reached as Nodes._7_days.
    /// </summary>
    private const string Screen = """
        { "root": { "children": [
            { "name": "Header", "children": [ { "name": "BtnClose" }, { "name": "Title" } ] },
            { "name": "Page" },
            { "name": "7 days" } ] } }
        """;

    private const string Row = """{ "children": [ { "name": "Icon" } ] }""";

    private static ImmutableArray<AdditionalText> Files(string allowList = "") =>
    [
        new MemoryText("/repo/content/ui/templates/home/ScreenView.json", Screen),
        new MemoryText("/repo/content/ui/templates/home/RowItem.json", Row),
        new MemoryText("/repo/build/NodePaths.Allowed.txt", allowList),
    ];

    /// <summary>
    /// Toolkit is a syntax tree of its own, so its length does not shift the rows reported for the
    /// test's source.
    /// </summary>
    private static CSharpCompilation Compile(string source) => CSharpCompilation.Create("Fixture",
        [CSharpSyntaxTree.ParseText(Toolkit, path: "Toolkit.cs"), CSharpSyntaxTree.ParseText(source, path: "/repo/client/ui/home/ScreenView.cs")],
        [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), MetadataReference.CreateFromFile(typeof(Attribute).Assembly.Location)],
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>
    /// A misspelled node is an ordinary compile error that appears only once the generated code has
    /// joined the compilation. That is why the errors are taken from the updated output and not
    /// from the input. Compiler warnings are dropped; generator diagnostics are kept whatever their
    /// severity.
    /// </summary>
    private static ImmutableArray<Diagnostic> Generate(string source)
    {
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new ViewNodesGenerator().AsSourceGenerator()], Files());
        driver.RunGeneratorsAndUpdateCompilation(Compile(source), out Compilation output, out ImmutableArray<Diagnostic> generatorDiagnostics);
        return [.. generatorDiagnostics, .. output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error)];
    }

    /// <summary>
    /// The generator does not run here, so a source passed to this method must not depend on Nodes
    /// for its result.
    /// </summary>
    private static async Task<ImmutableArray<Diagnostic>> Analyse(string source, string allowList = "") =>
        await Compile(source).WithAnalyzers([new NodePathAnalyzer()], new AnalyzerOptions(Files(allowList))).GetAnalyzerDiagnosticsAsync();

    [Fact]
    public void AViewBindsItsTemplatesNodesAndAMisspelledNodeFailsTheBuildNamingTheTemplateAndTheNode()
    {
        ImmutableArray<Diagnostic> found = Generate("""
            using Tarrowind.Ui.Core;
            [ViewTemplate("ScreenView")]
            public sealed partial class ScreenView : UIDrawable
            {
                public object?[] Bind() => [Nodes.Header_BtnClose.Transform, Nodes.Page.Transform, Nodes._7_days.Transform, Nodes.Header_BtnClos.Transform];
            }
            """);
        // A single error also proves that the three correct names compiled. The closing apostrophe
        // in the text below matters: without it, a message about Header_BtnClose would match too.
        Diagnostic error = Assert.Single(found);
        Assert.Equal("CS1061", error.Id);
        Assert.Contains("ScreenViewTemplate", error.GetMessage());
        Assert.Contains("Header_BtnClos'", error.GetMessage());
        Assert.Equal("/repo/client/ui/home/ScreenView.cs", error.Location.GetLineSpan().Path);
    }

    [Theory]
    [InlineData("[ViewTemplate(\"NoSuchView\")] public sealed partial class V : UIDrawable { }", "'NoSuchView', which is not in content/ui/templates")]
    [InlineData("[ViewTemplate(\"ScreenView\")] public sealed class V : UIDrawable { }", "must be partial")]
    public void ADeclarationThatCannotBeServedFailsWithItsReason(string view, string reason)
    {
        // Asking for exactly one diagnostic also shows that the refusal brings no further compile
        // errors with it.
        Diagnostic error = Assert.Single(Generate("using Tarrowind.Ui.Core;\n" + view));
        Assert.Equal("TW0004", error.Id);
        Assert.Contains(reason, error.GetMessage());
    }

    [Fact]
    public void AViewOfTwoTemplatesGetsTheNodesTheyShare()
    {
        ImmutableArray<Diagnostic> found = Generate("""
            using Tarrowind.Ui.Core;
            [ViewTemplate("ScreenView", "RowItem")]
            public sealed partial class V : UIDrawable { public object? Bind() => Nodes.Page; }
            """);
        // ScreenView has Page and RowItem has just Icon, so the two share no node. The message
        // must quote 'Page' and not 'Nodes', which shows that Nodes itself was still generated.
        Assert.Contains("'Page'", Assert.Single(found).GetMessage());
    }

    /// <summary>
    /// Rows 7 to 13 are lookups that must pass, rows 14 to 18 are ones that must fail, and row 21
    /// mixes both. Part and Child look up a path given by their caller, so the error belongs to the
    /// call that writes the path. Keep the rows in place, as the test lists them by number.
    /// </summary>
    private const string Lookups = """
        using Tarrowind.Ui.Core;
        using Tarrowind.Engine;
        [ViewTemplate("ScreenView")]
        public sealed partial class ScreenView : UIDrawable
        {
            public object?[] Look(Transform node, RowView row, int i) =>
            [
                Find<object>("Header/BtnClose"),
                Transform.Find("Header/Title"),
                node.Find("Title"),
                Transform.FindDeep("BtnClose"),
                Transform.Find("Page/RowItem/Icon"),
                row.Transform.Find("Icon"),
                Transform.Find("Header/Btn" + i),
                Find<object>("Header/BtnClos"),
                Transform.Find("Title"),
                node.Find("Nowhere"),
                row.Transform.Find("Header"),
                Transform.FindDeep("Titel"),
            ];
            public object? Part(string path) => Transform.Find(path);
            public object?[] Parts(Transform node) => [Part("Header/Title"), Part("Header/Titl"), node.Child("Title"), node.Child("Nowhere"), Part("Page/Slot" + node), Transform.Find("Header/Btn" + node), Transform.Find("Header/Slot" + node)];
        }
        public static class TransformChildren { public static Transform? Child(this Transform? root, string path) => root?.Find(path); }
        [ViewTemplate("RowItem")]
        public sealed partial class RowView : UIDrawable { }
        """;

    [Fact]
    public async Task EveryWrittenPathIsCheckedAgainstTheTemplateItStartsInAlsoThroughAHelperThatPassesItOn()
    {
        ImmutableArray<Diagnostic> found = await Analyse(Lookups);
        Assert.All(found, d => Assert.Equal(NodePathAnalyzer.Id, d.Id));
        // The start of the lookup decides. "Title" fails on the view's own Transform, where it
        // sits under Header, but passes on node, whose template is not known; "Nowhere" fails even
        // there. Joined paths are judged by their fixed beginning: "Header/Btn" fits BtnClose,
        // while no child of Header begins with "Slot". Row 21 appears three times because three of
        // its calls fail.
        Assert.Equal([14, 15, 16, 17, 18, 21, 21, 21], found.Select(d => d.Location.GetLineSpan().StartLinePosition.Line).Order());
        string misspelled = found.Single(d => d.Location.GetLineSpan().StartLinePosition.Line == 14).GetMessage();
        Assert.Contains("'Header/BtnClos' is no node of content/ui/templates/home/ScreenView.json", misspelled);
        Assert.Contains("content/ui/templates/home/RowItem.json", found.Single(d => d.Location.GetLineSpan().StartLinePosition.Line == 17).GetMessage());
    }

    [Fact]
    public async Task AListedMemberMayLookUpNodesMadeAtRunTimeButNotWithoutAReason()
    {
        // Entries are documentation ids with full parameter types, and ScreenView has no
        // namespace, so none is written. Part and Child need no entry, since an empty result means
        // that their own lookups report nothing.
        Assert.Empty(await Analyse(Lookups, """
            M:ScreenView.Look(Tarrowind.Engine.Transform,RowView,System.Int32) | nodes made at run time
            M:ScreenView.Parts(Tarrowind.Engine.Transform) | nodes made at run time
            """));
        Assert.Contains(await Analyse(Lookups, "M:ScreenView.Look(Tarrowind.Engine.Transform,RowView,System.Int32) |"), d => d.Id == "TW0002");
    }

    private sealed class MemoryText(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
