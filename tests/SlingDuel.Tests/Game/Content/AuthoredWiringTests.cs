/*
 * Checks that nothing set up in the scene, the templates, the rooms or a built trampoline is left
 * without a reference it needs. AuthoredReferences.MissingIn lists the gaps below an object, and
 * AssertWired turns any gap into a failure. Templates and rooms are found by reflection and by
 * listing the folder, so a new one is tested without a change here.
 */
using System.Numerics;
using SlingDuel.Game.Levels;
using SlingDuel.Game.Match;
using SlingDuel.Game.Multipliers;
using SlingDuel.Game.Slingshots;
using SlingDuel.Host.Scene;
using SlingDuel.Tests.Host.Scene;

namespace SlingDuel.Tests.Game.Content;

public sealed class AuthoredWiringTests
{
    private readonly GameTestHost _game = new(seed: 4);

    public static TheoryData<string> Templates()
    {
        // Hands out property names, which the test turns back into templates of its own game; a
        // template taken here would belong to no running session.
        var names = new TheoryData<string>();
        foreach (var property in TemplateProperties())
        {
            names.Add(property.Name);
        }

        return names;
    }

    public static TheoryData<string> Rooms()
    {
        var names = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(GameTestHost.ShippedAssets, "Rooms"), "*.json"))
        {
            names.Add(Path.GetFileNameWithoutExtension(file));
        }

        return names;
    }

    [Fact]
    public void MainScene_OnceStarted_HasEveryAuthoredReferenceSet()
    {
        _game.Step();

        AssertWired(_game.Session.Runtime.Roots.SelectMany(AuthoredReferences.MissingIn));
    }

    [Fact]
    public void MainScene_OnceStarted_HoldsEveryManagerOfTheGameButThoseOnlySomeRoomsBring()
    {
        _game.Step();

        // Finds managers by their public static Singletone property, across the whole assembly
        // that holds TramplineCreator. The two types left out exist only in some rooms and would
        // be missing here.
        var managers = typeof(TramplineCreator).Assembly.GetTypes()
            .Select(t => t.GetProperty("Singletone", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .OfType<System.Reflection.PropertyInfo>()
            .Where(f => f.DeclaringType != typeof(Tuttorial) && f.DeclaringType != typeof(MultiplierControler))
            .ToList();
        // A manager counts as missing when it is null, no longer alive or left over from another
        // game's runtime, since the property is static.
        var missing = managers.Where(f => f.GetValue(null) is not Component { IsAlive: true } c || c.Runtime != _game.Session.Runtime);

        // If the search itself broke, the list of missing managers would be empty and the test
        // would pass without checking anything.
        Assert.True(managers.Count >= 9, $"only {managers.Count} managers found");
        Assert.Empty(missing.Select(f => f.DeclaringType!.Name));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Template_WhenInstantiated_HasEveryAuthoredReferenceSet(string name)
    {
        var template = (Template)TemplateProperties().Single(p => p.Name == name).GetValue(_game.Session.Content.Templates)!;

        // Made at z 40, well away from the pieces on the field.
        var made = _game.Session.Runtime.Instantiate(template, new Vector3(0f, 0.5f, 40f), Quaternion.Identity);

        AssertWired(AuthoredReferences.MissingIn(made));
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Room_WhenBuilt_HasEveryAuthoredReferenceSet(string room)
    {
        var made = _game.Session.Runtime.Instantiate(_game.Session.Content.Rooms[room], new Vector3(0f, 0f, 200f), Quaternion.Identity);

        AssertWired(AuthoredReferences.MissingIn(made));
    }

    [Theory]
    [InlineData(Fraction.Player)]
    [InlineData(Fraction.Enemy)]
    public void Trampoline_WhenBuiltForASide_HasEveryAuthoredReferenceSet(Fraction side)
    {
        // The creator is reached through its Singletone, which is there once the scene has
        // started.
        _game.Step();

        var made = TramplineCreator.Singletone!.CreateTrampline(new Vector3(-2f, 0f, 40f), new Vector3(2f, 0f, 41f), side);

        AssertWired(AuthoredReferences.MissingIn(made));
    }

    private static void AssertWired(IEnumerable<string> missing)
    {
        var lines = missing.ToList();
        // Puts each missing reference on its own line, so one run shows all gaps and not just the
        // first.
        Assert.True(lines.Count == 0, string.Join("\n", lines));
    }

    /// <summary>
    /// Takes only properties declared as exactly Template; one of another type, such as a list of
    /// templates, would go untested.
    /// </summary>
    private static IEnumerable<System.Reflection.PropertyInfo> TemplateProperties() =>
        typeof(SlingDuel.Game.Content.GameTemplates).GetProperties().Where(p => p.PropertyType == typeof(Template));
}
