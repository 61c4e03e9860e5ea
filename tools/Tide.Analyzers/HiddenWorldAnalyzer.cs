/*
 * Warns where a property reference resolves to Tide.World.Current outside the members allowed to
 * reach it. At compilation start the world type and its property are looked up once, and the
 * assembly being compiled decides which check is registered: CheckEngine where the world is
 * declared, Check elsewhere. Both compare symbols rather than text, then use OwningMember to find
 * who holds the reference. The callbacks get the symbols through lambda captures.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tide.Analyzers;

/// <summary>
/// <c>World.Current</c> read where a world should have been passed along (a node's or a component's <c>World</c>, a
/// world given to it). In the game only the static <c>Instance</c> (or <c>instance</c>, <c>circle</c>) members of its
/// singletons may stand behind it; in the engine, where it is declared, only the world itself and the static facades
/// marked <c>[CurrentWorldFacade]</c> (<c>Time</c>, <c>Log</c>, <c>new Node(name)</c>, ...).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class HiddenWorldAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TIDE002";

    private static readonly DiagnosticDescriptor Rule = new(Id, "Hidden current world",
        "'World.Current' read in '{0}': pass the world or a node explicitly", "Design", DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "Only the static Instance members of the game's singletons and the engine's marked facades may reach the current world.");

    private const string FacadeAttribute = "Tide.CurrentWorldFacadeAttribute";

    /// <summary>
    /// Matched case-sensitively against the name OwningMember gives, which for a getter is the
    /// property's name and not get_Instance.
    /// </summary>
    private static readonly ImmutableHashSet<string> Allowed = ImmutableHashSet.Create("Instance", "instance", "circle");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        // Callbacks may run in parallel, so they must go on only reading the captured symbols and
        // immutable static fields.
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            if (start.Compilation.GetTypeByMetadataName("Tide.World") is not { } world) return;
            if (world.GetMembers("Current").FirstOrDefault() is not IPropertySymbol current) return;
            if (SymbolEqualityComparer.Default.Equals(world.ContainingAssembly, start.Compilation.Assembly))
            {
                // May be null when the attribute type is not found; CheckEngine then exempts only
                // code inside the world type.
                var facade = start.Compilation.GetTypeByMetadataName(FacadeAttribute);
                start.RegisterOperationAction(c => CheckEngine(c, current, world, facade), OperationKind.PropertyReference);
            }
            else
            {
                start.RegisterOperationAction(c => Check(c, current), OperationKind.PropertyReference);
            }
        });
    }

    private static void Check(OperationAnalysisContext context, IPropertySymbol current)
    {
        var reference = (IPropertyReferenceOperation)context.Operation;
        if (!SymbolEqualityComparer.Default.Equals(reference.Property, current)) return;
        var owner = OwningMember(context.ContainingSymbol);
        // Both conditions must hold: code in a static Instance getter passes, while an instance
        // property of that name or a static Load method is reported.
        if (owner is { IsStatic: true } && Allowed.Contains(owner.Name)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, reference.Syntax.GetLocation(), owner?.ToDisplayString() ?? context.ContainingSymbol.Name));
    }

    private static void CheckEngine(OperationAnalysisContext context, IPropertySymbol current, INamedTypeSymbol world, INamedTypeSymbol? facade)
    {
        var reference = (IPropertyReferenceOperation)context.Operation;
        if (!SymbolEqualityComparer.Default.Equals(reference.Property, current)) return;
        var owner = OwningMember(context.ContainingSymbol);
        // Climbs from the member through its type and outer types, so a marked property exempts
        // itself and a marked class everything nested in it. Starting at the property matters,
        // since an accessor's containing symbol is the type and the property's attribute would be
        // passed over.
        for (ISymbol? s = owner ?? context.ContainingSymbol; s is not null; s = s.ContainingSymbol)
        {
            if (SymbolEqualityComparer.Default.Equals(s, world)) return;
            if (facade is not null && s.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, facade))) return;
            // Stops before the module and assembly, so an attribute on those exempts nothing.
            if (s is INamespaceSymbol) break;
        }
        context.ReportDiagnostic(Diagnostic.Create(Rule, reference.Syntax.GetLocation(), owner?.ToDisplayString() ?? context.ContainingSymbol.Name));
    }

    /// <summary>The property behind an accessor, the member behind a lambda or local function.</summary>
    private static ISymbol? OwningMember(ISymbol symbol)
    {
        for (var s = symbol; s is not null; s = s.ContainingSymbol)
        {
            // Has to precede the general method test, which would otherwise return the accessor
            // itself and miss the allowed names.
            if (s is IMethodSymbol { AssociatedSymbol: { } associated }) return associated;
            if (s is IMethodSymbol { MethodKind: MethodKind.AnonymousFunction or MethodKind.LocalFunction }) continue;
            if (s is IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol) return s;
            // No member encloses the code, so callers fall back to the containing symbol.
            if (s is INamedTypeSymbol) return null;
        }
        return null;
    }
}
