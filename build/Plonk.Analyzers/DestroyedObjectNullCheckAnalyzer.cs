using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Plonk.Analyzers;

/// <summary>
/// A destroyed engine object compares equal to null through the engine's <c>==</c>, but <c>?.</c>, <c>??</c>,
/// <c>??=</c> and null patterns test the bare reference, so a destroyed object slips through them as live.
/// This reports each of them whose operand is an engine object, unless the operand is the result of a method or
/// property marked <c>[LiveResult]</c>: <c>OrNull()</c>, which hands back null for a destroyed object, and the
/// lookups that skip destroyed ones (<c>GetComponent</c>, the game's manager names, ...).
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class DestroyedObjectNullCheckAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "PLONK0001";

    const string EngineObjectName = "Plonk.Engine.EngineObject";
    const string LiveResultName = "Plonk.Engine.LiveResultAttribute";

    static readonly DiagnosticDescriptor Rule = new(
        Id,
        "A null check that lets a destroyed engine object through",
        "{0} tests the bare reference of a {1}, so a destroyed one passes as live; write {2}",
        "Plonk",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true,
        description: "Engine objects compare equal to null once destroyed only through == and !=. "
            + "Use == null / != null, or x.OrNull() before ?. ?? ??= and property patterns.");

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var engineObject = start.Compilation.GetTypeByMetadataName(EngineObjectName);
            if (engineObject is null) return;
            var checker = new Checker(engineObject, start.Compilation.GetTypeByMetadataName(LiveResultName));
            start.RegisterOperationAction(checker.ConditionalAccess, OperationKind.ConditionalAccess);
            start.RegisterOperationAction(checker.Coalesce, OperationKind.Coalesce);
            start.RegisterOperationAction(checker.CoalesceAssignment, OperationKind.CoalesceAssignment);
            start.RegisterOperationAction(checker.ConstantPattern, OperationKind.ConstantPattern);
            start.RegisterOperationAction(checker.RecursivePattern, OperationKind.RecursivePattern);
        });
    }

    sealed class Checker(INamedTypeSymbol engineObject, INamedTypeSymbol? liveResult)
    {
        public void ConditionalAccess(OperationAnalysisContext c)
        {
            var op = (IConditionalAccessOperation)c.Operation;
            if (!Guarded(op.Operation)) return;
            Report(c, op.Operation.Syntax, "'?.'", op.Operation.Type!, "x.OrNull()?.… or test x != null first");
        }

        public void Coalesce(OperationAnalysisContext c)
        {
            var op = (ICoalesceOperation)c.Operation;
            if (!Guarded(op.Value)) return;
            Report(c, op.Value.Syntax, "'??'", op.Value.Type!, "x.OrNull() ?? …");
        }

        public void CoalesceAssignment(OperationAnalysisContext c)
        {
            var op = (ICoalesceAssignmentOperation)c.Operation;
            if (!IsEngineObject(op.Target.Type)) return;
            Report(c, op.Syntax, "'??='", op.Target.Type!, "if (x == null) x = …, or x = x.OrNull() ?? …");
        }

        public void ConstantPattern(OperationAnalysisContext c)
        {
            var op = (IConstantPatternOperation)c.Operation;
            if (!IsNullConstant(op.Value) || !IsEngineObject(op.InputType)) return;
            if (TestsLiveValue(op)) return;
            var negated = op.Parent is INegatedPatternOperation;
            var where = (IOperation?)EnclosingIsPattern(op) ?? op;
            Report(c, where.Syntax, negated ? "'is not null'" : "'is null'", op.InputType,
                negated ? "x != null" : "x == null");
        }

        public void RecursivePattern(OperationAnalysisContext c)
        {
            // `x is { }` and `x is { P: … }` test the reference first; `x is Foo f` is a type test and left alone.
            var op = (IRecursivePatternOperation)c.Operation;
            if (!IsEngineObject(op.InputType)) return;
            if (!SymbolEqualityComparer.Default.Equals(op.MatchedType.WithNullableAnnotation(NullableAnnotation.None),
                    op.InputType.WithNullableAnnotation(NullableAnnotation.None))) return;
            if (TestsLiveValue(op)) return;
            Report(c, op.Syntax, "'is { }'", op.InputType, "x.OrNull() is { } y, or x != null");
        }

        bool Guarded(IOperation operand) => IsEngineObject(operand.Type) && !IsLiveCall(operand);

        static IIsPatternOperation? EnclosingIsPattern(IPatternOperation pattern)
        {
            for (IOperation? p = pattern.Parent; p != null; p = p.Parent)
            {
                if (p is IIsPatternOperation isPattern) return isPattern;
                if (p is not IPatternOperation) return null;
            }
            return null;
        }

        // A pattern straight on `x.OrNull()` or another live result (also under `not`) sees no destroyed object.
        bool TestsLiveValue(IPatternOperation pattern)
        {
            var top = EnclosingIsPattern(pattern);
            if (top is null) return false;
            // Only the outermost pattern sees the tested value itself; nested ones see its members.
            for (IOperation? p = pattern.Parent; p != top; p = p!.Parent)
                if (p is not INegatedPatternOperation) return false;
            return IsLiveCall(top.Value);
        }

        static bool IsNullConstant(IOperation value) => value.ConstantValue.HasValue && value.ConstantValue.Value is null;

        bool IsLiveCall(IOperation operand)
        {
            while (true)
            {
                // A cast (`as` too) keeps what it is given alive or null.
                if (operand is IConversionOperation conversion) operand = conversion.Operand;
                // `a?.b.OrNull()` yields what its last step yields.
                else if (operand is IConditionalAccessOperation access) operand = access.WhenNotNull;
                else break;
            }
            ISymbol? source = operand switch
            {
                IInvocationOperation call => call.TargetMethod.OriginalDefinition,
                IPropertyReferenceOperation property => property.Property.OriginalDefinition,
                _ => null,
            };
            if (liveResult is null || source is null) return false;
            foreach (var a in source.GetAttributes())
                if (SymbolEqualityComparer.Default.Equals(a.AttributeClass, liveResult)) return true;
            return false;
        }

        bool IsEngineObject(ITypeSymbol? type)
        {
            if (type is null) return false;
            if (type is ITypeParameterSymbol parameter)
            {
                foreach (var constraint in parameter.ConstraintTypes)
                    if (IsEngineObject(constraint)) return true;
                return false;
            }
            for (var t = type; t != null; t = t.BaseType)
                if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, engineObject)) return true;
            return false;
        }

        static void Report(OperationAnalysisContext c, SyntaxNode where, string form, ITypeSymbol type, string instead) =>
            c.ReportDiagnostic(Diagnostic.Create(Rule, where.GetLocation(), form,
                type.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat), instead));
    }
}
