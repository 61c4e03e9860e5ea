/*
 * Runs one analyzer over a source text in memory, so a test can compare the result with plain
 * strings. The first call to Diagnostics builds the shared references: a few runtime assemblies
 * and, last, the compiled Engine text. The source must compile without errors before the analyzer
 * is run on it.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tide.Analyzers.Tests;

/// <summary>Compiles a piece of game code against a small stand-in for the engine (its own assembly, as in the real
/// build) and answers what an analyzer reports, as "ID line: message".</summary>
internal static class Compile
{
    /// <summary>
    /// This text is compiled but never run, so empty bodies and null! are enough. Parameter names
    /// count, since test snippets pass seconds and methodName by name.
    /// </summary>
    private const string Engine = """
        namespace Tide
        {
            public class Component { public World World => null!; }
            public class Behaviour : Component
            {
                public void Invoke(string methodName, float seconds) { }
                public void Invoke(string methodName, float seconds, int clock) { }
                public void InvokeRepeating(string methodName, float seconds, float repeatRate) { }
                public void CancelInvoke(string methodName) { }
                public void CancelInvoke() { }
                public bool IsInvoking(string methodName) => false;
            }
            public sealed class World
            {
                public static World Current => null!;
                public static World Other => null!;
                public object Random => null!;
            }
            public sealed class PerWorld<T>
            {
                public PerWorld(System.Func<T> factory) { }
                public T Value => default!;
            }
        }
        """;

    /// <summary>
    /// Built once at first use and shared by the tests. The engine has to stay the last entry,
    /// because Diagnostics cuts that one off for engine sources.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> references = new(() =>
    {
        // The runtime host supplies this as one string of assembly paths joined by the platform's
        // path separator.
        var runtime = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p) is "System.Runtime.dll" or "System.Private.CoreLib.dll" or "netstandard.dll")
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
        var engine = CSharpCompilation.Create("Tide", [CSharpSyntaxTree.ParseText(Engine)], runtime,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A mistake in the Engine text fails here, and Lazy throws the same exception again at
        // later uses.
        Assert.Empty(engine.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        return [.. runtime, engine.ToMetadataReference()];
    });

    /// <param name="engine">Compiles the source as the engine itself, alone.</param>
    public static IReadOnlyList<string> Diagnostics(DiagnosticAnalyzer analyzer, string source, bool engine = false)
    {
        var game = CSharpCompilation.Create(engine ? "Tide" : "Game", [CSharpSyntaxTree.ParseText(source)],
            engine ? references.Value[..^1] : references.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A snippet with a typo could leave the analyzer with nothing to report and let a test
        // that expects silence pass. Warnings are allowed.
        var errors = game.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var found = game.WithAnalyzers(ImmutableArray.Create(analyzer)).GetAnalyzerDiagnosticsAsync().Result;
        // Sorted by position so that expected lists do not depend on the order of analysis. Roslyn
        // counts lines from 0, hence the + 1.
        return found.OrderBy(d => d.Location.SourceSpan.Start)
            .Select(d => $"{d.Id} {d.Location.GetLineSpan().StartLinePosition.Line + 1}: {d.GetMessage()}").ToList();
    }
}
