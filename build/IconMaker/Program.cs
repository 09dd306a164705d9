using LaneRush.IconMaker;

// dotnet run --project build/IconMaker -- FOLDER: writes the icon files into FOLDER (the committed ones live in build/package/icons).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: LaneRush.IconMaker FOLDER");
    return 2;
}
Directory.CreateDirectory(args[0]);
foreach (var (name, bytes) in IconFiles.Make()) File.WriteAllBytes(Path.Combine(args[0], name), bytes);
Console.WriteLine($"Icon files written to {args[0]}.");
return 0;
