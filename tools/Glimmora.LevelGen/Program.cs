using System.Globalization;
using Glimmora.Game.Content.Levels;
using Glimmora.LevelGen;

// Writes every level layout into the given folder (normally content/levels), checking each with the game's own
// reader. Same table in, same files out. "--show" also draws each board as text, top layer on top.
string? target = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
bool show = args.Contains("--show");
if (target is null)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/Glimmora.LevelGen -- <levels folder> [--show]");
    return 2;
}

try
{
    Directory.CreateDirectory(target);
    IReadOnlyList<LevelDefinition> table = LevelTable.All;
    var written = new HashSet<string>();
    Console.WriteLine("level  tiles layers covered deepest  name");
    var failures = new List<string>();
    for (int index = 0; index < table.Count; index++)
    {
        LevelDefinition level = table[index];
        Board board;
        string json;
        try
        {
            (board, json) = LevelFiles.Build(index);
        }
        catch (InvalidOperationException e)
        {
            // Carry on so one run lists every row of the table that needs fixing.
            failures.Add($"level {index}: {e.Message}");
            continue;
        }
        string fileName = LevelFiles.FileName(index);
        LevelLayoutReader.Parse(json, fileName, index);
        File.WriteAllText(Path.Combine(target, fileName), json);
        written.Add(fileName);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{index,5} {board.Count,6} {board.Layers.Count,6} {board.CoveredCount(),7} {board.DeepestBurial(),7}  {level.Name} ({level.Stacking.Name})"));
        if (show)
            Console.WriteLine(BoardPicture.Draw(board));
    }

    if (failures.Count > 0)
        throw new InvalidOperationException(string.Join(Environment.NewLine, failures));

    // A leftover file past the end of the table would load as an extra level.
    foreach (string stale in Directory.EnumerateFiles(target, "level*.json").Where(p => !written.Contains(Path.GetFileName(p))))
        File.Delete(stale);

    IReadOnlyList<LevelLayout> loaded = LevelLayoutReader.LoadAll(target);
    Console.WriteLine($"wrote and checked {loaded.Count} levels in {target}");
    return 0;
}
catch (Exception e) when (e is LevelFormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"level generation failed: {e.Message}");
    return 1;
}
