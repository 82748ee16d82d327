/*
 * Turns a runtime's whole scene into one string, so that two moments can be compared with a plain
 * equality check. Of writes the scene time and then lets Describe walk each root depth first,
 * inactive objects included. Equal strings need the same objects in the same order.
 */
using System.Text;
using SlingDuel.Host;
using SlingDuel.Host.Physics;
using SlingDuel.Host.Scene;
using SlingDuel.Host.UI;

namespace SlingDuel.Tests.Game.UI;

/// <summary>What a still scene keeps: every object's pose and activity, every body's velocity, every label, bar and gauge.</summary>
internal static class SceneFingerprint
{
    public static string Of(Runtime runtime)
    {
        var text = new StringBuilder();
        // Scene time is part of the text, so a scene whose clock runs on differs even if nothing
        // in it moves.
        text.Append("scene time ").Append(runtime.SceneTime).AppendLine();
        foreach (var root in runtime.Roots)
        {
            Describe(root, text);
        }

        return text.ToString();
    }

    private static void Describe(SceneObject o, StringBuilder text)
    {
        text.Append(o.Name).Append(o.ActiveSelf ? " on " : " off ").Append(o.Transform.Position).Append(o.Transform.Rotation).Append(o.Transform.LocalScale);
        foreach (var c in o.Components)
        {
            // Component types not listed add nothing, so a changed image colour alone leaves the
            // text the same.
            text.Append(c switch
            {
                Rigidbody body => $" v{body.Velocity}",
                Text label => $" '{label.Content}'",
                Slider slider => $" slider {slider.Value}",
                Scrollbar bar => $" bar {bar.Size}",
                Collider collider => collider.Enabled ? " collider" : " no collider",
                _ => string.Empty,
            });
        }

        text.AppendLine();
        foreach (var child in o.Children)
        {
            Describe(child, text);
        }
    }
}
