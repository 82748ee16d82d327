/*
 * Turns the path of a serializer exception into a message about one field. Steps splits the path,
 * and Describe follows it through the parsed document and the type contract side by side,
 * extending the field name as it goes. An unknown or repeated field is reported on the way;
 * otherwise the place where the walk ends is checked for missing required fields, and failing that
 * its expected form is described.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SlingDuel.Host.Assets;

/// <summary>
/// Names what the serializer refused, from where it stopped: the data's element there and the contract's type for it
/// say whether a required field is missing, a field is unknown or given twice, or a value has the wrong form.
/// </summary>
internal static class JsonFaults
{
    public static void Describe(string? path, JsonElement root, JsonTypeInfo info, Action<string, string> report)
    {
        var element = root;
        string field = string.Empty;
        foreach (var (name, index) in Steps(path))
        {
            if (name is null)
            {
                // The walk stops where the contract has no elements or the data has no such entry;
                // field then still names the list itself.
                if (info.ElementType is null || element.ValueKind != JsonValueKind.Array || index >= element.GetArrayLength())
                {
                    break;
                }

                element = element[index];
                info = info.Options.GetTypeInfo(info.ElementType);
                field = $"{field}[{index}]";
                continue;
            }

            string at = field.Length == 0 ? name : $"{field}.{name}";
            var member = Member(info, name);
            // The contract is asked before the data, since an unknown field is present in the data
            // but has no type to go on with.
            if (member is null || element.ValueKind != JsonValueKind.Object)
            {
                report(at, "is not a known field");
                return;
            }

            // Must come before TryGetProperty, which yields a single value and hides the
            // repetition.
            if (Count(element, name) > 1)
            {
                report(at, "is given twice");
                return;
            }

            if (!element.TryGetProperty(name, out element))
            {
                break;
            }

            // Contract and data move down together; for $.pieces[3].size the field grows from
            // "pieces" to "pieces[3]" to "pieces[3].size".
            info = info.Options.GetTypeInfo(member.PropertyType);
            field = at;
        }

        // An object where an object is expected has the right form, so missing fields are looked
        // for first; if none is missing, the general wording below is used.
        if (info.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object && ReportMissing(info, element, field, report))
        {
            return;
        }

        string words = DataWords.Of(info.Type);
        report(field, element.ValueKind == JsonValueKind.Null ? $"must be {words}, not null" : $"must be {words}");
    }

    /// <summary>
    /// Reports all missing fields of this object at once, not just the first. A field present with
    /// the value null does not count as missing.
    /// </summary>
    private static bool ReportMissing(JsonTypeInfo info, JsonElement element, string field, Action<string, string> report)
    {
        bool any = false;
        foreach (var member in info.Properties)
        {
            if (member.IsRequired && !element.TryGetProperty(member.Name, out _))
            {
                report(field.Length == 0 ? member.Name : $"{field}.{member.Name}", "is missing");
                any = true;
            }
        }

        return any;
    }

    /// <summary>
    /// The match is exact, upper and lower case included. A type that is not an object has no
    /// members, so a name step into it is reported as unknown.
    /// </summary>
    private static JsonPropertyInfo? Member(JsonTypeInfo info, string name)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return null;
        }

        foreach (var member in info.Properties)
        {
            if (member.Name == name)
            {
                return member;
            }
        }

        return null;
    }

    private static int Count(JsonElement element, string name)
    {
        int count = 0;
        foreach (var property in element.EnumerateObject())
        {
            if (property.NameEquals(name))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The steps of a serializer path such as <c>$.pieces[3]['odd.name']</c>: a name, or null and an index.</summary>
    private static IEnumerable<(string? Name, int Index)> Steps(string? path)
    {
        // Without a path there are no steps, and Describe speaks of the whole file.
        if (path is null)
        {
            yield break;
        }

        int at = path.StartsWith('$') ? 1 : 0;
        while (at < path.Length)
        {
            // A plain name runs to the next dot or bracket, or to the end of the path.
            if (path[at] == '.')
            {
                int end = path.IndexOfAny(['.', '['], at + 1);
                end = end < 0 ? path.Length : end;
                yield return (path[(at + 1)..end], 0);
                at = end;
            }
            else if (path.AsSpan(at).StartsWith("['", StringComparison.Ordinal))
            {
                // Tested before the plain bracket, which also starts with "[". A quoted name may
                // hold dots, so it ends only at the closing quote and bracket.
                int end = path.IndexOf("']", at + 2, StringComparison.Ordinal);
                if (end < 0)
                {
                    yield break;
                }

                yield return (path[(at + 2)..end].Replace("\\'", "'", StringComparison.Ordinal), 0);
                at = end + 2;
            }
            else if (path[at] == '[')
            {
                int end = path.IndexOf(']', at);
                // A malformed index ends the steps quietly; Describe then reports the deepest
                // place reached so far.
                if (end < 0 || !int.TryParse(path.AsSpan(at + 1, end - at - 1), out int index))
                {
                    yield break;
                }

                yield return (null, index);
                at = end + 1;
            }
            else
            {
                yield break;
            }
        }
    }
}
