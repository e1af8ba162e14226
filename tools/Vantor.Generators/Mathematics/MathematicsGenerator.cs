/*
 * Drives the generation: for each vector and matrix shape it fills one writer for the struct and
 * one for math, and adds each as a source of its own. The other classes here only append members
 * to the writers they are given, or return finished text as EulerOverloads does. Euler overloads
 * and the hash combiner do not belong to one shape and are added after the loop.
 */
using Microsoft.CodeAnalysis;

namespace Vantor.Generators.Mathematics;

/// <summary>
/// Writes the regular members of the vector and matrix types, and their overloads in <c>math</c>. It only spreads
/// rules over shapes: what happens to one number is written by hand in the mathematics assembly.
/// </summary>
/// <remarks>To read the output, build that assembly with <c>-p:EmitCompilerGeneratedFiles=true</c>.</remarks>
[Generator]
public sealed class MathematicsGenerator : IIncrementalGenerator
{
    private const string TargetAssembly = "Vantor.Mathematics";
    private const string MathDeclaration = "public static partial class math";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // Reducing the compilation to its name keeps the generator incremental: the name is
        // compared by value, so an edit that leaves it unchanged does not run the output step
        // again.
        var assemblyName = context.CompilationProvider.Select((compilation, _) => compilation.AssemblyName);
        context.RegisterSourceOutput(assemblyName, (output, name) =>
        {
            // A project that loads this generator under another assembly name gets no sources from
            // it.
            if (name == TargetAssembly)
            {
                WriteAll(output);
            }
        });
    }

    private static void WriteAll(SourceProductionContext output)
    {
        foreach (var shape in Shape.VectorsAndMatrices)
        {
            var type = new TypeWriter(Layout.Declaration(shape));
            var math = new TypeWriter(MathDeclaration);
            WriteCommonMembers(shape, type, math);
            if (shape.IsVector)
            {
                WriteVectorMembers(shape, type, math);
            }

            output.AddSource($"{shape}.g.cs", type.ToSource());
            output.AddSource($"math.{shape}.g.cs", math.ToSource());
        }

        foreach (var owner in EulerOverloads.Owners)
        {
            // Source names must be unique within a generator, or AddSource throws. The .Euler part
            // keeps float3x3 and float4x4 apart from the files the loop above has added for them.
            output.AddSource($"{owner}.Euler.g.cs", EulerOverloads.Write(owner));
        }

        // The combiner is a single constant of math. Written in the loop, it would be declared
        // once for each shape and fail to compile.
        var shared = new TypeWriter(MathDeclaration);
        Hashes.WriteCombiner(shared);
        output.AddSource("math.g.cs", shared.ToSource());
    }

    /// <summary>
    /// These go to every shape, and those with kinds or shapes to skip test for that themselves.
    /// The operators from Conversions compile only because Constructors writes the constructors
    /// they call.
    /// </summary>
    private static void WriteCommonMembers(Shape shape, TypeWriter type, TypeWriter math)
    {
        Layout.Write(shape, type);
        Constructors.Write(shape, type, math);
        Conversions.Write(shape, type);
        Operators.Write(shape, type);
        ObjectMembers.Write(shape, type);
        Hashes.Write(shape, math);
        LinearAlgebra.Write(shape, math);
    }

    private static void WriteVectorMembers(Shape vector, TypeWriter type, TypeWriter math)
    {
        Swizzles.Write(vector, type);
        Shuffles.Write(vector, math);
        ComponentwiseFunctions.Write(vector, math);
        Reductions.Write(vector, math);
        FloatFormulas.Write(vector, math);
    }
}
