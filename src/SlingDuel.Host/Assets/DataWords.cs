/*
 * Picks the phrase that JsonFaults and NullEntries put after "must be" in a message, from the type
 * the contract expects.
 */
using System.Collections;
using System.Numerics;
using SlingDuel.Host.Rendering;

namespace SlingDuel.Host.Assets;

/// <summary>What a value of a data type looks like, in the words of the data files rather than of .NET.</summary>
internal static class DataWords
{
    public static string Of(Type type)
    {
        // A nullable value type is described by the type inside it: int? gives "a whole number".
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A string is also an IEnumerable, so without this case the last line would call it a
        // list.
        if (type == typeof(string))
        {
            return "text";
        }

        if (type == typeof(int) || type == typeof(long))
        {
            return "a whole number";
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return "a finite number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        // Vector3 is written as an array by its converter, so the fallback's "an object" would
        // mislead.
        if (type == typeof(Vector3))
        {
            return "[x, y, z], three finite numbers";
        }

        if (type == typeof(ColorRgba))
        {
            return "[r, g, b] or [r, g, b, a], finite numbers";
        }

        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(name => $"\"{name}\""));
        }

        return typeof(IEnumerable).IsAssignableFrom(type) ? "a list [...]" : "an object { ... }";
    }
}
