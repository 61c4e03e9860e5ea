/*
 * Checks at compile time the method names handed to the timed calls of Tide.Behaviour. Compilation
 * start resolves the behaviour type once, Check narrows each invocation to one with a constant
 * name and a known receiver type, and HasParameterlessMethod searches that type and its bases. A
 * call whose name or receiver type cannot be determined is passed over without a diagnostic.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Tide.Analyzers;

/// <summary>
/// A timed call by name (<c>Invoke("Name", t)</c>, <c>InvokeRepeating</c>, <c>CancelInvoke("Name")</c>,
/// <c>IsInvoking("Name")</c> on a behaviour) whose name is no parameterless method of the behaviour's type or its
/// bases: at run time the call would only log an error, or never match, and a renamed method breaks it silently.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class InvokeByNameAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "TIDE001";

    private static readonly DiagnosticDescriptor Rule = new(Id, "Timed call names no method",
        "'{0}' names '{1}', which is no parameterless method of '{2}'", "Usage", DiagnosticSeverity.Warning, isEnabledByDefault: true,
        description: "The scheduler finds the method by name at run time; name a parameterless method of the behaviour, best with nameof.");

    private static readonly ImmutableHashSet<string> Calls = ImmutableHashSet.Create("Invoke", "InvokeRepeating", "CancelInvoke", "IsInvoking");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            if (start.Compilation.GetTypeByMetadataName("Tide.Behaviour") is not { } behaviour) return;
            start.RegisterOperationAction(c => Check(c, behaviour), OperationKind.Invocation);
        });
    }

    private static void Check(OperationAnalysisContext context, INamedTypeSymbol behaviour)
    {
        var call = (IInvocationOperation)context.Operation;
        var method = call.TargetMethod;
        // The method must be declared on the behaviour type itself, so a delegate's Invoke is
        // ignored.
        if (!Calls.Contains(method.Name) || !SymbolEqualityComparer.Default.Equals(method.ContainingType, behaviour)) return;
        if (call.Arguments.Length == 0 || method.Parameters.Length == 0 || method.Parameters[0].Type.SpecialType != SpecialType.System_String) return;
        // Found by parameter because named arguments can be written in another order, which would
        // put something else first.
        var nameArgument = call.Arguments.FirstOrDefault(a => SymbolEqualityComparer.Default.Equals(a.Parameter, method.Parameters[0]));
        // Literals, constants and nameof have a constant value; a variable or a null does not
        // match.
        if (nameArgument?.Value.ConstantValue is not { HasValue: true, Value: string name }) return;
        var type = call.Instance?.Type as INamedTypeSymbol;
        // For a call through this or base, the search starts at the type holding the code, so its
        // own methods count even if the receiver's type is a base.
        if (call.Instance is IInstanceReferenceOperation) type = context.ContainingSymbol.ContainingType;
        if (type is null || HasParameterlessMethod(type, name)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, nameArgument.Syntax.GetLocation(), method.Name, name, type.Name));
    }

    private static bool HasParameterlessMethod(INamedTypeSymbol type, string name)
    {
        // GetMembers returns only what a type itself declares, hence the climb: for Boss deriving
        // from Enemy, a Fire declared in Enemy is found on the second pass, whatever its
        // accessibility.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var member in t.GetMembers(name))
            {
                // Fire(int) alone does not match, but the loop goes on, as another overload may.
                if (member is IMethodSymbol { IsStatic: false, Parameters.Length: 0, MethodKind: MethodKind.Ordinary }) return true;
            }
        }
        return false;
    }
}
