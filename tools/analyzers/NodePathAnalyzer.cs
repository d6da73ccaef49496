using System;
using System.Collections.Concurrent;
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
/// code finds nodes of scenes). A written path handed to a method that passes it on to a lookup
/// (<c>root.Child&lt;Image&gt;("Icon")</c>) is checked as that lookup. A path built at run time is checked by the text
/// it starts with ("Slots/Slot" + i must begin some node's path). A member that looks up nodes made at run time (a
/// model's parts, a view's clone) is listed with its reason in build/NodePaths.Allowed.txt.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NodePathAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TW0005";

    public const string AllowListName = "NodePaths.Allowed.txt";

    private const string TransformType = "Tarrowind.Engine.Transform";
    private const string ComponentType = "Tarrowind.Engine.Component";
    private const string DrawableType = "Tarrowind.Ui.Core.UIDrawable";

    internal static readonly DiagnosticDescriptor NoSuchNode = new(
        Id,
        "Node path not in its template",
        "'{0}' is no node of {1}: bind it by the view's Nodes, mend the path, or, for a node made at run time, list {2} with its reason in build/" + AllowListName,
        "Design",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        customTags: WellKnownDiagnosticTags.CompilationEnd);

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
            var derived = new Derived(start.Compilation);
            var lookups = new ConcurrentBag<Lookup>();
            var helpers = new ConcurrentDictionary<(IMethodSymbol, int), Helper>(new HelperKeys());
            var calls = new ConcurrentBag<(IInvocationOperation Call, IArgumentOperation Argument, string Path, ISymbol? Member)>();
            start.RegisterOperationAction(op => Collect(op, lookups, helpers, calls), OperationKind.Invocation);
            start.RegisterCompilationEndAction(end =>
            {
                foreach (string entry in allowed.Unreasoned)
                    end.ReportDiagnostic(Diagnostic.Create(StaticStateAnalyzer.NoReason, Location.None, entry));
                // A literal handed to a method that passes it on to a lookup is checked as that lookup.
                foreach ((IInvocationOperation call, IArgumentOperation argument, string path, ISymbol? member) in calls)
                {
                    if (!helpers.TryGetValue((call.TargetMethod.OriginalDefinition, argument.Parameter!.Ordinal), out Helper helper)) continue;
                    INamedTypeSymbol? here = member?.ContainingType;
                    INamedTypeSymbol? rootOf = helper.RootParameter is int q
                        ? RootOwner(call.Arguments.FirstOrDefault(a => a.Parameter?.Ordinal == q)?.Value, here)
                        : helper.OwnRoot ? InstanceType(call.Instance, here) : null;
                    lookups.Add(new Lookup(path, helper.Deep, rootOf, here, argument.Syntax.GetLocation(), member));
                }
                foreach (Lookup lookup in lookups)
                {
                    if (Verdict(lookup, index, derived) is not { } where) continue;
                    string id = lookup.Member?.GetDocumentationCommentId() ?? "";
                    if (allowed.Contains(id)) continue;
                    end.ReportDiagnostic(Diagnostic.Create(NoSuchNode, lookup.Location, lookup.Path, where, id));
                }
            });
        });
    }

    private readonly record struct Lookup(string Path, bool Deep, INamedTypeSymbol? RootOf, INamedTypeSymbol? Here, Location Location, ISymbol? Member, bool Start = false);

    /// <summary>The written text a joined path starts with (<c>"Slots/Slot" + i</c> gives "Slots/Slot"), or null.</summary>
    private static string? LeadingText(IOperation value)
    {
        IOperation? left = Unwrap(value);
        while (left is IBinaryOperation { OperatorKind: BinaryOperatorKind.Add } add)
        {
            if (add.LeftOperand.ConstantValue is { HasValue: true, Value: string text }) return text.TrimStart('/');
            left = Unwrap(add.LeftOperand);
        }
        if (left is IInterpolatedStringOperation { Parts: [IInterpolatedStringTextOperation { Text.ConstantValue.Value: string first }, ..] }) return first.TrimStart('/');
        return null;
    }

    /// <summary>A method that hands one of its text parameters to a lookup: from its own root, from a transform
    /// parameter's, or from some other node.</summary>
    private readonly record struct Helper(bool Deep, bool OwnRoot, int? RootParameter);

    private static void Collect(OperationAnalysisContext op, ConcurrentBag<Lookup> lookups, ConcurrentDictionary<(IMethodSymbol, int), Helper> helpers,
        ConcurrentBag<(IInvocationOperation, IArgumentOperation, string, ISymbol?)> calls)
    {
        var call = (IInvocationOperation)op.Operation;
        IMethodSymbol method = call.TargetMethod;
        ISymbol? member = Member(op.ContainingSymbol);
        INamedTypeSymbol? here = op.ContainingSymbol.ContainingType;
        if (IsLookup(method, out bool onTransform))
        {
            bool deep = method.Name == "FindDeep";
            IOperation value = call.Arguments[0].Value;
            INamedTypeSymbol? rootOf = onTransform ? RootOwner(call.Instance, here) : InstanceType(call.Instance, here);
            if (value.ConstantValue is { HasValue: true, Value: string written })
            {
                if (TemplateIndex.Normalize(written).Length > 0)
                    lookups.Add(new Lookup(written, deep, rootOf, here, call.Arguments[0].Syntax.GetLocation(), member));
                return;
            }
            // A path built at run time ("Slots/Slot" + i): its written start must begin some node's path.
            if (!deep && LeadingText(value) is { Length: > 0 } start)
            {
                lookups.Add(new Lookup(start, false, rootOf, here, call.Arguments[0].Syntax.GetLocation(), member, Start: true));
                return;
            }
            if (Unwrap(value) is IParameterReferenceOperation { Parameter: var p } && SymbolEqualityComparer.Default.Equals(p.ContainingSymbol, op.ContainingSymbol))
            {
                int? rootParameter = Unwrap(onTransform ? call.Instance : null) is IParameterReferenceOperation { Parameter: var r } ? r.Ordinal : null;
                IOperation? instance = Unwrap(call.Instance);
                bool ownRoot = rootParameter == null && (onTransform ? RootOwner(call.Instance, here) is { } o && SymbolEqualityComparer.Default.Equals(o, here) : instance is null or IInstanceReferenceOperation);
                helpers.TryAdd(((IMethodSymbol)op.ContainingSymbol.OriginalDefinition, p.Ordinal), new Helper(deep, ownRoot, rootParameter));
            }
            return;
        }
        if (!method.Locations.Any(l => l.IsInSource)) return;
        foreach (IArgumentOperation argument in call.Arguments)
        {
            if (argument.Parameter is { Type.SpecialType: SpecialType.System_String } && argument.Value.ConstantValue is { HasValue: true, Value: string written } &&
                TemplateIndex.Normalize(written).Length > 0)
                calls.Add((call, argument, written, member));
        }
    }

    private static bool IsLookup(IMethodSymbol method, out bool onTransform)
    {
        onTransform = false;
        if (method.Name is not ("Find" or "FindDeep") || method.Parameters.Length != 1 || method.Parameters[0].Type.SpecialType != SpecialType.System_String) return false;
        string owner = method.ContainingType.OriginalDefinition.ToDisplayString();
        onTransform = owner == TransformType;
        return onTransform || owner == DrawableType;
    }

    /// <summary>Where a lookup fails: the templates it was looked for in, or null when it names a node.</summary>
    private static string? Verdict(Lookup lookup, TemplateIndex index, Derived derived)
    {
        string path = TemplateIndex.Normalize(lookup.Path);
        List<TemplateFile> own = Templates(lookup.RootOf, index);
        if (lookup.Start)
        {
            string start = lookup.Path;
            int cut = start.LastIndexOf('/');
            string folder = cut < 0 ? "" : start.Substring(0, cut), stem = start.Substring(cut + 1);
            bool anyBegins(string text) => text.Length == 0 || index.All.Any(t => t.Paths.Any(p => p.StartsWith(text, StringComparison.Ordinal) || p.Contains("/" + text)));
            // Either some node's path begins with it, or its folder is a node (through a placed template too) and
            // what follows begins some node's name.
            bool begins(TemplateFile t, bool below) =>
                t.Paths.Any(p => p.StartsWith(start, StringComparison.Ordinal) || below && p.Contains("/" + start)) ||
                folder.Length > 0 && index.Resolves(t, TemplateIndex.Normalize(folder), below) && anyBegins(stem);
            if (own.Count > 0) return own.Any(t => begins(t, false)) ? null : Files(own);
            if (!IsUiCode(lookup.Location.SourceTree?.FilePath ?? "") || index.All.Any(t => begins(t, true))) return null;
            return "any template in content/ui/templates";
        }
        if (own.Count > 0)
            return own.Any(t => lookup.Deep ? t.Names.Contains(Last(path)) : index.Resolves(t, path, below: false)) ? null : Files(own);
        // Other transforms are looked at in the UI's own code only: elsewhere they are nodes of scenes.
        if (!IsUiCode(lookup.Location.SourceTree?.FilePath ?? "")) return null;
        List<TemplateFile> near = Templates(lookup.Here, index);
        if (near.Count == 0) near = derived.Of(lookup.Here).SelectMany(t => Templates(t, index)).ToList();
        bool found(TemplateFile t) => lookup.Deep ? t.Names.Contains(Last(path)) : index.Resolves(t, path, below: true);
        if (near.Any(found) || index.All.Any(found)) return null;
        return near.Count > 0 ? Files(near) : "any template in content/ui/templates";
    }

    private static string Files(List<TemplateFile> templates) => string.Join(" or ", templates.Select(t => t.File));

    private static ISymbol? Member(ISymbol? member)
    {
        while (member is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction }) member = member.ContainingSymbol;
        return member is IMethodSymbol { AssociatedSymbol: { } owner } ? owner : member;
    }

    private static IOperation? Unwrap(IOperation? operation)
    {
        while (operation is IConversionOperation conv) operation = conv.Operand;
        return operation;
    }

    private sealed class HelperKeys : IEqualityComparer<(IMethodSymbol, int)>
    {
        public bool Equals((IMethodSymbol, int) x, (IMethodSymbol, int) y) => x.Item2 == y.Item2 && SymbolEqualityComparer.Default.Equals(x.Item1, y.Item1);

        public int GetHashCode((IMethodSymbol, int) obj) => SymbolEqualityComparer.Default.GetHashCode(obj.Item1) * 31 + obj.Item2;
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
