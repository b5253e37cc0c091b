namespace Glimmora.Desktop.Tests.Cli;

/// <summary>A copy of the built game in a folder of its own, whose level files a test may break as a damaged install would be.</summary>
internal sealed class GameInstall : IDisposable
{
    private static readonly string[] files =
    {
        "glimmora.dll", "glimmora.deps.json", "glimmora.runtimeconfig.json",
        "Glimmora.Game.dll", "Glimmora.Platform.dll", "Raylib-cs.dll", "libraylib.so",
    };

    public string Root { get; } = Directory.CreateTempSubdirectory("glimmora-install-").FullName;

    public GameInstall()
    {
        foreach (string f in files)
            File.Copy(Path.Combine(AppContext.BaseDirectory, f), Path.Combine(Root, f));
        ResetLevels();
    }

    public string Dll => Path.Combine(Root, "glimmora.dll");
    public string Levels => Path.Combine(Root, "content", "levels");
    public string Data => Path.Combine(Root, "data");

    /// <summary>The shipped levels again, and no save.</summary>
    public void ResetLevels()
    {
        foreach (string d in new[] { Path.Combine(Root, "content"), Data })
            if (Directory.Exists(d))
                Directory.Delete(d, recursive: true);
        Directory.CreateDirectory(Levels);
        foreach (string level in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "level*.json"))
            File.Copy(level, Path.Combine(Levels, Path.GetFileName(level)));
    }

    public GameProcess Run(params string[] args) => GameProcess.Run(args.Concat(new[] { "--data-dir", Data }), Dll);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
