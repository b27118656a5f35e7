using System.Reflection;
using System.Runtime.CompilerServices;
using PitchRiot.Game;

namespace PitchRiot.Tests.Conventions;

/// <summary>A new run starts from program start: every singleton's slot (a class-wide field holding its own class,
/// `instance`) and every class-wide field of a service that keeps run state (a class with <c>ResetStatics</c>: the
/// hub's remote values and advert times among them) is put back by <see cref="GameSingletons.Reset"/>. A slot or a
/// field added and forgotten in the reset lists fails here. (Class-wide caches of built content, the same in every
/// run, are not run state.)</summary>
public class ResetListRuleTests
{
    /// <summary>Class-wide fields no code writes after program start, so there is nothing to put back.</summary>
    static readonly HashSet<string> Settings =
    [
        "Nalvex.Quorval.statisticsPath", // the statistics file's name
    ];

    static IEnumerable<FieldInfo> WritableStatics() =>
        typeof(GameSingletons).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.Contains('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<') && !f.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .Where(f => !Settings.Contains(f.DeclaringType!.FullName + "." + f.Name))
            .Where(f => f.FieldType == f.DeclaringType || f.Name is "instance" or "Instance" || KeepsRunState(f.DeclaringType!));

    static bool KeepsRunState(Type t) => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is not null;

    /// <summary>A value other than <paramref name="v"/> of the field's type.</summary>
    static object? Other(Type type, object? v)
    {
        if (type == typeof(bool)) return !(bool)v!;
        if (type == typeof(bool?)) return !((bool?)v ?? false);
        if (type == typeof(int)) return (int)v! + 1234;
        if (type == typeof(float)) return (float)v! + 1234f;
        if (type == typeof(double)) return (double)v! + 1234d;
        if (type == typeof(string)) return (string?)v + " disturbed";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type)) return Delegate.CreateDelegate(type, typeof(ResetListRuleTests).GetMethod(nameof(Nothing), BindingFlags.Static | BindingFlags.NonPublic)!, false) ?? throw new InvalidOperationException($"no stand-in for {type}");
        if (!type.IsValueType && !type.IsAbstract && !type.IsInterface) return RuntimeHelpers.GetUninitializedObject(type);
        throw new InvalidOperationException($"add a disturbed value for a class-wide field of type {type}");
    }

    static void Nothing() { }

    [Fact]
    public void EveryWritableClassWideField_IsPutBackByTheReset()
    {
        GameSingletons.Reset();
        var fields = WritableStatics().ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        try
        {
            foreach (var f in fields) f.SetValue(null, Other(f.FieldType, start[f]));
            GameSingletons.Reset();
            var missed = fields.Where(f => !(f.FieldType.IsValueType || f.FieldType == typeof(string)
                    ? Equals(start[f], f.GetValue(null))
                    : ReferenceEquals(start[f], f.GetValue(null))))
                .Select(f => f.DeclaringType!.FullName + "." + f.Name).ToList();
            Assert.True(missed.Count == 0, "not put back by GameSingletons.Reset: " + string.Join(", ", missed));
        }
        finally
        {
            foreach (var f in fields) f.SetValue(null, start[f]);
        }
        // the rule reaches what it is meant for: the singletons' slots and the services' state
        Assert.Contains(fields, f => f.DeclaringType == typeof(Gamemanager) && f.Name == "instance");
        Assert.Contains(fields, f => f.DeclaringType == typeof(ServerManager) && f.Name == "TimeBetweenInterstitialAds");
        Assert.True(fields.Count(f => f.Name is "instance" or "Instance") >= 15);
    }
}
