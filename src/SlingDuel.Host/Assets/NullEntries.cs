/*
 * Walks a loaded asset along its type contract and reports null list entries by field, all of them
 * in one pass. JsonAssets runs it before the asset's own validation.
 */
using System.Collections;
using System.Text.Json.Serialization.Metadata;

namespace SlingDuel.Host.Assets;

/// <summary>Finds null entries in the lists of a loaded asset, which the serializer lets through.</summary>
internal static class NullEntries
{
    /// <summary>
    /// The contract must describe the value. Nothing guards against cycles, so the asset has to be
    /// a tree.
    /// </summary>
    public static void Find(object value, JsonTypeInfo info, string at, Action<string, string> report)
    {
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            foreach (var member in info.Properties)
            {
                // A null member is passed over: the serializer has already refused nulls where the
                // annotations forbid them.
                if (member.Get?.Invoke(value) is { } inner)
                {
                    Find(inner, info.Options.GetTypeInfo(member.PropertyType), at.Length == 0 ? member.Name : $"{at}.{member.Name}", report);
                }
            }
        }
        else if (info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType is { IsValueType: false } type && value is IEnumerable entries)
        {
            var entryInfo = info.Options.GetTypeInfo(type);
            int i = 0;
            foreach (object? entry in entries)
            {
                if (entry is null)
                {
                    // A null third entry of pieces is reported as "pieces[2]", the form JsonFaults
                    // uses too.
                    report($"{at}[{i}]", $"must be {DataWords.Of(type)}, not null");
                }
                else
                {
                    Find(entry, entryInfo, $"{at}[{i}]", report);
                }

                i++;
            }
        }
    }
}
