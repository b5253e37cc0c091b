/*
 * Checks the licence notices built into the game: that Notices.Text has a section with holder and
 * permission for each listed library, and that Notices.Wrap breaks text to a width without losing
 * or reordering anything. Both tests work on the text alone, with no engine or fixture.
 */
using Glimmora.Game.Content;

namespace Glimmora.Game.Tests.Play;

public class NoticesTests
{
    [Theory]
    // What the game ships beside its own code; a build that drops one must not pass.
    [InlineData(".NET runtime (MIT licence)", "Copyright (c) .NET Foundation and Contributors")]
    [InlineData("raylib 5.5 (zlib licence)", "Ramon Santamaria")]
    [InlineData("GLFW 3.4, built into raylib (zlib licence)", "Camilla Löwy")]
    [InlineData("Raylib-cs 7.0.2 (zlib licence)", "raylib-cs team")]
    [InlineData("Libraries built into raylib under the MIT licence", "Johannes Kuhlmann")]
    public void The_built_in_notices_hold_each_shipped_library_with_its_licence(string heading, string holder)
    {
        string[] lines = Notices.Text.Split('\n');
        // The heading must match a whole line; a missing one gives -1 and fails the next
        // assertion.
        int at = Array.IndexOf(lines, heading);
        Assert.True(at > 0, $"no heading \"{heading}\"");
        // The search starts three lines down so that a dashed rule just under the heading does not
        // end the section; with no later rule it runs to the end of the text.
        int next = Array.FindIndex(lines, at + 3, l => l.StartsWith("-----"));
        string section = string.Join("\n", lines[at..(next < 0 ? lines.Length : next)]);
        Assert.Contains(holder, section);
        Assert.Matches("Permission is (hereby )?granted", section);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(54)]
    [InlineData(80)]
    public void Wrapping_keeps_every_word_in_order_within_the_width(int columns)
    {
        // The address has 58 characters, so it must be cut at 12 and 54 columns and fits whole at
        // 80.
        string text = "A short line\n\n  An indented line that goes on for rather longer than the narrowest width\n"
            + "https://github.com/raysan5/raylib/tree/master/src/external is one word\n" + Notices.Text;
        List<string> lines = Notices.Wrap(text, columns);

        Assert.All(lines, l => Assert.True(l.Length <= columns, $"\"{l}\" is longer than {columns}"));
        Assert.Contains("", lines);
        // The words come back in order; a word cut at a line's end joins up again.
        string Squeeze(IEnumerable<string> ls) => string.Concat(ls.SelectMany(l => l.Where(c => c != ' ')));
        Assert.Equal(Squeeze(text.Split('\n')), Squeeze(lines));
        // The line after the first blank one must keep its two leading spaces, which the
        // comparison without spaces cannot see.
        Assert.StartsWith("  An", lines[lines.IndexOf("") + 1]);
    }
}
