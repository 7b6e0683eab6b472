using System.Reflection;
using System.Reflection.Emit;
using Recyclone.Game.Data;
using Recyclone.Game.Scenes;
using Recyclone.Game.Templates;
using Recyclone.Platform.Core;

namespace Recyclone.Game.Tests;

public class LayeringTests
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    private static string[] ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(r => r.Name ?? "").ToArray();

    [Fact]
    public void DependenciesPointFromTheGameToTheEngineLayer_AndNeitherNamesTheWindowLibrary()
    {
        var platform = ReferencesOf(typeof(EngineHost).Assembly);
        var game = ReferencesOf(typeof(GameScenes).Assembly);

        Assert.DoesNotContain(platform, r => r.StartsWith("Recyclone.Game", StringComparison.Ordinal) || r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
        Assert.DoesNotContain(platform, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || r.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, r => r.StartsWith("Recyclone.Desktop", StringComparison.Ordinal) || r == "Recyclone");
    }

    [Fact]
    public void TheDataRecordsNameNothingOfTheTemplates()
    {
        var data = typeof(ConfigGame).Namespace!;
        var templates = typeof(GameData).Namespace!;
        var named = new List<string>();
        foreach (var type in typeof(ConfigGame).Assembly.GetTypes().Where(t => t.Namespace == data))
        {
            foreach (var used in TypesNamedBy(type))
            {
                if (used.Namespace == templates)
                {
                    named.Add($"{type.Name} → {used.Name}");
                }
            }
        }

        Assert.Empty(named);
    }

    [Fact]
    public void TheLayerScanSeesACallInsideAMethodBody()
    {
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
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
        {
            yield break;
        }

        var module = method.Module;
        var typeArgs = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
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
                    at += 4;
                    break;
            }
        }
    }

    private static class ScanProbe
    {
        public static void Call() => GameData.Initialise();
    }
}
