namespace Glimmora.Desktop.Fonts;

/// <summary>
/// Finds the sans-serif font in a system's font folder by the file names its families ship
/// under, first family first: how Windows (and macOS) fonts are found, with no font service to ask.
/// </summary>
public sealed class FontFolder : IFontFiles
{
    /// <summary>Windows: Segoe UI, then Arial and Tahoma, which every version has; DejaVu where an application brought it.</summary>
    public static readonly (string Regular, string Bold)[] WindowsFamilies =
    {
        ("segoeui.ttf", "segoeuib.ttf"), ("arial.ttf", "arialbd.ttf"), ("tahoma.ttf", "tahomabd.ttf"), ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
    };

    /// <summary>macOS: its system faces are collections, which the text renderer cannot read; Arial ships as plain files.</summary>
    public static readonly (string Regular, string Bold)[] MacFamilies =
    {
        ("Arial.ttf", "Arial Bold.ttf"), ("Verdana.ttf", "Verdana Bold.ttf"),
    };

    private readonly string? folder;
    private readonly IReadOnlyList<(string Regular, string Bold)> families;

    public FontFolder(string? folder, IReadOnlyList<(string Regular, string Bold)> families)
    {
        this.folder = folder;
        this.families = families;
    }

    /// <summary>The Windows font folder, as the system names it, else under %WINDIR%.</summary>
    public static string? WindowsFolder()
    {
        string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(fonts))
            return fonts;
        string? windows = Environment.GetEnvironmentVariable("WINDIR");
        return string.IsNullOrEmpty(windows) ? null : System.IO.Path.Combine(windows, "Fonts");
    }

    public string? Path(bool isBold, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(folder))
        {
            error = "the system names no font folder";
            return null;
        }
        // Bold from the family of the regular face where it has one, so the two faces match.
        foreach ((string regular, string bold) in families)
        {
            if (!File.Exists(System.IO.Path.Combine(folder, regular)))
                continue;
            string chosen = System.IO.Path.Combine(folder, isBold ? bold : regular);
            if (File.Exists(chosen))
                return chosen;
        }
        foreach ((string regular, string bold) in families)
        {
            string any = System.IO.Path.Combine(folder, isBold ? bold : regular);
            if (File.Exists(any))
                return any;
        }
        error = $"none of {string.Join(", ", families.Select(f => isBold ? f.Bold : f.Regular))} is in \"{folder}\"";
        return null;
    }
}
