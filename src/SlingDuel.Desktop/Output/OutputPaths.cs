using SlingDuel.Desktop.CommandLine;

namespace SlingDuel.Desktop.Output;

/// <summary>Refuses a run whose outputs would overwrite one of its inputs or each other; names are compared resolved, links followed.</summary>
public static class OutputPaths
{
    /// <summary>Standard output, which no file can collide with.</summary>
    public const string StandardOutput = "-";

    /// <summary>False with a one-line reason when an output is an input, lies in the asset folder, or is another output.</summary>
    public static bool TryCheck(RunRequest commandLine, string assetsFolder, out string error)
    {
        error = string.Empty;
        string assets = PathResolver.Resolve(assetsFolder);
        var inputs = new List<(string Option, string Path)>();
        var outputs = new List<(string Option, string Path)>();
        foreach (var option in CommandLineOptions.Table)
        {
            if (option.PathOf?.Invoke(commandLine) is not { } name || name == StandardOutput || option.Role == PathRole.None)
            {
                continue;
            }

            (option.Role == PathRole.Input ? inputs : outputs).Add((option.Name, PathResolver.Resolve(name)));
        }

        for (int i = 0; i < outputs.Count; i++)
        {
            var (option, path) = outputs[i];
            if (PathResolver.IsInside(path, assets))
            {
                error = $"option {option}: '{Echo.Quote(path)}' is in the asset folder; an output never overwrites the game's data";
                return false;
            }

            foreach (var input in inputs)
            {
                if (string.Equals(path, input.Path, PathResolver.Comparison))
                {
                    error = $"option {option}: '{Echo.Quote(path)}' is the {input.Option} file of this run; an output never overwrites an input";
                    return false;
                }
            }

            for (int j = 0; j < i; j++)
            {
                if (string.Equals(path, outputs[j].Path, PathResolver.Comparison))
                {
                    error = $"options {outputs[j].Option} and {option} both write '{Echo.Quote(path)}'; give each its own file";
                    return false;
                }
            }
        }

        return true;
    }
}
