using System.Reflection;
using System.Runtime.CompilerServices;
using SlingDuel.Game;
using SlingDuel.Host;

namespace SlingDuel.Tests.Game;

public sealed class MatchStaticsTests
{
    // The counter that hands each type its slot in a runtime's singles: positions only, the same for every match.
    private static readonly string[] Allowed = ["RuntimeSingles.s_types"];

    [Fact]
    public void GameAndHost_HoldNoProcessWideStateThatChanges_SoTwoMatchesStayApart()
    {
        var found = MutableStatics(typeof(GameSession).Assembly)
            .Concat(MutableStatics(typeof(Runtime).Assembly))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .Except(Allowed)
            .ToList();

        Assert.Empty(found);
    }

    [Fact]
    public void TheSearch_OnAnAssemblyWithAStaticField_FindsIt()
    {
        Assert.Contains(MutableStatics(typeof(MatchStaticsTests).Assembly), f => f.Name == nameof(s_probe));
    }

#pragma warning disable CS0649, IDE0044 // only here to be found by the search
    private static int s_probe;
#pragma warning restore CS0649, IDE0044

    /// <summary>Static fields that can change after start, events and auto-properties included; thread-local ones and compiler caches left out.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && !IsInsideCompilerGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)));

    private static bool IsInsideCompilerGenerated(Type t) =>
        t.DeclaringType is { } outer && (outer.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) || IsInsideCompilerGenerated(outer));
}
