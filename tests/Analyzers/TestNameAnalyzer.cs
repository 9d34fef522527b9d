using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Storekeeper.Analyzers;

/// <summary>
/// Test names read as a sentence with its words joined by underscores
/// ("A_frame_far_behind_drops_the_rest"), so a failing test's name says the behaviour it pins
/// and every test file reads the same way.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class TestNameAnalyzer : DiagnosticAnalyzer
{
    public static readonly DiagnosticDescriptor Rule = new(
        id: "SK0001",
        title: "A test name is a sentence with its words joined by underscores",
        messageFormat: "Test '{0}' should read as a sentence with its words joined by underscores, like 'Enter_confirms_the_name'",
        category: "Naming",
        defaultSeverity: DiagnosticSeverity.Warning,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterSymbolAction(Check, SymbolKind.Method);
    }

    private static void Check(SymbolAnalysisContext context)
    {
        var method = (IMethodSymbol)context.Symbol;
        if (!IsTest(method) || ReadsAsSentence(method.Name)) return;
        context.ReportDiagnostic(Diagnostic.Create(Rule, method.Locations[0], method.Name));
    }

    // Theory derives from Fact, so walking the attribute's bases finds both.
    private static bool IsTest(IMethodSymbol method)
    {
        foreach (var attribute in method.GetAttributes())
            for (var type = attribute.AttributeClass; type != null; type = type.BaseType)
                if (type.Name == "FactAttribute" && type.ContainingNamespace?.Name == "Xunit")
                    return true;
        return false;
    }

    private static bool ReadsAsSentence(string name) =>
        name.Length > 0 && char.IsUpper(name[0])
        && name.IndexOf('_') > 0 && name.IndexOf("__", System.StringComparison.Ordinal) < 0 && name[name.Length - 1] != '_';
}
