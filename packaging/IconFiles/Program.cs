using SlingDuel.IconFiles;

// Writes the game's icon as the downloads need it: a 256 px PNG (Linux), an ICO (the Windows program), an ICNS (macOS).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IconFiles OUTPUT_FOLDER");
    return 2;
}

try
{
    Directory.CreateDirectory(args[0]);
    IconSet.Write(args[0]);
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
{
    Console.Error.WriteLine($"{args[0]}: cannot write the icons: {e.Message}");
    return 1;
}
