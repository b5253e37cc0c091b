/*
 * Runs real programs through ProcessShell.Query and checks its three outcomes: output with no
 * error, null with an error for a missing or failing program, and null once the time limit has
 * passed. It needs printf, false and sleep on the machine.
 */
using Glimmora.Desktop.Device;

namespace Glimmora.Desktop.Tests.Device;

/// <summary>The real queries, through posix_spawn, against programs every Linux machine has.</summary>
public class PosixSpawnTests
{
    [Fact]
    public void The_output_comes_back_and_arguments_are_not_split_or_expanded()
    {
        // printf fills its two %s from separate arguments. A split "a b" or an expanded $HOME
        // would change the output.
        string? output = new ProcessShell().Query("printf", new[] { "%s|%s", "a b", "$HOME" }, TimeSpan.FromSeconds(5), out string? error);

        Assert.Null(error);
        Assert.Equal("a b|$HOME", output);
    }

    [Fact]
    public void A_missing_program_or_a_failing_one_gives_no_answer()
    {
        var shell = new ProcessShell();

        Assert.Null(shell.Query("glimmora-no-such-program", Array.Empty<string>(), TimeSpan.FromSeconds(5), out string? missing));
        Assert.Equal("not installed", missing);
        // false exits with a non-zero code and prints nothing, so the failure shows only in its
        // exit code.
        Assert.Null(shell.Query("false", Array.Empty<string>(), TimeSpan.FromSeconds(5), out string? failed));
        Assert.NotNull(failed);
    }

    [Fact]
    public void A_program_that_does_not_answer_in_time_is_stopped()
    {
        DateTime start = DateTime.UtcNow;

        string? output = new ProcessShell().Query("sleep", new[] { "10" }, TimeSpan.FromMilliseconds(200), out string? error);

        Assert.Null(output);
        Assert.Contains("no answer", error);
        // Far below the 10 seconds sleep asks for, yet generous beside the 200 ms limit, so a slow
        // machine doesn't fail the test.
        Assert.True(DateTime.UtcNow - start < TimeSpan.FromSeconds(5));
    }
}
