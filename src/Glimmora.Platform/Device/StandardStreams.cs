using System.Runtime.InteropServices;
using System.Text;

namespace Glimmora.Platform.Device;

/// <summary>
/// Standard output and error as a player's shell may hand them over: closed, or full. A closed one
/// is pointed at /dev/null before anything is opened (else the next file opened, the save file
/// say, would take its number and receive the text meant for the terminal), and a write that
/// fails is dropped: the game's exit code never depends on whether its text could be shown.
/// </summary>
public static class StandardStreams
{
    private const int FGetFd = 1, ORdWr = 2, OCloExec = 0x80000;

    [DllImport("libc", SetLastError = true)] private static extern int fcntl(int fd, int command, int argument);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int from, int to);
    [DllImport("libc")] private static extern int close(int fd);

    /// <summary>Call first thing in Main, before the console or any file is used.</summary>
    public static void Guard()
    {
        if (OperatingSystem.IsLinux())
        {
            for (int fd = 0; fd <= 2; fd++)
            {
                if (fcntl(fd, FGetFd, 0) != -1)
                    continue;
                int devNull = open("/dev/null", ORdWr, 0);
                if (devNull >= 0 && devNull != fd)
                {
                    dup2(devNull, fd);
                    close(devNull);
                }
            }
        }
        Console.SetOut(new DroppingWriter(Console.Out));
        Console.SetError(new DroppingWriter(Console.Error));
    }

    /// <summary>Passes text on and swallows the failure of a stream that cannot take it.</summary>
    private sealed class DroppingWriter : TextWriter
    {
        private readonly TextWriter inner;

        public DroppingWriter(TextWriter inner) => this.inner = inner;

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value) => Try(() => inner.Write(value));
        public override void Write(string? value) => Try(() => inner.Write(value));
        public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));
        public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
        public override void WriteLine() => Try(() => inner.WriteLine());
        public override void Flush() => Try(inner.Flush);

        private static void Try(Action write)
        {
            try
            {
                write();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
            }
        }
    }
}
