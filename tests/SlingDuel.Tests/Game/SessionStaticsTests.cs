/*
 * Finds the game assembly's changeable static fields by reflection, gives each a value other than
 * its default, and checks that SessionStatics.Reset clears them. A changeable static added to the
 * game is picked up without an edit here, so leaving it out of Reset fails the test.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using SlingDuel.Game;

namespace SlingDuel.Tests.Game;

public sealed class SessionStaticsTests
{
    [Fact]
    public void Reset_AfterEveryStaticOfTheGameWasGivenAValue_PutsEachBack()
    {
        var statics = MutableStatics().ToList();
        // Without this floor, a search that found nothing would pass the test.
        Assert.True(statics.Count >= 10, $"only {statics.Count} statics found: the search misses them");
        foreach (var field in statics)
        {
            field.SetValue(null, SomeValue(field.FieldType));
            // Proves that the value took hold; a field still at its default would look as if Reset
            // had cleared it.
            Assert.NotEqual(Default(field.FieldType), field.GetValue(null));
        }

        SessionStatics.Reset();

        var kept = statics.Where(f => !Equals(Default(f.FieldType), f.GetValue(null))).Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(kept);
    }

    /// <summary>Static fields of the game that can change after start, events and auto-properties included; compiler caches left out.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(SessionStatics).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !IsInsideCompilerGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    /// <summary>
    /// Looks through the outer types up to the top, since a type nested in a generated one need not
    /// carry the attribute itself.
    /// </summary>
    private static bool IsInsideCompilerGenerated(Type t) =>
        t.DeclaringType is { } outer && (outer.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || IsInsideCompilerGenerated(outer));

    /// <summary>
    /// This is the type's own zero or null, not the value of a field initializer.
    /// </summary>
    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static object SomeValue(Type type)
    {
        if (type == typeof(bool))
        {
            return true;
        }

        if (type.IsValueType)
        {
            // A float gets 1f and an int? gets 1. Convert throws for an enum or a struct such as a
            // vector.
            return Convert.ChangeType(1, Nullable.GetUnderlyingType(type) ?? type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds an empty delegate of the right signature that returns the default of its
            // return type.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        // No constructor runs, so the object serves only as something that is not null.
        return type == typeof(string) ? "set" : RuntimeHelpers.GetUninitializedObject(type);
    }
}
