/*
 * Scans the compiled code of the simulation's assemblies for calls to floating-point library
 * methods that are barred there, and fails with a list of callers. Calls walks the methods of an
 * assembly, Targets decodes their IL into called methods, and DependsOnTheProcessor holds the rule
 * for what is barred. A second test runs the same scan over this class's own Forbidden method, to
 * show that the scan can find what it looks for. The last test compares the replacements in
 * Vectors and Matrices with the library's results.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using SoakPark.Platform.Core;
using SoakPark.Platform.Mathematics;
using SoakPark.Scenes;
using SoakPark.Shooter;

namespace SoakPark.Tests.Layout;

/// <summary>
/// The library's arithmetic that fuses multiplies into adds where the processor (or the build) allows gives
/// different bits on different machines, and in the ahead-of-time build against the development one; a
/// replay then drifts from its recording. The game's simulation must not call it. (Found by comparing
/// every System.Numerics operation the game uses, compiled both ways on one machine.)
/// </summary>
public class ProcessorDependentMathTests
{
    /// <summary>
    /// Keyed by the signed 16-bit opcode value, so two-byte opcodes such as 0xFE01 sit under
    /// negative keys.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// Each name must have a case in the Assembly method below, which throws for others.
    /// </summary>
    public static TheoryData<string> SimulationAssemblies => new() { "Platform", "Shooter", "Game" };

    [Theory]
    [MemberData(nameof(SimulationAssemblies))]
    public void The_simulation_calls_no_arithmetic_whose_result_depends_on_the_processor(string which)
    {
        // A caller that uses the same method several times gives one line, and ordinal sorting
        // keeps the message stable between runs.
        var found = Calls(Assembly(which)).Where(call => DependsOnTheProcessor(call.Target)).Select(call => $"{call.From} calls {Describe(call.Target)}").Distinct().Order(StringComparer.Ordinal).ToList();

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    [Fact]
    public void The_check_sees_the_calls_it_forbids()
    {
        // The filter on the caller's name is needed because another test in this class calls Lerp,
        // Transform and the matrix product on purpose.
        var found = Calls(typeof(ProcessorDependentMathTests).Assembly)
            .Where(call => call.From.StartsWith(nameof(ProcessorDependentMathTests) + "." + nameof(Forbidden), StringComparison.Ordinal) && DependsOnTheProcessor(call.Target))
            .Select(call => call.Target.Name)
            .Distinct()
            .Order(StringComparer.Ordinal);

        // Names are compared without their types, so the Lerp of Vector3 and of float count once.
        // Ordinal order puts capitals first, which is why op_Multiply comes last.
        Assert.Equal(["Invert", "Lerp", "Reflect", "Transform", "TransformNormal", "op_Multiply"], found);
    }

    // The written-out forms stand in for the library's: the same values, to rounding.
    [Fact]
    public void The_written_out_forms_give_the_librarys_results()
    {
        var a = new Vector3(1.1f, -2.3f, 7.9f);
        var b = new Vector3(-4.7f, 0.3f, 2.2f);
        // The end points must match exactly, with no tolerance, unlike the points in between.
        Assert.Equal(b, Vectors.LerpUnclamped(a, b, 1f));
        Assert.Equal(a, Vectors.LerpUnclamped(a, b, 0f));
        // Includes values below 0 and above 1, because the replacement must extrapolate and not
        // clamp.
        foreach (float t in new[] { 0.37f, -0.5f, 1.75f })
        {
            Assert.True(Vector3.Distance(Vector3.Lerp(a, b, t), Vectors.LerpUnclamped(a, b, t)) < 1e-5f, $"t = {t}");
        }

        // Rotation, translation and uneven scale together fill the matrices with varied values, so
        // a swapped row or column would show up in the comparison.
        var m = Matrix4x4.CreateFromYawPitchRoll(0.3f, -1.1f, 2.0f) * Matrix4x4.CreateTranslation(3f, -4f, 5f);
        var n = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-1f, 2f, 0.5f);
        var product = Matrices.Multiply(m, n);
        var library = m * n;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                Assert.True(MathF.Abs(library[row, column] - product[row, column]) < 1e-5f, $"M{row + 1}{column + 1}: {product[row, column]} against {library[row, column]}");
            }
        }

        Assert.True(Vector3.Distance(Vector3.Transform(a, m), Matrices.TransformPoint(a, m)) < 1e-5f);
    }

    /// <summary>
    /// Decides by declaring type and method name. Anything not listed counts as allowed, so a
    /// further operation is caught only once it is added here.
    /// </summary>
    private static bool DependsOnTheProcessor(MethodBase method)
    {
        // Tested before the type, so it is barred wherever it is declared.
        if (method.Name == "MultiplyAddEstimate")
        {
            return true;
        }

        var type = method.DeclaringType;
        if (type == typeof(float) || type == typeof(double))
        {
            return method.Name == "Lerp";
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            // Transform has overloads for matrices and for quaternions. Only those that take a
            // matrix are barred, so the parameter types have to be checked.
            return method.Name is "Lerp" or "Reflect" or "TransformNormal"
                || (method.Name == "Transform" && method.GetParameters().Any(p => p.ParameterType == typeof(Matrix4x4) || p.ParameterType == typeof(Matrix3x2)));
        }

        if (type == typeof(Quaternion))
        {
            return method.Name == "Lerp";
        }

        if (type == typeof(Matrix4x4) || type == typeof(Matrix3x2))
        {
            // The operator and the named method are separate methods in metadata, so both
            // spellings of the product are listed.
            return method.Name is "op_Multiply" or "Multiply" or "Invert" or "Lerp" or "Transform";
        }

        return false;
    }

    // Never run: what the check must find.
    private static void Forbidden()
    {
        var m = Matrix4x4.Identity * Matrix4x4.Identity;
        _ = Matrix4x4.Invert(m, out _);
        _ = Vector3.Lerp(Vector3.Zero, Vector3.One, 0.5f);
        _ = Vector3.Transform(Vector3.One, m);
        _ = Vector3.TransformNormal(Vector3.One, m);
        _ = Vector3.Reflect(Vector3.One, Vector3.UnitY);
        _ = float.Lerp(0f, 1f, 0.5f);

        // Allowed: a rotation by a quaternion is the same everywhere.
        _ = Vector3.Transform(Vector3.One, Quaternion.Identity);
    }

    /// <summary>
    /// Yields a pair for each resolved call, lazily, while the assembly is being walked. Nested
    /// types are included in GetTypes, so lambda bodies and iterators are scanned too.
    /// </summary>
    private static IEnumerable<(string From, MethodBase Target)> Calls(Assembly assembly)
    {
        // DeclaredOnly keeps inherited methods out, so a body is scanned under the type that
        // declares it and not again under its subclasses.
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                byte[]? il;
                try
                {
                    il = method.GetMethodBody()?.GetILAsByteArray();
                }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
                {
                    continue;
                }

                // Methods without an IL body, such as abstract ones, have nothing to scan.
                if (il == null)
                {
                    continue;
                }

                foreach (var target in Targets(method, il))
                {
                    // Uses the outermost type's name, so a call inside a compiler-made class is
                    // reported under the class a reader can find in the source.
                    yield return ($"{TopLevel(type).Name}.{method.Name}", target);
                }
            }
        }
    }

    private static IEnumerable<MethodBase> Targets(MethodBase method, byte[] il)
    {
        // A token inside generic code may refer to type parameters, and resolving it needs the
        // arguments of the enclosing type and method. Null is passed where there are none.
        var typeArguments = method.DeclaringType is { IsGenericType: true } declaring ? declaring.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            // Covers ordinary and virtual calls, constructor calls and taking a method as a
            // delegate.
            if (code.OperandType == OperandType.InlineMethod)
            {
                int token = BitConverter.ToInt32(il, at);
                // Kept outside the try because C# does not allow a yield return inside a try block
                // that has a catch.
                MethodBase? target = null;
                try
                {
                    target = method.Module.ResolveMethod(token, typeArguments, methodArguments);
                }
                catch (ArgumentException)
                {
                }

                if (target != null)
                {
                    yield return target;
                }
            }

            // Here at points to the first operand byte, which OperandSize needs in order to read a
            // switch's count.
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes. A switch stores a 4-byte count and then 4 bytes per
    /// target, so three targets take 4 + 12 = 16.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };

    private static Type TopLevel(Type type) => type.DeclaringType == null ? type : TopLevel(type.DeclaringType);

    private static string Describe(MethodBase method) =>
        $"{method.DeclaringType?.Name}.{method.Name}({string.Join(", ", method.GetParameters().Select(p => p.ParameterType.Name))})";

    /// <summary>
    /// Finds each assembly through a type known to live in it, so moving one of these types to
    /// another assembly would change what is scanned.
    /// </summary>
    private static Assembly Assembly(string which) => which switch
    {
        "Platform" => typeof(Engine).Assembly,
        "Shooter" => typeof(InputManager).Assembly,
        "Game" => typeof(GameScenes).Assembly,
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not one of the simulation's assemblies"),
    };
}
