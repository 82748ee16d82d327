using System.Reflection;
using Jitter2.Collision;

namespace SlingDuel.Host.Physics;

/// <summary>Gives the engine's tree a seeded random source in place of its unseeded one.</summary>
/// <remarks>
/// The tree widens each moved shape's box by a random share of its velocity. Unseeded, that share differs from process
/// to process, so pairs are found in different steps and orders, and runs of one seed part. A seeded
/// <see cref="Random"/> yields the same sequence on every machine.
/// </remarks>
internal static class EngineRandom
{
    private const string FieldName = "random";

    private static readonly FieldInfo Field = typeof(DynamicTree).GetField(FieldName, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(typeof(DynamicTree).FullName, FieldName);

    public static void Pin(DynamicTree tree) => Field.SetValue(tree, new Random(0));
}
