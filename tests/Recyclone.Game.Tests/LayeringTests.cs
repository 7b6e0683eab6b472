/*
 * Holds the built assemblies to a one-way dependency order by reflection. One test reads the
 * reference lists of the engine and game assemblies; another walks the types of the game or
 * desktop assembly, gathers what each names, and compares the positions of both namespaces in an
 * ordered folder list. TypesNamedBy collects types from signatures and, through TypesInBody, from
 * decoded IL; Parts takes arrays and generics apart, and FolderOf turns a type into a folder or
 * null. Because a scan that saw nothing would also find no fault, a probe class proves that calls
 * inside bodies are seen.
 */
using System.Reflection;
using System.Reflection.Emit;
using Recyclone.Game.Data;
using Recyclone.Game.Gameplay;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

public class LayeringTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members to the scan of the type that declares them, so a wrong
    /// reference is reported at its source and not again for each subclass.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Opcodes are keyed by their signed 16-bit value: a one-byte opcode is its byte, a two-byte
    /// one is 0xFE00 with the second byte, which is negative as a short. The pair FE 01, for
    /// instance, is looked up as -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// The C# compiler records a reference when code uses something from it, so a project reference
    /// that nothing uses does not show up here.
    /// </summary>
    private static string[] ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name ?? "").ToArray();

    [Fact]
    public void Dependencies_point_from_the_game_to_the_engine_layer_and_neither_names_the_window_library()
    {
        var platform = ReferencesOf(typeof(EngineHost).Assembly);
        var game = ReferencesOf(typeof(GameScenes).Assembly);

        // "Recyclone" is compared whole, since as a prefix it would match the other assemblies
        // whose names begin with it.
        Assert.DoesNotContain(platform, r => r.StartsWith("Recyclone.Game", StringComparison.Ordinal) || r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
        Assert.DoesNotContain(platform, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
    }

    // Each assembly's folders, lowest first: a folder names only the folders before it ("" is the
    // assembly's own namespace). The data records and the texts come first; the rooms of play before
    // the game controller that holds them; templates, scene builders and the built-in player after
    // everything they put together. In the program, the flags and options first, drawing before the
    // window that runs it, the headset after the window it draws in.
    private static readonly string[] GameFolders = ["Data", "Results", "Localisation", "Trash", "Vacuum", "Weapons", "Vr", "Menus", "Gameplay", "Templates", "Scenes", "Autoplay"];
    /// <summary>
    /// A folder is matched as the whole namespace after the root, so "Xr.Native" needs its own
    /// entry beside "Xr". The root namespace stands first, so its types may name none of the other
    /// folders.
    /// </summary>
    private static readonly string[] DesktopFolders = ["", "Devices", "Drawing", "Window", "Xr.Native", "Xr", "Bench"];

    // The game's rules are a hub: a room of play (from Trash up) reaches the game controller
    // (GameController._instance) and the HUD it is handed, which in turn hold every room.
    private static readonly Type[] RulesHub = [typeof(GameController), typeof(UIController)];

    /// <summary>
    /// Each string serves twice: it selects the assembly and order list, and it is the root
    /// namespace that FolderOf strips.
    /// </summary>
    public static TheoryData<string> Assemblies => ["Recyclone.Game", "Recyclone.Desktop"];

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Each_folder_names_only_the_folders_before_it_and_every_folder_has_its_place(string root)
    {
        // hubFrom is the position from which the hub exemption applies: 3 (Trash) in the game, so
        // Data, Results and Localisation get none. For the desktop int.MaxValue lies beyond any
        // position and turns it off.
        var (assembly, order, hubFrom) = root == "Recyclone.Game"
            ? (typeof(GameScenes).Assembly, GameFolders, Array.IndexOf(GameFolders, "Trash"))
            : (typeof(Recyclone.Desktop.Flags).Assembly, DesktopFolders, int.MaxValue);
        // Violations are gathered before the assertion, so one failing run shows them together.
        // The set drops repeats of the same pair and the ordinal order keeps the message stable.
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in assembly.GetTypes())
        {
            // Types outside the root namespace, or with no namespace at all, have no folder and
            // are passed over.
            if (FolderOf(type, root) is not { } from)
            {
                continue;
            }

            var at = Array.IndexOf(order, from);
            if (at < 0)
            {
                // An unlisted folder counts as a violation itself, so a new folder cannot slip
                // past the order unchecked.
                wrong.Add($"{from}/ has no place in the order");
                continue;
            }

            foreach (var used in TypesNamedBy(type).SelectMany(Parts))
            {
                // Trash (3) naming GameController in Gameplay (8) looks upward but is let through
                // by the hub; Data (0) naming it is reported. A target folder missing from the
                // order gives -1 and passes here, as it is reported when its own types are
                // scanned.
                if (FolderOf(used, root) is { } to && Array.IndexOf(order, to) > at && !(at >= hubFrom && RulesHub.Contains(used)))
                {
                    wrong.Add($"{from}/{Outermost(type).Name} → {to}/{Outermost(used).Name}");
                }
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void The_layer_scan_sees_a_call_inside_a_method_body()
    {
        // The probe's signature names just void, so GameData can come from nowhere but the decoded
        // call in its body.
        Assert.Contains(typeof(GameData), TypesNamedBy(typeof(ScanProbe)));
    }

    // Everything a type names: its signatures and what its method bodies call, read or make.
    private static IEnumerable<Type> TypesNamedBy(Type type)
    {
        if (type.BaseType is { } b)
        {
            yield return b;
        }

        foreach (var i in type.GetInterfaces())
        {
            yield return i;
        }

        foreach (var f in type.GetFields(Declared))
        {
            yield return f.FieldType;
        }

        foreach (var p in type.GetProperties(Declared))
        {
            yield return p.PropertyType;
        }

        // GetMethods leaves constructors out, so they are added; field initialisers run inside
        // them, and the types used there would otherwise be missed.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi)
            {
                yield return mi.ReturnType;
            }

            foreach (var p in m.GetParameters())
            {
                yield return p.ParameterType;
            }

            foreach (var t in TypesInBody(m))
            {
                yield return t;
            }
        }
    }

    private static IEnumerable<Type> TypesInBody(MethodBase method)
    {
        // Abstract and extern methods have no IL body and name nothing beyond their signature.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which the module can resolve
        // only when given the arguments of the surrounding type and method.
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            // The byte 0xFE introduces a two-byte opcode, so the position then moves by two
            // instead of one before the operand is read.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    // These operands are four-byte metadata tokens. A type token yields the type
                    // itself; a method or field yields the type that declares it.
                    var member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member is Type t)
                    {
                        yield return t;
                    }
                    else if (member?.DeclaringType is { } owner)
                    {
                        yield return owner;
                    }

                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count and then that many four-byte targets: three
                    // targets take 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                default:
                    // The remaining operands, such as long branches, 32-bit integers, strings and
                    // short floats, are four bytes wide. A wrong width would make the loop read
                    // operand bytes as opcodes.
                    at += 4;
                    break;
            }
        }
    }

    // The folder of an assembly's own type ("" for its root namespace), or null for another's.
    private static string? FolderOf(Type type, string root)
    {
        var ns = Outermost(type).Namespace;
        // With the root Recyclone.Game, the namespace Recyclone.Game.Vr gives "Vr". The dot added
        // to the root keeps out a namespace that merely begins with the same letters.
        return ns == root ? "" : ns?.StartsWith(root + ".", StringComparison.Ordinal) == true ? ns[(root.Length + 1)..] : null;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        return type;
    }

    // A type with the types it is made of: an array's elements, a generic's arguments.
    private static IEnumerable<Type> Parts(Type type)
    {
        // By-reference and pointer types have an element type too, so ref and out parameters are
        // unwrapped here; an array passed by reference is peeled twice.
        if (type.HasElementType)
        {
            foreach (var t in Parts(type.GetElementType()!))
            {
                yield return t;
            }

            yield break;
        }

        yield return type;
        // An open generic definition has just its own parameters as arguments, which name no real
        // type.
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var t in type.GetGenericArguments().SelectMany(Parts))
            {
                yield return t;
            }
        }
    }

    private static class ScanProbe
    {
        public static void Call() => GameData.Initialise();
    }
}
