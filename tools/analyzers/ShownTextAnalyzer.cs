using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tarrowind.Analyzers;

/// <summary>
/// Fails the build on a player-visible word written in client code: a string literal (or the text of an interpolated
/// string) with a letter in it that is assigned to a UI text's <c>Value</c>, directly or through concatenation, a
/// conditional or an interpolation. Shown words come from the text tables (<c>TextManager.GetText</c>, whose key
/// arguments are not looked at); digits, signs and spaces may be joined in code. The places that stand today are
/// named in build/ShownText.Allowed.txt by their containing member, each with its reason.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ShownTextAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0003";

    public const string AllowListName = "ShownText.Allowed.txt";

    private const string TextType = "Tarrowind.Engine.Ui.Text";

    internal static readonly DiagnosticDescriptor BuiltInCode = new(
        Id,
        "Shown text written in code",
        "'{0}' is shown to the player but written in code ({1}): take it from the text tables, or list the member with its reason in build/" + AllowListName,
        "Localization",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(BuiltInCode, StaticStateAnalyzer.NoReason);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            AllowList allowed = AllowList.From(start.Options.AdditionalFiles, AllowListName, start.CancellationToken);
            if (allowed.Unreasoned.Length > 0)
            {
                start.RegisterCompilationEndAction(end =>
                {
                    foreach (string entry in allowed.Unreasoned)
                        end.ReportDiagnostic(Diagnostic.Create(StaticStateAnalyzer.NoReason, Location.None, entry));
                });
            }
            start.RegisterSyntaxNodeAction(node => Check(node, allowed), SyntaxKind.SimpleAssignmentExpression);
        });
    }

    private static void Check(SyntaxNodeAnalysisContext context, AllowList allowed)
    {
        var assignment = (AssignmentExpressionSyntax)context.Node;
        if (context.SemanticModel.GetSymbolInfo(assignment.Left, context.CancellationToken).Symbol is not IPropertySymbol
            {
                Name: "Value",
            } property || property.ContainingType.ToDisplayString() != TextType)
            return;
        string? word = Worded(assignment.Right);
        if (word == null)
            return;
        ISymbol? member = context.ContainingSymbol;
        while (member is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction })
            member = member.ContainingSymbol;
        string id = member?.GetDocumentationCommentId() ?? "";
        if (allowed.Contains(id))
            return;
        context.ReportDiagnostic(Diagnostic.Create(BuiltInCode, assignment.Right.GetLocation(), word, id));
    }

    /// <summary>The first literal piece with a letter that ends up in the shown text, or null.</summary>
    internal static string? Worded(ExpressionSyntax expression) => expression switch
    {
        LiteralExpressionSyntax { RawKind: (int)SyntaxKind.StringLiteralExpression } literal
            when HasLetter(literal.Token.ValueText) => literal.Token.ValueText,
        InterpolatedStringExpressionSyntax interpolated => interpolated.Contents
            .Select(c => c switch
            {
                InterpolatedStringTextSyntax t when HasLetter(t.TextToken.ValueText) => t.TextToken.ValueText,
                InterpolationSyntax i => Worded(i.Expression),
                _ => null,
            })
            .FirstOrDefault(w => w != null),
        BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression or (int)SyntaxKind.CoalesceExpression } binary =>
            Worded(binary.Left) ?? Worded(binary.Right),
        ConditionalExpressionSyntax conditional => Worded(conditional.WhenTrue) ?? Worded(conditional.WhenFalse),
        ParenthesizedExpressionSyntax parenthesized => Worded(parenthesized.Expression),
        _ => null,
    };

    /// <summary>A letter outside rich-text tags (a tag such as &lt;color=#FF0000&gt; is markup, not a word).</summary>
    private static bool HasLetter(string text)
    {
        bool inTag = false;
        foreach (char c in text)
        {
            if (c == '<')
                inTag = true;
            else if (c == '>')
                inTag = false;
            else if (!inTag && char.IsLetter(c))
                return true;
        }
        return false;
    }
}
