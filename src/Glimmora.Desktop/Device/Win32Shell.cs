using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Win32;

namespace Glimmora.Desktop.Device;

/// <summary>The Windows shell itself: ShellExecute through Process.Start, and the registry's URL handlers and fonts.</summary>
public sealed class Win32Shell : IWindowsShell
{
    public bool OpenWithDefaultHandler(string absoluteUri, out string? error)
    {
        error = null;
        if (!OperatingSystem.IsWindows())
        {
            error = "not on Windows";
            return false;
        }
        try
        {
            // With UseShellExecute the name is a document to open, not a program to run with arguments:
            // the shell looks up the scheme's handler, and no command line is built here.
            using Process? _ = Process.Start(new ProcessStartInfo(absoluteUri) { UseShellExecute = true });
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            error = e.Message;
            return false;
        }
    }

    public bool HasUrlHandler(string scheme)
    {
        if (!OperatingSystem.IsWindows())
            return false;
        try
        {
            using RegistryKey? key = Registry.ClassesRoot.OpenSubKey(scheme);
            return key?.GetValue("URL Protocol") != null;
        }
        catch (Exception e) when (e is System.Security.SecurityException or UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    public IReadOnlyDictionary<string, string> ListedFonts()
    {
        var fonts = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (!OperatingSystem.IsWindows())
            return fonts;
        const string list = @"SOFTWARE\Microsoft\Windows NT\CurrentVersion\Fonts";
        foreach (RegistryKey root in new[] { Registry.LocalMachine, Registry.CurrentUser })
        {
            try
            {
                using RegistryKey? key = root.OpenSubKey(list);
                if (key == null)
                    continue;
                foreach (string name in key.GetValueNames())
                    if (key.GetValue(name) is string file && !string.IsNullOrWhiteSpace(file))
                        fonts[FaceName(name)] = file;
            }
            catch (Exception e) when (e is System.Security.SecurityException or UnauthorizedAccessException or IOException)
            {
            }
        }
        return fonts;
    }

    /// <summary>"Arial Bold (TrueType)" is the face "Arial Bold".</summary>
    public static string FaceName(string listed)
    {
        int tag = listed.LastIndexOf(" (", StringComparison.Ordinal);
        return (tag > 0 && listed.EndsWith(')') ? listed[..tag] : listed).Trim();
    }
}
