/*
 * Starts a program by its path, gathers what it writes to standard output through a pipe, and
 * blocks the calling thread until the answer or the deadline comes. Run sets up the pipe, the
 * child's redirections and the argument block, then spawns while holding LibcEnvironment.Gate.
 * ReadAll drains the pipe, after which Run reaps the child, killing it first on a time-out.
 * Nothing is kept between calls: descriptors and unmanaged strings belong to one Run and are
 * released in its finally block.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Glimmora.Desktop.Device;

/// <summary>
/// Runs a program with posix_spawn and collects its standard output. Used for the small queries
/// made at start-up (fc-match), which do not need the weight System.Diagnostics.Process brings
/// into the process.
/// </summary>
internal static unsafe class PosixSpawn
{
    private const string Libc = "libc";
    private const int OCloexec = 0x80000;
    private const int OWronly = 1;
    private const short PollIn = 1;
    private const int Eintr = 4;
    private const int WNoHang = 1;
    private const int SigKill = 9;

    /// <summary>
    /// Passed to poll by pointer, so field order and sizes must match C's struct pollfd: an int and
    /// two shorts, 8 bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    /// <summary>
    /// SetLastError is set on the calls whose errno is read afterwards; posix_spawn returns its
    /// error number directly instead.
    /// </summary>
    [DllImport(Libc, SetLastError = true)] private static extern int pipe2(int* fds, int flags);
    [DllImport(Libc)] private static extern int posix_spawn_file_actions_init(void* actions);
    [DllImport(Libc)] private static extern int posix_spawn_file_actions_destroy(void* actions);
    [DllImport(Libc)] private static extern int posix_spawn_file_actions_adddup2(void* actions, int fd, int newFd);
    [DllImport(Libc)] private static extern int posix_spawn_file_actions_addopen(void* actions, int fd, byte* path, int flags, uint mode);
    [DllImport(Libc)] private static extern int posix_spawn(int* pid, byte* file, void* actions, void* attributes, byte** argv, byte** envp);
    [DllImport(Libc, SetLastError = true)] private static extern int poll(PollFd* fds, nuint count, int timeoutMs);
    [DllImport(Libc, SetLastError = true)] private static extern nint read(int fd, byte* buffer, nuint count);
    [DllImport(Libc)] private static extern int close(int fd);
    [DllImport(Libc, SetLastError = true)] private static extern int waitpid(int pid, int* status, int options);
    [DllImport(Libc)] private static extern int kill(int pid, int signal);

    /// <summary>
    /// The export is the address of the variable environ, hence the extra dereference. It is read
    /// again for each spawn because setenv may move the array, so call this only under
    /// LibcEnvironment.Gate.
    /// </summary>
    private static byte** Environ()
    {
        nint libc = NativeLibrary.Load("libc.so.6");
        return *(byte***)NativeLibrary.GetExport(libc, "environ");
    }

    /// <summary>The program's standard output when it exits with 0 within the time-out; otherwise null and why. <paramref name="program"/> is a path: nothing is searched.</summary>
    public static string? Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, out string? error)
    {
        error = null;
        var strings = new List<nint>();
        // Makes a NUL-terminated copy and records it in strings, which keeps it valid through the
        // spawn and lets the finally block free it.
        byte* Utf8(string s)
        {
            nint p = Marshal.StringToCoTaskMemUTF8(s);
            strings.Add(p);
            return (byte*)p;
        }
        // glibc's posix_spawn_file_actions_t is 80 bytes; leave room for any other libc.
        byte* actions = stackalloc byte[256];
        int* fds = stackalloc int[2];
        // Two slots beyond the arguments: the program in front and the terminating null. Three
        // arguments need five slots, with the null at index 4.
        byte** argv = stackalloc byte*[arguments.Count + 2];
        bool actionsReady = false;
        int readFd = -1;
        try
        {
            // Close-on-exec keeps both pipe ends out of the started program; the copy that dup2
            // makes as descriptor 1 does not inherit the flag and stays open.
            if (pipe2(fds, OCloexec) != 0)
            {
                error = $"pipe failed (errno {Marshal.GetLastPInvokeError()})";
                return null;
            }
            readFd = fds[0];
            posix_spawn_file_actions_init(actions);
            actionsReady = true;
            byte* devNull = Utf8("/dev/null");
            // With /dev/null as input, a program that reads gets end of file at once instead of
            // waiting on the terminal.
            posix_spawn_file_actions_addopen(actions, 0, devNull, 0, 0);
            posix_spawn_file_actions_adddup2(actions, fds[1], 1);
            posix_spawn_file_actions_addopen(actions, 2, devNull, OWronly, 0);
            argv[0] = Utf8(program);
            for (int i = 0; i < arguments.Count; i++)
                argv[i + 1] = Utf8(arguments[i]);
            argv[arguments.Count + 1] = null;
            int pid;
            int spawned;
            // The child reads the environment as it starts: not while it is being changed.
            lock (LibcEnvironment.Gate)
                spawned = posix_spawn(&pid, argv[0], actions, null, argv, Environ());
            // The parent's write end must go before reading, or the pipe would never reach end of
            // file and each run would last until its deadline.
            close(fds[1]);
            if (spawned != 0)
            {
                error = spawned == 2 ? "not installed" : $"cannot start it (error {spawned})";
                return null;
            }
            // An absolute deadline, so repeated polls share one time-out instead of each starting
            // afresh.
            string? output = ReadAll(readFd, Environment.TickCount64 + (long)timeout.TotalMilliseconds, out bool timedOut);
            int status = 0;
            if (timedOut)
            {
                kill(pid, SigKill);
                // Collects the killed child so that it does not remain as a zombie.
                waitpid(pid, &status, 0);
                error = $"no answer within {timeout.TotalSeconds:0.#} s";
                return null;
            }
            int waited;
            do waited = waitpid(pid, &status, 0);
            while (waited < 0 && Marshal.GetLastPInvokeError() == Eintr);
            // Someone else may have reaped the child (the runtime does when told to reap all):
            // then the output is all there is to go by.
            if (waited == pid && status != 0)
            {
                // The exit code sits in the second byte of the wait status: exit 1 arrives as 256,
                // and 256 >> 8 is 1.
                error = $"exit status {status >> 8}";
                return null;
            }
            return output;
        }
        finally
        {
            if (readFd >= 0)
                close(readFd);
            if (actionsReady)
                posix_spawn_file_actions_destroy(actions);
            foreach (nint p in strings)
                Marshal.FreeCoTaskMem(p);
        }
    }

    /// <summary>
    /// Bytes are decoded only once, at the end, so a UTF-8 character split between two reads
    /// survives. A time-out discards what was read; a poll or read error other than an interruption
    /// returns what has arrived so far.
    /// </summary>
    private static string? ReadAll(int fd, long deadline, out bool timedOut)
    {
        timedOut = false;
        var bytes = new List<byte>();
        byte* buffer = stackalloc byte[1024];
        while (true)
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0)
            {
                timedOut = true;
                return null;
            }
            var p = new PollFd { Fd = fd, Events = PollIn };
            int ready = poll(&p, 1, (int)Math.Min(left, int.MaxValue));
            if (ready < 0 && Marshal.GetLastPInvokeError() == Eintr)
                continue;
            if (ready <= 0)
            {
                timedOut = ready == 0;
                return timedOut ? null : Encoding.UTF8.GetString(bytes.ToArray());
            }
            nint n = read(fd, buffer, 1024);
            if (n < 0 && Marshal.GetLastPInvokeError() == Eintr)
                continue;
            // Zero is end of file, reached once every copy of the write end is closed.
            if (n <= 0)
                return Encoding.UTF8.GetString(bytes.ToArray());
            for (int i = 0; i < n; i++)
                bytes.Add(buffer[i]);
        }
    }
}
