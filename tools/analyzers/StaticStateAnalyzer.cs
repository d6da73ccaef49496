using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tarrowind.Analyzers;

/// <summary>
/// Fails the build on new process-wide mutable state in client code: a public static property with a public setter,
/// a public static field that is neither readonly nor const, or a static event. State of that kind belongs in the
/// engine's services (or a <c>Hook&lt;T&gt;</c>), so that each engine and each test has its own. The members that
/// stand today are named in the allow-list (build/StaticState.Allowed.txt), each with its reason.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class StaticStateAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0001";

    /// <summary>The allow-list's file name, given to the compiler as an additional file.</summary>
    public const string AllowListName = "StaticState.Allowed.txt";

    internal static readonly DiagnosticDescriptor NewState = new(
        Id,
        "New process-wide mutable state",
        "{0} '{1}' is new process-wide mutable state: keep it in the engine's services or a Hook<T>, or list it with its reason in build/" + AllowListName,
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor NoReason = new(
        "TW0002",
        "Allow-list entry without a reason",
        "The allow-list entry '{0}' gives no reason after '|'",
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(NewState, NoReason);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            AllowList allowed = AllowList.From(start.Options.AdditionalFiles, start.CancellationToken);
            if (allowed.Unreasoned.Length > 0)
            {
                start.RegisterCompilationEndAction(end =>
                {
                    foreach (string entry in allowed.Unreasoned)
                        end.ReportDiagnostic(Diagnostic.Create(NoReason, Location.None, entry));
                });
            }
            start.RegisterSymbolAction(symbol => Check(symbol, allowed), SymbolKind.Property, SymbolKind.Field, SymbolKind.Event);
        });
    }

    private static void Check(SymbolAnalysisContext context, AllowList allowed)
    {
        ISymbol member = context.Symbol;
        if (!member.IsStatic || member.IsImplicitlyDeclared)
            return;
        string? kind = KindOf(member);
        if (kind == null)
            return;
        string id = member.GetDocumentationCommentId() ?? member.ToDisplayString();
        if (allowed.Contains(id))
            return;
        foreach (Location location in member.Locations)
        {
            if (location.IsInSource)
            {
                context.ReportDiagnostic(Diagnostic.Create(NewState, location, kind, id));
                return;
            }
        }
    }

    /// <summary>What kind of mutable static state the member is, or null when it is none.</summary>
    internal static string? KindOf(ISymbol member) => member switch
    {
        IPropertySymbol p when p.DeclaredAccessibility == Accessibility.Public
            && p.SetMethod is { DeclaredAccessibility: Accessibility.Public } => "The public static settable property",
        IFieldSymbol f when f.DeclaredAccessibility == Accessibility.Public && !f.IsReadOnly && !f.IsConst
            && f.AssociatedSymbol == null => "The public static field",
        IEventSymbol => "The static event",
        _ => null,
    };
}
