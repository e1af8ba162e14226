using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Operations;

namespace Vantor.Generators;

/// <summary>
/// Makes it a build error to compute with the processor's floating point, whose results peers cannot rely on.
/// Storing, passing and copying the bits of a hardware float is allowed, and so is whatever the compiler folds.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class HardwareFloatAnalyzer : DiagnosticAnalyzer
{
    private static readonly DiagnosticDescriptor Rule = new(
        id: "VANTOR001",
        title: "Hardware floating point in simulation code",
        messageFormat: "This {0} uses hardware floating point; compute with sfloat, "
            + "or mark the member [HardwareFloat(\"why no peer can tell\")]",
        category: "Determinism",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <summary>Members of the runtime that move or print a float and compute nothing with it.</summary>
    private static readonly ImmutableHashSet<string> HarmlessMethods = ["ToString", "TryFormat", "GetValueOrDefault"];

    /// <summary>Runtime types whose methods compute in hardware whenever they are handed floats.</summary>
    private static readonly ImmutableHashSet<string> ComputingTypes = ["Math", "MathF", "Convert", "Enumerable"];

    /// <summary>Types of System.Numerics that are made of singles without saying so in a type argument.</summary>
    private static readonly ImmutableHashSet<string> FloatAggregates =
        ["Vector2", "Vector3", "Vector4", "Quaternion", "Plane", "Matrix3x2", "Matrix4x4", "Complex"];

    /// <summary>The presentation's own, whose arithmetic is declared where this analyzer does not run.</summary>
    private static readonly ImmutableHashSet<string> PresentationAggregates =
        ["NativeVector2", "NativeVector3", "NativeVector4", "NativeQuaternion"];

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Rule];

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(
            GeneratedCodeAnalysisFlags.Analyze | GeneratedCodeAnalysisFlags.ReportDiagnostics);
        context.RegisterOperationAction(
            Check,
            OperationKind.Binary,
            OperationKind.Unary,
            OperationKind.CompoundAssignment,
            OperationKind.Increment,
            OperationKind.Decrement,
            OperationKind.Conversion,
            OperationKind.Invocation,
            OperationKind.PropertyReference,
            OperationKind.ConstantPattern,
            OperationKind.RelationalPattern);
    }

    private static void Check(OperationAnalysisContext context)
    {
        var operation = context.Operation;
        if (Offence(operation) is { } offence && !IsExcused(context.ContainingSymbol))
        {
            context.ReportDiagnostic(Diagnostic.Create(Rule, operation.Syntax.GetLocation(), offence));
        }
    }

    private static string? Offence(IOperation operation) => operation switch
    {
        IConversionOperation conversion when SilentlyTruncates(conversion) => "conversion",
        { ConstantValue.HasValue: true } => null,
        IBinaryOperation binary when IsFloatOperator(binary.OperatorMethod, binary.LeftOperand.Type) => "operator",
        IUnaryOperation unary when IsFloatOperator(unary.OperatorMethod, unary.Operand.Type) => "operator",
        ICompoundAssignmentOperation assignment when IsFloatOperator(assignment.OperatorMethod, assignment.Type) =>
            "operator",
        IIncrementOrDecrementOperation step when IsFloatOperator(step.OperatorMethod, step.Type) => "operator",
        IConstantPatternOperation or IRelationalPatternOperation
            when IsFloat(((IPatternOperation)operation).InputType) => "comparison",
        IConversionOperation conversion when Rounds(conversion) => "conversion",
        IInvocationOperation call when Computes(call.TargetMethod) => "call",
        IPropertyReferenceOperation { Property: { IsStatic: false } property }
            when PresentationAggregates.Contains(property.ContainingType.Name) => "property",
        _ => null,
    };

    // Any other type's operator on a float operand is checked where it is declared.
    private static bool IsFloatOperator(IMethodSymbol? method, ITypeSymbol? operand) =>
        method is null ? IsFloat(operand) : IsFloat(method.ContainingType);

    // The compiler lists the built-in steps around a user-defined conversion as conversions of their own, so the
    // hidden uint-to-float step of (sfloat)someUint arrives here too.
    private static bool Rounds(IConversionOperation conversion)
    {
        var from = WithoutNullable(conversion.Operand.Type);
        var to = WithoutNullable(conversion.Type);
        return conversion.OperatorMethod is null
            && !conversion.Operand.ConstantValue.HasValue
            && from is { IsValueType: true }
            && to is { IsValueType: true }
            && !SymbolEqualityComparer.Default.Equals(from, to)
            && (IsFloat(from) || IsFloat(to));
    }

    // A type that converts from int but not from float takes (float3)1.5f by way of int, and so as 1.
    private static bool SilentlyTruncates(IConversionOperation conversion) =>
        conversion is
        {
            IsImplicit: true,
            OperatorMethod: null,
            Parent: IConversionOperation { OperatorMethod: not null },
        }
        && IsFloat(conversion.Operand.Type)
        && !IsFloat(conversion.Type);

    private static bool Computes(IMethodSymbol method)
    {
        var owner = method.ContainingType;
        if (IsFloat(owner))
        {
            return !HarmlessMethods.Contains(method.Name);
        }

        string space = owner.ContainingNamespace.ToDisplayString();
        bool isMaths = space.StartsWith("System.Runtime.Intrinsics", StringComparison.Ordinal)
            || space == "System.Numerics"
            || (space is "System" or "System.Linq" && ComputingTypes.Contains(owner.Name));
        return isMaths && (IsFloat(method.ReturnType) || method.Parameters.Any(parameter => IsFloat(parameter.Type)));
    }

    private static bool IsFloat(ITypeSymbol? type) => WithoutNullable(type) switch
    {
        { SpecialType: SpecialType.System_Single or SpecialType.System_Double } => true,
        { Name: "Half", ContainingNamespace.Name: "System" } => true,
        { ContainingNamespace.Name: "Primitives" } record => PresentationAggregates.Contains(record.Name),
        INamedTypeSymbol { ContainingNamespace.Name: "Numerics" or "Intrinsics" } vector =>
            FloatAggregates.Contains(vector.Name) || vector.TypeArguments.Any(IsFloat),
        _ => false,
    };

    private static ITypeSymbol? WithoutNullable(ITypeSymbol? type) =>
        type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable
            ? nullable.TypeArguments[0]
            : type;

    private static bool IsExcused(ISymbol? symbol) =>
        symbol is not (null or INamespaceSymbol)
        && (symbol.GetAttributes().Any(GivesReason)
            || IsExcused((symbol as IMethodSymbol)?.AssociatedSymbol ?? symbol.ContainingSymbol));

    private static bool GivesReason(AttributeData attribute) =>
        attribute.AttributeClass?.Name == HardwareFloatAttributeGenerator.AttributeName
        && attribute.ConstructorArguments.Any(reason => !string.IsNullOrWhiteSpace(reason.Value as string));
}
