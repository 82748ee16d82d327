using System.Reflection;
using SlingDuel.Host.Scene;

namespace SlingDuel.Tests.Host.Scene;

/// <summary>Finds the authored references that a scene-object tree left empty.</summary>
internal static class AuthoredReferences
{
    /// <summary>One line per empty authored field in <paramref name="root"/> and below it: component, field and the object's path.</summary>
    public static List<string> MissingIn(SceneObject root)
    {
        var missing = new List<string>();
        Collect(root, root.Name, missing);
        return missing;
    }

    private static void Collect(SceneObject o, string path, List<string> missing)
    {
        foreach (var component in o.Components)
        {
            for (var type = component.GetType(); type != typeof(Component) && type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(AuthoredAttribute)) && field.GetValue(component) is null)
                    {
                        missing.Add($"{type.Name}.{field.Name} on '{path}' is not set");
                    }
                }
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child, path + "/" + child.Name, missing);
        }
    }
}
