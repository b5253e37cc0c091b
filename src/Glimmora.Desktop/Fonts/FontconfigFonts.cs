/*
 * Answers font requests by running fc-match through the shell and checking that the file it names
 * exists. The constructor starts the regular and bold look-ups, and Path later waits for the
 * matching result. Face reuses Path for scripts without a language tag, but for Japanese and
 * Chinese it runs a new query on the calling thread each time.
 */
using System.Globalization;
using Glimmora.Desktop.Device;
using Glimmora.Platform.Localization;

namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Finds the sans-serif font files with fontconfig, as Linux desktops do. The look-ups start at
/// once on the thread pool, so they overlap with opening the window.
/// </summary>
public sealed class FontconfigFonts : IFontFiles
{
    /// <summary>
    /// Limits both a single fc-match query and the wait in Path for a look-up already started.
    /// </summary>
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(3);

    private readonly Task<(string? File, string? Error)> regular;
    private readonly Task<(string? File, string? Error)> bold;
    private readonly IDesktopShell shell;

    public FontconfigFonts(IDesktopShell shell)
    {
        this.shell = shell;
        regular = Task.Run(() => Find(shell, "sans"));
        bold = Task.Run(() => Find(shell, "sans:bold"));
    }

    public string? Path(bool isBold, out string? error)
    {
        Task<(string? File, string? Error)> t = isBold ? bold : regular;
        // Running out of time doesn't cancel the task, so a later call can still return its
        // result.
        if (!t.Wait(timeout))
        {
            error = "fc-match did not answer";
            return null;
        }
        error = t.Result.Error;
        return t.Result.File;
    }

    /// <summary>Japanese and Chinese: the face fontconfig picks for the language, and which face of a collection it is.</summary>
    public FontFace? Face(bool isBold, TextScript script, out string? error)
    {
        string? lang = script switch
        {
            TextScript.Japanese => "ja",
            TextScript.SimplifiedChinese => "zh-cn",
            _ => null,
        };
        if (lang == null)
            return Path(isBold, out error) is { } path ? new FontFace(path) : null;
        string pattern = $"sans:lang={lang}" + (isBold ? ":bold" : "");
        string? found = shell.Query("fc-match", new[] { "-f", "%{index}:%{file}", pattern }, timeout, out error);
        int colon = found?.IndexOf(':') ?? -1;
        // "2:/fonts/a.ttc" has its colon at 1 and gives index 2; ":/fonts/a.ttc" has it at 0 and
        // is refused. NumberStyles.None also refuses signs and spaces.
        if (found == null || colon < 1 || !int.TryParse(found.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            error = $"fc-match {pattern}: {error ?? "no font"}";
            return null;
        }
        // Cutting at the first colon keeps any later ones in the path.
        string file = found[(colon + 1)..];
        if (!File.Exists(file))
        {
            error = $"fc-match {pattern} names {file}, which does not exist";
            return null;
        }
        error = null;
        return new FontFace(file, index);
    }

    private static (string?, string?) Find(IDesktopShell shell, string pattern)
    {
        string? file = shell.Query("fc-match", new[] { "-f", "%{file}", pattern }, timeout, out string? error);
        if (string.IsNullOrEmpty(file))
            return (null, $"fc-match {pattern}: {error ?? "no font"}");
        return File.Exists(file) ? (file, null) : (null, $"fc-match {pattern} names {file}, which does not exist");
    }
}
