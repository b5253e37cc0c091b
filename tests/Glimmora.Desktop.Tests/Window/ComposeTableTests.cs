/*
 * Runs a callback through ComposeTable.Skipped and reads the variable through LibcEnvironment both
 * inside the callback and after it, once starting from null and once from a path.
 */
using Glimmora.Desktop.Device;
using Glimmora.Desktop.Window;

namespace Glimmora.Desktop.Tests.Window;

public class ComposeTableTests
{
    // Programs the game starts later inherit the environment: it must be left as it was found.
    [Theory]
    [InlineData(null)]
    [InlineData("/home/someone/.XCompose-own")]
    public void The_window_opens_with_no_compose_table_and_the_environment_is_given_back(string? before)
    {
        if (!OperatingSystem.IsLinux())
            return;
        string? saved = LibcEnvironment.Get(ComposeTable.Variable);
        try
        {
            LibcEnvironment.Set(ComposeTable.Variable, before);
            // Neither the expected path nor null, so a callback that was never run fails the next
            // check.
            string? during = "unset";
            ComposeTable.Skipped(() => during = LibcEnvironment.Get(ComposeTable.Variable));
            Assert.Equal("/dev/null", during);
            Assert.Equal(before, LibcEnvironment.Get(ComposeTable.Variable));

            // An exception from the callback must reach the caller, and the variable must still be
            // put back.
            Assert.Throws<InvalidOperationException>(() => ComposeTable.Skipped(() => throw new InvalidOperationException()));
            Assert.Equal(before, LibcEnvironment.Get(ComposeTable.Variable));
        }
        finally
        {
            LibcEnvironment.Set(ComposeTable.Variable, saved);
        }
    }
}
