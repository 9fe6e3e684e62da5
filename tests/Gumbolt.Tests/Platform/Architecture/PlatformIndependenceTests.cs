/*
 * Finds references from one namespace to others by combining reflection with a small IL reader.
 * CheckType collects each type named by a type's declarations and, through MembersUsedBy, by its
 * method bodies. Unwrap breaks each of these into its parts, IsGameType judges each part, and hits
 * go as text into a sorted set shared by the whole walk. Further tests check the assembly's
 * references, the namespaces written in the source files, and, with the fixtures at the end, that
 * the walk really reports what it should.
 */
using System.Reflection;
using System.Reflection.Emit;
using Gumbolt.Platform;
using Xunit;

namespace Gumbolt.Tests.Platform.Architecture;

/// <summary>
/// The engine layer knows nothing of the game: no type of the Gumbolt.Platform namespace uses a type from another
/// Gumbolt namespace, whether in its base types, fields, properties, events, method signatures, local variables or
/// in the types, fields and methods its code refers to. Compiler-made helpers (iterators, lambdas) are nested in
/// the types that wrote them, so they are checked too.
/// </summary>
public class PlatformIndependenceTests
{
    private const string PlatformNamespace = "Gumbolt.Platform";
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a fault is reported at the type that declares
    /// the member.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Built from the public static fields of OpCodes and keyed by the signed 16-bit value, which
    /// is negative for two-byte codes. MembersUsedBy has to form its keys in the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    [Fact]
    public void No_platform_type_refers_to_a_game_type()
    {
        var assembly = typeof(Engine).Assembly;
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        int checkedTypes = 0;
        foreach (var type in assembly.GetTypes())
        {
            // The match is exact, so a deeper namespace is not scanned, and IsGameType counts it
            // as foreign. GetTypes also returns nested types, which CheckType reaches again
            // through their owners; the set drops the repeated faults.
            if (type.Namespace != PlatformNamespace)
                continue;
            checkedTypes++;
            CheckType(type, faults);
        }

        // Without a lower bound the test would pass on finding no types at all, for example after
        // the namespace was renamed.
        Assert.True(checkedTypes > 50, $"only {checkedTypes} platform types were found");
        Assert.True(faults.Count == 0, "Platform code refers to game types:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_game_assembly_does_not_reference_the_drawing_library()
    {
        var names = typeof(Engine).Assembly.GetReferencedAssemblies().Select(name => name.Name ?? "").ToList();

        // These are the references recorded in the built assembly. The C# compiler omits
        // referenced libraries that the code does not use, so this reflects actual use.
        Assert.DoesNotContain(names, name => name.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(names, name => name.StartsWith("Gumbolt", StringComparison.Ordinal));
    }

    [Fact]
    public void The_check_sees_a_game_type_in_each_kind_of_place()
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);

        // CheckType does not look at the namespace of the type it is given, so fixtures from the
        // test assembly can be passed straight in.
        CheckType(typeof(GameTypeInAField), faults);
        CheckType(typeof(GameTypeInASignature), faults);
        CheckType(typeof(GameTypeInCode), faults);

        // The comparison respects case, so "field" matches the description of the place and not
        // the "Field" in the fixture's own name.
        Assert.Contains(faults, f => f.Contains("field", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("parameter", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("code of", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_source_file_under_platform_is_in_the_platform_namespace()
    {
        var platform = Path.Combine(RepositoryRoot(), "src", "Gumbolt", "platform");
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(platform, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            var text = File.ReadAllText(file);
            // This is a text search for the file-scoped form. A namespace with braces, or a deeper
            // one, lacks this exact text with its semicolon and is listed as a stray.
            if (!text.Contains($"namespace {PlatformNamespace};", StringComparison.Ordinal))
                strays.Add(Path.GetRelativePath(platform, file));
        }
        Assert.Empty(strays);
    }

    private static void CheckType(Type type, SortedSet<string> faults)
    {
        // Each used type may yield several faults, one for each game type among its parts; null is
        // accepted because interfaces have no base type.
        void Use(Type? used, string where)
        {
            foreach (var part in Unwrap(used))
            {
                if (IsGameType(part))
                    faults.Add($"{type.FullName}: {where} uses {part.FullName}");
            }
        }

        Use(type.BaseType, "base type");
        foreach (var face in type.GetInterfaces())
            Use(face, "interface");
        foreach (var field in type.GetFields(Declared))
            Use(field.FieldType, $"field {field.Name}");
        foreach (var property in type.GetProperties(Declared))
            Use(property.PropertyType, $"property {property.Name}");
        foreach (var @event in type.GetEvents(Declared))
            Use(@event.EventHandlerType, $"event {@event.Name}");
        // GetMethods leaves constructors out, so they are added. Property and event accessors are
        // methods too, so their bodies are covered here.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info)
                Use(info.ReturnType, $"result of {method.Name}");
            foreach (var parameter in method.GetParameters())
                Use(parameter.ParameterType, $"parameter {parameter.Name} of {method.Name}");
            // Abstract methods and interface methods without a default body have none, leaving
            // only their signature to check.
            var body = method.GetMethodBody();
            if (body == null)
                continue;
            foreach (var local in body.LocalVariables)
                Use(local.LocalType, $"a local of {method.Name}");
            foreach (var member in MembersUsedBy(method, body))
            {
                switch (member)
                {
                    case Type used:
                        Use(used, $"code of {method.Name}");
                        break;
                    case FieldInfo field:
                        Use(field.DeclaringType, $"code of {method.Name}");
                        Use(field.FieldType, $"code of {method.Name}");
                        break;
                    // A call depends on more than the method's owner: the result and parameter
                    // types are named here even if the caller never stores them in a local.
                    case MethodBase called:
                        Use(called.DeclaringType, $"code of {method.Name}");
                        if (called is MethodInfo calledInfo)
                            Use(calledInfo.ReturnType, $"code of {method.Name}");
                        foreach (var parameter in called.GetParameters())
                            Use(parameter.ParameterType, $"code of {method.Name}");
                        break;
                }
            }
        }
        foreach (var nested in type.GetNestedTypes(Declared))
            CheckType(nested, faults);
    }

    /// <summary>The types, fields and methods named by the tokens of a method's IL.</summary>
    private static IEnumerable<MemberInfo> MembersUsedBy(MethodBase method, MethodBody body)
    {
        var il = body.GetILAsByteArray() ?? [];
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which can be resolved only with
        // the arguments of the enclosing type and method. For non-generic code null is passed.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // A first byte of 0xFE announces a two-byte code: FE 01 becomes the short 0xFE01 and
            // moves the position by 2, while other codes move it by 1.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    // The member is carried out of the try block because C# does not allow a yield
                    // return inside a try that has a catch.
                    MemberInfo? member = null;
                    try
                    {
                        member = module.ResolveMember(token, typeArgs, methodArgs);
                    }
                    catch (ArgumentException)
                    {
                    }
                    if (member != null)
                        yield return member;
                    // The position moves past the token even when nothing was resolved, otherwise
                    // its bytes would be read as instructions.
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a 4-byte count and then one 4-byte offset per target, so 3
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                default:
                    at += OperandSize(code.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Gives the bytes to skip after a code. A wrong size would put the scan out of step and make
    /// it take operand bytes for codes. The 4-byte default includes long branches, strings, 32-bit
    /// integers and short floats.
    /// </summary>
    private static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>A type with its element and generic argument types.</summary>
    private static IEnumerable<Type> Unwrap(Type? type)
    {
        if (type == null)
            yield break;
        // Arrays, pointers and by-ref types are replaced by what they hold, so a by-ref Player[]
        // yields only Player.
        if (type.HasElementType)
        {
            foreach (var inner in Unwrap(type.GetElementType()))
                yield return inner;
            yield break;
        }
        yield return type;
        // The generic type comes first and then its arguments, recursively: Dictionary<string,
        // List<Player>> yields Dictionary, string, List and Player.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
                foreach (var inner in Unwrap(argument))
                    yield return inner;
        }
    }

    private static bool IsGameType(Type type)
    {
        // A type parameter such as T names no concrete type; the arguments actually used are
        // judged separately through Unwrap.
        if (type.IsGenericParameter)
            return false;
        var outer = type;
        while (outer.DeclaringType != null)
            outer = outer.DeclaringType;
        string ns = outer.Namespace ?? "";
        // The dot in the prefix keeps out namespaces that merely begin with the same letters.
        bool ours = ns == "Gumbolt" || ns.StartsWith("Gumbolt.", StringComparison.Ordinal);
        return ours && ns != PlatformNamespace;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the solution file is found. Parent is null at
        // the root of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gumbolt.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Gumbolt.sln not found above the test's folder.");
    }

    // Fixtures in the test assembly: a game type (a class of the game's tools) used in each kind of place.
    private sealed class GameTypeInAField
    {
        public Gumbolt.Tools.RunReportOptions? Options = null;
    }

    private sealed class GameTypeInASignature
    {
        public static void Take(Gumbolt.Core.Player player) => GC.KeepAlive(player);
    }

    private sealed class GameTypeInCode
    {
        /// <summary>
        /// The call to BuildScenes leaves a method token in the IL. A constant alone would not do,
        /// since the compiler copies its value and keeps no reference to its owner.
        /// </summary>
        public static string Scene() => Gumbolt.Hosting.GumboltGame.FirstScene + Gumbolt.Hosting.GumboltGame.BuildScenes().Count;
    }
}
