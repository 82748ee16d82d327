using System.Text.Json;
using System.Text.Json.Nodes;

namespace SlingDuel.Desktop.Shell;

/// <summary>One setting of the progress file: where it sits, how it is read and checked, and how it is written.</summary>
public sealed record ProgressSetting(string Section, string Name, Func<Progress, JsonNode> Write, Func<JsonNode?, Progress, string?> Read)
{
    public static ProgressSetting Switch(string section, string name, Func<Progress, bool> get, Action<Progress, bool> set) =>
        new(section, name, p => JsonValue.Create(get(p)), (node, p) =>
        {
            if (node?.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "not true or false";
            }

            set(p, node.GetValue<bool>());
            return null;
        });

    public static ProgressSetting Volume(string name, Func<Progress, float> get, Action<Progress, float> set) =>
        new("sound", name, p => JsonValue.Create(get(p)), (node, p) =>
        {
            if (node?.GetValueKind() != JsonValueKind.Number || !node.AsValue().TryGetValue(out double value) || !double.IsFinite(value) || value < 0 || value > 1)
            {
                return "not a number from 0 to 1";
            }

            set(p, (float)value);
            return null;
        });

    public static ProgressSetting TextSize() =>
        new("view", "textSize", p => JsonValue.Create(p.View.TextSize), (node, p) =>
        {
            if (node?.GetValueKind() != JsonValueKind.Number || !node.AsValue().TryGetValue(out int percent) || !ViewSettings.TextSizes.Contains(percent))
            {
                return "not one of 100, 125 or 150";
            }

            p.View.TextSize = percent;
            return null;
        });

    /// <summary>Whether two progresses hold the same value of this setting, as the file would show it.</summary>
    public bool Same(Progress a, Progress b) => Write(a).ToJsonString() == Write(b).ToJsonString();

    // Through the file's text, as a value made in code does not read back as other number types.
    public void Copy(Progress from, Progress to) => Read(JsonNode.Parse(Write(from).ToJsonString()), to);
}
