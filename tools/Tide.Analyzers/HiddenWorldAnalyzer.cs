using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tide.Analyzers;

/// <summary>
/// <c>World.Current</c> read outside the engine: the game passes its world along (a node's or a component's
/// <c>World</c>, a world given to it) instead of reaching for the hidden current one. The static
/// <c>Instance</c> (or <c>instance</c>, <c>circle</c>) members of the game's singletons may stand behind it; the
/// engine itself, whose static facades and per-world state are built on it, is not analysed.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class HiddenWorldAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TIDE002";

    private static readonly DiagnosticDescriptor Rule = new(Id, "Hidden current world",
        "'World.Current' read in '{0}': pass the world or a node explicitly", "Design", DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "Only the static Instance members of the game's singletons may reach the current world.");

    private static readonly ImmutableHashSet<string> Allowed = ImmutableHashSet.Create("Instance", "instance", "circle");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            if (start.Compilation.GetTypeByMetadataName("Tide.World") is not { } world) return;
            // The engine's own assembly is where the current world lives.
            if (SymbolEqualityComparer.Default.Equals(world.ContainingAssembly, start.Compilation.Assembly)) return;
            if (world.GetMembers("Current").FirstOrDefault() is not IPropertySymbol current) return;
            start.RegisterOperationAction(c => Check(c, current), OperationKind.PropertyReference);
        });
    }

    private static void Check(OperationAnalysisContext context, IPropertySymbol current)
    {
        var reference = (IPropertyReferenceOperation)context.Operation;
        if (!SymbolEqualityComparer.Default.Equals(reference.Property, current)) return;
        var owner = OwningMember(context.ContainingSymbol);
        if (owner is { IsStatic: true } && Allowed.Contains(owner.Name)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, reference.Syntax.GetLocation(), owner?.ToDisplayString() ?? context.ContainingSymbol.Name));
    }

    /// <summary>The property behind an accessor, the member behind a lambda or local function.</summary>
    private static ISymbol? OwningMember(ISymbol symbol)
    {
        for (var s = symbol; s is not null; s = s.ContainingSymbol)
        {
            if (s is IMethodSymbol { AssociatedSymbol: { } associated }) return associated;
            if (s is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction }) continue;
            if (s is IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol) return s;
            if (s is INamedTypeSymbol) return null;
        }
        return null;
    }
}
