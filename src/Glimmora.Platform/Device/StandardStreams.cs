using System.Runtime.InteropServices;
using System.Text;

namespace Glimmora.Platform.Device;

/// <summary>
/// Standard output and error as a player's shell may hand them over: closed, or full. A closed one
/// is pointed at /dev/null before anything is opened (else the next file opened, the save file
/// say, would take its number and receive the text meant for the terminal), and a write that
/// fails is dropped: the game's exit code never depends on whether its text could be shown. On
/// Windows the game is a windowed program (a double-click opens no console), so started from a
/// console it borrows that console for its text.
/// </summary>
public static class StandardStreams
{
    private const int FGetFd = 1, ORdWr = 2, OCloExec = 0x80000;

    [DllImport("libc", SetLastError = true)] private static extern int fcntl(int fd, int command, int argument);
    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int dup2(int from, int to);
    [DllImport("libc")] private static extern int close(int fd);

    private const int StdOutputHandle = -11, AttachParentProcess = -1;

    [DllImport("kernel32.dll")] private static extern nint GetStdHandle(int which);
    [DllImport("kernel32.dll")] private static extern int AttachConsole(int processId);

    /// <summary>Call first thing in Main, before the console or any file is used.</summary>
    public static void Guard()
    {
        if (ThisSystem.Kind == SystemKind.Windows)
        {
            // No handle means nothing redirected the output: the console we were typed into, if any, gets it.
            nint output = GetStdHandle(StdOutputHandle);
            if (output == 0 || output == -1)
                AttachConsole(AttachParentProcess);
        }
        else if (OperatingSystem.IsLinux())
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
