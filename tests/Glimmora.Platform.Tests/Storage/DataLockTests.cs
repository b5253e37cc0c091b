using System.Diagnostics;
using Glimmora.Platform.Device;
using Glimmora.Platform.Storage;

namespace Glimmora.Platform.Tests.Storage;

/// <summary>The data folder's lock: one holder at a time, whichever system's calls take it, and nothing planted under its name is followed.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class DataLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("glimmora-lock-").FullName;

    private string LockPath => Path.Combine(dir, DataLock.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Windows' calls are plain .NET, whose own lock on Linux must keep out Linux's calls and the other way round.
    public static readonly TheoryData<SystemKind, SystemKind> Pairs = new()
    {
        { SystemKind.Linux, SystemKind.Linux },
        { SystemKind.Windows, SystemKind.Windows },
        { SystemKind.Linux, SystemKind.Windows },
        { SystemKind.Windows, SystemKind.Linux },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void One_holder_at_a_time_and_the_lock_ends_with_its_handle(SystemKind first, SystemKind second)
    {
        DataLock holder = DataLock.Take(dir, SystemFiles.For(first));
        Assert.True(holder.Held);

        DataLock refused = DataLock.Take(dir, SystemFiles.For(second));
        Assert.True(refused.HeldElsewhere);
        Assert.False(refused.Held);
        if (second == SystemKind.Linux)
            Assert.Equal(Environment.ProcessId, refused.Holder);

        holder.Dispose();
        // A process another test starts forks this one: until the child has exec'd it holds a copy
        // of every descriptor, the lock's too, so the lock may outlive its handle for that moment.
        using DataLock next = TakeWithin(TimeSpan.FromSeconds(10), SystemFiles.For(second));
        Assert.True(next.Held);
    }

    private DataLock TakeWithin(TimeSpan limit, IFileCalls files)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            DataLock taken = DataLock.Take(dir, files);
            if (taken.Held || !taken.HeldElsewhere || waited.Elapsed > limit)
                return taken;
            taken.Dispose();
            Thread.Sleep(20);
        }
    }

    [Theory]
    [InlineData("link", "it is a symbolic link")]
    [InlineData("fifo", "it is a FIFO")]
    [InlineData("folder", "cannot lock")]
    public void Something_planted_under_the_lock_name_is_not_followed_and_the_game_goes_on(string kind, string message)
    {
        string victim = Path.Combine(dir, "victim");
        File.WriteAllText(victim, "keep me");
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(LockPath, victim); break;
            case "fifo": Process.Start("mkfifo", LockPath)!.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(LockPath); break;
        }
        var started = Stopwatch.StartNew();

        using DataLock taken = DataLock.Take(dir);

        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10), "taking the lock hung");
        Assert.False(taken.Held);
        Assert.False(taken.HeldElsewhere);
        Assert.Null(taken.FolderProblem);
        Assert.Contains(message, taken.LockProblem);
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Fact]
    public void A_folder_the_store_cannot_use_is_not_locked()
    {
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "");

        using DataLock taken = DataLock.Take(file);

        Assert.False(taken.Held);
        Assert.Contains("cannot make the folder", taken.FolderProblem);
    }
}
