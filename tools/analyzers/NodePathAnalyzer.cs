using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tarrowind.Analyzers;

/// <summary>
/// Checks every written node path that client code still looks up by text (<c>Transform.Find("a/b")</c>,
/// <c>FindDeep("b")</c>, a view's <c>Find&lt;T&gt;("a/b")</c>) against the screen templates: looked up from a view's
/// own transform, the path must be a node of the view's template; looked up from another view's transform, of that
/// view's; from any other transform (a node found before, a list item's clone), it must name a node below some node
/// of the view's templates or, failing that, of any template (in the UI's code, client/ui and client/tutorial; other
/// code finds nodes of scenes). A path built at run time is not looked at; a member that looks up nodes made at run
/// time (a template placed into another's node, a model's parts) is listed with its reason in
/// build/NodePaths.Allowed.txt.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NodePathAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0005";

    public const string AllowListName = "NodePaths.Allowed.txt";

    private const string TransformType = "Tarrowind.Engine.Transform";
    private const string ComponentType = "Tarrowind.Engine.Component";
    private const string DrawableType = "Tarrowind.Client.UI.Core.UIDrawable";

    internal static readonly DiagnosticDescriptor NoSuchNode = new(
        Id,
        "Node path not in its template",
        "'{0}' is no node of {1}: bind it by the view's Nodes, mend the path, or, for a node made at run time, list {2} with its reason in build/" + AllowListName,
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(NoSuchNode, StaticStateAnalyzer.NoReason);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            TemplateIndex index = TemplateIndex.From(start.Options.AdditionalFiles, start.CancellationToken);
            if (index.All.IsEmpty) return;
            AllowList allowed = AllowList.From(start.Options.AdditionalFiles, AllowListName, start.CancellationToken);
            if (allowed.Unreasoned.Length > 0)
            {
                start.RegisterCompilationEndAction(end =>
                {
                    foreach (string entry in allowed.Unreasoned)
                        end.ReportDiagnostic(Diagnostic.Create(StaticStateAnalyzer.NoReason, Location.None, entry));
                });
            }
            var derived = new Derived(start.Compilation);
            start.RegisterOperationAction(op => Check(op, index, derived, allowed), OperationKind.Invocation);
        });
    }

    private static void Check(OperationAnalysisContext op, TemplateIndex index, Derived derived, AllowList allowed)
    {
        var call = (IInvocationOperation)op.Operation;
        IMethodSymbol method = call.TargetMethod;
        if (method.Name is not ("Find" or "FindDeep") || call.Arguments.Length != 1) return;
        string owner = method.ContainingType.OriginalDefinition.ToDisplayString();
        bool onTransform = owner == TransformType;
        if (!onTransform && owner != DrawableType) return;
        if (method.Parameters[0].Type.SpecialType != SpecialType.System_String) return;
        if (call.Arguments[0].Value.ConstantValue is not { HasValue: true, Value: string written }) return;
        string path = TemplateIndex.Normalize(written);
        if (path.Length == 0) return;
        bool deep = method.Name == "FindDeep";

        INamedTypeSymbol? here = op.ContainingSymbol.ContainingType;
        // Whose root the lookup starts from: a view's own transform, another view's, or some other node.
        INamedTypeSymbol? rootOf = onTransform ? RootOwner(call.Instance, here) : InstanceType(call.Instance, here);
        List<TemplateFile> own = Templates(rootOf, index);
        if (own.Count > 0)
        {
            if (own.Any(t => deep ? t.Names.Contains(Last(path)) : index.Resolves(t, path, below: false))) return;
            Report(op, call, written, own, allowed);
            return;
        }
        // Other transforms are looked at in the UI's own code only: elsewhere they are nodes of scenes.
        if (!IsUiCode(call.Syntax.SyntaxTree.FilePath)) return;
        List<TemplateFile> near = Templates(here, index);
        if (near.Count == 0) near = derived.Of(here).SelectMany(t => Templates(t, index)).ToList();
        bool found(TemplateFile t) => deep ? t.Names.Contains(Last(path)) : index.Resolves(t, path, below: true);
        if (near.Any(found) || index.All.Any(found)) return;
        Report(op, call, written, near.Count > 0 ? near : null, allowed);
    }

    private static void Report(OperationAnalysisContext op, IInvocationOperation call, string path, List<TemplateFile>? templates, AllowList allowed)
    {
        ISymbol? member = op.ContainingSymbol;
        while (member is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction }) member = member.ContainingSymbol;
        if (member is IMethodSymbol { AssociatedSymbol: { } owner }) member = owner;
        string id = member?.GetDocumentationCommentId() ?? "";
        if (allowed.Contains(id)) return;
        string where = templates == null ? "any template in content/ui/templates" : string.Join(" or ", templates.Select(t => t.File));
        op.ReportDiagnostic(Diagnostic.Create(NoSuchNode, call.Arguments[0].Syntax.GetLocation(), path, where, id));
    }

    private static bool IsUiCode(string file)
    {
        string f = file.Replace('\\', '/');
        return f.Contains("client/ui/") || f.Contains("client/tutorial/");
    }

    private static string Last(string path) => path.Substring(path.LastIndexOf('/') + 1);

    private static List<TemplateFile> Templates(INamedTypeSymbol? type, TemplateIndex index) =>
        ViewTemplates.Of(type).Select(index.Find).Where(f => f != null && f.Error == null).Select(f => f!).ToList();

    /// <summary>The type whose root transform <paramref name="instance"/> is (<c>Transform</c> or
    /// <c>CachedTransform</c> of a component), or null when it is some other node.</summary>
    private static INamedTypeSymbol? RootOwner(IOperation? instance, INamedTypeSymbol? here)
    {
        while (instance is IConversionOperation conv) instance = conv.Operand;
        if (instance is not IPropertyReferenceOperation { Property.Name: "Transform" or "CachedTransform" } prop) return null;
        if (!IsComponent(prop.Property.ContainingType)) return null;
        return InstanceType(prop.Instance, here);
    }

    private static INamedTypeSymbol? InstanceType(IOperation? instance, INamedTypeSymbol? here)
    {
        while (instance is IConversionOperation conv) instance = conv.Operand;
        return instance switch
        {
            null => here,
            IInstanceReferenceOperation => here,
            _ => instance.Type as INamedTypeSymbol,
        };
    }

    private static bool IsComponent(INamedTypeSymbol? type)
    {
        for (; type != null; type = type.BaseType)
        {
            if (type.ToDisplayString() == ComponentType) return true;
        }
        return false;
    }

    /// <summary>The source types of the compilation derived from a type: base views look their nodes up in the
    /// templates of the views made from them.</summary>
    private sealed class Derived(Compilation compilation)
    {
        private readonly System.Lazy<ImmutableArray<INamedTypeSymbol>> m_Types = new(() => All(compilation.Assembly.GlobalNamespace).ToImmutableArray());

        public IEnumerable<INamedTypeSymbol> Of(INamedTypeSymbol? type) =>
            type == null ? [] : m_Types.Value.Where(t => Inherits(t, type));

        private static bool Inherits(INamedTypeSymbol t, INamedTypeSymbol type)
        {
            for (INamedTypeSymbol? b = t.BaseType; b != null; b = b.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(b.OriginalDefinition, type)) return true;
            }
            return false;
        }

        private static IEnumerable<INamedTypeSymbol> All(INamespaceSymbol ns)
        {
            foreach (INamedTypeSymbol t in ns.GetTypeMembers()) yield return t;
            foreach (INamespaceSymbol child in ns.GetNamespaceMembers())
            {
                foreach (INamedTypeSymbol t in All(child)) yield return t;
            }
        }
    }
}
