using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Desktop.Tests.Cli;

/// <summary>
/// One game to a data folder: a second start on a folder a running copy holds is refused and
/// leaves the folder as it was; the lock dies with its holder, and a signal ends the game cleanly.
/// </summary>
public class OneCopyPerFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-onecopy-").FullName;

    private string Data => Path.Combine(dir, "data");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Every file in the folder with its size, time and text (read past .NET's own lock, which the holder's refuses).</summary>
    private string[] Contents() => Directory.GetFiles(Data).Order()
        .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {File.GetLastWriteTimeUtc(f):O} {KeptFile.Read(f, 1 << 20, out _, out _)}")
        .ToArray();

    [Fact]
    public void A_second_start_is_refused_touching_nothing_and_a_killed_holder_does_not_block_the_next()
    {
        string script = Path.Combine(dir, "set.script");
        File.WriteAllText(script, "set LevelsWon 1\nset Music 0\n");
        // The same folder by another name: the lock is on the file, not on how the folder is spelt.
        string link = Path.Combine(dir, "link");
        Directory.CreateDirectory(Data);
        Directory.CreateSymbolicLink(link, Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"LevelsWon": 4, "Level3": 2}""");
        using (DataFolderHolder holder = DataFolderHolder.Start(Data, "--headless", "--frames", "100000000"))
        {
            string[] before = Contents();
            foreach (string spelling in new[] { Data, link + "/" })
            {
                GameProcess second = GameProcess.Run(["--headless", "--autoplay", "--level", "0", "--frames", "3000", "--script", script, "--data-dir", spelling]);

                Assert.Equal(3, second.Code);
                Assert.Equal($"Glimmora is already running with {Log.Quote(spelling)}", second.Err.Trim());
                Assert.Equal(before, Contents());
            }
            Assert.Equal(137, holder.Signal("KILL"));
        }

        GameProcess next = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Data]);
        Assert.Equal(0, next.Code);
        Assert.Equal("""{"LevelsWon": 4, "Level3": 2}""", File.ReadAllText(Path.Combine(Data, "prefs.json")));
    }

    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public void A_signal_ends_the_game_as_a_quit_does_with_the_code_it_implies(string signal, int code)
    {
        using (DataFolderHolder holder = DataFolderHolder.Start(Data, "--headless", "--verbose", "--frames", "100000000"))
            Assert.Equal(code, holder.Signal(signal));

        Assert.Contains($"ended by signal {code - 128}", File.ReadAllText(Path.Combine(Data, Log.FileName)));
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "1", "--data-dir", Data]).Code);
    }
}
